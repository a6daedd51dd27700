/*
 * Checks how a mesh reacts to edits: its version and bounds after an array changes, its blend
 * shapes through flat shading, and its recomputed normals.
 */
namespace Gloam.Tests.Engine;

public class MeshTests
{
    [Fact]
    public void Changing_an_array_bumps_the_version_and_vertices_move_the_bounds()
    {
        var m = MeshPrimitives.Box(1f);
        var v = m.Version;
        m.Vertices = new[] { new Vector3(-1, 0, 0), new Vector3(3, 2, 0) };
        Assert.True(m.Version > v);
        // The bounds come from the new vertices alone: x runs from -1 to 3 and y from 0 to 2.
        Assert.Equal(new Vector3(1, 1, 0), m.Bounds.center);
        Assert.Equal(new Vector3(2, 1, 0), m.Bounds.extents);
        v = m.Version;
        m.SetColor(Color.Black);
        Assert.True(m.Version > v);
    }

    [Fact]
    public void Blend_shapes_need_one_offset_a_vertex_and_are_found_by_name()
    {
        var m = MeshPrimitives.Quad();
        Assert.Throws<ArgumentException>(() => m.AddBlendShape("short", new Vector3[3]));
        m.AddBlendShape("Open", new Vector3[4]);
        // Index 0 also shows that the rejected shape was not added.
        Assert.Equal(0, m.GetBlendShapeIndex("Open"));
        Assert.Equal(-1, m.GetBlendShapeIndex("Closed"));
        var flat = m.ToFlatShaded();
        Assert.Equal(1, flat.BlendShapeCount);
        // Flat shading splits shared vertices, so the offsets have to be spread out with them to
        // stay one for each vertex.
        Assert.Equal(flat.VertexCount, flat.GetBlendShape(0).Deltas.Length);
    }

    [Fact]
    public void Smooth_normals_of_a_box_corner_lean_out_along_the_diagonal()
    {
        var m = new Mesh
        {
            Vertices = new[] { Vector3.Zero, new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) },
            Indices = new[] { 0, 1, 2, 0, 3, 1, 0, 2, 3 },
        };
        // Vertex 0 belongs to all three triangles, so its normal blends theirs, about -0.577 on
        // each axis once scaled to length 1.
        m.RecalculateNormals();
        // The three faces at the origin face -z, -x and -y; their mean points back into the corner's outside.
        var n = m.Normals[0];
        Assert.True(n.X < 0 && n.Y < 0 && n.Z < 0);
        Assert.Equal(1f, n.Length(), 4);
    }
}
