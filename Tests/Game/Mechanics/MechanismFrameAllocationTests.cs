/*
 * Measures the managed memory that the test thread allocates over 600 frames of scene 4 with its
 * ferry running, and expects zero bytes. The ferry is set going by triggering the plate's target
 * directly, without walking the player there, and a run-up precedes the first reading. Departures
 * and moving frames are counted alongside, so a ferry that stands still cannot pass as one that
 * allocates nothing.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class MechanismFrameAllocationTests : MechanicsTest
{
    [Fact]
    public void Scene_4_with_its_ferry_shuttling_on_a_repeating_trigger_allocates_nothing_per_frame_after_warm_up()
    {
        RepoContent.Use();
        try
        {
            // The world's managers come from the world's first level and stay, as they do in play.
            Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 4, startObjects: false, worldManagersFirst: true));
            Step(1, Frame);
            GameController.StartLevel();
            var plate = World.FindAll<Node>().Single(n => n.sceneObject.name == "ferry-plate");
            var ferry = World.FindAll<MovingObject>().Single(m => m.sceneObject.name == "Ferry");
            ((Triggerable)plate.trigger!).Trigger(Player.GetPlayer()!.sceneObject);
            Step(340, Frame); // two whole periods, warnings too: every path of the frame has run once

            var stops = 0;
            var lastStop = ferry.curChild;
            var movingFrames = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 600; f++)
            {
                Step(1, Frame);
                if (ferry.curChild != lastStop) { stops++; lastStop = ferry.curChild; }
                if (!Approx.Equal(ferry.myPos, ferry.targetPos)) movingFrames++;
            }
            // Read before the assertions below, as they and their interpolated messages may
            // allocate on this same thread.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.True(stops >= 3, $"the ferry set off {stops} times"); // every 5.5 seconds over 20
            Assert.True(movingFrames > 120, $"the ferry moved in {movingFrames} frames");
            Assert.Empty(ErrorLines());
        }
        finally
        {
            RepoContent.Release();
        }
    }
}
