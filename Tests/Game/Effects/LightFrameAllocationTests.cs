/*
 * Puts the light effects to work together and requires that 600 frames allocate no managed memory
 * on the test's thread. Four lights flicker by themselves, while one object carries GrowingLight,
 * ResizeLight, Flicker and Flame at once.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class LightFrameAllocationTests : LightTest
{
    [Fact]
    public void Flickering_growing_and_resizing_lights_allocate_nothing_per_frame()
    {
        for (var i = 0; i < 4; i++)
        {
            var o = Off($"Light{i}");
            o.AddComponent<PointLight>();
            var light = AddLight(o, 4f, optimized: false);
            light.isFlickering = true;
            On(o);
        }
        var g = Off("Growing");
        AddLight(g, 1f);
        var grow = g.AddComponent<GrowingLight>();
        grow.targetRadius = 5f;
        // Together with the resize time below, long enough that both are still under way when the
        // count ends.
        grow.growTime = 100f;
        var resize = g.AddComponent<ResizeLight>();
        resize.resizeTime = 100f;
        var old = g.AddComponent<Flicker>();
        old.isFlickering = true;
        old.frequency = 0.1f;
        old.rangeChange = 0.1f;
        var flame = g.AddComponent<Flame>();
        flame.flickerTimeLength = 0.1f;
        flame.flickerMinimum = 0.9f;
        flame.flickerMaximum = 1.1f;
        flame.axes = Vector3.One;
        On(g);
        Step();
        // Both are started only after a first frame has run with the object switched on.
        grow.Trigger(g);
        resize.ResizeRange(10f);

        // Warm-up, which keeps one-time allocations such as the deprecation message out of the
        // count.
        Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
