using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>World 1's busiest level with the walkway held and swept back and forth over its trench, the player on it.</summary>
public class DragFrameAllocationTests : LevelTest
{
    public DragFrameAllocationTests() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    static Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void Frames_of_scene_10_with_the_walkway_dragged_allocate_nothing_after_warm_up()
    {
        var source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        SceneManager.Source = source;
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { source.Prefabs.Build("World") });
        Assert.True(SceneManager.LoadNow(10));
        Step(2, 1f / 30f);
        GameController.StartLevel();
        var way = World.FindAll<RealNormalDraggable>().Single(p => p.sceneObject.name == "way");
        way.GetComponentInChildren<Node>()!.GetComponentInChildren<ClickDetector>()!.Activate();
        Step(60, 1f / 30f);

        var box = way.GetComponentInChildren<DragHandle>()!.GetComponent<BoxCollider>()!;
        var grab = Screen(box.transform.TransformPoint(box.center + new Vector3(0, box.size.Y / 2f, 0)));
        way.Project(grab, out var onPlane);
        var far = Screen(onPlane + new Vector3(2.4f, 0, 0));
        Input.ReportPointer(grab, false);
        Step(1, 1f / 30f);
        Input.ReportPointer(grab, true);
        Step(1, 1f / 30f);
        void Sweep(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                var t = 0.5f - 0.5f * MathF.Cos(f * 0.05f);
                Input.ReportPointer(Vector2.Lerp(grab, far, t), true);
                Step(1, 1f / 30f);
            }
        }
        Sweep(240);
        Assert.True(way.dragging);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(way.dragging);
        Assert.Equal(0, allocated);
        Assert.Empty(ErrorLines());
    }
}
