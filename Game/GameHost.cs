using System.Diagnostics;
using Gloam.Engine;

namespace Gloam;

/// <summary>Sets the engine up from the options and runs the main loop, headless or in the window.</summary>
public static class GameHost
{
    public static int Run(GameOptions options)
    {
        var content = ContentLocator.Find(options.ContentDir);
        Application.ContentRoot = content;
        Application.StreamingAssetsPath = Path.Combine(content, "StreamingAssets");
        if (options.DataDir != null) Application.DataDirectory = Path.GetFullPath(options.DataDir);
        Directory.CreateDirectory(Application.DataDirectory);
        Log.OpenFile(Path.Combine(Application.DataDirectory, "Player.log"));
        Log.Info($"Gloam starting; content {content}, data {Application.DataDirectory}");
        KeyValueStore.Open(Application.DataDirectory);

        var source = new FileSceneSource(Path.Combine(content, "Scenes"), Path.Combine(content, "Prefabs"));
        SceneManager.Source = source;
        var first = options.Scene ?? 0;
        if (!SceneManager.LoadNow(first))
        {
            Log.Error($"Cannot start: scene {first} did not load");
            KeyValueStore.Close();
            Log.CloseFile();
            return 1;
        }

        var frames = 0L;
        var watch = Stopwatch.StartNew();
        while (!Application.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            Runtime.Step(options.FrameTime);
            frames++;
        }
        Runtime.Quit();
        KeyValueStore.Close();
        Log.Info($"Gloam stopped after {frames} frames in {watch.Elapsed.TotalSeconds:0.00} s");
        Log.CloseFile();
        return 0;
    }
}
