/*
 * Steps a Shaker and a flickering TeloLight through frames and measures the movement left to them.
 * The shake test seeds Rng, updates the shaker a fixed number of times, then repeats the same
 * draws from the same seed to compare the generator's state. The light test collects the ranges
 * seen over 30 frames.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Reduced motion stills shakes and holds flickers steady, drawing the same random numbers, so the game plays the same.</summary>
public class ReducedMotionTests : MechanicsTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_is_stilled_and_the_next_random_draw_is_the_same(bool reduced)
    {
        ComfortSettings.reducedMotion = reduced;
        Rng.Seed(7);
        var o = Make("piece");
        var shaker = o.AddComponent<Shaker>();
        shaker.myPos = new Vector3(1f, 2f, 3f);
        shaker.StartShake(0.5f, 0.1f);
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            shaker.DoUpdate(o);
            moved = MathF.Max(moved, Vector3.Distance(o.transform.LocalPosition, shaker.myPos));
            Step(1, Frame);
        }
        shaker.SetAmbientShake(0.02f);
        shaker.DoUpdate(o);
        moved = MathF.Max(moved, Vector3.Distance(o.transform.LocalPosition, shaker.myPos));
        if (reduced) Assert.Equal(0f, moved);
        else Assert.True(moved > 0.01f, $"moved {moved}");
        // Ten updates of the started shake and one of the ambient shake use one InsideUnitBall
        // draw each. Seeding with 7 again and drawing 11 times must therefore lead to this same
        // value, with the setting on or off.
        var next = Rng.Value;
        Rng.Seed(7);
        for (var i = 0; i < 11; i++) Shaker.InsideUnitBall();
        Assert.Equal(Rng.Value, next);
    }

    [Fact]
    public void A_flickering_light_holds_the_middle_of_its_flicker()
    {
        ComfortSettings.reducedMotion = true;
        var light = Make("lamp").AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = 4f;
        light.rangeChange = 1f;
        light.isFlickering = true;
        var ranges = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            Step(1, Frame);
            ranges.Add(light.range);
        }
        // 4 is the range set before the flicker began, so it is left out. The held value is 4 - 1
        // / 2 = 3.5.
        Assert.Equal(new[] { 3.5f }, ranges.Where(r => r != 4f).Distinct());
    }
}
