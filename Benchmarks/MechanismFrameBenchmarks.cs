// Run by hand: dotnet run -c Release --project Benchmarks -- --filter '*MechanismFrame*'
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// A headless frame of scene 4 with its ferry shuttling on the repeating plate (the game's own update work of the
/// busiest prelude level: the player, the walk graph, triggers, the moving and turning pieces, lights and sounds).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MechanismFrameBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Runtime.Reset();
        AudioSystem.Install(new SilentAudioDevice());
        Application.ContentRoot = FindAssets();
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
        var source = new FileSceneSource(Path.Combine(Application.ContentRoot, "Scenes"), Path.Combine(Application.ContentRoot, "Prefabs"));
        SceneManager.Source = source;
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { source.Prefabs.Build("World") });
        if (!SceneManager.LoadNow(4)) throw new InvalidOperationException("scene 4 did not load");
        Runtime.Step(1f / 30f);
        GameController.StartLevel();
        Node? plate = null;
        foreach (var n in World.FindAll<Node>())
            if (n.sceneObject.name == "ferry-plate") plate = n;
        ((Triggerable)plate!.trigger!).Trigger(Player.GetPlayer()!.sceneObject);
        Runtime.StepFrames(240, 1f / 30f);
    }

    [Benchmark]
    public void Scene4Frame() => Runtime.Step(1f / 30f);

    static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gloam.slnx"))) return Path.Combine(dir.FullName, "Assets");
        throw new DirectoryNotFoundException("no Gloam.slnx above " + AppContext.BaseDirectory);
    }
}
