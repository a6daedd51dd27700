using Gloam.Game;

namespace Gloam.Tests.Game;

public class RandomEffectsTests : GameTest
{
    public enum Kind { Flicker, FlickerGroup, Oscillate }

    /// <summary>One effect on its own object, with what it acts on and a reader of its timer and of the value it set.</summary>
    sealed class Rig
    {
        public required Func<float> timer;
        public required Func<float> value;
        public required ImageView image;
        public required FadingGroup group;
        public required RectLayout rect;
    }

    /// <summary>
    /// The object gets all three targets whatever the kind, though an effect acts on just one. The
    /// bounds are set after the component is added but before any Step, so the first frame already
    /// sees them.
    /// </summary>
    static Rig MakeEffect(Kind kind, float min, float max, float cooldown)
    {
        var o = Make(kind.ToString());
        var image = o.AddComponent<ImageView>();
        var group = o.AddComponent<FadingGroup>();
        var rect = o.AddComponent<RectLayout>();
        switch (kind)
        {
            case Kind.Flicker:
            {
                var f = o.AddComponent<UI_Flicker>();
                (f.flickeringImage, f.alphaMinimum, f.alphaMaximum, f.flickerCooldown) = (image, min, max, cooldown);
                return new Rig { timer = () => f.nextFlick, value = () => image.color.a, image = image, group = group, rect = rect };
            }
            case Kind.FlickerGroup:
            {
                var f = o.AddComponent<UI_Flicker_Group>();
                (f.flickeringGroup, f.alphaMinimum, f.alphaMaximum, f.flickerCooldown) = (group, min, max, cooldown);
                return new Rig { timer = () => f.nextFlick, value = () => group.alpha, image = image, group = group, rect = rect };
            }
            default:
            {
                var f = o.AddComponent<UI_Oscillate>();
                (f.oscillatingImage, f.minimumDiameter, f.maximumDiameter, f.oscillateCooldown) = (rect, min, max, cooldown);
                return new Rig
                {
                    timer = () => f.nextOscillate,
                    value = () =>
                    {
                        // Reading the value also checks that the scale follows the drawn diameter
                        // in X and Y while Z stays 1.
                        Assert.Equal(new Vector3(f.tempDiameter, f.tempDiameter, 1f), rect.transform.LocalScale);
                        return f.tempDiameter;
                    },
                    image = image, group = group, rect = rect,
                };
            }
        }
    }

    [Theory]
    [InlineData(Kind.Flicker)]
    [InlineData(Kind.FlickerGroup)]
    [InlineData(Kind.Oscillate)]
    public void Each_effect_acts_every_cooldown_plus_about_a_frame_starting_on_the_second_frame(Kind kind)
    {
        const float dt = 0.01f, cooldown = 0.1f;
        var rig = MakeEffect(kind, 0.2f, 0.8f, cooldown);
        Step(1, dt);
        Assert.Equal(-dt, rig.timer(), 6); // the first frame only runs the timer down from 0
        Step(1, dt);
        // The timer is set to the cooldown itself, with no frame time taken off. That is what lets
        // the loop below recognise an act by exact equality.
        Assert.Equal(cooldown, rig.timer());

        var acts = new List<int>();
        for (var frame = 0; frame < 200; frame++)
        {
            Step(1, dt);
            if (rig.timer() == cooldown) acts.Add(frame);
        }
        // Gaps of 11 or 12 frames give 16 to 18 acts in 200 frames. This check keeps the gap
        // checks from passing on a nearly empty list.
        Assert.True(acts.Count >= 15);
        // Cooldown 10 frames; the timer must go below 0, which takes one frame more, or two when it lands on 0.
        Assert.InRange(acts[0] + 1, 11, 12);
        for (var i = 1; i < acts.Count; i++) Assert.InRange(acts[i] - acts[i - 1], 11, 12);
    }

    [Theory]
    [InlineData(Kind.Flicker, 0.2f, 0.6f)]
    [InlineData(Kind.Flicker, 0.5f, 0.5f)]
    [InlineData(Kind.FlickerGroup, 0f, 1f)]
    [InlineData(Kind.FlickerGroup, 0.3f, 0.3f)]
    [InlineData(Kind.Oscillate, 0.9f, 1.3f)]
    [InlineData(Kind.Oscillate, 1.1f, 1.1f)]
    public void Drawn_values_stay_within_the_bounds_and_stay_put_when_the_bounds_meet(Kind kind, float min, float max)
    {
        var rig = MakeEffect(kind, min, max, 0.05f);
        var seen = new HashSet<float>();
        for (var frame = 0; frame < 300; frame++)
        {
            Step(1, 0.02f);
            // Nothing is drawn before the second frame, so the first one still shows the starting
            // value, such as the white image's alpha of 1, which may lie outside the bounds.
            if (frame < 1) continue;
            var v = rig.value();
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // Cooldown 0.05 at 0.02 s a frame goes 0.03, 0.01, -0.01 and then acts, so there is a draw
        // about every fourth frame, some 75 in all. More than 20 distinct values is therefore a
        // loose demand.
        if (min == max) Assert.Equal(new[] { min }, seen);
        else Assert.True(seen.Count > 20);
    }

    [Fact]
    public void The_flicker_turns_a_white_image_black()
    {
        var rig = MakeEffect(Kind.Flicker, 0.4f, 0.7f, 0.1f);
        Assert.Equal(Color.White, rig.image.color);
        // The first frame only runs the timer down and the second one draws.
        Step(2, 0.02f);
        var c = rig.image.color;
        Assert.Equal((0f, 0f, 0f), (c.r, c.g, c.b));
        Assert.InRange(c.a, 0.4f, 0.7f);
    }

    [Fact]
    public void A_seeded_random_gives_the_same_flicker_again()
    {
        float[] Run()
        {
            // Reset and seed come before the effect is built, so both runs start from the same
            // state and take the same draws in the same order.
            Runtime.Reset();
            Rng.Seed(7);
            var rig = MakeEffect(Kind.FlickerGroup, 0.1f, 0.9f, 0.05f);
            var values = new float[50];
            for (var i = 0; i < values.Length; i++)
            {
                Step(1, 0.02f);
                values[i] = rig.group.alpha;
            }
            return values;
        }
        Assert.Equal(Run(), Run());
    }
}
