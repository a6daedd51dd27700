/*
 * Checks how a transform's local and world poses agree through parenting, scaling and movement.
 * Each test builds small objects with Make, sets one pose and reads the other back. Positions that
 * went through a rotation are rounded to 1e-4 before comparing, because quaternion arithmetic
 * leaves small float errors.
 */
namespace Gloam.Tests.Engine;

public class TransformTests : EngineTest
{
    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position()
    {
        var p = Make("p");
        p.transform.Position = new Vector3(10, 0, 0);
        p.transform.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        p.transform.LocalScale = new Vector3(2, 2, 2);
        var c = Make("c", p.transform);
        // The offset (0, 0, 1) scales to (0, 0, 2), turns to (2, 0, 0) and lands at (12, 0, 0)
        // once the parent's position is added.
        c.transform.LocalPosition = new Vector3(0, 0, 1);
        // Local forward of the parent is world +x; scaled by 2.
        Assert.True(Approx.Equal(Rounding.ToStep(c.transform.Position, 1e-4f), new Vector3(12, 0, 0)));
        Assert.True(Approx.Equal(c.transform.Rotation, p.transform.Rotation));
        Assert.Equal(new Vector3(0, 0, 1), Rounding.ToStep(c.transform.InverseTransformPoint(c.transform.Position + Vector3.Zero) + new Vector3(0, 0, 1), 1e-4f));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        var a = Make("a");
        a.transform.Position = new Vector3(5, 1, 0);
        a.transform.Rotation = Euler.ToQuaternion(0, 45, 0);
        var b = Make("b");
        b.transform.Position = new Vector3(1, 2, 3);
        b.transform.SetParent(a.transform, keepWorldPose: true);
        Assert.True(Approx.Equal(Rounding.ToStep(b.transform.Position, 1e-4f), new Vector3(1, 2, 3)));
        var local = b.transform.LocalPosition;
        // The local position stays as it was and, with no parent, is now the world position too.
        b.transform.SetParent(null, keepWorldPose: false);
        Assert.Equal(local, b.transform.Position);
        // The parent is null by now, so the condition picks a itself: making a transform its own
        // parent must throw.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform.Parent == null ? a.transform : b.transform));
    }

    [Fact]
    public void Moving_a_parent_marks_children_stale()
    {
        var p = Make("p");
        var c = Make("c", p.transform);
        c.transform.LocalPosition = Vector3.UnitY;
        // Reading the pose before the parent moves means an outdated cached value would show up in
        // the next position check.
        _ = c.transform.Position;
        var v = c.transform.Version;
        p.transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(3, 1, 0), c.transform.Position);
        Assert.True(c.transform.Version > v);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360()
    {
        var o = Make("o");
        o.transform.EulerAngles = new Vector3(0, -90, 0);
        Assert.Equal(270f, o.transform.EulerAngles.Y, 3);
    }
}
