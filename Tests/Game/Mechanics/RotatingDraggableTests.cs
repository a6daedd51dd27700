using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The turning piece through the real pointer path: circling and straight drags, the spin, the snap and the walk graph.</summary>
public class RotatingDraggableTests : DragTest
{
    // A cross of floor arms round an empty middle; the bar turns in the middle, along x at rest.
    static readonly string[] Cross = { "..#..", ".....", "#...#", ".....", "..#.." };

    static string Bar(string extra = "") =>
        $$"""{ "id": "bar", "prefab": "TurningPlatform", "name": "bar", "position": [2, 0, 2]{{(extra.Length > 0 ? ", " + extra : "")}} }""";

    RealDraggableRotate Setup(string extra = "", string objects = "", string start = "Tile 0,2", bool sounds = false)
    {
        Load(Cross, objects: Bar(extra) + (objects.Length > 0 ? ", " + objects : ""), start: start, sounds: sounds);
        return Piece<RealDraggableRotate>("bar");
    }

    /// <summary>The screen point at angle phi (radians, x toward z) and radius r round the piece's centre on its plane.</summary>
    static Vector2 OnCircle(RealDraggableRotate p, float phi, float r) =>
        ScreenOf(p.RestPoint + new Vector3(MathF.Cos(phi) * r, 0, MathF.Sin(phi) * r));

    /// <summary>
    /// Press on the west tile and circle the pointer clockwise (seen from above) until the drag has started, then on by
    /// exactly degrees (negative: counter-clockwise) one degree a frame, and hold still. Returns the pointer's place.
    /// </summary>
    static Vector2 CircleBy(RealDraggableRotate p, float degrees, float r = 1f)
    {
        var phi = MathF.PI - p.TwistDegrees() * MathF.PI / 180f; // the west arm, wherever it stands now
        var at = OnCircle(p, phi, r);
        Press(at);
        var dir = degrees >= 0f ? -1f : 1f;
        for (var guard = 0; !p.dragging && guard < 90; guard++)
        {
            phi += dir * MathF.PI / 180f;
            at = OnCircle(p, phi, r);
            MoveHeld(at);
        }
        Assert.True(p.dragging);
        for (var i = 0; i < MathF.Abs(degrees); i++)
        {
            phi += dir * MathF.PI / 180f;
            at = OnCircle(p, phi, r);
            MoveHeld(at);
        }
        MoveHeld(at, 3);
        return at;
    }

    static void ReleaseAndRest(Vector2 at, int frames = 240)
    {
        Release(at);
        Step(frames, Frame);
    }

    static float Yaw(RealDraggableRotate p) => ((p.TwistDegrees() % 360f) + 360f) % 360f;

    [Fact]
    public void A_quarter_circle_turns_the_bar_onto_the_other_arms_and_the_walk_joins_only_there()
    {
        var bar = Setup();
        Assert.True(Node.TestPathTo(Cell(0, 2), Cell(4, 2)));
        Assert.False(Node.TestPathTo(Cell(0, 2), Cell(2, 0)));

        var at = CircleBy(bar, 50);
        // Between steps the bar's tiles join nothing but one another.
        Assert.All(bar.nodes, n => Assert.All(n.GetNeighbors(), m => Assert.Contains(m, bar.nodes)));
        Assert.Empty(Cell(0, 2).GetNeighbors());
        MoveHeld(OnCircle(bar, MathF.PI - (50 + 40 + 10) * MathF.PI / 180f, 1f), 2); // well past the half-way mark
        ReleaseAndRest(at);

        Assert.Equal(90f, Yaw(bar), 2);
        Assert.True(bar.locked);
        Assert.True(Node.TestPathTo(Cell(2, 0), Cell(2, 4)));
        Assert.False(Node.TestPathTo(Cell(2, 0), Cell(0, 2)));
    }

    [Theory]
    [InlineData(100f, 90f)]
    [InlineData(140f, 180f)]
    [InlineData(44f, 0f)]
    [InlineData(-100f, 270f)]
    public void Released_between_steps_without_a_spin_it_turns_to_the_nearest_step_and_locks_exactly(float turned, float rests)
    {
        var bar = Setup();
        var at = CircleBy(bar, turned);
        Assert.True(MathF.Abs((turned + 360f) % 360f - Yaw(bar)) < 0.5f, $"held at {Yaw(bar)}");
        ReleaseAndRest(at);
        Assert.Equal(rests % 360f, Yaw(bar), 3);
        Assert.Equal(0, bar.angleLockedCounter);
    }

    [Fact]
    public void Turning_back_to_the_half_way_mark_goes_to_the_nearer_step_with_orientation_marked_backwards_too()
    {
        var bar = Setup("\"overrides\": { \"RealDraggableRotate.orientationBackwards\": true }");
        var at = CircleBy(bar, 134);
        ReleaseAndRest(at);
        Assert.Equal(90f, Yaw(bar), 3);
    }

    [Fact]
    public void A_full_circle_across_the_seam_comes_back_to_rest_and_a_linked_object_gets_the_whole_turn()
    {
        var bar = Setup("\"overrides\": { \"RealDraggableRotate.objectsToScale\": [ { \"ref\": \"target\" } ] }");
        var meter = PlateTarget;
        var at = CircleBy(bar, 358);
        ReleaseAndRest(at);
        Assert.Equal(0f, Yaw(bar), 3);
        // The turn made before the drag began (the tap threshold) does not count: the piece had not moved then.
        Assert.Equal(360f, meter.scaled, 2);
    }

    [Fact]
    public void A_straight_drag_turns_half_a_radian_a_unit_once_the_motion_has_chosen_it()
    {
        var bar = Setup();
        // Start round the centre, then move straight out from it.
        var phi = MathF.PI;
        var at = OnCircle(bar, phi, 1f);
        Press(at);
        for (var i = 0; i < 10; i++) MoveHeld(at = OnCircle(bar, phi -= 2f * MathF.PI / 180f, 1f));
        Assert.True(bar.dragging);
        Assert.True(bar.rotateMode);
        var r = 1f;
        var still = bar.TwistDegrees();
        for (var i = 0; i < 4; i++) MoveHeld(at = OnCircle(bar, phi, r += 0.05f)); // not yet 0.15 s of straight motion
        Assert.True(bar.rotateMode);
        Assert.Equal(still, bar.TwistDegrees(), 3); // straight motion does not turn it in circling mode
        for (var i = 0; i < 2; i++) MoveHeld(at = OnCircle(bar, phi, r += 0.05f));
        Assert.False(bar.rotateMode);
        var before = bar.TwistDegrees();
        for (var i = 0; i < 20; i++) MoveHeld(at = OnCircle(bar, phi, r += 0.05f));
        Assert.Equal(28.65f, bar.TwistDegrees() - before, 1); // one unit out: half a radian
        for (var i = 0; i < 10; i++) MoveHeld(at = OnCircle(bar, phi, r -= 0.05f));
        Assert.Equal(14.32f, bar.TwistDegrees() - before, 1); // half a unit back in: a quarter radian back
    }

    [Fact]
    public void With_counter_clockwise_turns_refused_the_pointer_cannot_turn_it_back()
    {
        var bar = Setup("\"overrides\": { \"RealDraggableRotate.rotateCounterClockwise\": false }");
        var at = CircleBy(bar, -60);
        Assert.Equal(0f, bar.TwistDegrees(), 3);
        ReleaseAndRest(at);
        Assert.Equal(0f, Yaw(bar), 3);
    }

    [Fact]
    public void A_turn_speed_kept_at_the_release_spins_the_bar_on_the_same_way()
    {
        var bar = Setup();
        var phi = MathF.PI;
        var at = OnCircle(bar, phi, 1f);
        Press(at);
        for (var i = 0; i < 12; i++) MoveHeld(at = OnCircle(bar, phi -= 15f * MathF.PI / 180f, 1f));
        var held = bar.TwistDegrees();
        Release(at);
        Assert.True(bar.sliding);
        Step(10, Frame);
        Assert.True(bar.TwistDegrees() > held + 5f, $"{held} -> {bar.TwistDegrees()}");
        Step(300, Frame);
        Assert.Equal(0f, Yaw(bar) % 90f, 3);
    }

    [Fact]
    public void A_lock_angle_that_does_not_divide_the_full_turn_is_refused_with_one_line_and_quarter_turns_are_used()
    {
        var bar = Setup("\"overrides\": { \"RealDraggableRotate.angleToLock\": 70 }");
        Assert.Equal(90, bar.angleToLock);
        Assert.Contains(ErrorLines(), l => l.Contains("angleToLock 70") && l.Contains("bar"));
    }

    [Fact]
    public void A_tap_on_the_bar_walks_the_player_onto_it_and_a_turn_does_not_start()
    {
        var bar = Setup();
        var at = ScreenOf(Cell(1, 2, 0).GetPosition());
        Press(at);
        Release(at);
        Step(120, Frame);
        Assert.Same(NodeNamed("Turn west"), Player.GetCurrentNode());
        Assert.False(bar.hasDragged);
    }

    [Fact]
    public void Turning_circles_allocate_nothing_after_warm_up()
    {
        var bar = Setup(start: "Tile 2,0", sounds: true);
        for (var i = 0; i < 2; i++) ReleaseAndRest(CircleBy(bar, 95), 200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6; i++) ReleaseAndRest(CircleBy(bar, 95), 200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
