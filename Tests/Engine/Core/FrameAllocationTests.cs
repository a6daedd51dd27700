/*
 * Guards two paths that must not create garbage: stepping a thousand objects with frame hooks, and
 * logging while logging is off. Both tests warm the path up first, then compare the thread's
 * allocation counter before and after.
 */
namespace Gloam.Tests.Engine;

public class FrameAllocationTests : EngineTest
{
    public class EmptyFrame : Component
    {
        public int frames;
        protected internal override void onFrame() => frames++;
    }

    [Fact]
    public void A_frame_of_1000_objects_with_frame_hooks_allocates_nothing_after_warm_up()
    {
        var comps = new List<EmptyFrame>();
        for (var i = 0; i < 1000; i++) comps.Add(Make($"o{i}").AddComponent<EmptyFrame>());
        Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 60 warm-up frames plus 600 measured ones, which also proves that no hook was skipped.
        Assert.All(comps, c => Assert.Equal(660, c.frames));
    }

    [Fact]
    public void Silenced_log_calls_allocate_nothing()
    {
        Log.MinimumLevel = LogLevel.Off;
        try
        {
            var n = 3;
            // Run once beforehand so one-time costs fall outside the measurement.
            Log.Info($"value {n}");
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The arguments are interpolated strings, so this holds only if the text isn't built
            // when the level is off.
            for (var i = 0; i < 100; i++) { Log.Info($"value {i} of {n}"); Log.Error($"bad {i}"); }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { Log.MinimumLevel = LogLevel.Info; }
    }
}
