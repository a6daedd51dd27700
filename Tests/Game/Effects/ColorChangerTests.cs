/*
 * Drives ColorChanger on a cube and checks which profile the cube shows, and in which colours. The
 * list of entries starts with the object's own profile, put in at index 0 ahead of those the test
 * adds. Triggers step through that list, at once or after changeTime, and looping does so by
 * itself. Frames here last a quarter second, so a changeTime of 1 takes four of them.
 */
using Gloam.Game;
using static Gloam.Game.RenderedObject;

namespace Gloam.Tests.Game;

public class ColorChangerTests : RenderingTest
{
    // Fresh for every test: blending writes into profiles.
    readonly RenderProfile A = new(new Color(0.5f, 0.5f, 0.5f), Red, Green, Blue);
    /// <summary>
    /// Darker than A, so a face colour of 0.25 against 0.5 tells which of the two is showing.
    /// </summary>
    readonly RenderProfile B = new(new Color(0.25f, 0.25f, 0.25f), Red, Green, Blue);

    /// <summary>
    /// The setup runs as the cube is being built, so the fields are set before the first frame
    /// reads them. The changer is captured from the callback because Cube returns the rendered
    /// object instead.
    /// </summary>
    static ColorChanger Changer(RenderProfile own, Action<ColorChanger> setup)
    {
        ColorChanger? changer = null;
        Cube(own, more: o =>
        {
            changer = o.AddComponent<ColorChanger>();
            setup(changer);
        });
        return changer!;
    }

    [Fact]
    public void Looping_from_the_start_shows_each_entry_for_the_change_time_in_turn()
    {
        var own = Rgb();
        var a = A;
        var c = Changer(own, c => { c.targetColors.Add(a); c.loop = true; c.startEnabled = true; c.changeTime = 2f; });
        var shown = new List<string>();
        for (var frame = 1; frame <= 24; frame++)
        {
            Frames(1);
            shown.Add(c.ro!.renderProfile == own ? "own" : c.ro.renderProfile == a ? "A" : "?");
        }
        // Eight quarter seconds to a change: own until 2 s, A until 4 s, own until 6 s.
        var expected = Enumerable.Repeat("own", 7).Concat(Enumerable.Repeat("A", 8)).Concat(Enumerable.Repeat("own", 8))
            .Append("A");
        // The change falls in frame 8, which already shows A; that is why the first run has 7
        // entries and the later ones 8.
        Assert.Equal(expected, shown);
        Assert.Same(own, c.targetColors[0]);
        Assert.All(FaceColors(c.ro!, Vector3.UnitY), v => AssertColor(new Color(0.5f, 0, 0), v)); // red top in A's tint
    }

    [Fact]
    public void With_no_change_time_a_trigger_shows_the_next_entry_at_once_and_an_untrigger_the_previous()
    {
        var own = Rgb();
        var c = Changer(own, c => { c.targetColors.Add(A); c.targetColors.Add(B); });
        Frames(1);
        var nobody = c.sceneObject;
        var seen = new List<RenderProfile>();
        c.Trigger(nobody); seen.Add(c.ro!.renderProfile);
        c.Trigger(nobody); seen.Add(c.ro.renderProfile);
        c.Trigger(nobody); seen.Add(c.ro.renderProfile);
        c.Untrigger(nobody); seen.Add(c.ro.renderProfile);
        c.Untrigger(nobody); seen.Add(c.ro.renderProfile);
        // The list is own, A, B. The third trigger wraps from B round to own, and the first
        // untrigger wraps back from own to B.
        Assert.Equal(new[] { A, B, own, B, A }, seen);
        Assert.All(FaceColors(c.ro, Vector3.UnitX), v => AssertColor(new Color(0, 0.5f, 0), v));
        // A full second without a trigger must change nothing when there is no change time.
        Frames(4);
        Assert.Same(A, c.ro.renderProfile);
    }

    [Fact]
    public void A_timed_change_lands_one_step_after_the_trigger_and_skips_the_entry_between()
    {
        var own = Rgb();
        var c = Changer(own, c => { c.targetColors.Add(A); c.targetColors.Add(B); c.changeTime = 1f; });
        Frames(1);
        c.Trigger(c.sceneObject);
        // The trigger moves the index to 1 at once while the cube still shows its own profile.
        // When the second is up the index moves on to 2 and B is shown, so A is passed over.
        Assert.Equal(1, c.currentIdx);
        Assert.Same(own, c.ro!.renderProfile);
        var everShownA = false;
        for (var i = 0; i < 8; i++)
        {
            Frames(1);
            // Gathered over the whole run, so that even one frame of A would be caught.
            everShownA |= c.ro.renderProfile == A;
            if (i == 2) Assert.Same(own, c.ro.renderProfile); // 0.75 s in
            if (i == 3) Assert.Same(B, c.ro.renderProfile); // 1 s in
        }
        Assert.False(everShownA);
        Assert.Equal(2, c.currentIdx);
        Assert.Equal(0f, c.timer);
        Assert.All(FaceColors(c.ro, Vector3.UnitZ), v => AssertColor(new Color(0, 0, 0.25f), v));
    }

    [Fact]
    public void Interpolating_blends_into_the_profile_in_use_frame_by_frame()
    {
        var own = new RenderProfile(Color.Black, Red, Green, Blue);
        var white = new RenderProfile(Color.White, Blue, Green, Blue);
        var c = Changer(own, c => { c.targetColors.Add(white); c.targetColors.Add(B); c.changeTime = 1f; c.interpolate = true; });
        Frames(1);
        c.Trigger(c.sceneObject);
        // The live profile is the blend's start, so each frame starts from the last one's blend:
        // b = 0.25, 0.5, 0.75 gives 0.25, then 0.25 + 0.75 * 0.5, then that + the rest * 0.75.
        float[] expected = { 0.25f, 0.625f, 0.90625f };
        for (var i = 0; i < expected.Length; i++)
        {
            Frames(1);
            var tint = expected[i];
            Assert.Same(own, c.ro!.renderProfile);
            AssertColor(new Color(tint, tint, tint, 1f), own.color);
            AssertColor(new Color(1f - tint, 0f, tint), own.topColor);
            // A face shows its own colour times the tint, and both are blending. In the first
            // frame the top is (0.75, 0, 0.25) and the tint 0.25, which gives (0.1875, 0, 0.0625).
            Assert.All(FaceColors(c.ro, Vector3.UnitY), v => AssertColor(new Color((1f - tint) * tint, 0f, tint * tint), v));
        }
        Frames(1);
        // At the full second the blended profile is dropped and the cube takes the entry after the
        // blend's goal, as in the timed change without blending.
        Assert.Same(B, c.ro!.renderProfile);
        AssertColor(Color.White, white.color); // the blend's goal is left as it was
    }

    [Fact]
    public void Without_a_rendered_object_triggers_only_move_the_indices()
    {
        var o = Make("plain");
        var c = o.AddComponent<ColorChanger>();
        c.targetColors.Add(A);
        c.targetColors.Add(B);
        c.changeTime = 1f;
        Frames(1);
        c.Trigger(o);
        Frames(8);
        Assert.Null(c.ro);
        // The two entries stay two, since there is no own profile to put in front, and eight
        // quarter seconds do not move the index on.
        Assert.Equal(1, c.currentIdx);
        Assert.Equal(2, c.targetColors.Count);
    }
}
