using CsCheck;
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// The shadow test in plan and elevation. The usual set: a light at (0, 2, 0) with range 10, the object at
/// (0, 0.5, 6) straight ahead of it (bearing 0), walls 3 units tall standing on y = -0.5 at z = 3 between them.
/// </summary>
public class ShadowGeometryTests
{
    static readonly Vector3 Object = new(0f, 0.5f, 6f);
    static readonly LightReach Lamp = new(new Vector3(0f, 2f, 0f), 10f);

    /// <summary>A wall from x0 to x1 across z (depth 0.2), from y = -0.5 up to top, its pivot at its foot.</summary>
    static BlockerBox Wall(float x0, float x1, float z = 3f, float top = 2.5f)
    {
        var min = new Vector3(x0, -0.5f, z - 0.1f);
        var max = new Vector3(x1, top, z + 0.1f);
        var box = Bounds.FromMinMax(min, max);
        return new BlockerBox(box, new Vector3(box.center.X, -0.5f, box.center.Z));
    }

    public static TheoryData<string, LightReach[], BlockerBox[], bool> Cases() => new()
    {
        { "no lights: in shadow", Array.Empty<LightReach>(), Array.Empty<BlockerBox>(), true },
        { "the light out of reach (range + radius below the distance)", new[] { Lamp with { range = 5.4f } }, Array.Empty<BlockerBox>(), true },
        { "just within range + radius: lit", new[] { Lamp with { range = 5.6f } }, Array.Empty<BlockerBox>(), false },
        { "one light, no blockers: lit", new[] { Lamp }, Array.Empty<BlockerBox>(), false },
        { "a wide wall between: in shadow", new[] { Lamp }, new[] { Wall(-1f, 1f) }, true },
        { "the same wall behind the object: lit", new[] { Lamp }, new[] { Wall(-1f, 1f, z: 8f) }, false },
        { "the same wall beyond the light, on its far side: lit", new[] { Lamp }, new[] { Wall(-1f, 1f, z: -3f) }, false },
        { "a wall lower than the object's top: lit", new[] { Lamp }, new[] { Wall(-1f, 1f, top: 0.6f) }, false },
        { "a wall covering only one side of the object: lit", new[] { Lamp }, new[] { Wall(-1f, 0.05f) }, false },
        { "two overlapping halves: in shadow", new[] { Lamp }, new[] { Wall(-1f, 0.05f), Wall(-0.05f, 1f) }, true },
        { "two halves with a slit between: lit", new[] { Lamp }, new[] { Wall(-1f, -0.02f), Wall(0.02f, 1f) }, false },
        { "two halves that only touch: lit (strict)", new[] { Lamp }, new[] { Wall(-1f, 0f), Wall(0f, 1f) }, false },
        { "a second light past the wall's end: lit", new[] { Lamp, new LightReach(new Vector3(4f, 2f, 6f), 10f) }, new[] { Wall(-1f, 1f) }, false },
        { "two lights, each stopped by its own wall: in shadow",
            new[] { Lamp, new LightReach(new Vector3(4f, 2f, 6f), 10f) }, new[] { Wall(-1f, 1f), Wall(2f, 2.2f, z: 6f) with { box = Bounds.FromMinMax(new Vector3(1.9f, -0.5f, 5f), new Vector3(2.1f, 2.5f, 7f)) } }, true },
        { "the light over the object (inside its radius), a wall beside: lit", new[] { new LightReach(new Vector3(0f, 2f, 6f), 10f) }, new[] { Wall(-1f, 1f, z: 5.5f) }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_shadow_test_answers_as_the_picture_would(string what, LightReach[] lights, BlockerBox[] blockers, bool inShadow)
    {
        Assert.True(inShadow == ShadowGeometry.IsInShadow(Object, lights, blockers), what);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0.5f, true)]
    [InlineData(0f, 1f, 0f, 0.5f, false)] // sharing an end is not covering
    [InlineData(-1f, 0.5f, 0f, 0.5f, false)]
    [InlineData(170f, -170f, 175f, 179f, true)] // a wrapping range over a plain one on its upper side
    [InlineData(170f, -170f, -179f, -175f, true)] // ... and on its lower side
    [InlineData(170f, -170f, 175f, -175f, true)] // both wrap
    [InlineData(10f, 20f, 175f, -175f, false)] // a plain range never covers a wrapping one
    [InlineData(170f, -170f, 160f, 175f, false)]
    public void RangeCovers_is_strict_and_handles_the_wrap(float c0, float c1, float d0, float d1, bool covers)
    {
        Assert.Equal(covers, ShadowGeometry.RangeCovers(c0, c1, d0, d1));
    }

    [Fact]
    public void A_box_across_the_bearing_of_180_gives_a_wrapping_range()
    {
        // Light at the origin, a box straight behind it in -z: its corners lie either side of 180.
        ShadowGeometry.GetObjAngles(0f, 0f, 1f, -4f, -1f, -4f, 1f, -6f, -1f, -6f, out var r0, out var r1);
        Assert.True(r0 > r1);
        Assert.InRange(r0, 165f, 172f);
        Assert.InRange(r1, -172f, -165f);
    }

    [Fact]
    public void Ranges_across_180_combine_and_cover_an_object_beside_them()
    {
        Assert.True(ShadowGeometry.RangesTogetherCover(new[] { 170f, 150f }, new[] { -170f, 175f }, 160f, 178f));
        Assert.True(ShadowGeometry.RangesTogetherCover(new[] { 150f, 170f }, new[] { 175f, -170f }, 160f, -175f));
    }

    [Fact]
    public void A_combined_range_across_180_still_covers_what_lies_past_the_wrap()
    {
        // Two pieces meeting across 180 make [170, 190]; kept as [170, -170] it covers [-178, -175], unwrapped it would not.
        Assert.True(ShadowGeometry.RangesTogetherCover(new[] { 170f, 175f }, new[] { 178f, -170f }, -178f, -175f));
        Assert.False(ShadowGeometry.RangesTogetherCover(new[] { 170f, 175f }, new[] { 178f, -170f }, -178f, -168f));
    }

    [Fact]
    public void Ranges_that_go_all_the_way_round_cover_everything()
    {
        Assert.True(ShadowGeometry.RangesTogetherCover(new[] { -10f, 100f, -120f }, new[] { 110f, -110f, 0f }, 170f, -170f));
        Assert.True(ShadowGeometry.RangesTogetherCover(new[] { -10f, 100f, -120f }, new[] { 110f, -110f, 0f }, -5f, 5f));
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(0, 2, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 0)]
    public void Three_pieces_that_cover_the_object_only_together_shade_it_in_every_order(int a, int b, int c)
    {
        // Taken literally the merge leaves [0, 25] and [5, 30] side by side when the bridging piece comes last.
        float[] lo = { 0f, 20f, 5f }, hi = { 10f, 30f, 25f };
        Assert.True(ShadowGeometry.RangesTogetherCover(new[] { lo[a], lo[b], lo[c] }, new[] { hi[a], hi[b], hi[c] }, 2f, 28f));
    }

    [Fact]
    public void Shuffling_the_blockers_never_changes_the_answer()
    {
        // Rows of narrow walls across the light's way, some overlapping, some not, at random depths; and a random order.
        var wall = Gen.Select(Gen.Float[-1.2f, 1.1f], Gen.Float[0.02f, 0.4f], Gen.Float[1.5f, 5f])
            .Select((x, w, z) => Wall(x, x + w, z));
        var row = wall.Array[2, 20];
        Gen.Select(row, Gen.Int[0, int.MaxValue]).Sample((walls, seed) =>
        {
            var shuffled = walls.ToArray();
            new Random(seed).Shuffle(shuffled);
            var lights = new[] { Lamp };
            var answer = ShadowGeometry.IsInShadow(Object, lights, walls);
            return answer == ShadowGeometry.IsInShadow(Object, lights, shuffled) && answer == SweptReference(walls);
        }, iter: 2000, threads: 1); // the test keeps its buffers for the one game thread
    }

    /// <summary>The plain way: sort the walls' ranges and sweep, asking whether one run of overlaps spans the object.</summary>
    static bool SweptReference(BlockerBox[] walls)
    {
        var l = Lamp.position;
        var d = Vector3.Distance(l, Object);
        var h = MathF.Sqrt(Object.X * Object.X + Object.Z * Object.Z);
        var a = MathF.Atan2(0.7f, h) * 180f / MathF.PI * 0.5f;
        var ranges = new List<(float lo, float hi)>();
        foreach (var w in walls)
        {
            var c = w.box.center; var e = w.box.extents;
            ShadowGeometry.GetObjAngles(l.X, l.Z, c.X + e.X, c.Z + e.Z, c.X - e.X, c.Z + e.Z, c.X + e.X, c.Z - e.Z, c.X - e.X, c.Z - e.Z, out var r0, out var r1);
            ranges.Add((r0, r1));
        }
        ranges.Sort();
        float runLo = float.NaN, runHi = float.NaN;
        foreach (var (lo, hi) in ranges)
        {
            if (float.IsNaN(runLo) || !(lo < runHi)) { runLo = lo; runHi = hi; }
            else runHi = MathF.Max(runHi, hi);
            if (runLo < -a && runHi > a) return true;
        }
        return false;
    }

    [Fact]
    public void A_call_allocates_nothing()
    {
        var lights = new[] { Lamp, Lamp with { position = new Vector3(3f, 2f, 0f) } };
        var walls = Enumerable.Range(0, 20).Select(i => Wall(-1f + i * 0.1f, -0.9f + i * 0.1f + 0.02f)).ToArray();
        ShadowGeometry.IsInShadow(Object, lights, walls);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) ShadowGeometry.IsInShadow(Object, lights, walls);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
