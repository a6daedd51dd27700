using Gloam.Game;

namespace Gloam.Tests.Game;

public class ScalingLightTests : LightTest
{
    [Theory]
    [InlineData(2f, "0", 3f)]          // no motion, no change
    [InlineData(2f, "0.5 0.25", 4.5f)] // each amount adds to the range
    [InlineData(0.5f, "-1 -1", 2f)]
    [InlineData(1f, "-5 1", 1f)]       // stopped at 0 on the way down
    public void Follows_the_mechanism_by_ratio_times_each_amount(float ratio, string amounts, float expected)
    {
        var o = Off();
        var light = AddLight(o, 3f);
        var scaling = o.AddComponent<ScalingLight>();
        scaling.ratio = ratio;
        On(o);
        Step();

        foreach (var a in Floats(amounts)) scaling.Scale(a, o);

        Assert.Equal(expected, light.range, 5);
        Assert.Equal(expected, light.GetMaxRange(), 5);
    }
}
