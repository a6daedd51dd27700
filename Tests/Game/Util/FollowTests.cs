/*
 * Moves one object and checks where Follow puts another, once for each behaviour and with a
 * mirrored axis, and that a follower without a target keeps its place.
 */
using Gloam.Game;
using static Gloam.Game.Follow;

namespace Gloam.Tests.Game;

public class FollowTests : MechanicsTest
{
    [Theory]
    [InlineData(followBehaviour.sameWorldPosition, 1f, 1f, 1f, 3f, 2f, 5f)]   // where the other is, whatever it started at
    [InlineData(followBehaviour.followMovement, 1f, 0f, 1f, 12f, 0f, 5f)]    // its own start plus the movement, y left out
    [InlineData(followBehaviour.followMovement, -1f, 1f, 1f, 8f, 2f, 5f)]    // mirrored on x
    public void A_follower_copies_the_others_position_or_its_movement_axis_by_axis(followBehaviour behaviour, float fx, float fy, float fz, float x, float y, float z)
    {
        var other = Make("other");
        other.transform.Position = new Vector3(1, 0, 1);
        var o = Make("follower");
        o.transform.Position = new Vector3(10, 0, 1);
        // Kept inactive while the component is added and its fields are set, so it first runs with
        // its target and behaviour in place.
        o.SetActive(false);
        var f = o.AddComponent<Follow>();
        f.behaviour = behaviour;
        f.directionToFollow = new Vector3(fx, fy, fz);
        f.objectToFollow = other;
        o.SetActive(true);
        // A frame before any movement, so the other's start at (1, 0, 1) is what the movement
        // counts from.
        Step(1, Frame);
        other.transform.Position = new Vector3(2, 1, 3);
        Step(1, Frame);
        other.transform.Position = new Vector3(3, 2, 5);
        Step(1, Frame);
        // The other has moved by (2, 2, 4) in two steps. From (10, 0, 1) with factors (1, 0, 1)
        // that gives (12, 0, 5); with (-1, 1, 1) it gives (8, 2, 5).
        AssertNear(new Vector3(x, y, z), o.transform.Position);
    }

    [Fact]
    public void A_follower_of_nothing_stays_put()
    {
        var o = Make("follower");
        o.transform.Position = new Vector3(4, 0, 0);
        o.AddComponent<Follow>();
        Step(3, Frame);
        Assert.Equal(new Vector3(4, 0, 0), o.transform.Position);
    }
}
