/*
 * Drives taps, holds and drags through reported pointer states and checks the stored path, the
 * target, the marker and the player's final place. The constructor sets up a camera looking
 * straight down and four one-object marker pools. Each test then builds tiles with TapTile or
 * TapGrid, places the controller and the player, and steps once so that the tiles pair up before
 * the first press. Press and StandStill move time on, and nothing happens between their frames.
 * The last tests feed the same input from a parsed walkthrough text.
 */
using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

/// <summary>Taps through the real pointer path: a press at the screen point of a node's tap collider, seen from above.</summary>
public class TapTests : LevelTest
{
    const float Frame = 1f / 30f;
    readonly SceneObject[] markers = new SceneObject[4];

    public TapTests()
    {
        var camera = Make("Camera");
        camera.transform.Position = new Vector3(3.5f, 10, 1);
        camera.transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        var c = camera.AddComponent<Camera>();
        c.orthographicSize = 8f; // 9 units across: x from -1 to 8
        c.isMain = true;

        var pools = SceneObject.CreateTemplate("Pools");
        var pm = pools.AddComponent<PoolManager>();
        // The order fixes the indices used below: markers[1] is walk, markers[2] is fail and
        // markers[3] is wait.
        string[] names = { "voice", "walk", "fail", "wait" };
        pm.objectsInPool = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var m = SceneObject.CreateTemplate(names[i], pools.transform);
            // Markers start inactive, because ActiveMarker tells a shown marker by its active
            // state.
            m.SetActive(false);
            m.AddComponent<TapMarker>();
            pm.objectsInPool[i] = m;
        }
        pm.poolSizes = new byte[] { 1, 1, 1, 1 };
        pm.minPoolSizes = new byte[] { 1, 1, 1, 1 };
        SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { pools });
        // Read straight after placing, so the pools must already be filled; the minimum size of 1
        // gives each a first object.
        for (var i = 0; i < 4; i++) markers[i] = pm.pools[i][0];
    }

    static Node TapTile(float x, float z, float y = 0f)
    {
        var node = Tile(x, z, y);
        var tap = SceneObject.Create("Tap", node.transform);
        var box = tap.AddComponent<BoxCollider>();
        // The box reaches from 0.1 below the node up to its height, and its unit width makes the
        // boxes of adjacent tiles meet without a gap.
        box.center = new Vector3(0, -0.05f, 0);
        box.size = new Vector3(1, 0.1f, 1);
        tap.AddComponent<ClickDetector>();
        return node;
    }

    static Node[,] TapGrid(int w, int d)
    {
        var g = new Node[w, d];
        for (var x = 0; x < w; x++)
            for (var z = 0; z < d; z++) g[x, z] = TapTile(x, z);
        return g;
    }

    static Vector2 ScreenPoint(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Over the point, press, release: three frames, as a mouse does it.</summary>
    static void Press(Vector3 world)
    {
        var p = ScreenPoint(world);
        // The frame with the button up lets the pointer enter the node before the press, unlike a
        // touch, where both come together. One call takes three frames, 0.1 s, during which a
        // walking player moves on.
        Input.ReportPointer(p, false);
        Step(1, Frame);
        Input.ReportPointer(p, true);
        Step(1, Frame);
        Input.ReportPointer(p, false);
        Step(1, Frame);
    }

    static void Press(Node node) => Press(node.GetPosition() + new Vector3(0, -0.05f, 0));

    SceneObject? ActiveMarker()
    {
        // Starts at 1 to leave out the voice pool. It sees just the first object of each pool, and
        // the lowest index wins if several are active.
        for (var i = 1; i < 4; i++)
            if (markers[i].ActiveSelf) return markers[i];
        return null;
    }

    /// <summary>
    /// It is the pointer that stays still: the player goes on walking. The default 90 frames are 3
    /// s, enough here for walks to end and markers to play out.
    /// </summary>
    static void StandStill(int frames = 90) => Step(frames, Frame);

    static bool ChainContains(Node? start, Node n)
    {
        // The chain has to end in null; in a ring without n this loop would not stop.
        for (var k = start; k != null; k = k.nextNode)
            if (k == n) return true;
        return false;
    }

    [Fact]
    public void A_tap_on_a_reachable_node_stores_a_path_shows_the_walk_marker_there_and_the_player_walks()
    {
        var g = TapGrid(4, 2);
        PlaceController();
        var p = PlacePlayer(g[0, 0]);
        Step();
        Press(g[3, 1]);
        Assert.Same(markers[1], ActiveMarker());
        Assert.Equal(g[3, 1].GetClickPosition(), markers[1].transform.Position);
        Assert.Same(g[3, 1], ClickDetector.finalTargetNode);
        StandStill();
        Assert.Same(g[3, 1], p.currentNode);
        Assert.Null(ActiveMarker()); // the marker played itself out and went back to its pool
    }

    [Fact]
    public void A_finger_landing_on_a_node_counts_as_one_tap_not_two()
    {
        var g = TapGrid(4, 1);
        PlaceController();
        PlacePlayer(g[0, 0]);
        Step();
        // A repeated tap on the destination raises the speed, so an unchanged speed shows that
        // press and enter were not counted as two taps.
        var speed = Player.GetSpeed();
        // A touch: nothing hovered before; press and enter arrive in the same frame.
        var p = ScreenPoint(g[3, 0].GetPosition() + new Vector3(0, -0.05f, 0));
        Input.ReportPointer(p, true);
        Step(1, Frame);
        Input.ReportPointer(p, false);
        Step(1, Frame);
        Assert.Same(g[3, 0], ClickDetector.finalTargetNode);
        Assert.Equal(speed, Player.GetSpeed());
    }

    [Fact]
    public void Tapping_the_destination_again_keeps_the_stored_path_and_raises_the_speed_up_to_the_cap()
    {
        // (1,0) is occupied, so the path goes round by the far row; freeing it later opens a shorter way.
        var g = TapGrid(8, 2);
        PlaceController();
        var blocker = SceneObject.Create("blocker").AddComponent<Walker>();
        var p = PlacePlayer(g[0, 0]);
        Step();
        // Occupied before the first press, so that the search avoids (1,0) and takes two extra
        // steps through the row z = 1.
        g[1, 0].SetOccupiedBy(blocker.sceneObject);
        Press(g[7, 0]);
        Assert.False(ChainContains(p.currentNode, g[1, 0]));
        // With (1,0) free again a new search would go straight, so a chain that still avoids it
        // proves that the old path was kept.
        g[1, 0].SetOccupiedBy(null);
        Press(g[7, 0]);
        Assert.Equal(5f, p.speed);
        // More repeats than the cap needs; the speed has to stop at MAX_SPEED, and arrival brings
        // it back to the default.
        for (var i = 0; i < 5; i++) Press(g[7, 0]);
        Assert.Equal(Player.MAX_SPEED, p.speed);
        Assert.True(Node.DoesPathEndAt(p.currentNode, g[7, 0]));
        Assert.False(ChainContains(p.currentNode, g[1, 0])); // no new search, though the way through (1,0) is free now
        StandStill();
        Assert.Same(g[7, 0], p.currentNode);
        Assert.Equal(Player.DEFAULT_SPEED, p.speed);
    }

    [Fact]
    public void Tapping_the_players_own_node_does_nothing_while_it_stands_and_cancels_the_path_while_it_walks()
    {
        var g = TapGrid(8, 1);
        PlaceController();
        var p = PlacePlayer(g[0, 0]);
        Step();
        Press(g[0, 0]);
        Assert.Null(ActiveMarker());
        Assert.Null(p.targetNode);

        Press(g[7, 0]);
        var mine = g[0, 0];
        Press(mine); // pressed 0.4 along the first edge: the player still belongs to its start node
        // Read from the controller and not through ActiveMarker, which knows just the first object
        // of each pool, and that one is still playing for the first tap.
        var marker = GameController.GetInstance()!.clickFeedbackObj!;
        Assert.Equal("walk", marker.name); // a second walk marker, the first one still playing
        Assert.Equal(mine.GetClickPosition(), marker.transform.Position);
        StandStill();
        Assert.Same(mine, p.currentNode);
        Assert.Null(p.targetNode);
        Assert.Same(g[7, 0], ClickDetector.finalTargetNode); // kept: tapping the old goal again counts as a repeat
    }

    [Fact]
    public void An_unreachable_node_shows_the_fail_marker_and_turns_the_player_toward_it_unless_hidden()
    {
        // The two tiles lie at x = 0 and 1 with z = 0, so the tile at (2,2) touches neither and no
        // path can lead to it.
        var g = TapGrid(2, 1);
        var far = TapTile(2, 2); // no edge joins it to the others
        PlaceController();
        var p = PlacePlayer(g[0, 0]);
        Step();
        Press(far);
        Assert.Same(markers[2], ActiveMarker());
        Assert.Equal(far.GetClickPosition(), markers[2].transform.Position);
        StandStill(10);
        // The offset from the player at (0,0) to the tile is (2,2). The added 360 puts the
        // helper's yaw on the same turn as the angle read back, compared to two decimals.
        Assert.Equal(Euler.YawPointingXAlong(2, 2) + 360f, p.transform.EulerAngles.Y, 2);

        // Lets the first fail marker finish; otherwise the check after the second tap would still
        // find it.
        StandStill();
        far.hideClickFailAndWait = true;
        Press(far);
        Assert.Null(ActiveMarker());
    }

    [Fact]
    public void A_tap_during_a_player_lock_shows_only_the_wait_marker_and_changes_no_path()
    {
        var g = TapGrid(3, 1);
        PlaceController();
        var p = PlacePlayer(g[0, 0]);
        Step();
        GameController.DisablePlayer(5f);
        // The press takes 0.1 s, so the lock of 5 still holds when it lands. The old path state is
        // checked through the empty link and the missing final target.
        Press(g[2, 0]);
        Assert.Same(markers[3], ActiveMarker());
        Assert.Null(g[0, 0].nextNode);
        Assert.Null(ClickDetector.finalTargetNode);
        Assert.Same(g[0, 0], p.currentNode);
    }

    [Fact]
    public void Taps_are_ignored_while_input_is_locked_or_over_an_interface_element()
    {
        var g = TapGrid(3, 1);
        // Leaves the level unstarted for the first press. The level is started before the second
        // one, so then the interface flag alone can hold it back.
        PlaceController(start: false);
        PlacePlayer(g[0, 0]);
        Step();
        Press(g[2, 0]); // the title card is still up
        Assert.Null(g[0, 0].nextNode);
        GameController.StartLevel();
        Input.PointerOverInterface = true;
        Press(g[2, 0]);
        Assert.Null(g[0, 0].nextNode);
        Assert.Null(ActiveMarker());
    }

    [Fact]
    public void A_held_pointer_sliding_over_the_nodes_retargets_the_player_node_by_node()
    {
        var g = TapGrid(4, 2);
        PlaceController();
        var p = PlacePlayer(g[0, 0]);
        Step();
        var from = ScreenPoint(g[1, 1].GetPosition());
        // The button stays down from here until after the loop, so each new target comes from
        // entering a node and not from a fresh press.
        Input.ReportPointer(from, true);
        Step(1, Frame);
        Assert.Same(g[1, 1], ClickDetector.finalTargetNode);
        for (var x = 2; x <= 3; x++)
        {
            Input.ReportPointer(ScreenPoint(g[x, 1].GetPosition()), true);
            Step(1, Frame);
            Assert.Same(g[x, 1], ClickDetector.finalTargetNode);
        }
        Input.ReportPointer(ScreenPoint(g[3, 1].GetPosition()), false);
        StandStill();
        Assert.Same(g[3, 1], p.currentNode);
    }

    [Fact]
    public void A_missed_tap_on_the_catcher_goes_to_the_nearest_node_along_a_thick_ray()
    {
        var g = TapGrid(3, 1);
        var ground = Make("Ground");
        ground.transform.Position = new Vector3(2, -1, 1);
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(20, 0.1f, 20);
        // The press lands at x 2.8, z 0.7, while the last tile's box ends at 2.5 and 0.5. The gap
        // is 0.3 by 0.2, about 0.36, which a radius of 0.6 bridges; the next tile is 1.3 away in x
        // alone.
        ground.AddComponent<ClickCatcher>().radius = 0.6f;
        PlaceController();
        var p = PlacePlayer(g[0, 0]);
        Step();
        Press(new Vector3(2.8f, -0.9f, 0.7f)); // beside the last tile, on the ground
        StandStill();
        Assert.Same(g[2, 0], p.currentNode);
    }

    [Fact]
    public void A_walkthrough_plays_through_the_same_pointer_path_and_checks_where_the_player_stands()
    {
        var g = TapGrid(4, 2);
        g[3, 1].sceneObject.name = "goal";
        // The level is left unstarted on purpose: the runner has to get it started itself, as
        // checked at the end.
        PlaceController(start: false);
        PlacePlayer(g[0, 0]);
        var steps = WalkthroughFile.Parse("""
            # first the far corner, then back along a slide
            walk goal
            expect player-at goal
            drag "Tile 2,1" "Tile 0,1" 0.3
            wait 3
            expect player-at "Tile 0,1"
            expect player-at goal   # this one must fail
            """, out var problems);
        Assert.Empty(problems);
        var runner = new WalkthroughRunner("fixture", steps);
        // The limit of 1000 frames, about 33 s, turns a runner that hangs into a failed assertion.
        // BeforeStep comes first so that its input is there for the frame that follows.
        for (var i = 0; i < 1000 && !runner.Done; i++)
        {
            runner.BeforeStep();
            Step(1, Frame);
        }
        Assert.True(runner.Done);
        Assert.True(GameController.GetLevelStarted());
        var failure = Assert.Single(runner.Failures);
        Assert.Contains("line 7", failure);
    }

    [Theory]
    [InlineData("hop goal", "cannot read")]
    [InlineData("wait soon", "cannot read")]
    [InlineData("tap \"Tile 1", "not closed")]
    [InlineData("drag a b -1", "cannot read")]
    public void Walkthrough_lines_that_cannot_be_read_are_named_with_their_line(string line, string problem)
    {
        var steps = WalkthroughFile.Parse("wait 1\n" + line, out var problems);
        Assert.Single(steps);
        Assert.StartsWith("line 2: ", Assert.Single(problems));
        Assert.Contains(problem, problems[0]);
    }
}
