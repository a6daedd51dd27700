using Gloam.Game;
using static Gloam.Tests.Support.WalkGraphFixture;

namespace Gloam.Tests.Game;

public class RotatingObjectTests : MechanicsTest
{
    /// <summary>A turning piece at the origin whose first child carries an arm of two tiles along +x.</summary>
    static RotatingObject Turner(Action<RotatingObject>? setup = null)
    {
        var root = SceneObject.CreateTemplate("Turner");
        var r = root.AddComponent<RotatingObject>();
        var arm = SceneObject.CreateTemplate("Arm", root.transform);
        TileUnder(arm.transform, new Vector3(1, 0, 0), "arm 1");
        TileUnder(arm.transform, new Vector3(2, 0, 0), "arm 2");
        setup?.Invoke(r);
        Place(root);
        Step(1, Frame);
        return r;
    }

    static float Yaw(RotatingObject r) => MathF.Round(r.transform.GetChild(0).LocalEulerAngles.Y) % 360f;

    // 45 degrees a second at 30 frames a second: 1.5 degrees a frame, 30 degrees in 20 frames.
    [Theory]
    [InlineData(false, "T", 0, 270f)]      // clockwise turns by minus the step
    [InlineData(false, "TT", 200, 180f)]   // two whole turns
    [InlineData(false, "TU", 200, 180f)]   // untrigger turns on the same way
    [InlineData(true, "TT", 200, 0f)]      // forward and back
    [InlineData(false, "TT", 20, 180f)]    // 30 degrees in: another 150
    [InlineData(true, "TT", 20, 0f)]       // 30 degrees in: back 30
    public void It_turns_by_its_fixed_angle_and_a_call_mid_turn_finishes_and_adds_a_turn_or_goes_back(bool pingPong, string calls, int framesBetween, float yaw)
    {
        var r = Turner(x => x.pingPong = pingPong);
        var by = Make("switch");
        for (var i = 0; i < calls.Length; i++)
        {
            if (calls[i] == 'T') r.Trigger(by);
            else r.Untrigger(by);
            if (i < calls.Length - 1) Step(framesBetween, Frame);
        }
        Step(300, Frame);
        Assert.Equal(yaw, Yaw(r));
        Assert.Equal(r.rotateAmount, r.amountRotated);
    }

    [Fact]
    public void Its_nodes_let_go_while_it_turns_and_join_whatever_lies_at_their_edges_when_it_stops()
    {
        var east = Tile(3, 0, name: "east");
        var north = Tile(0, 3, name: "north");
        var r = Turner();
        var end = r.nodes.Single(n => n.sceneObject.name == "arm 2");
        Assert.True(Node.TestPathTo(end, east));
        r.Trigger(Make("switch"));
        Assert.True(Log.HasLine("TRIGGER ROTATABLE 90, 90")); // at rest: the whole turn done
        Assert.False(Node.TestPathTo(end, east));
        Step(59, Frame);
        Assert.False(Node.TestPathTo(end, north));
        Step(2, Frame);
        Assert.True(Node.TestPathTo(end, north));
        Assert.False(Node.TestPathTo(end, east));
        AssertNear(new Vector3(0, 0, 2), end.GetPosition());
    }

    [Fact]
    public void While_its_object_is_inactive_it_ignores_calls()
    {
        var r = Turner();
        r.sceneObject.SetActive(false);
        r.Trigger(Make("switch"));
        r.sceneObject.SetActive(true);
        Step(100, Frame);
        Assert.Equal(0f, Yaw(r));
    }
}
