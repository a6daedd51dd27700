/*
 * Holds scene 19's ring with the pointer and circles it, checking that frames allocate nothing
 * while the ring and its opposite-turning spiral move. The pointer is reported up, then down at
 * the same point, and Circle then moves it once per frame, first as warm-up and then measured.
 */
using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>World 2's busiest level with its wheel held and circled round and round, the spiral turning against it.</summary>
public class TurnFrameAllocationTests : LevelTest
{
    public TurnFrameAllocationTests() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    [Fact]
    public void Frames_of_scene_19_with_the_wheel_turning_allocate_nothing_after_warm_up()
    {
        var source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        SceneManager.Source = source;
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { source.Prefabs.Build("World") });
        Assert.True(SceneManager.LoadNow(19));
        Step(2, 1f / 30f);
        GameController.StartLevel();
        Step(60, 1f / 30f);

        var ring = World.FindAll<RealDraggableRotate>().Single(p => p.sceneObject.name == "ring");
        var gesture = TurnGesture.For(ring)!;
        Input.ReportPointer(gesture.At(0f, 0f), false);
        Step(1, 1f / 30f);
        Input.ReportPointer(gesture.At(0f, 0f), true);
        Step(1, 1f / 30f);
        var angle = 0f;
        void Circle(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // The angle keeps growing without wrapping: 960 after the 240 warm-up frames and
                // 3360 after the 600 measured ones.
                angle += 4f;
                Input.ReportPointer(gesture.At(angle, 0f), true);
                Step(1, 1f / 30f);
            }
        }
        Circle(240);
        Assert.True(ring.dragging);
        // Saved after warm-up, so the later comparison shows that the spiral moved during the
        // measured frames themselves.
        var spiral = ring.objectsToRotateOpposite[0].transform.LocalRotation;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Circle(600);
        // Read before the assertions, so that whatever they allocate is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ring.dragging);
        Assert.NotEqual(spiral, ring.objectsToRotateOpposite[0].transform.LocalRotation);
        Assert.Equal(0, allocated);
        Assert.Empty(ErrorLines());
    }
}
