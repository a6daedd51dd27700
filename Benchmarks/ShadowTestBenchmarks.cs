using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// The shadow test for one object against 20 blockers and 4 lights: once where the fourth light finds a gap
/// (every light looked at, the last one reaches it), once where all four are stopped.
/// </summary>
[MemoryDiagnoser]
public class ShadowTestBenchmarks
{
    readonly LightReach[] lights = new LightReach[4];
    readonly BlockerBox[] shut = new BlockerBox[20];
    readonly BlockerBox[] gap = new BlockerBox[20];
    static readonly Vector3 Target = new(0f, 0.5f, 0f);

    [GlobalSetup]
    public void Setup()
    {
        // Four lamps round the object, five narrow overlapping posts before each, which shade it only together.
        for (var l = 0; l < 4; l++)
        {
            var angle = l * MathF.PI / 2f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var across = new Vector3(-dir.Z, 0f, dir.X);
            lights[l] = new LightReach(Target + dir * 6f + new Vector3(0f, 1.5f, 0f), 10f);
            for (var k = 0; k < 5; k++)
            {
                var centre = Target + dir * 3f + across * (-0.4f + k * 0.2f) + new Vector3(0f, 0.5f, 0f);
                var size = new Vector3(MathF.Abs(across.X) * 0.26f + MathF.Abs(dir.X) * 0.2f, 3f, MathF.Abs(across.Z) * 0.26f + MathF.Abs(dir.Z) * 0.2f);
                var box = new BlockerBox(new Bounds(centre, size), centre - new Vector3(0f, 1f, 0f));
                shut[l * 5 + k] = box;
                // The last lamp's middle post is low, so that light gets through.
                gap[l * 5 + k] = l == 3 && k == 2 ? box with { box = new Bounds(centre - new Vector3(0f, 1.3f, 0f), size with { Y = 0.2f }) } : box;
            }
        }
        if (!ShadowGeometry.IsInShadow(Target, lights, shut) || ShadowGeometry.IsInShadow(Target, lights, gap))
            throw new InvalidOperationException("the benchmark's scene does not shade as meant");
    }

    [Benchmark]
    public bool Lit() => ShadowGeometry.IsInShadow(Target, lights, gap);

    [Benchmark]
    public bool InShadow() => ShadowGeometry.IsInShadow(Target, lights, shut);
}
