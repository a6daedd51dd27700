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
        GameReset.Run(ContentLocator.FromCheckout());
        AudioSystem.Install(new SilentAudioDevice());
        // The world's managers come from the world's first level and stay, as they do in play.
        if (!StandaloneScene.Load(StandaloneScene.SourceOf(Application.ContentRoot), 4, startObjects: false, worldManagersFirst: true))
            throw new InvalidOperationException("scene 4 did not load");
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
}
