/*
 * Checks the deprecated Flicker component on a light of range 4: it logs its deprecation once, and
 * it still lowers the range at random within a limit. The tests sample the light's range over many
 * frames and look at the lowest and highest values seen.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class FlickerTests : LightTest
{
    static (TeloLight, Flicker) OldFlicker(float rangeChange)
    {
        var o = Off("Torch");
        var light = AddLight(o, 4f);
        var flicker = o.AddComponent<Flicker>();
        flicker.isFlickering = true;
        flicker.maxLightRange = 4f;
        flicker.minLightRange = 3f;
        flicker.frequency = 0.1f;
        flicker.rangeChange = rangeChange;
        On(o);
        return (light, flicker);
    }

    /// <summary>
    /// Starts from the opposite extremes, so the first frame sets both ends. With no frames at all
    /// it would return those extremes.
    /// </summary>
    static (float min, float max) Spread(TeloLight light, int frames)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            Step();
            min = Math.Min(min, light.range);
            max = Math.Max(max, light.range);
        }
        return (min, max);
    }

    [Fact]
    public void Says_once_at_its_first_frame_that_it_is_deprecated_and_still_works()
    {
        var (light, _) = OldFlicker(-1f);
        Step(30);

        Assert.Equal(new[] { "Flicker is DEPRECATED! Use the flicker of TeloLight instead: Torch" }, ErrorLines());
        Assert.NotEqual(4f, light.range);
    }

    [Theory]
    [InlineData(-1f, 3f)]  // unset: the span between the two ranges
    [InlineData(0.2f, 3.8f)]
    public void Drops_at_most_rangeChange_below_the_range_it_started_from(float rangeChange, float lowest)
    {
        var (light, _) = OldFlicker(rangeChange);
        var (min, max) = Spread(light, 300);

        // The lowest value must also come within the lower half of the span, 3 to 3.5 or 3.8 to
        // 3.9, so a flicker that barely moves fails too.
        Assert.InRange(min, lowest, lowest + (4f - lowest) / 2);
        Assert.InRange(max, lowest, 4f);
    }

    [Fact]
    public void Flickers_below_a_range_someone_else_set()
    {
        var (light, _) = OldFlicker(0.2f);
        Step(10);
        // Set after ten frames of flickering, so the component has to take up a new base in
        // mid-run: from 2 with a change of 0.2 it may go down to 1.8.
        light.SetRange(2f);
        var (min, max) = Spread(light, 300);

        Assert.InRange(min, 1.8f, 1.9f);
        Assert.InRange(max, 1.8f, 2f);
    }
}
