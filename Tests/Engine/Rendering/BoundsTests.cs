/*
 * Checks axis-aligned boxes built from a centre and a full size: how a matrix changes them, how
 * they grow to take in a point, and when two of them overlap. Most tests work on plain Bounds
 * values, while one reads the box through a mesh renderer on a scene object after its transform is
 * set.
 */
namespace Gloam.Tests.Engine;

public class BoundsTests : EngineTest
{
    [Fact]
    public void A_quarter_turn_swaps_the_extents_and_translation_moves_the_centre()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 4, 6));
        var m = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(0, 90, 0))) * Matrix4x4.CreateTranslation(10, 0, 0);
        var w = b.Transformed(m);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), w.center) < 1e-4f);
        // Size (2, 4, 6) means extents (1, 2, 3); 90 degrees about y trades x and z.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 1), w.extents) < 1e-4f);
    }

    [Fact]
    public void An_eighth_turn_grows_the_box_to_hold_the_corners()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var w = b.Transformed(Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(0, 45, 0))));
        // Half sides of 1 reach cos 45 + sin 45 = 1.414 along x, while y is the turn axis and
        // keeps 1.
        Assert.Equal(MathF.Sqrt(2), w.extents.X, 4);
        Assert.Equal(1f, w.extents.Y, 4);
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform_with_scale()
    {
        var r = Make("Box").AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box(1f);
        r.transform.Position = new Vector3(1, 2, 3);
        r.transform.LocalScale = new Vector3(2, 1, 4);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), r.Bounds.center) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 2), r.Bounds.extents) < 1e-5f);
        // The scaled box spans 0 to 2 in x and 1 to 5 in z.
        Assert.True(r.Bounds.Contains(new Vector3(1.9f, 2, 4.9f)));
        Assert.False(r.Bounds.Contains(new Vector3(2.1f, 2, 3)));
    }

    [Fact]
    public void Encapsulate_and_intersect()
    {
        var b = new Bounds(Vector3.Zero, Vector3.One);
        b.Encapsulate(new Vector3(2, 0, 0));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(2, 0.5f, 0.5f), b.Max);
        // Max x is now 2: a unit box at 2.4 begins at 1.9 and overlaps, one at 2.6 begins at 2.1
        // and misses.
        Assert.True(b.Intersects(new Bounds(new Vector3(2.4f, 0, 0), Vector3.One)));
        Assert.False(b.Intersects(new Bounds(new Vector3(2.6f, 0, 0), Vector3.One)));
    }
}
