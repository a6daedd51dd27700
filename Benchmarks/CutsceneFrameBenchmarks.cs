// Run by hand: dotnet run -c Release --project Benchmarks -- --filter '*CutsceneFrame*'
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// A headless frame of cutscene 56 once the beacon has caught: the cutscene's own work with about 150 particles in
/// flight (embers pouring up, dust), the keyframed figure and camera, flickering and growing lights. Its end is
/// put off so every measured frame is such a frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CutsceneFrameBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        AudioSystem.Install(new SilentAudioDevice());
        if (!StandaloneScene.Load(StandaloneScene.SourceOf(Application.ContentRoot), 56, startObjects: false, worldManagersFirst: true))
            throw new InvalidOperationException("scene 56 did not load");
        Runtime.Step(1f / 30f);
        CutsceneManager.GetInstance()!.cutsceneDuration = float.MaxValue;
        CutsceneManager.SetPaused(false);
        Runtime.StepFrames(420, 1f / 30f);
    }

    [Benchmark]
    public void Cutscene56Frame() => Runtime.Step(1f / 30f);
}
