/*
 * Asks ResizeLight for a new range and checks its speed and the light's range after each frame,
 * for growing, shrinking, an uneven last step and a target already reached.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class ResizeLightTests : LightTest
{
    [Theory]
    [InlineData(1f, 3f, 1f, 0.25f, "1.5 2 2.5 3 3")]
    [InlineData(3f, 1f, 0.5f, 0.25f, "2 1 1")]
    [InlineData(0f, 1f, 1f, 0.3f, "0.3 0.6 0.9 1 1")] // the last short step lands on the target
    [InlineData(2f, 2f, 1f, 0.25f, "2 2 2")]          // already there: speed 0, nothing changes
    public void Moves_toward_the_asked_range_and_stops_there(float start, float target, float resizeTime, float frameTime, string expected)
    {
        var o = Off();
        var light = AddLight(o, start);
        var resize = o.AddComponent<ResizeLight>();
        resize.resizeTime = resizeTime;
        On(o);
        Step(1, frameTime);

        resize.ResizeRange(target);

        // The speed has no sign, whichever way the range goes. From 3 to 1 in 0.5 s it is 4 per
        // second, so frames of 0.25 s give 2, then 1.
        Assert.Equal(Math.Abs(target - start) / resizeTime, resize.resizeSpeed, 5);
        var ranges = Ranges(light, Floats(expected).Length, frameTime);
        AssertClose(Floats(expected), ranges);
        // The maximum range has to move along with the range.
        Assert.Equal(light.range, light.GetMaxRange());
    }
}
