/*
 * Measures that pointer dispatch allocates no memory once it is warm. A grid of 300 box colliders
 * lies under a camera looking down, and a local function moves the pointer to another tile each
 * frame while pressing and lifting. The path runs once unmeasured and then again between two
 * readings of the thread's allocation counter.
 */
namespace Gloam.Tests.Engine;

public class PointerAllocationTests : EngineTest
{
    [Fact]
    public void Frames_of_pointer_dispatch_over_300_colliders_allocate_nothing_after_warm_up()
    {
        Screen.SetSize(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);
        var eye = Make("camera");
        eye.transform.Position = new Vector3(0, 20, 0);
        eye.transform.EulerAngles = new Vector3(90, 0, 0);
        var camera = eye.AddComponent<Camera>();
        camera.orthographicSize = 16f; // the whole grid in view: 9 units either side in portrait
        var counters = new List<PointerCounter>();
        for (var x = 0; x < 15; x++)
            for (var z = 0; z < 20; z++)
            {
                var o = Make($"tile {x},{z}");
                o.transform.Position = new Vector3(x - 7, 0, z - 10);
                o.AddComponent<BoxCollider>().size = new Vector3(0.9f, 0.2f, 0.9f);
                counters.Add(o.AddComponent<PointerCounter>());
            }
        Assert.Equal(300, Physics.ActiveColliderCount);

        // A finger that sweeps across the grid, pressing and lifting every few frames.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var s = camera.WorldToScreenPoint(new Vector3(i % 15 - 7, 0, i * 7 % 20 - 10));
                // x repeats every 15 frames, z every 20 and the press every 4, so 60 warm-up
                // frames cover the whole cycle that the 600 measured ones repeat.
                Input.ReportPointer(new Vector2(s.X, s.Y), i % 4 < 2);
                Step();
            }
        }
        Frames(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a run that allocates nothing because nothing was hit. The counters
        // include the warm-up: 660 frames give 165 presses, 165 lifts and 659 tile changes.
        Assert.True(counters.Sum(c => c.downs) >= 100 && counters.Sum(c => c.ups) >= 100 && counters.Sum(c => c.exits) >= 600,
            "the finger should have pressed, lifted and moved across tiles");
    }
}
