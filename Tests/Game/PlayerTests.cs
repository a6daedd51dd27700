/*
 * Runs the player over small graphs of nodes one unit apart and checks position, current node,
 * occupancy, speed, facing and lantern after a known amount of time. Typically a test builds its
 * nodes, places the player and steps one frame, in which the start node fires, before it asks
 * Node.PlayerPathTo for a path. Step(count, seconds) then advances the scene, so an expected
 * position is speed times time, with speed 4 as the default. Static calls such as
 * Player.MultiClick and Player.LookAt act on the player placed last, and arrivals are read from
 * the log that RecordArrivals fills.
 */
using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

public class PlayerTests : LevelTest
{
    /// <summary>
    /// At the default speed of 4 one such frame covers 0.133 units, so an edge takes 7.5 frames and
    /// its middle is passed in the fourth.
    /// </summary>
    const float Frame = 1f / 30f;

    /// <summary>
    /// Positions are summed over many float steps, so they are compared by distance with a small
    /// tolerance instead of exactly.
    /// </summary>
    static void AssertAt(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// A straight line of nodes along +x: row[i] stands at x = i and logs as "Tile i,0", which lets
    /// tests read progress from the x coordinate alone.
    /// </summary>
    static Node[] Row(int n)
    {
        var g = Grid(n, 1);
        var row = new Node[n];
        for (var i = 0; i < n; i++) row[i] = g[i, 0];
        return row;
    }

    /// <summary>
    /// One frame of a second must not skip nodes: the 4 units it covers hold four edges, and each
    /// node reached has to fire in turn. The start node appears once in the final log, so setting
    /// off does not fire it again.
    /// </summary>
    [Fact]
    public void A_long_frame_walks_every_edge_it_covers_and_fires_each_node_in_order()
    {
        var row = Row(5);
        var log = new List<string>();
        foreach (var n in row) RecordArrivals(n, log);
        var p = PlacePlayer(row[0]);
        Step();
        Assert.Equal(new[] { "Tile 0,0" }, log); // the start node fires at the first frame
        Assert.True(Node.PlayerPathTo(row[4]));

        Step(1, 1f); // speed 4 covers the four edges exactly

        Assert.Equal(new[] { "Tile 0,0", "Tile 1,0", "Tile 2,0", "Tile 3,0", "Tile 4,0" }, log);
        AssertAt(row[4].GetPosition(), p.transform.Position);
        Assert.Same(row[4], p.currentNode);
        Assert.Null(p.targetNode);
        Assert.Same(p.sceneObject, row[4].GetOccupiedBy());
        // Occupancy moves along with the player, so the nodes passed within the single frame must
        // be free again, not only the first one.
        for (var i = 0; i < 4; i++) Assert.Null(row[i].GetOccupiedBy());
        Assert.Equal(Player.DEFAULT_SPEED, p.speed);
    }

    [Fact]
    public void The_start_node_fires_its_targets_when_the_player_comes_before_the_trigger_in_the_scene()
    {
        var row = Row(2);
        var log = new List<string>();
        PlacePlayer(row[0]);
        RecordArrivals(row[0], log); // the trigger's first frame now comes after the player's
        Step();
        Assert.Equal(new[] { "Tile 0,0" }, log);
    }

    /// <summary>
    /// From (0,0) to (1,1) the path leads over one of the two corners, and both are checked since
    /// either could be the one chosen. Equal x and z in each frame prove the straight line. The
    /// diagonal is 1.41 units long, about 10.6 frames, so 20 are enough to arrive.
    /// </summary>
    [Fact]
    public void A_diagonal_next_but_one_node_is_walked_to_straight_and_the_corner_is_neither_occupied_nor_fired()
    {
        var g = Grid(2, 2);
        var log = new List<string>();
        foreach (var n in g) RecordArrivals(n, log);
        var p = PlacePlayer(g[0, 0]);
        Step();
        // Drops the start node's entry from the first frame, so that the final log holds only what
        // the walk fired.
        log.Clear();
        Assert.True(Node.PlayerPathTo(g[1, 1]));
        for (var i = 0; i < 20; i++)
        {
            Step(1, Frame);
            var at = p.transform.Position;
            Assert.True(MathF.Abs(at.X - at.Z) < 1e-4f, $"off the diagonal at {at}");
            Assert.Null(g[1, 0].GetOccupiedBy());
            Assert.Null(g[0, 1].GetOccupiedBy());
        }
        AssertAt(g[1, 1].GetPosition(), p.transform.Position);
        Assert.Equal(new[] { "Tile 1,1" }, log);
    }

    /// <summary>
    /// Traced at 0.133 a frame: two frames lead from x = 1 to 1.27, and a third, after the goal
    /// with the same next node, to 1.4. The opposite goal then brings it back to 1.27 in one frame.
    /// As 1.4 is short of the middle at 1.5, g[1, 1] is still the current node and the one to
    /// return to.
    /// </summary>
    [Fact]
    public void A_new_path_with_another_next_node_walks_back_to_the_node_first_and_one_with_the_same_next_node_goes_on()
    {
        var g = Grid(4, 3);
        var p = PlacePlayer(g[1, 1]);
        Step();
        Assert.True(Node.PlayerPathTo(g[3, 1]));
        Step(2, Frame);
        var out1 = p.transform.Position.X;
        Assert.True(out1 > 1.2f);

        Assert.True(Node.PlayerPathTo(g[2, 1])); // same next node: nothing visible changes
        Step(1, Frame);
        Assert.True(p.transform.Position.X > out1);
        var out2 = p.transform.Position.X;

        Assert.True(Node.PlayerPathTo(g[0, 1])); // the other way: back to the node position first
        Step(1, Frame);
        Assert.True(p.transform.Position.X < out2 && p.transform.Position.X > 1f);
        Assert.Same(g[1, 1], p.currentNode);
        // The rest is 0.27 back to the node and 1 on to the goal, about 9.5 frames.
        Step(30, Frame);
        AssertAt(g[0, 1].GetPosition(), p.transform.Position);
    }

    /// <summary>
    /// The walker's speed of 2 gives a cap of 1.98, so 0.1 seconds cover 0.198 instead of the usual
    /// 0.4. The walker only has to occupy the node; it is never put on a path here.
    /// </summary>
    [Fact]
    public void A_walker_on_the_node_after_the_target_caps_the_speed_at_99_percent_of_its_own()
    {
        var row = Row(3);
        var walker = SceneObject.Create("Walker").AddComponent<Walker>();
        walker.speed = 2f;
        var p = PlacePlayer(row[0]);
        Step();
        row[2].SetOccupiedBy(walker.sceneObject);
        Assert.True(Node.PlayerPathTo(row[2])); // an occupied goal is still found
        Step(1, 0.1f);
        Assert.Equal(0.198f, p.transform.Position.X, 4);
    }

    /// <summary>
    /// The cap works out at 8, as 0.1 seconds cover 0.8. The remaining 60 frames also tell whether
    /// the raised speed lasts: at 8 they cover up to 16 units, enough for the 11 of the row, while
    /// at the default 4 the player would get no further than 8.8.
    /// </summary>
    [Fact]
    public void Repeated_taps_raise_the_speed_to_the_cap_and_the_next_stop_brings_it_back()
    {
        var row = Row(12);
        var p = PlacePlayer(row[0]);
        Step();
        Assert.True(Node.PlayerPathTo(row[11]));
        for (var i = 0; i < 6; i++) Player.MultiClick();
        Assert.Equal(Player.MAX_SPEED, Player.GetSpeed());
        Step(1, 0.1f);
        Assert.Equal(0.8f, p.transform.Position.X, 4);
        Step(60, Frame);
        AssertAt(row[11].GetPosition(), p.transform.Position);
        Assert.Equal(Player.DEFAULT_SPEED, Player.GetSpeed());
    }

    /// <summary>
    /// Speed is 4 divided by the cost: on water 4 / 2 = 2, so 0.1 seconds cover 0.2, and on stone
    /// with cost 1 the full 0.4.
    /// </summary>
    [Theory]
    [InlineData("Water", 0.2f)]
    [InlineData("Stone", 0.4f)]
    [InlineData("", 0.4f)]
    public void The_terrain_cost_of_the_players_node_divides_its_speed(string terrain, float expected)
    {
        PlaceTerrains(("Water", 2f), ("Stone", 1f));
        var row = Row(3);
        row[0].terrain = terrain;
        var p = PlacePlayer(row[0]);
        Step();
        Assert.True(Node.PlayerPathTo(row[2]));
        Step(1, 0.1f);
        Assert.Equal(expected, p.transform.Position.X, 4);
    }

    /// <summary>
    /// The cost follows currentNode, and a point exactly at the middle still belongs to the node
    /// being left. The frame that crosses the middle runs at full speed to its end: 0.5 + 0.1 + 0.2
    /// gives the final 0.8, where halving that frame as well would give 0.75.
    /// </summary>
    [Fact]
    public void The_terrain_cost_switches_with_the_node_at_the_middle_of_the_edge()
    {
        PlaceTerrains(("Water", 2f));
        var row = Row(3);
        row[1].terrain = "Water";
        var p = PlacePlayer(row[0]);
        Step();
        Assert.True(Node.PlayerPathTo(row[2]));
        Step(1, 0.125f); // 0.5 at speed 4: exactly half, so still on the first node
        Assert.Same(row[0], p.currentNode);
        Step(1, 0.025f); // 0.1 more: past the middle, now on the water node
        Assert.Same(row[1], p.currentNode);
        Assert.True(p.animationController!.GetBool("isOnWater"));
        Step(1, 0.1f); // at half speed: 0.2
        Assert.Equal(0.8f, p.transform.Position.X, 4);
    }

    [Fact]
    public void A_node_turning_under_the_standing_player_turns_it_and_carries_its_offset_around()
    {
        var tile = Tile(0, 0);
        var p = PlacePlayer(tile);
        Step();
        tile.transform.Rotation = Euler.ToQuaternion(0, 90, 0);
        Step(1, Frame);
        Assert.Equal(90f, p.transform.EulerAngles.Y, 3);

        // The offset is turned by how far the node has turned since the last frame, here from 90
        // to 180 degrees, and not by its whole rotation. A quarter turn takes +x to -z; the full
        // 180 would end at -x.
        p.relativePositionFromCurrentNode = new Vector3(0.2f, 0, 0);
        tile.transform.Rotation = Euler.ToQuaternion(0, 180, 0);
        Step(1, Frame);
        // A positive yaw turns clockwise seen from above: +x goes to -z.
        AssertAt(new Vector3(0, 0, -0.2f), p.transform.Position);
    }

    /// <summary>
    /// Two frames lead 0.27 along the first edge, before its middle, so row[0] is still the current
    /// node when it goes. Current node, occupancy and stumble are checked with no Step in between:
    /// deactivating has to hand them over at once, and only the movement takes frames.
    /// </summary>
    [Fact]
    public void Deactivating_the_node_being_left_makes_the_player_jump_on_to_its_target()
    {
        var row = Row(3);
        var p = PlacePlayer(row[0]);
        Step();
        Assert.True(Node.PlayerPathTo(row[2]));
        Step(2, Frame);
        row[0].sceneObject.SetActive(false);
        Assert.Same(row[1], p.currentNode);
        Assert.Same(p.sceneObject, row[1].GetOccupiedBy());
        Assert.Null(row[0].GetOccupiedBy());
        Assert.True(p.stumbling);
        Assert.True(p.animationController!.IsTriggerSet(Player.STUMBLE_FORWARD_ANIM_NAME));
        Step(30, Frame);
        // The neighbours' edges were rebuilt when the node went, which cut the stored path: it lands and stands.
        AssertAt(row[1].GetPosition(), p.transform.Position);
        Assert.Null(p.targetNode);
        Assert.False(p.stumbling);
    }

    /// <summary>
    /// After two frames out and one back the player is at x = 1.13, with row[1] as both current and
    /// target node. There is no other node to jump to in this state, so the inactive node must stay
    /// current until the player has reached it.
    /// </summary>
    [Fact]
    public void Deactivating_the_node_the_player_walks_back_to_keeps_it_and_the_player_walks_back()
    {
        var row = Row(3);
        var p = PlacePlayer(row[1]);
        Step();
        Assert.True(Node.PlayerPathTo(row[2]));
        Step(2, Frame);
        Assert.True(Node.PlayerPathTo(row[0])); // the other way: it returns to its node first
        Step(1, Frame);
        Assert.Same(row[1], p.currentNode);
        Assert.Same(row[1], p.targetNode);
        // Empties the captured log so that the count at the end covers only what follows the
        // deactivation.
        Log.ClearCaptured();

        row[1].sceneObject.SetActive(false);

        Assert.Same(row[1], p.currentNode);
        Step(30, Frame);
        AssertAt(row[1].GetPosition(), p.transform.Position);
        Assert.Same(row[1], p.currentNode);
        Assert.Equal(0, Log.CountLines("Player doesn't have a current node!"));
    }

    /// <summary>
    /// The counterpart to losing the node being left: past the middle the current node is the one
    /// ahead, so the player falls back to row[0], which becomes current, target and occupied at
    /// once.
    /// </summary>
    [Fact]
    public void Deactivating_the_node_being_arrived_at_makes_the_player_stumble_back()
    {
        var row = Row(3);
        var p = PlacePlayer(row[0]);
        Step();
        Assert.True(Node.PlayerPathTo(row[2]));
        Step(5, Frame); // 0.67 along: past the middle of the first edge
        Assert.Same(row[1], p.currentNode);
        row[1].sceneObject.SetActive(false);
        Assert.Same(row[0], p.currentNode);
        Assert.Same(row[0], p.targetNode);
        Assert.Same(p.sceneObject, row[0].GetOccupiedBy());
        Assert.True(p.animationController!.IsTriggerSet(Player.STUMBLE_BACK_ANIM_NAME));
        Step(30, Frame);
        AssertAt(row[0].GetPosition(), p.transform.Position);
        Assert.Null(p.targetNode);
    }

    /// <summary>
    /// The tap raises the speed first, so the check for the default speed shows that the lock
    /// resets it. The position is taken just before the lock, so not even the first locked frame
    /// may move the player.
    /// </summary>
    [Fact]
    public void A_lock_freezes_the_player_in_place_and_resets_its_speed()
    {
        PlaceController();
        var row = Row(4);
        var p = PlacePlayer(row[0]);
        Step();
        Assert.True(Node.PlayerPathTo(row[3]));
        Player.MultiClick();
        Step(2, Frame);
        var at = p.transform.Position;
        GameController.SetPlayerDisabled(true);
        Step(10, Frame);
        AssertAt(at, p.transform.Position);
        Assert.Equal(Player.DEFAULT_SPEED, p.speed);
        Assert.Equal(0f, p.animationController!.GetFloat(Player.ANIMATION_SPEED_PARAM));
    }

    /// <summary>
    /// 900 degrees a second are 30 in a frame, so the quarter turn takes three frames and the
    /// fourth is spare. A targetRotation of -1 means that no request is open.
    /// </summary>
    [Fact]
    public void A_facing_request_turns_only_a_standing_player_at_900_degrees_a_second()
    {
        var row = Row(3);
        var p = PlacePlayer(row[0]);
        Step();
        Player.LookAt(new Vector3(0, 0, -5)); // toward -z: a quarter turn clockwise
        Assert.Equal(90f, p.targetRotation);
        Step(1, Frame);
        Assert.Equal(30f, p.transform.EulerAngles.Y, 3);
        Step(3, Frame);
        Assert.Equal(90f, p.transform.EulerAngles.Y, 3);
        Assert.Equal(-1f, p.targetRotation);

        Assert.True(Node.PlayerPathTo(row[2]));
        // Toward +z would be a yaw of 270. The player ends at 0 instead, so a request made while a
        // path is pending is dropped, not kept for the next stop.
        Player.LookAt(new Vector3(0, 0, 5));
        Step(1, Frame);
        Assert.Equal(-1f, p.targetRotation); // cleared by the walking frame
        Step(10, Frame);
        Assert.Equal(0f, p.transform.EulerAngles.Y, 3); // facing +x, where it walks
    }

    /// <summary>
    /// The first argument is the time and the second the new radius. With time 0 the range stays at
    /// 3. Going from 3 to 1 in 2 seconds is linear, so it passes 2 after one second, and the swap
    /// then leads back to 3 within its own second.
    /// </summary>
    [Fact]
    public void Lantern_changes_run_over_their_time_and_a_change_of_time_zero_never_runs()
    {
        var tile = Tile(0, 0);
        var p = PlacePlayer(tile);
        var lantern = SceneObject.Create("Lantern", p.transform).AddComponent<TeloLight>();
        lantern.range = 3f;
        p.lantern = lantern;
        Step();
        Player.ChangeLanternRadius(0f, 1f);
        Step(3, 0.25f);
        Assert.Equal(3f, lantern.range);

        Player.ChangeLanternRadius(2f, 1f);
        Step(4, 0.25f);
        Assert.Equal(2f, lantern.range, 4);
        Step(4, 0.25f);
        Assert.Equal(1f, lantern.range, 4);
        Player.SwapLanternRadius(1f);
        Step(4, 0.25f);
        Assert.Equal(3f, lantern.range, 4);
    }

    /// <summary>
    /// The checks before the next Step show that position, occupancy, next node and facing are all
    /// set within the call. A yaw of 180 faces -x, toward row[0]. "Tile 2,0" is missing from the
    /// final log because being placed on a node is not an arrival.
    /// </summary>
    [Fact]
    public void Placing_the_player_moves_it_at_once_without_firing_and_sends_it_on()
    {
        var row = Row(4);
        var log = new List<string>();
        foreach (var n in row) RecordArrivals(n, log);
        var p = PlacePlayer(row[0]);
        Step();
        log.Clear();
        Player.ForceCurrentNode(row[2], row[0]);
        AssertAt(row[2].GetPosition(), p.transform.Position);
        Assert.Null(row[0].GetOccupiedBy());
        Assert.Same(p.sceneObject, row[2].GetOccupiedBy());
        Assert.Same(row[1], row[2].nextNode);
        Assert.Equal(180f, p.transform.EulerAngles.Y, 3);
        Step(30, Frame);
        AssertAt(row[0].GetPosition(), p.transform.Position);
        Assert.Equal(new[] { "Tile 1,0", "Tile 0,0" }, log);
    }

    [Fact]
    public void Without_a_node_under_it_the_player_says_so_every_frame_and_stays()
    {
        var p = PlacePlayer(Tile(0, 0));
        p.transform.Position = new Vector3(0.5f, 0, 0);
        p.currentNode = null;
        // The node is cleared before any frame has run, so all three frames find none and each
        // must log its own line.
        Step(3, Frame);
        Assert.Equal(3, ErrorLines().Count(l => l == "Player doesn't have a current node!"));
    }

    [Fact]
    public void A_frame_of_a_walking_player_allocates_nothing()
    {
        var g = Grid(10, 10);
        var p = PlacePlayer(g[0, 0]);
        Step();
        // Created before the measurement, as are the nodes, so that only stepping and path finding
        // can add to the count.
        var goals = new[] { g[9, 9], g[0, 9], g[9, 0], g[0, 0] };
        var next = 0;
        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Picks the next goal only when the player stands with no path left. The search
                // runs inside the measured frames, so Node.PlayerPathTo must not allocate either.
                if (Player.GetTargetNode() == null && p.currentNode!.nextNode == null) Node.PlayerPathTo(goals[next++ % goals.Length]);
                Step(1, Frame);
            }
        }
        // A warm-up that keeps one-time allocations of the first frames and the first search out
        // of the measured 600.
        Walk(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: a player that never moved would allocate nothing too.
        Assert.True(next > 2, "the player should have walked several paths");
    }
}
