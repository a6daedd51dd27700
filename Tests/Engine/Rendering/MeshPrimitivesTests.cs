/*
 * Checks the generated meshes for the rules rendering relies on: winding, outward unit normals,
 * matching array lengths, vertex counts and bounds. One theory runs every closed shape, smooth and
 * flat, through the same triangle loop, with the shape's name selecting the mesh. The open sheets
 * have no inside, so they are compared with a fixed facing direction instead.
 */
namespace Gloam.Tests.Engine;

public class MeshPrimitivesTests
{
    public static TheoryData<string> Shapes => new()
    {
        "box", "wedge", "cylinder", "cylinder flat", "sphere", "sphere flat", "capsule", "capsule flat",
    };

    /// <summary>
    /// Maps a name from Shapes to a mesh; a name added there needs an arm here, or the theory fails
    /// with the exception below.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshPrimitives.Box(new Vector3(1, 2, 3)),
        "wedge" => MeshPrimitives.Wedge(new Vector3(1, 2, 3)),
        "cylinder" => MeshPrimitives.Cylinder(0.5f, 2f, 12),
        "cylinder flat" => MeshPrimitives.Cylinder(0.5f, 2f, 12, flat: true),
        "sphere" => MeshPrimitives.Sphere(1f, 12, 6),
        "sphere flat" => MeshPrimitives.Sphere(1f, 12, 6, flat: true),
        "capsule" => MeshPrimitives.Capsule(0.5f, 3f, 12, 6),
        "capsule flat" => MeshPrimitives.Capsule(0.5f, 3f, 12, 6, flat: true),
        _ => throw new ArgumentException(shape),
    };

    // Every shape is convex, so a front face's normal points away from the mean of its vertices (inside it).
    [Theory, MemberData(nameof(Shapes))]
    public void Front_faces_wind_clockwise_from_outside_and_normals_point_out(string shape)
    {
        var m = Make(shape);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Colors.Length);
        Assert.True(m.TriangleCount > 0);
        var inside = Vector3.Zero;
        // Dividing each vertex as it is added gives the mean, which lies inside any convex shape.
        foreach (var p in m.Vertices) inside += p / m.VertexCount;
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            var face = Mesh.FaceNormal(a, b, c);
            var centroid = (a + b + c) / 3;
            // The face normal follows the order of the three indices, so swapping two of them
            // flips its sign and fails here.
            Assert.True(Vector3.Dot(face, centroid - inside) > 0, $"{shape} triangle {t / 3} faces inward");
            for (var k = 0; k < 3; k++)
            {
                var n = m.Normals[m.Indices[t + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // A smooth normal may lean away from its face, but by less than 90 degrees.
                Assert.True(Vector3.Dot(n, face) > 0, $"{shape} triangle {t / 3} has a vertex normal against its face");
            }
        }
    }

    [Fact]
    public void Box_has_four_vertices_and_two_triangles_a_face_and_its_size_as_bounds()
    {
        var m = MeshPrimitives.Box(new Vector3(1, 2, 3));
        // Corners are not shared between faces, as each needs its own normal: 6 x 4 = 24 vertices
        // and 6 x 2 = 12 triangles.
        Assert.Equal(24, m.VertexCount);
        Assert.Equal(12, m.TriangleCount);
        Assert.Equal(new Vector3(1, 2, 3), m.Bounds.Size);
        Assert.Equal(Vector3.Zero, m.Bounds.center);
    }

    [Fact]
    public void Flat_variants_give_every_triangle_its_own_vertices_with_the_face_normal()
    {
        var m = MeshPrimitives.Sphere(1f, 8, 4, flat: true);
        // One vertex for each index means that no two triangles share a vertex.
        Assert.Equal(m.Indices.Length, m.VertexCount);
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            // Vertices are read by t directly, without the index array, so this relies on the flat
            // mesh storing its corners in triangle order.
            var face = Mesh.FaceNormal(m.Vertices[t], m.Vertices[t + 1], m.Vertices[t + 2]);
            Assert.True(Vector3.Distance(face, m.Normals[t]) < 1e-4f);
            Assert.Equal(m.Normals[t], m.Normals[t + 2]);
        }
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void Flat_sheets_face_their_documented_side(string shape, float x, float y, float z)
    {
        var m = shape == "plane" ? MeshPrimitives.Plane(4, 6, 3) : MeshPrimitives.Quad(2, 3);
        var expected = new Vector3(x, y, z);
        for (var t = 0; t < m.Indices.Length; t += 3)
            Assert.True(Vector3.Distance(expected, Mesh.FaceNormal(m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]])) < 1e-5f);
        Assert.All(m.Normals, n => Assert.Equal(expected, n));
    }

    [Fact]
    public void Plane_of_three_segments_has_sixteen_vertices_and_eighteen_triangles()
    {
        var m = MeshPrimitives.Plane(4, 6, 3);
        // Three segments give 4 x 4 grid points and 3 x 3 cells of two triangles each.
        Assert.Equal(16, m.VertexCount);
        Assert.Equal(18, m.TriangleCount);
        Assert.Equal(new Vector3(4, 0, 6), m.Bounds.Size);
    }

    [Fact]
    public void Capsule_spans_its_height_and_sphere_its_diameter()
    {
        // The height includes both round ends: 3 in all, of which the 0.5 radius caps take 1. The
        // sphere and cylinder take a radius, so their widths are twice that.
        Assert.Equal(3f, MeshPrimitives.Capsule(0.5f, 3f).Bounds.Size.Y, 3);
        Assert.Equal(2f, MeshPrimitives.Sphere(1f).Bounds.Size.Y, 3);
        Assert.Equal(1f, MeshPrimitives.Cylinder(0.5f, 1f).Bounds.Size.X, 3);
    }
}
