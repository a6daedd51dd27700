/*
 * Measures the bytes allocated per frame while a walkway is dragged with a simulated pointer in
 * real levels. Load places the World prefab, loads and starts the level and returns the named
 * piece; each test then puts a passenger aboard and hands the walkway to SweptBytes. There a
 * warm-up sweep runs first, so that one-time allocations fall outside the measured one.
 */
using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>World 1's busiest levels with a walkway held and swept back and forth over its trench, carrying someone.</summary>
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

    static RealNormalDraggable Load(int index, string piece)
    {
        var source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        SceneManager.Source = source;
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { source.Prefabs.Build("World") });
        Assert.True(SceneManager.LoadNow(index));
        Step(2, 1f / 30f);
        GameController.StartLevel();
        // Single makes the test fail at once if the level has no piece of that name, or several.
        return World.FindAll<RealNormalDraggable>().Single(p => p.sceneObject.name == piece);
    }

    /// <summary>Presses where a finger would, sweeps the held pointer 2.4 units along x and back, and counts the bytes of the later sweeps.</summary>
    static long SweptBytes(RealNormalDraggable way)
    {
        var box = way.GetComponentInChildren<DragHandle>()!.GetComponent<BoxCollider>()!;
        var grab = WalkthroughRunner.GrabPoint(Camera.Main!, box);
        // Finds the point under the pointer on the piece's drag plane, so the 2.4 units are
        // measured in the world and then turned back into pixels.
        way.Project(grab, out var onPlane);
        var far = Screen(onPlane + new Vector3(2.4f, 0, 0));
        // One frame with the pointer up over the handle comes first, so that the next frame is
        // seen as a new press.
        Input.ReportPointer(grab, false);
        Step(1, 1f / 30f);
        Input.ReportPointer(grab, true);
        Step(1, 1f / 30f);
        // Proves the press landed on the handle and not on something in front of it.
        Assert.Same(box.sceneObject, PointerEvents.PressedObject);
        void Sweep(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Eases from 0 at the grab point to 1 at about frame 63 and back to 0 at about
                // frame 126, without a jerk at either end.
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
        // Checked before and after counting, since a drag that had been dropped would make a zero
        // result meaningless.
        Assert.True(way.dragging);
        return allocated;
    }

    [Fact]
    public void Frames_of_scene_10_with_the_walkway_dragged_allocate_nothing_after_warm_up()
    {
        var way = Load(10, "way");
        way.GetComponentInChildren<Node>()!.GetComponentInChildren<ClickDetector>()!.Activate();
        // Two seconds of frames let what the click set going play out before the measurement.
        Step(60, 1f / 30f);
        Assert.Equal(0, SweptBytes(way));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void Frames_of_scene_12_with_the_walkway_dragged_and_the_stone_aboard_allocate_nothing_after_warm_up()
    {
        var way = Load(12, "way");
        var stone = World.FindAll<RealNormalDraggable>().Single(p => p.sceneObject.name == "stone");
        var deck = way.GetComponentInChildren<Node>()!;
        way.myPos = way.AttemptToMoveTo(way.myNode!.GetPosition() - 3 * Vector3.UnitX); // to the west end, beside the stone
        Step(30, 1f / 30f);
        // Issued only after the walkway has had its 30 frames, because the deck's position is read
        // at this moment.
        stone.myPos = stone.AttemptToMoveTo(deck.GetPosition());
        Step(60, 1f / 30f);
        Assert.Same(deck, stone.myNode);
        Assert.Equal(0, SweptBytes(way));
        // The stone rode along: it stands on the walkway's tile wherever the sweep has it.
        Assert.Same(deck, stone.myNode);
        // The last of the 600 frames has t near 0.45, which leaves the walkway about 1.1 units
        // from where it was grabbed.
        Assert.True(way.RestPoint.X > 1.5f);
        // Compared with the deck and not with a fixed place, so it holds wherever the sweep stops.
        Assert.InRange(stone.RestPoint.X - deck.GetPosition().X, -0.1f, 0.1f);
        Assert.Empty(ErrorLines());
    }
}
