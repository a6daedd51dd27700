/*
 * Checks the values AnimationSampling computes from keys, by calling it directly without a scene
 * or animator. Sample is tried on position, rotation and colour tracks, and Blend on two finished
 * rotations.
 */
using System.Numerics;
using static Gloam.Tests.Engine.AnimationFixture;

namespace Gloam.Tests.Engine;

public sealed class AnimationSamplingTests
{
    /// <summary>
    /// The segments last 1 s and 2 s, so easing that ignored a segment's own length would give
    /// wrong values.
    /// </summary>
    static AnimationTrack Ramp(AnimationEasing easing) =>
        Track("", AnimationProperty.LocalPosition, easing, Key(1f, 0f), Key(2f, 10f), Key(4f, 20f));

    /// <summary>
    /// Smooth follows 3t² - 2t³: at 1.25 s t is 0.25, which gives 0.15625 of the way from 0 to 10,
    /// or 1.5625.
    /// </summary>
    [Theory]
    [InlineData(AnimationEasing.Linear, 0f, 0f)]      // held before the first key
    [InlineData(AnimationEasing.Linear, 1.25f, 2.5f)]
    [InlineData(AnimationEasing.Linear, 3f, 15f)]     // second segment
    [InlineData(AnimationEasing.Linear, 9f, 20f)]     // held after the last key
    [InlineData(AnimationEasing.Smooth, 1.25f, 1.5625f)]
    [InlineData(AnimationEasing.Smooth, 1.5f, 5f)]
    [InlineData(AnimationEasing.Step, 1.99f, 0f)]
    [InlineData(AnimationEasing.Step, 2f, 10f)]
    [InlineData(AnimationEasing.Step, 3.9f, 10f)]
    public void Keys_are_eased_within_their_segment(AnimationEasing easing, float time, float expected)
    {
        Assert.Equal(expected, AnimationSampling.Sample(Ramp(easing), time).X, 4);
    }

    /// <summary>
    /// Halfway to 270 degrees is 135. Blending quaternions by the short arc would turn backwards to
    /// -45 instead.
    /// </summary>
    [Fact]
    public void Rotation_keys_ease_per_Euler_axis_so_long_turns_go_the_way_written()
    {
        var spin = Track("", AnimationProperty.LocalRotation, AnimationEasing.Linear, Key(0f, 0f, 0f), Key(1f, 0f, 270f));
        var v = AnimationSampling.Sample(spin, 0.5f);
        Assert.True(Approx.Equal(Euler.ToQuaternion(0, 135, 0), new Quaternion(v.X, v.Y, v.Z, v.W)));
    }

    [Fact]
    public void Colour_keys_blend_their_channels()
    {
        // No easing is set here, and the expected values are those of a linear blend.
        var fade = new AnimationTrack
        {
            property = AnimationProperty.Color,
            keys = new[] { new AnimationKey { time = 0f, color = new Color(1, 0, 0, 1) }, new AnimationKey { time = 1f, color = new Color(0, 0, 1, 0) } },
        };
        Assert.Equal(new Vector4(0.75f, 0f, 0.25f, 0.75f), AnimationSampling.Sample(fade, 0.25f));
    }

    /// <summary>
    /// From 350 to 10 degrees the short way passes through 0; averaging the angles would give 180.
    /// </summary>
    [Fact]
    public void Rotations_blend_along_the_short_arc()
    {
        var a = Euler.ToQuaternion(0, 350, 0);
        var b = Euler.ToQuaternion(0, 10, 0);
        var v = AnimationSampling.Blend(AnimationProperty.LocalRotation, new Vector4(a.X, a.Y, a.Z, a.W), new Vector4(b.X, b.Y, b.Z, b.W), 0.5f);
        Assert.True(Approx.Equal(Quaternion.Identity, new Quaternion(v.X, v.Y, v.Z, v.W)));
    }
}
