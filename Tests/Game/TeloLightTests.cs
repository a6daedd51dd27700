/*
 * Checks how a TeloLight flickers below its meant range and how it shares its settings with an
 * engine PointLight. Components are set up on an object that is still off, then On brings it to
 * life, so flags and ranges are in place before the first Step. After that the tests sample
 * light.range frame by frame.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class TeloLightTests : LightTest
{
    /// <summary>
    /// The drop scales with the current size: a light designed for 4 and set to 2 drops by 0.1 * 2
    /// / 4 = 0.05, down to 1.95. A negative resizeTo means that SetRange is not called.
    /// </summary>
    [Theory]
    [InlineData(4f, -1f, 0.1f, 3.9f, 4f)]    // at its designed size
    [InlineData(4f, 2f, 0.1f, 1.95f, 2f)]    // shrunk to half: half the drop
    [InlineData(0f, 3f, 0.1f, 2.9f, 3f)]     // no designed size: the drop is not scaled
    [InlineData(0f, 0.05f, 0.1f, 0f, 0.05f)] // a drop larger than the light stops at 0
    public void Flicker_stays_between_the_drop_and_the_meant_range(float editorRange, float resizeTo, float rangeChange, float lo, float hi)
    {
        var o = Off();
        var light = AddLight(o, editorRange);
        light.isFlickering = true;
        light.rangeChange = rangeChange;
        On(o);
        Step();
        if (resizeTo >= 0f) light.SetRange(resizeTo);

        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 600; i++)
        {
            Step();
            min = Math.Min(min, light.range);
            max = Math.Max(max, light.range);
        }

        Assert.InRange(min, lo - 1e-5f, hi);
        Assert.InRange(max, lo, hi + 1e-5f);
        // Staying in range would also pass for a steady light, so the lowest value must lie in the
        // lower half, below 3.95 in the first case.
        Assert.True(min < hi - (hi - lo) / 2, $"the light hardly flickered: lowest {min}");
        Assert.Equal(hi, light.GetMaxRange());
    }

    /// <summary>
    /// Both cases last 3 seconds, so the number of steps must not depend on the frame rate. A step
    /// is counted when the range changes; one more or less than 30 allows for rounding in the
    /// summed frame times.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 90)]
    [InlineData(1f / 60f, 180)]
    public void A_flicker_step_comes_every_tenth_of_a_second(float frameTime, int frames)
    {
        var o = Off();
        var light = AddLight(o, 4f);
        light.isFlickering = true;
        On(o);
        var ranges = Ranges(light, frames, frameTime);

        var steps = 0;
        var previous = 4f;
        foreach (var r in ranges)
        {
            if (r != previous) steps++;
            previous = r;
        }
        Assert.InRange(steps, 29, 31); // 3 seconds
    }

    /// <summary>
    /// The range does not return to 4 by itself when flickering ends.
    /// </summary>
    [Fact]
    public void Turning_flicker_off_keeps_the_last_flicker_range_until_the_next_SetRange()
    {
        var o = Off();
        var light = AddLight(o, 4f);
        light.isFlickering = true;
        light.rangeChange = 1f;
        On(o);
        Step(10);
        light.ToggleFlickering();
        var last = light.range;
        Step(30);

        Assert.False(light.isFlickering);
        Assert.Equal(last, light.range);
        light.SetRange(5f);
        Step(30);
        Assert.Equal(5f, light.range);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drives_the_engine_point_light_unless_the_level_is_optimized(bool optimized)
    {
        var o = Off();
        var engineLight = o.AddComponent<PointLight>();
        engineLight.range = 5f;
        engineLight.intensity = 2f;
        engineLight.color = new Color(1, 0, 0);
        var light = AddLight(o, 3f, optimized);
        light.intensity = 1f;
        light.color = new Color(0, 0, 1);
        On(o);
        Step();

        // Not optimized, the engine light's settings win at start; optimized, ours stay and the engine light is untouched.
        Assert.Equal(optimized ? 3f : 5f, light.range);
        Assert.Equal(optimized ? 1f : 2f, light.intensity);
        Assert.Equal(light.range, light.GetMaxRange());
        Assert.Equal(optimized ? null : engineLight, light.light);

        // The same changes are made in both cases. The engine light takes them over during the
        // next Step, or keeps its 5, 2 and red if the level is optimized.
        light.SetRange(1.5f);
        light.intensity = 0.5f;
        light.color = new Color(0, 1, 0);
        Step();

        Assert.Equal(optimized ? 5f : 1.5f, engineLight.range);
        Assert.Equal(optimized ? 2f : 0.5f, engineLight.intensity);
        Assert.Equal(optimized ? new Color(1, 0, 0) : new Color(0, 1, 0), engineLight.color);
    }
}
