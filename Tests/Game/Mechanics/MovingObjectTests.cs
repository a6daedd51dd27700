/*
 * Drives a MovingObject through Trigger and Untrigger and checks where its platform goes, whom it
 * carries and which walk links hold meanwhile. Mover builds a piece with two stops, its start and
 * one target, places it and runs one frame; each test then steps whole frames and reads the
 * platform, the mover's myPos or the node graph. The frame counts rest on a speed of 2.5 units a
 * second at 30 frames a second, about 0.083 units a frame.
 */
using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

public class MovingObjectTests : MechanicsTest
{
    static readonly Vector3 A = new(0, 0, 3);

    /// <summary>A mover at root position 'at' whose first child carries a walk tile, with one stop at local 'stop'.</summary>
    static MovingObject Mover(Vector3 at, Vector3 stop, Action<MovingObject>? setup = null)
    {
        var root = SceneObject.CreateTemplate("Mover");
        root.transform.Position = at;
        var m = root.AddComponent<MovingObject>();
        m.targetPositions.Add(stop);
        var platform = SceneObject.CreateTemplate("Platform", root.transform);
        TileUnder(platform.transform, Vector3.Zero, "Platform tile");
        // Runs while the piece is still a template, so the extra fields are set before Place puts
        // it into the scene.
        setup?.Invoke(m);
        Place(root);
        Step(1, Frame);
        return m;
    }

    /// <summary>
    /// The root stays where it was put and its first child travels, so this local position is the
    /// offset from the start.
    /// </summary>
    static Vector3 Platform(MovingObject m) => m.transform.GetChild(0).LocalPosition;

    [Theory]
    [InlineData("T", 3f)]
    [InlineData("TU", 0f)]
    [InlineData("TT", 0f)] // from the last stop on to the first
    [InlineData("U", 3f)]  // back from the first stop to the last
    [InlineData("TUT", 3f)]
    public void The_stops_are_the_start_and_the_targets_forward_on_trigger_and_back_on_untrigger(string calls, float z)
    {
        var m = Mover(Vector3.Zero, A);
        var by = Make("switch");
        foreach (var c in calls)
        {
            if (c == 'T') m.Trigger(by);
            else m.Untrigger(by);
            Step(60, Frame); // 3 units at 2.5 a second (36 frames), and the stop's shake over
        }
        // An exact comparison: any leftover of the shake or an overshoot of the stop would fail
        // it. The trip takes 36 of the 60 frames, which leaves 24 for settling.
        Assert.Equal(new Vector3(0, 0, z), Platform(m));
    }

    [Fact]
    public void A_once_only_piece_moves_on_its_first_call_alone()
    {
        var m = Mover(Vector3.Zero, A, x => x.triggersOnce = true);
        m.Trigger(Make("switch"));
        Step(60, Frame);
        m.Untrigger(Make("switch"));
        Step(60, Frame);
        // Had the Untrigger counted, the platform would be back at zero after its 60 frames.
        Assert.Equal(A, Platform(m));
    }

    [Fact]
    public void It_carries_a_standing_player_refuses_the_crossing_until_it_rests_and_then_joins_the_far_side()
    {
        // The moving tile starts at x = 1 with its edge on the near tile's at 0.5; two units on,
        // at x = 3, its other edge meets the far tile's at 3.5. In between it touches neither.
        var near = Tile(0, 0, name: "near");
        var far = Tile(4, 0, name: "far");
        var arrival = Target("arrival");
        var scaled = Target("scaled");
        var m = Mover(new Vector3(1, 0, 0), new Vector3(2, 0, 0), x =>
        {
            x.triggers = new[] { arrival.sceneObject };
            x.scaleOnMove = new[] { scaled.sceneObject };
        });
        var tile = m.nodes[0];
        Assert.True(Node.TestPathTo(tile, near));
        var player = PlacePlayer(tile);
        Step(1, Frame);

        m.Trigger(Make("switch"));
        Assert.False(Node.PlayerTestPathTo(near)); // cut loose at once
        // 23 frames cover about 1.92 of the 2 units, so the piece is still under way at the end of
        // the loop and the arrival trigger must not have fired.
        for (var i = 0; i < 23; i++)
        {
            Step(1, Frame);
            AssertNear(tile.GetPosition(), player.transform.Position);
            Assert.False(Node.PlayerTestPathTo(far));
            Assert.False(Node.PlayerTestPathTo(near));
        }
        Assert.True(player.transform.Position.X > 2.5f);
        Assert.Empty(arrival.calls);

        Step(2, Frame);
        Assert.Equal(new[] { "+Mover" }, arrival.calls);
        Assert.Equal(2f, scaled.scaled, 4); // the signed steps add up to the way travelled
        Assert.True(Node.PlayerTestPathTo(far));
        Assert.False(Node.PlayerTestPathTo(near));
        Step(20, Frame);
        AssertNear(new Vector3(3, 0, 0), player.transform.Position);
        Assert.Same(tile, player.currentNode);

        m.Untrigger(Make("switch"));
        Step(30, Frame);
        // The way back adds negative steps, taking the sum from 2 to 0 instead of on to 4.
        Assert.Equal(0f, scaled.scaled, 4);
        Assert.True(Node.PlayerTestPathTo(near));
    }

    [Fact]
    public void Turned_round_mid_way_it_heads_for_the_new_stop_from_where_it_is_and_stays_loose_until_it_arrives()
    {
        var near = Tile(0, 0, name: "near");
        var m = Mover(new Vector3(1, 0, 0), new Vector3(2, 0, 0));
        var tile = m.nodes[0];
        m.Trigger(Make("switch"));
        Step(12, Frame); // one unit out
        var turnedAt = m.myPos.X;
        m.Untrigger(Make("switch"));
        Step(1, Frame);
        Assert.True(m.myPos.X < turnedAt);
        // Heading home is not enough to link up again; the tile joins its neighbour only at rest.
        Assert.False(Node.TestPathTo(tile, near));
        Step(30, Frame);
        Assert.Equal(Vector3.Zero, Platform(m));
        Assert.True(Node.TestPathTo(tile, near));
    }

    [Fact]
    public void The_shake_fades_out_around_the_rest_position_and_the_tremble_lasts_while_it_moves()
    {
        var m = Mover(Vector3.Zero, A, x => { x.shakeTimer = 0.5f; x.shakeRadius = 0.1f; x.duringShakeRadius = 0.02f; });
        m.Trigger(Make("switch"));
        var largest = 0f;
        for (var i = 0; i < 15; i++)
        {
            Step(1, Frame);
            // myPos holds the place on the path without the shake, so the distance to it is the
            // shake alone.
            largest = MathF.Max(largest, Vector3.Distance(Platform(m), m.myPos));
            Assert.True(Vector3.Distance(Platform(m), m.myPos) <= 0.1f + 1e-5f);
        }
        Assert.True(largest > 0.02f);
        // 25 frames in, the half-second shake (15 frames) is over but the 36-frame trip is not,
        // which leaves the tremble by itself.
        Step(10, Frame);
        Assert.True(Vector3.Distance(Platform(m), m.myPos) <= 0.02f + 1e-5f);
        Assert.True(Vector3.Distance(Platform(m), m.myPos) > 0f);
    }
}
