/*
 * Drives a sliding piece over small grid levels and checks which node it takes, what it covers and
 * presses, and how it behaves against gaps, the player and the grid's edge. A test loads a map
 * drawn as strings, finds the piece by name, and then drags it with simulated presses, moves and
 * releases, or in one case calls AttemptToMoveTo directly. Hold leaves the pointer down so that
 * the state in the middle of a drag can be read, while DragBy is used where only the outcome
 * counts. Frames are stepped before results that take time, such as a glide, a walk or the return
 * from a lean.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The sliding piece through the real pointer path: grid steps, blockers, the lean, plates, the glide and the walkway.</summary>
public class SlidingDraggableTests : DragTest
{
    /// <summary>
    /// Each string is a row along z and each character a column along x, so this is a floor of 6 by
    /// 3 cells, and Block starts on column 1 of row 1.
    /// </summary>
    static readonly string[] Floor = { "######", "######", "######" };
    const string Block = """{ "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1] }""";

    /// <summary>Press on the piece and hold the pointer at an offset d on its drag plane for a few frames.</summary>
    static Vector2 Hold(RealDraggable piece, Vector3 d)
    {
        var a = GrabPoint(piece);
        var b = Along(piece, a, d);
        Press(a);
        // The pointer travels in six equal parts, so the piece sees a drag and not one jump to the
        // end.
        for (var i = 1; i <= 6; i++) MoveHeld(Vector2.Lerp(a, b, i / 6f));
        // The pointer then rests at the end point. There is no release here: the piece is still
        // held on return, and the caller needs the returned position to let it go.
        MoveHeld(b, 2);
        return b;
    }

    /// <summary>
    /// How far the piece is drawn from the centre of the node it counts as standing on; myNode must
    /// be set.
    /// </summary>
    static Vector3 Offset(RealNormalDraggable p) => p.RestPoint - p.myNode!.GetPosition();

    /// <summary>
    /// The piece starts on column 1 and the step comes at half a unit. A drag of 0.4 stays there
    /// and shows 0.4; 0.6 steps to column 2 and shows 0.6 - 1 = -0.4; 1.4 is also column 2, showing
    /// 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1, 0.4f)]
    [InlineData(0.6f, 2, -0.4f)]
    [InlineData(1.4f, 2, 0.4f)]
    public void The_piece_follows_the_pointer_within_half_a_unit_and_steps_past_the_half_way_mark(float drag, int column, float shown)
    {
        Load(Floor, objects: Block, start: "Tile 5,2");
        var block = Piece<RealNormalDraggable>("block");
        Hold(block, new Vector3(drag, 0, 0));
        Assert.Same(Cell(column, 1), block.myNode);
        Assert.Equal(shown, Offset(block).X, 2);
        Assert.Equal(0f, Offset(block).Z, 2);
    }

    [Theory]
    [InlineData(0.8f, 0.8f, 2, 1)] // ties go to x
    [InlineData(0.7f, 0.9f, 1, 2)]
    public void A_diagonal_drag_steps_along_the_larger_offset_first(float dx, float dz, int column, int row)
    {
        Load(Floor, objects: Block, start: "Tile 5,0");
        var block = Piece<RealNormalDraggable>("block");
        var from = block.myNode!.GetPosition();
        var stepped = new List<string>();
        PlateTargetless(block, stepped);
        // Both offsets are past half a unit, so the piece ends on 2,2 either way and only the cell
        // between tells the order. The list must not hold 1,1, where the piece already stood when
        // the triggers were added.
        block.AttemptToMoveTo(from + new Vector3(dx, 0, dz));
        Assert.Equal(new[] { $"{column},{row}", "2,2" }, stepped);
    }

    // Writes down each node the piece presses, by its cell.
    static void PlateTargetless(RealNormalDraggable block, List<string> stepped)
    {
        // Every node gets its own trigger and recorder, so a press can be traced to one cell. The
        // position is read once, up front, and each callback keeps its own copy.
        foreach (var n in World.FindAll<Node>())
        {
            var target = SceneObject.Create("watch");
            var r = target.AddComponent<Recorder>();
            var t = n.sceneObject.AddComponent<Trigger>();
            t.triggersMultiple = true;
            t.buttonPressSound = t.buttonReleaseSound = "";
            t.triggeredObjects.Add(target);
            n.trigger = t;
            var p = n.GetPosition();
            r.onTrigger = () => stepped.Add($"{p.X:0},{p.Z:0}");
        }
        Step(1, Frame);
    }

    [Fact]
    public void A_piece_cannot_slide_through_a_gap_or_a_pillar_and_keeps_to_its_line_against_it()
    {
        Load(new[] { "######", "##.###", "######" }, objects: """{ "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1] }""", start: "Tile 5,2");
        var block = Piece<RealNormalDraggable>("block");
        // A drag of 2.2 along x would cross two half-way marks, but the gap at column 2 stops the
        // first step. The 0.3 along z is below half a unit, so it shifts the piece without
        // changing its row.
        Hold(block, new Vector3(2.2f, 0, 0.3f));
        Assert.Same(Cell(1, 1), block.myNode);
        Assert.Equal(0f, Offset(block).X, 3); // toward the gap it does not budge
        Assert.Equal(0.3f, Offset(block).Z, 2); // the other axis still follows
        Assert.Equal(Quaternion.Identity, block.objectToMove!.transform.LocalRotation); // nothing to lean on in a gap
    }

    [Fact]
    public void A_piece_keeps_to_its_groove_when_it_lists_the_allowed_nodes()
    {
        Load(new[] { "######", "#ggg##", "######" }, objects: """
            { "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1],
              "overrides": { "RealNormalDraggable.allowedNodes": [ { "ref": "g1", "component": "Node" }, { "ref": "g2", "component": "Node" }, { "ref": "g3", "component": "Node" } ] } }
            """, ids: "\"g1\": [1, 1], \"g2\": [2, 1], \"g3\": [3, 1]", start: "Tile 5,2");
        var block = Piece<RealNormalDraggable>("block");
        // The refusals below mean something only if all three references in the overrides were
        // resolved to nodes.
        Assert.Equal(3, block.allowedNodes.Count);
        DragBy(block, new Vector3(0, 0, 1));
        Assert.Same(Cell(1, 1), block.myNode); // off the groove: refused
        // Three units from column 1 would reach column 4, which is plain floor and free, so only
        // the list of allowed nodes can stop the piece at 3.
        DragBy(block, new Vector3(3, 0, 0));
        Assert.Same(Cell(3, 1), block.myNode); // the groove ends at column 3
    }

    /// <summary>
    /// The player stands on the next cell, so the push turns into a tilt. It does not grow in
    /// proportion: twice the push, 3 against 1.5, gives 12 degrees and not 15.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 7.5f)]
    [InlineData(3f, 12f)]
    public void Pushed_into_the_player_the_piece_leans_and_puts_them_in_danger_until_it_is_let_go(float push, float degrees)
    {
        Load(Floor, objects: Block, start: "Tile 2,1");
        var block = Piece<RealNormalDraggable>("block");
        var player = Player.GetPlayer()!;
        var b = Hold(block, new Vector3(push, 0, 0));
        Assert.Same(Cell(1, 1), block.myNode);
        // A rotation's W is the cosine of half its angle, so 12 degrees gives cos 6, about 0.995.
        // The absolute value is taken because a quaternion and its negative are the same rotation,
        // and the clamp keeps rounding above 1 from making Acos return NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(block.objectToMove!.transform.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(degrees, angle, 1);
        // The top tips toward the player: the block's top moves +x.
        Assert.True(block.objectToMove.transform.TransformPoint(new Vector3(0, 1, 0)).X > block.RestPoint.X);
        Assert.True(block.playerInDanger);
        Assert.True(player.animationController!.GetBool(Player.DANGER_PARAM));
        Release(b);
        // The danger must be gone right after the release, whereas the tilt is given 30 frames to
        // level out.
        Assert.False(block.playerInDanger);
        Assert.False(player.animationController.GetBool(Player.DANGER_PARAM));
        Step(30, Frame);
        Assert.Equal(Quaternion.Identity, block.objectToMove.transform.LocalRotation);
    }

    [Fact]
    public void A_lock_in_the_middle_of_a_push_into_the_player_clears_the_danger()
    {
        Load(Floor, objects: Block, start: "Tile 2,1");
        var block = Piece<RealNormalDraggable>("block");
        Hold(block, new Vector3(1.5f, 0, 0));
        Assert.True(block.playerInDanger);
        block.Trigger(block.sceneObject); // only the base's end of the drag runs
        // The pointer is never released in this test, so the danger has to be cleared within these
        // two frames.
        Step(2, Frame);
        Assert.False(block.playerInDanger);
        Assert.False(Player.GetPlayer()!.animationController!.GetBool(Player.DANGER_PARAM));
    }

    [Fact]
    public void Without_leaning_the_piece_never_tilts_nor_puts_the_player_in_danger()
    {
        Load(Floor, objects: """{ "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1], "overrides": { "RealNormalDraggable.leanOnOccupiedNodes": false } }""", start: "Tile 2,1");
        var block = Piece<RealNormalDraggable>("block");
        // The same push of 1.5 that tilts a leaning piece by 7.5 degrees.
        Hold(block, new Vector3(1.5f, 0, 0));
        Assert.Equal(Quaternion.Identity, block.objectToMove!.transform.LocalRotation);
        Assert.False(block.playerInDanger);
    }

    [Fact]
    public void A_plate_under_a_piece_stays_pressed_and_is_released_when_the_piece_leaves()
    {
        Load(new[] { "######", "##P###", "######" }, objects: """{ "id": "block", "prefab": "SlidingBlock", "name": "block", "position": [1, 0, 1] }""", start: "Tile 5,2");
        var block = Piece<RealNormalDraggable>("block");
        var target = PlateTarget;
        DragBy(block, new Vector3(1, 0, 0));
        Assert.Equal(new[] { "+block" }, target.calls);
        // Three seconds at rest on the plate must add neither a second press nor a release.
        Step(90, Frame);
        Assert.Equal(new[] { "+block" }, target.calls);
        DragBy(block, new Vector3(1, 0, 0));
        Assert.Equal(new[] { "+block", "-block" }, target.calls);
    }

    [Fact]
    public void A_long_block_covers_and_presses_both_its_cells_and_the_cell_it_keeps_stays_pressed_through_a_step()
    {
        Load(new[] { "######", "##P###", "######" }, objects: """{ "id": "block", "prefab": "SlidingBlock2", "name": "long", "position": [1, 0, 1] }""", start: "Tile 5,2");
        var block = Piece<RealNormalDraggable>("long");
        // The covered cells are listed from the piece's own node outward. The plate lies under the
        // far one, so the block presses it from the start.
        Assert.Equal(new[] { Cell(1, 1), Cell(2, 1) }, block.covered);
        Assert.Same(block, Cell(2, 1).occupiedBy);
        Assert.Equal(new[] { "+long" }, PlateTarget.calls);
        DragBy(block, new Vector3(1, 0, 0)); // the plate is under both positions
        Assert.Equal(new[] { Cell(2, 1), Cell(3, 1) }, block.covered);
        Assert.Null(Cell(1, 1).occupiedBy);
        // The plate on column 2 passes from the far end to the near end of the block. Letting go
        // of the old cells before taking the new ones would show here as an extra release and
        // press.
        Assert.Equal(new[] { "+long" }, PlateTarget.calls);
        // Its far end cannot go past the grid's edge: four columns on, it stops with its end on the last one.
        DragBy(block, new Vector3(4, 0, 0));
        Assert.Equal(new[] { Cell(4, 1), Cell(5, 1) }, block.covered);
        Assert.Equal(new[] { "+long", "-long" }, PlateTarget.calls);
    }

    [Fact]
    public void A_fast_release_glides_over_several_nodes_pressing_each_and_rests_on_a_centre()
    {
        Load(new[] { "#######", "#PPPPP#", "#######" }, objects: Block, start: "Tile 6,2");
        var block = Piece<RealNormalDraggable>("block");
        var a = GrabPoint(block);
        var b = Along(block, a, new Vector3(1.4f, 0, 0));
        Press(a);
        MoveHeld(Vector2.Lerp(a, b, 0.25f));
        MoveHeld(Vector2.Lerp(a, b, 0.6f));
        // The pointer goes from 0.84 to 1.4 units in this last move and gets no frame of rest,
        // which is what sets the piece gliding.
        Release(b); // released at speed: the last frame moved about half a unit
        var before = Cell(1, 1);
        Step(90, Frame);
        Assert.True(block.myNode!.GetPosition().X >= 3f, $"rested at {block.myNode.GetPosition()}");
        AssertNear(block.myNode.GetPosition(), block.RestPoint);
        Assert.False(block.settling || block.sliding);
        // All the plates report to one target, so presses are counted and not told apart. A piece
        // resting on column 3, for instance, has pressed columns 1, 2 and 3 and let go of 1 and 2.
        var presses = PlateTarget.calls.Count(c => c == "+block");
        Assert.Equal(presses - 1, PlateTarget.calls.Count(c => c == "-block")); // each plate on the way let go but the last
        Assert.True(presses >= 3);
        Assert.Null(before.occupiedBy);
    }

    [Fact]
    public void A_walkway_joins_the_floor_at_rest_is_cut_loose_while_it_moves_and_carries_the_player_over()
    {
        Load(new[] { "##...#", "#tttt#", "##...#" }, heights: "\"22...2\", \"200002\", \"22...2\"",
            objects: """{ "id": "w", "prefab": "SlidingWalkway", "name": "way", "position": [1, 0, 1] }""", start: "Tile 0,1");
        // The piece moves on the trench nodes at height 0, while the tile it carries lies at
        // height 1, level with the banks at columns 0 and 5.
        var way = Piece<RealNormalDraggable>("way");
        var tile = NodeNamed("walkway");
        var west = Cell(0, 1, 1);
        var east = Cell(5, 1, 1);
        Assert.Contains(west, tile.GetNeighbors());
        Assert.Contains(tile, Cell(1, 0, 1).GetNeighbors()); // the floor beside the trench too
        // With the walkway at column 1, the way to the east bank is still open beyond it.
        Assert.False(Node.TestPathTo(west, east));

        // Aboard, then dragged to the far end with the player on it.
        ClickDetectorOf(tile).Activate();
        Step(60, Frame);
        Assert.Same(tile, Player.GetCurrentNode());
        var a = GrabPoint(way);
        var b = Along(way, a, new Vector3(3, 0, 0));
        Press(a);
        MoveHeld(Vector2.Lerp(a, b, 0.05f));
        MoveHeld(Vector2.Lerp(a, b, 0.1f));
        // The drag has covered only 0.3 units, short of the half-way mark, so the links are cut as
        // the piece starts to move and not when it changes node.
        Assert.DoesNotContain(west, tile.GetNeighbors());
        for (var i = 3; i <= 20; i++) MoveHeld(Vector2.Lerp(a, b, i / 20f));
        // Resting the pointer before the release keeps the piece from gliding on.
        MoveHeld(b, 3);
        Release(b);
        Step(60, Frame);
        Assert.Same(Cell(4, 1), way.myNode);
        AssertNear(new Vector3(4, 1, 1), tile.GetPosition());
        Assert.Contains(east, tile.GetNeighbors());
        Assert.DoesNotContain(west, tile.GetNeighbors());
        AssertNear(tile.GetPosition(), Player.GetPlayerPosition(), 0.05f); // carried along
        Assert.True(Node.PlayerTestPathTo(east));
    }

    [Fact]
    public void A_walkway_that_may_not_carry_the_player_refuses_the_press_and_shows_grey_while_they_stand_on_it()
    {
        Load(new[] { "######", "#tttt#", "######" }, heights: "\"222222\", \"200002\", \"222222\"",
            objects: """{ "id": "w", "prefab": "SlidingWalkway", "name": "way", "position": [1, 0, 1], "overrides": { "RealNormalDraggable.canMoveWithPlayer": false } }""", start: "Tile 0,1");
        var way = Piece<RealNormalDraggable>("way");
        var tile = NodeNamed("walkway");
        ClickDetectorOf(tile).Activate();
        Step(60, Frame);
        Assert.True(tile == Player.GetCurrentNode(), string.Join("\n", Log.Captured.Select(l => l.Text)) + Player.GetPlayerPosition());
        var a = GrabPoint(way);
        Press(a);
        // The press itself is refused, so the pointer's two units of travel below must leave the
        // piece on column 1.
        Assert.False(way.clickHolding);
        MoveHeld(Along(way, a, new Vector3(2, 0, 0)), 5);
        Assert.NotNull(way.myNode);
        Release(a);
        Assert.NotNull(way.myNode);
        Step(40, Frame);
        Assert.Same(Cell(1, 1), way.myNode);
        // The expected grey has half the luminance of the default colour in all three channels: a
        // luminance of 0.8 would give 0.4, with alpha 1.
        var l = RealDraggable.Luminance(way.renderedObjectDefaultColors[0]) / 2f;
        Assert.True(Approx.Equal(new Color(l, l, l, 1f), way.renderedObjects[0].GetColor()));
    }

    static ClickDetector ClickDetectorOf(Node n) => n.GetComponentInChildren<ClickDetector>()!;
}
