/*
 * Runs Flame for 300 frames on an object of known size and checks that its scale stays in the
 * allowed range on each axis, and that it changes at the expected pace.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class FlameTests : LightTest
{
    [Theory]
    [InlineData(0.8f, 1.2f, 1f, 1f, 1f, 1f, 2f, 1f)]
    [InlineData(0.5f, 1.5f, 1f, 0f, 0.5f, 2f, 2f, 2f)] // axis weight 0 keeps the base size, 0.5 half the change
    public void Scale_stays_within_the_factor_range_per_axis(float kMin, float kMax, float ax, float ay, float az, float bx, float by, float bz)
    {
        var o = Off("Flame");
        var baseSize = new Vector3(bx, by, bz);
        var axes = new Vector3(ax, ay, az);
        o.transform.LocalScale = baseSize;
        var flame = o.AddComponent<Flame>();
        flame.flickerTimeLength = 0.1f;
        flame.flickerMinimum = kMin;
        flame.flickerMaximum = kMax;
        flame.axes = axes;
        On(o);

        // The axis weight scales the change, not the size. In the second case, with base 2 and
        // factors 0.5 to 1.5, x runs from 1 to 3, y stays at 2 and z runs from 1.5 to 2.5.
        var lo = baseSize + (baseSize * kMin - baseSize) * axes;
        var hi = baseSize + (baseSize * kMax - baseSize) * axes;
        var changes = 0;
        var previous = baseSize;
        for (var i = 0; i < 300; i++)
        {
            Step();
            var s = o.transform.LocalScale;
            for (var a = 0; a < 3; a++) Assert.InRange(s[a], lo[a] - 1e-5f, hi[a] + 1e-5f);
            // Counts frames in which the size differs from the last, so a new size equal to the
            // old one would go uncounted; the bounds below leave room for that.
            if (s != previous) changes++;
            previous = s;
        }
        // One new size every flickerTimeLength plus the frame that notices the counter ran out: 300 frames / 4.
        Assert.InRange(changes, 70, 76);
    }
}
