/*
 * Checks how a RenderedObject writes its profile's colours into the vertices of a mesh and when it
 * does so again. Cube, from the base class, sets up an inactive object and then activates it,
 * which is when the first shading happens with the rotation of that moment. Later changes go
 * through SetColor, SetShading or SetRenderProfile. The mesh's Version shows whether they redrew,
 * and FaceColors reads the result by mesh normal.
 */
using Gloam.Game;
using static Gloam.Game.RenderedObject;

namespace Gloam.Tests.Game;

public class RenderedObjectTests : RenderingTest
{
    /// <summary>
    /// Each value stands for one setter call in the switch below; an enum lets the theory name its
    /// cases in attributes.
    /// </summary>
    public enum Change { SameColor, NewColor, SameShading, NewSideColor, SameColorsOtherFlags, ProfileWithNewTopColor }

    [Theory]
    // Upright: each face in its own colour.
    [InlineData(0f, false, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, false, 0f, -1f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, false, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, false, -1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, false, 0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, false, 0f, 0f, -1f, 0f, 0f, 1f)]
    // Turned 45 degrees at creation: the upright faces blend side and forward half and half...
    [InlineData(45f, false, 1f, 0f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(45f, false, 0f, 0f, -1f, 0f, 0.5f, 0.5f)]
    [InlineData(45f, false, 0f, 1f, 0f, 1f, 0f, 0f)]
    // ...and a strict profile breaks the tie towards forward.
    [InlineData(45f, true, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(45f, true, -1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(45f, true, 0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(45f, true, 0f, -1f, 0f, 1f, 0f, 0f)]
    public void A_cube_shows_its_profile_colours_by_face(float yaw, bool strict, float nx, float ny, float nz, float r, float g, float b)
    {
        var ro = Cube(Rgb(strict: strict), yaw);
        Assert.True(ro.hasMeshFilter);
        // Faces are picked by the normal in the mesh, which the yaw does not change; only the
        // weights see the turned normal. That is why the side face of a cube turned by 45 degrees
        // is still looked up as (1, 0, 0).
        Assert.All(FaceColors(ro, new Vector3(nx, ny, nz)), c => AssertColor(new Color(r, g, b, 1f), c));
    }

    [Fact]
    public void A_surface_that_receives_shadows_has_alpha_0_on_every_vertex()
    {
        var ro = Cube(Rgb(receiveShadow: true));
        // Six faces with four vertices each. The count also matters because Assert.All passes on
        // an empty array.
        Assert.Equal(24, ro._mesh!.Colors.Length);
        Assert.All(ro._mesh.Colors, c => Assert.Equal(0f, c.a));
    }

    /// <summary>
    /// A redraw is seen as a changed mesh Version. Differences as small as 1e-6 in a channel do not
    /// count, and neither do the receiveShadow and strict flags when the colours stay equal.
    /// </summary>
    [Theory]
    [InlineData(Change.SameColor, false)]
    [InlineData(Change.NewColor, true)]
    [InlineData(Change.SameShading, false)]
    [InlineData(Change.NewSideColor, true)]
    [InlineData(Change.SameColorsOtherFlags, false)]
    [InlineData(Change.ProfileWithNewTopColor, true)]
    public void Only_a_real_change_of_colour_redraws(Change change, bool redraws)
    {
        var ro = Cube(Rgb());
        var version = ro._mesh!.Version;
        var nearlyWhite = new Color(1f, 1f, 1f - 1e-6f);
        switch (change)
        {
            case Change.SameColor: ro.SetColor(nearlyWhite); break;
            case Change.NewColor: ro.SetColor(new Color(0.5f, 0.5f, 0.5f)); break;
            case Change.SameShading: ro.SetShading(Red, Green, Blue); break;
            case Change.NewSideColor: ro.SetShading(Red, Color.White, Blue); break;
            case Change.SameColorsOtherFlags: ro.SetRenderProfile(Rgb(receiveShadow: true, strict: true)); break;
            case Change.ProfileWithNewTopColor: ro.SetRenderProfile(new RenderProfile(Color.White, Green, Green, Blue)); break;
        }
        Assert.Equal(redraws, ro._mesh.Version != version);
        if (change == Change.SameColor) Assert.Equal(nearlyWhite, ro.GetColor()); // stored all the same
    }

    [Fact]
    public void Setting_the_same_colour_twice_redraws_once()
    {
        var ro = Cube(Rgb());
        var grey = new Color(0.5f, 0.5f, 0.5f);
        ro.SetColor(grey);
        // Read after the first call, so that only the second one is judged.
        var version = ro._mesh!.Version;
        ro.SetColor(grey);
        Assert.Equal(version, ro._mesh.Version);
        Assert.All(FaceColors(ro, Vector3.UnitY), c => AssertColor(new Color(0.5f, 0, 0), c));
    }

    /// <summary>
    /// Each object must colour a copy of its own and hand that copy to its renderer. Writing to the
    /// shared box would give both cubes the colours of whichever was shaded last.
    /// </summary>
    [Fact]
    public void Objects_sharing_a_mesh_are_coloured_apart_and_the_shared_mesh_is_left_alone()
    {
        var shared = MeshPrimitives.Box();
        var a = Cube(Rgb(), mesh: shared);
        var b = Cube(new RenderProfile(Color.White, Blue, Blue, Blue), mesh: shared);
        Assert.NotSame(shared, a._mesh);
        Assert.NotSame(a._mesh, b._mesh);
        Assert.Same(a._mesh, a.GetComponent<MeshRenderer>()!.mesh);
        Assert.All(FaceColors(a, Vector3.UnitY), c => AssertColor(Red, c));
        Assert.All(FaceColors(b, Vector3.UnitY), c => AssertColor(Blue, c));
        Assert.All(shared.Colors, c => Assert.Equal(Color.White, c));
    }

    /// <summary>
    /// The weights date from creation at yaw 0 and are used again for the redraw that SetColor
    /// causes. Weights taken anew at 45 degrees would mix green and blue on both faces.
    /// </summary>
    [Fact]
    public void Turning_the_object_later_keeps_its_shading()
    {
        var ro = Cube(Rgb());
        ro.transform.LocalRotation = Euler.ToQuaternion(0, 45, 0);
        ro.SetColor(new Color(1, 1, 0.5f));
        Assert.All(FaceColors(ro, Vector3.UnitX), c => AssertColor(Green, c));
        Assert.All(FaceColors(ro, Vector3.UnitZ), c => AssertColor(new Color(0, 0, 0.5f), c));
    }

    [Fact]
    public void Without_a_mesh_only_the_colours_are_kept()
    {
        // Two ways to have no mesh: no renderer at all, and a renderer whose mesh is null. All
        // setters must work on both without creating one.
        var bare = Make("bare").AddComponent<RenderedObject>();
        var o = Make("empty renderer");
        o.AddComponent<MeshRenderer>();
        var empty = o.AddComponent<RenderedObject>();
        foreach (var ro in new[] { bare, empty })
        {
            var grey = new Color(0.5f, 0.5f, 0.5f);
            ro.SetColor(grey);
            ro.SetShading(Red, Green, Blue);
            ro.SetRenderProfile(Rgb());
            ro.SetVertices();
            Assert.False(ro.hasMeshFilter);
            Assert.Null(ro._mesh);
            // The grey is gone because the profile set last brings its own white tint.
            Assert.Equal(Color.White, ro.GetColor());
        }
        Assert.Null(o.GetComponent<MeshRenderer>()!.mesh);
    }

    [Fact]
    public void Verbose_logs_each_vertex_weight_and_its_length()
    {
        // The flag is set through the callback, while the cube is still inactive, because the
        // lines are written during the shading at activation, one for each vertex.
        Cube(Rgb(), more: o => o.GetComponent<RenderedObject>()!.verbose = true);
        var lines = Log.Captured.Where(l => l.Text.StartsWith("Normal: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(24, lines.Length);
        Assert.Contains(lines, l => l.Text == "Normal: (0.0, 1.0, 0.0), 1");
    }
}
