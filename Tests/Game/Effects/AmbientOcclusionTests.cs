/*
 * Bakes corner shade over a small set of tiles and one pillar, then reads it back from the vertex
 * colours of the tiles' top faces. One tile stands beside the pillar, one far off, and one near it
 * but carrying a MovingObject; only the first may darken.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Corner shade baked where the walk meets what rises beside it, and nowhere else.</summary>
public class AmbientOcclusionTests : RenderingTest
{
    /// <summary>
    /// The callback sets the position first, so extra components are added to a tile already in
    /// place.
    /// </summary>
    static RenderedObject Tile(Vector3 at, Action<SceneObject>? more = null)
    {
        var ro = Cube(Rgb(), more: o => { o.transform.Position = at; more?.Invoke(o); });
        return ro;
    }

    static SceneObject Pillar(Vector3 at)
    {
        var o = Make("pillar");
        o.transform.Position = at;
        o.transform.LocalScale = new Vector3(0.6f, 1.6f, 0.6f);
        o.AddComponent<MeshRenderer>().mesh = MeshPrimitives.Box();
        return o;
    }

    /// <summary>
    /// Returns the red channel of the first upward-facing vertex on the asked side of x = 0. With
    /// the pillar at z = 0, the two corners on that side lie equally far from it.
    /// </summary>
    static float TopCorner(RenderedObject ro, float x)
    {
        var m = ro._mesh!;
        for (var i = 0; i < m.VertexCount; i++)
            if (Approx.Equal(m.Normals[i], Vector3.UnitY) && MathF.Sign(m.Vertices[i].X) == MathF.Sign(x)) return m.Colors[i].r;
        throw new InvalidOperationException("no top corner");
    }

    [Fact]
    public void Corners_beside_a_pillar_darken_and_open_or_moving_tiles_keep_their_colours()
    {
        var beside = Tile(new Vector3(0, -0.5f, 0));
        // Close beside it, as a wall or a higher tile stands.
        Pillar(new Vector3(0.85f, 0.8f, 0));
        var open = Tile(new Vector3(-4f, -0.5f, 0));
        // At x = 1.8 this tile is close to the pillar too, so its clean colours come from
        // MovingObject and not from distance.
        var carried = Tile(new Vector3(1.8f, -0.5f, 0), o => o.AddComponent<MovingObject>());
        Frames(1);
        AmbientOcclusion.Bake();

        var near = TopCorner(beside, 1f);
        var far = TopCorner(beside, -1f);
        Assert.True(near < far * 0.9f, $"corner by the pillar {near} against the far corner {far}");
        Assert.Equal(1f, far, 3);
        Assert.All(FaceColors(open, Vector3.UnitY), c => Assert.Equal(1f, c.r));
        Assert.All(FaceColors(carried, Vector3.UnitY), c => Assert.Equal(1f, c.r));

        // Later colour changes keep the shade.
        beside.SetColor(new Color(0.5f, 0.5f, 0.5f));
        // The tint multiplies the baked shade: a corner baked to 0.8 would read 0.4 under the grey
        // 0.5.
        Assert.Equal(near * 0.5f, TopCorner(beside, 1f), 3);
    }
}
