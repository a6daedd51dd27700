using System.Diagnostics;
using System.Runtime.InteropServices;
using Gloam.Engine;
using Gloam.Engine.Raylib;
using Gloam.Game;

namespace Gloam;

/// <summary>Sets the engine up from the options and runs the main loop, headless or in the window.</summary>
public static class GameHost
{
    /// <summary>Frames left out of benchmark figures while caches fill and the JIT settles.</summary>
    const int BENCHMARK_WARM_UP = 60;

    /// <summary>The walkthrough being played, when one was asked for.</summary>
    static WalkthroughRunner? walkthrough;

    public static int Run(GameOptions options)
    {
        var content = ContentLocator.Find(options.ContentDir);
        GameReset.Run(content);
        if (options.DataDir != null) Application.DataDirectory = Path.GetFullPath(options.DataDir);
        PrivateFiles.CreateFolder(Application.DataDirectory);
        // Before anything is written: a second game on this folder must leave the running one's files as they are.
        if (!DataFolderLock.TryTake(Application.DataDirectory))
        {
            Log.Error($"Gloam is already running with data in {Application.DataDirectory}");
            return 1;
        }
        Log.OpenFile(Path.Combine(Application.DataDirectory, "Player.log"));
        Log.ReportUnhandledExceptions();
        // Ctrl-C and a plain kill are a quit like closing the window: quit hooks, store saved, ExitedGracefully 1.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        Log.Info($"Gloam starting; content {content}, data {Application.DataDirectory}");
        KeyValueStore.Open(Application.DataDirectory);
        AudioSystem.Install(options.Headless ? new SilentAudioDevice() : RaylibAudioDevice.Open());

        if (options.Walkthrough != null)
        {
            walkthrough = WalkthroughRunner.Load(options.Walkthrough);
            if (walkthrough == null)
            {
                KeyValueStore.Close();
                Log.CloseFile();
                return 1;
            }
        }

        // The window comes first, so the first scene sees the picture's real size.
        if (!options.Headless) RaylibPlatform.OpenWindow(options.Width, options.Height, options.Uncapped);
        if (!LoadFirstScene(options, content))
        {
            RaylibPlatform.CloseWindow();
            KeyValueStore.Close();
            Log.CloseFile();
            return 1;
        }
        var code = options.Headless ? RunHeadless(options) : RunWindow(options);
        if (walkthrough != null && !walkthrough.Passed)
        {
            if (!walkthrough.Done) Log.Error($"Walkthrough {options.Walkthrough} did not finish");
            code = 1;
        }
        KeyValueStore.Close();
        Log.CloseFile();
        return code;
    }

    static void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the main loop ends after this frame and the process exits 0
        Application.Quit();
    }

    static bool LoadFirstScene(GameOptions options, string content)
    {
        if (options.TestScene != null) return WindowTestScenes.Build(options.TestScene);
        var source = StandaloneScene.SourceOf(content);
        // A walkthrough plays the level it sits beside.
        var first = options.Scene ?? (options.Walkthrough != null ? WalkthroughFile.BuildIndexOf(options.Walkthrough) : 0);
        // A walkthrough stands in for the title card's tap itself, so only a plain scene run gets the interface.
        if (StandaloneScene.Load(source, first, startObjects: options.Scene is > 0 && options.Walkthrough == null))
        {
            // A scene run on its own is being worked on: show each save at once.
            if (options.Scene != null) Runtime.AddSystem(new SceneFileWatcher(source));
            return true;
        }
        Log.Error($"Cannot start: scene {first} did not load");
        return false;
    }

    static int RunHeadless(GameOptions options)
    {
        var frames = 0L;
        var watch = Stopwatch.StartNew();
        // A counted run goes as fast as it can; an open-ended one keeps the game's pace instead of spinning a core.
        var paced = options.Frames == null && !options.Uncapped && walkthrough == null;
        var frameTicks = Stopwatch.Frequency / Math.Max(1, Application.TargetFrameRate);
        var next = Stopwatch.GetTimestamp();
        while (!Application.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            walkthrough?.BeforeStep();
            if (walkthrough?.Done == true) break;
            Runtime.Step(options.FrameTime);
            frames++;
            if (!paced) continue;
            next += frameTicks;
            var wait = next - Stopwatch.GetTimestamp();
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
            else next = Stopwatch.GetTimestamp();
        }
        Runtime.Quit();
        Log.Info($"Gloam stopped after {frames} frames in {watch.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }

    static int RunWindow(GameOptions options)
    {
        var timing = options.Benchmark ? new FrameTiming(options.Frames ?? 36_000, BENCHMARK_WARM_UP) : null;
        var frames = 0L;
        var watch = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        var frameTime = 1f / Math.Max(1, Application.TargetFrameRate);
        while (options.Frames == null || frames < options.Frames)
        {
            RaylibPlatform.PollInput();
            if (Application.QuitRequested) break; // the window was closed
            walkthrough?.BeforeStep();
            if (walkthrough?.Done == true) break;
            Runtime.Step(frameTime);
            RaylibPlatform.Present();
            frames++;
            var now = Stopwatch.GetTimestamp();
            var seconds = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            timing?.Add(seconds);
            // Real time drives the game, but a stall (a drag of the window, a breakpoint) counts as one slow frame.
            frameTime = (float)Math.Min(seconds, 0.1);
            if (Application.QuitRequested) break;
        }
        if (options.Screenshot != null) RaylibPlatform.SaveScreenshot(options.Screenshot);
        Runtime.Quit();
        timing?.Report();
        Log.Info($"Gloam stopped after {frames} frames in {watch.Elapsed.TotalSeconds:0.00} s");
        RaylibPlatform.CloseWindow();
        return 0;
    }
}
