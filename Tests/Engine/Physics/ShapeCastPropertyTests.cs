using CsCheck;

namespace Gloam.Tests.Engine;

/// <summary>
/// The sweep tests checked against plain distance: at the reported contact the sphere's centre is exactly one
/// radius from the shape, and nowhere before it (sampled) is it nearer; a miss never passes nearer than a radius.
/// </summary>
public class ShapeCastPropertyTests
{
    const int SAMPLES = 400;

    static readonly Gen<Vector3> Point = Gen.Select(Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], Gen.Float[-4f, 4f], (x, y, z) => new Vector3(x, y, z));
    static readonly Gen<Vector3> Direction = Point.Where(v => v.LengthSquared() > 0.01f).Select(Vector3.Normalize);
    static readonly Gen<Vector3> HalfExtents = Gen.Select(Gen.Float[0.05f, 2f], Gen.Float[0.05f, 2f], Gen.Float[0.05f, 2f], (x, y, z) => new Vector3(x, y, z));

    [Fact]
    public void Rounded_box_entry_is_where_the_swept_sphere_first_touches_the_box()
    {
        Gen.Select(Point, Direction, HalfExtents, Gen.Float[0f, 1.5f]).Sample((o, d, half, r) =>
        {
            float Gap(float t) => MathF.Sqrt(ShapeCasts.PointBoxDistanceSquared(o + d * t, half)) - r;
            if (Gap(0f) <= 0f) return; // overlaps at the start are handled before the entry test
            Check(ShapeCasts.RayRoundedBoxEntry(o, d, half, r, out var t, out var n), t, Gap);
            if (ShapeCasts.RayRoundedBoxEntry(o, d, half, r, out t, out n))
            {
                Assert.Equal(1f, n.Length(), 1e-3f);
                // The normal points from the box to the centre at contact.
                var c = o + d * t;
                Assert.True(Vector3.Dot(c - Vector3.Clamp(c, -half, half), n) >= -1e-3f);
            }
        }, iter: 20000);
    }

    [Fact]
    public void Capsule_entry_is_where_the_ray_first_comes_within_the_radius_of_the_segment()
    {
        Gen.Select(Point, Direction, Direction, Gen.Float[0f, 3f], Gen.Float[0.05f, 1.5f]).Sample((o, d, axis, length, r) =>
        {
            var p0 = -axis * (length * 0.5f);
            float Gap(float t) => MathF.Sqrt(ShapeCasts.PointSegmentDistanceSquared(o + d * t, p0, axis, length)) - r;
            if (Gap(0f) <= 0f) return;
            Check(ShapeCasts.RayCapsuleEntry(o, d, p0, axis, length, r, out var t, out _), t, Gap);
        }, iter: 20000);
    }

    [Fact]
    public void A_vanishingly_thin_sweep_over_a_box_edge_still_has_a_unit_normal()
    {
        // Found by the property above: a radius of 6.3e-14 grazing an edge gave a NaN normal.
        Assert.True(ShapeCasts.RayRoundedBoxEntry(new Vector3(-2.2301664f, -1f, 7.942E-12f), Vector3.Normalize(new Vector3(0.9999196f, 1.9876261E-33f, -0.012683546f)),
            new Vector3(2f, 1f, 1.6024059f), 63E-15f, out _, out var n));
        Assert.Equal(1f, n.Length(), 1e-3f);
    }

    static void Check(bool hit, float t, Func<float, float> gap)
    {
        if (hit)
        {
            Assert.True(t >= 0f);
            Assert.True(MathF.Abs(gap(t)) < 2e-3f, $"gap {gap(t)} at the reported contact {t}");
            for (var i = 0; i < SAMPLES; i++) Assert.True(gap(t * i / SAMPLES) > -2e-3f, $"nearer than the radius before the contact at {t}");
        }
        else
        {
            for (var i = 0; i <= SAMPLES; i++) Assert.True(gap(20f * i / SAMPLES) > -2e-3f, $"a miss that passes within the radius at {20f * i / SAMPLES}");
        }
    }
}
