using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>A headless frame of an empty scene with 1,000 objects, each with one empty frame hook.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    sealed class EmptyFrame : Component
    {
        protected override void onFrame() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        for (var i = 0; i < 1000; i++) SceneObject.Create($"o{i}").AddComponent<EmptyFrame>();
        Runtime.StepFrames(60);
    }

    [Benchmark]
    public void Frame1000Objects() => Runtime.Step(1f / 30f);
}
