using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// The engine's side of a frame's rendering without a GPU: camera sort, culling-mask walk and draw records for
/// 300 boxes. The window's own frame figures come from the executable: --test-scene boxes --benchmark --uncapped --frames 600.
/// </summary>
[MemoryDiagnoser]
public class RenderWalkBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        GameReset.Run(ContentLocator.FromCheckout());
        Log.ToConsole = false;
        Runtime.Renderer = new HeadlessRenderer();
        SceneObject.Create("Camera").AddComponent<Camera>();
        var mesh = MeshPrimitives.Box(0.8f);
        for (var i = 0; i < 300; i++)
        {
            var r = SceneObject.Create($"Box {i}").AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.transform.Position = new Vector3(i % 17, 0, i / 17);
        }
        Runtime.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark]
    public void Frame_of_300_boxes() => Runtime.Step(1f / 30f);

    [Benchmark]
    public Mesh Flat_sphere_16x8() => MeshPrimitives.Sphere(0.5f, 16, 8, flat: true);
}
