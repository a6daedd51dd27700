/*
 * Loads a small floor with a sliding piece and moves it by reported pointer positions, so that a
 * test passes through pointer input, drag handle and piece instead of calling the drag code
 * directly. The usual order is Load, GrabPoint, Press, MoveHeld, Release and then some 60 frames
 * in which the piece settles on a node. clickHolding covers the time from press to release,
 * dragging begins once the pointer has moved far enough, and hasDragged remains set after the
 * release. Holding a piece also disables input in GameController, and Trigger and Untrigger lock
 * and unlock the piece.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The draggable base through the real pointer path: taps against drags, looks, locks, sounds and taps held off.</summary>
public class DraggableTests : DragTest
{
    /// <summary>
    /// Columns x = 0 to 5 and rows z = 0 to 2. The block starts in the middle row at Cell(1, 1),
    /// with free tiles on all four sides.
    /// </summary>
    static readonly string[] Floor = { "######", "######", "######" };
    const string Block = """{ "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1] }""";

    /// <summary>
    /// The two distances lie half a pixel either side of the limit of 8.
    /// </summary>
    [Theory]
    [InlineData(7.5f, false)]
    [InlineData(8.5f, true)]
    public void A_press_that_moves_less_than_8_pixels_is_a_tap_and_more_is_a_drag(float pixels, bool drags)
    {
        Load(Floor, objects: Block, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        var a = GrabPoint(block);
        Press(a);
        Assert.True(block.clickHolding);
        Assert.True(GameController.GetInputDisabled()); // the player does not walk off while a piece is held
        MoveHeld(a + new Vector2(pixels, 0));
        Assert.Equal(drags, block.dragging);
        Release(a + new Vector2(pixels, 0));
        Assert.False(block.clickHolding);
        Assert.False(GameController.GetInputDisabled());
        Step(60, Frame);
        // Holds for the drag as well: 8.5 pixels is too short a way to bring the block to the next
        // node, so it settles back on its own.
        Assert.Same(Cell(1, 1), block.myNode);
        Assert.Equal(drags, block.hasDragged);
    }

    [Fact]
    public void A_drag_moves_the_piece_by_whole_steps_and_the_node_it_leaves_joins_the_walk_again()
    {
        Load(Floor, objects: Block, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        Assert.Empty(Cell(1, 1).GetNeighbors()); // nobody walks onto the block's node
        Assert.Same(block, Cell(1, 1).occupiedBy);

        // Two units are two cells, from x = 1 to x = 3.
        DragBy(block, new Vector3(2, 0, 0));

        Assert.Same(Cell(3, 1), block.myNode);
        Assert.Same(block, Cell(3, 1).occupiedBy);
        Assert.Null(Cell(1, 1).occupiedBy);
        Assert.Empty(Cell(3, 1).GetNeighbors());
        // The four are the tiles at x 0 and 2 and at z 0 and 2: diagonals do not count, and the
        // block at x = 3 is too far away to take one of them.
        Assert.Equal(4, Cell(1, 1).GetNeighbors().Count);
        AssertNear(Cell(3, 1).GetPosition(), block.RestPoint);
        Assert.False(block.settling);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void A_tap_on_a_walkway_walks_the_player_onto_its_tile_and_does_not_move_it()
    {
        // A trench along the middle row, one unit down, with the walkway at its west end next to the start.
        Load(new[] { "######", "#tttt#", "######" }, heights: "\"222222\", \"200002\", \"222222\"",
            objects: """{ "id": "w", "prefab": "SlidingWalkway", "name": "way", "position": [1, 0, 1] }""", start: "Tile 0,1");
        var way = Piece<RealNormalDraggable>("way");
        var tile = NodeNamed("walkway");
        // A height digit counts half a unit, so the start tile's 2 puts it at y = 1. The walkway's
        // tile has to be joined to it before the tap, or the player would have no way onto it.
        Assert.Contains(tile, Cell(0, 1, 1).GetNeighbors());
        var a = GrabPoint(way);
        Press(a);
        Release(a);
        Step(60, Frame);
        Assert.Same(tile, Player.GetCurrentNode());
        Assert.False(way.hasDragged);
    }

    [Fact]
    public void Nothing_can_be_grabbed_before_the_level_starts_and_a_release_during_the_level_end_keeps_taps_off()
    {
        Load(Floor, objects: Block, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        var a = GrabPoint(block);
        GameController.SetInputDisabled(true); // as the title card leaves it
        Press(a);
        Assert.False(block.clickHolding);
        Release(a);
        GameController.SetInputDisabled(false);

        Press(a);
        MoveHeld(Along(block, a, new Vector3(0.3f, 0, 0)));
        Assert.True(block.dragging);
        // Ends the level while the piece is still held, so that the release comes after it.
        GameController.EndLevel(2, false);
        Release(a);
        Assert.False(block.dragging);
        // A release normally gives input back; after the end of the level it must leave input
        // disabled, or the player could still walk.
        Assert.True(GameController.GetInputDisabled());
    }

    [Fact]
    public void A_trigger_locks_the_piece_grey_and_a_lock_in_the_middle_of_a_drag_ends_it_and_gives_taps_back()
    {
        Load(Floor, objects: Block, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        var look = block.renderedObjects[0];
        var white = block.renderedObjectDefaultColors[0];
        var a = GrabPoint(block);

        block.Trigger(block.sceneObject);
        Step(45, Frame); // the grey fades in over a second
        // The locked colour is a grey of half the default colour's luminance, the same in all
        // three channels.
        var l = RealDraggable.Luminance(white) / 2f;
        Assert.True(Approx.Equal(new Color(l, l, l, 1f), look.GetColor()), look.GetColor().ToString());
        Press(a);
        Assert.False(block.clickHolding);
        Release(a);

        block.Untrigger(block.sceneObject);
        Press(a);
        MoveHeld(Along(block, a, new Vector3(0.3f, 0, 0)));
        Assert.True(block.dragging);
        block.Trigger(block.sceneObject);
        // Checked without a step: the lock ends the drag inside the Trigger call and does not wait
        // for the release.
        Assert.False(block.dragging);
        Assert.False(block.clickHolding);
        Assert.False(GameController.GetInputDisabled());
        // The pointer is still down and moves more than two cells on. The ended drag must not pick
        // up again, and the 0.3 units already covered settle back to the start cell.
        MoveHeld(Along(block, a, new Vector3(2.2f, 0, 0)), 5);
        Release(a);
        Step(60, Frame);
        Assert.Same(Cell(1, 1), block.myNode);
    }

    [Fact]
    public void A_piece_held_but_not_dragged_when_it_is_locked_stays_put_and_its_release_is_a_tap()
    {
        Load(Floor, objects: Block, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        var a = GrabPoint(block);
        Press(a);
        block.Trigger(block.sceneObject);
        // Unlike a lock during a drag, one that comes before any drag leaves the hold in place, so
        // input stays disabled until the release.
        Assert.True(block.clickHolding);
        // 1.5 units would be enough to start a drag on an unlocked piece.
        MoveHeld(Along(block, a, new Vector3(1.5f, 0, 0)), 5);
        Assert.False(block.dragging);
        Release(a);
        Assert.False(block.clickHolding);
        Assert.False(GameController.GetInputDisabled());
        Assert.Same(Cell(1, 1), block.myNode);
    }

    [Fact]
    public void The_idle_pulse_goes_toward_the_pulse_colour_and_its_phase_wraps_at_a_whole_turn()
    {
        Load(Floor, objects: Block, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        var look = block.renderedObjects[0];
        var seen = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            Step(1, Frame);
            // Blue is the channel to watch, because a tint from white toward gold takes the most
            // from it.
            seen.Add(look.GetColor().b);
            // Checked in every frame: a timer that only kept growing would pass a whole turn and
            // fail here.
            Assert.InRange(block.colorPulseTimer, 0f, MathF.Tau);
        }
        // The tint leaves white toward the pale gold and comes back within one four-second period.
        Assert.True(seen.Min() < 0.9f, $"{seen.Min()}");
        Assert.True(seen.Max() > 0.99f, $"{seen.Max()}");
    }

    [Fact]
    public void Sounds_play_on_grab_drag_and_release_and_the_drag_loop_fades_from_its_current_volume_and_goes_back()
    {
        Load(Floor, objects: Block, start: "Tile 4,2", sounds: true);
        var block = Piece<RealNormalDraggable>("block");
        var a = GrabPoint(block);
        Press(a);
        MoveHeld(Along(block, a, new Vector3(0.2f, 0, 0)));
        // Kept in a local because the piece sets duringSource to null once the fade is over, while
        // the volume is read during the fade.
        var loop = block.duringSource;
        Assert.NotNull(loop);
        Assert.True(loop!.loop && loop.isPlaying);
        MoveHeld(Along(block, a, new Vector3(0.2f, 0, 0)), 30); // held still: the loop drops toward a fifth
        var held = loop.volume;
        Assert.True(held < block.maxDuringVolume * 0.5f, $"{held} of {block.maxDuringVolume}");
        Release(Along(block, a, new Vector3(0.2f, 0, 0)));
        // The release stops the looping at once, but the source goes on sounding while it fades.
        Assert.False(loop.loop);
        var volumes = new List<float>();
        // Ends as soon as the piece lets go of the source; the limit of 40 frames keeps a fade
        // that never finishes from hanging the test.
        for (var i = 0; i < 40 && block.duringSource != null; i++)
        {
            volumes.Add(loop.volume);
            Step(1, Frame);
        }
        Assert.Null(block.duringSource);
        // The fade has to start from the lowered volume of the held piece. Starting from
        // maxDuringVolume would make the sound jump up on release.
        Assert.True(volumes[0] <= held + 1e-4f, $"the fade started at {volumes[0]}, above {held}");
        for (var i = 1; i < volumes.Count; i++) Assert.True(volumes[i] <= volumes[i - 1] + 1e-6f);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void The_objects_set_off_on_a_press_are_set_back_on_the_release_once_each()
    {
        Load(Floor, objects: """
            { "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1], "overrides": { "RealNormalDraggable.triggerOnDrag": [ { "ref": "target" } ] } }
            """, start: "Tile 4,2");
        var block = Piece<RealNormalDraggable>("block");
        var a = GrabPoint(block);
        Press(a);
        // The recorder notes "+" for a trigger and "-" for an untrigger, followed by the name of
        // the object that caused it.
        Assert.Equal(new[] { "+block" }, PlateTarget.calls);
        MoveHeld(Along(block, a, new Vector3(1.2f, 0, 0)), 3);
        Release(a);
        Step(60, Frame);
        // The grab point is worked out anew because the block now stands on another node.
        Press(GrabPoint(block));
        Release(GrabPoint(block));
        // The second pair comes from a tap without any drag, so press and release set the objects
        // off, whether or not the piece moves.
        Assert.Equal(new[] { "+block", "-block", "+block", "-block" }, PlateTarget.calls);
    }
}
