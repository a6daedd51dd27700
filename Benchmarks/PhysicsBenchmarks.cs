using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// Queries over a level-like floor of box colliders (tiles of a grid, some turned): a tap's ray from above, the
/// same ray collecting every hit, and a thick sweep like a caught tap's.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    readonly List<RaycastHit> hits = new(1024);
    readonly RaycastHit[] hitArray = new RaycastHit[255];
    Ray tap, slant;

    [Params(300, 1000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        GameReset.Run(ContentLocator.FromCheckout());
        var side = (int)MathF.Ceiling(MathF.Sqrt(Colliders));
        for (var i = 0; i < Colliders; i++)
        {
            var o = SceneObject.Create($"tile {i}");
            o.transform.Position = new Vector3(i % side - side * 0.5f, (i % 3) * 0.5f, i / side - side * 0.5f);
            o.transform.EulerAngles = new Vector3(0, (i % 4) * 22.5f, 0);
            o.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.3f, 0.9f);
        }
        tap = new Ray(new Vector3(0.2f, 50f, 0.3f), -Vector3.UnitY);
        // Looking down at 45 degrees across the floor, as a tilted camera would: many tiles along the way.
        slant = new Ray(new Vector3(0.1f, 10f, -side * 0.5f), new Vector3(0f, -0.3f, 1f));
    }

    [Benchmark]
    public bool RaycastNearest() => Physics.Raycast(tap, out _);

    [Benchmark]
    public int RaycastAllSlant() => Physics.RaycastNonAlloc(slant, hits);

    [Benchmark]
    public int SphereSweepFromAbove() => Physics.SphereCastNonAlloc(tap, 1f, hitArray);

    [Benchmark]
    public int SphereSweepSlant() => Physics.SphereCastNonAlloc(slant, 1f, hits);
}
