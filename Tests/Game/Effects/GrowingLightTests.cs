using Gloam.Game;

namespace Gloam.Tests.Game;

public class GrowingLightTests : LightTest
{
    static (TeloLight, GrowingLight) Grower()
    {
        var o = Off();
        var light = AddLight(o, 1f);
        var grow = o.AddComponent<GrowingLight>();
        grow.targetRadius = 3f;
        grow.growTime = 1f;
        On(o);
        Step(1, 0.25f);
        return (light, grow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Grows_over_growTime_and_the_next_call_either_way_takes_it_back(bool backWithUntrigger)
    {
        var (light, grow) = Grower();
        Assert.Equal(1f, light.range);

        grow.Trigger(light.sceneObject);
        // The last range is set in the frame before the timer runs out, a frame short of the radius.
        AssertClose(Floats("1 1.5 2 2.5 2.5 2.5"), Ranges(light, 6, 0.25f));

        if (backWithUntrigger) grow.Untrigger(light.sceneObject);
        else grow.Trigger(light.sceneObject);
        AssertClose(Floats("3 2.5 2 1.5 1.5 1.5"), Ranges(light, 6, 0.25f));
    }

    [Fact]
    public void A_second_trigger_mid_growth_heads_back_from_the_point_reached()
    {
        var (light, grow) = Grower();
        grow.Trigger(light.sceneObject);
        AssertClose(Floats("1 1.5 2"), Ranges(light, 3, 0.25f));

        grow.Trigger(light.sceneObject);
        // Three quarters of the way out was where the next frame would have been; from there it shrinks again.
        AssertClose(Floats("2.5 2 1.5 1.5"), Ranges(light, 4, 0.25f));
    }
}
