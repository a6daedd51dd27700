using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Procedural meshes centred on the origin, white, with outward normals. Every front face winds clockwise seen
/// from outside in the left-handed world (the winding <see cref="Mesh.FaceNormal"/> turns into the outward normal).
/// The smooth shapes take <c>flat</c> to give every triangle its own face normal instead.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A box of the given size; its faces are flat by nature.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        for (var axis = 0; axis < 3; axis++)
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * Component(h, axis);
                var du = u * Component(h, (axis + 1) % 3);
                var dv = v * Component(h, (axis + 2) % 3);
                b.FlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        return b.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A ground plane in x and z facing +y, split into segments x segments squares.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segments = 1)
    {
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        var row = segments + 1;
        for (var j = 0; j <= segments; j++)
            for (var i = 0; i <= segments; i++)
                b.Add(new Vector3((i / (float)segments - 0.5f) * width, 0, (j / (float)segments - 0.5f) * depth), Vector3.UnitY);
        for (var j = 0; j < segments; j++)
            for (var i = 0; i < segments; i++)
            {
                var a = j * row + i;
                b.Quad(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        return b.Build("Plane");
    }

    /// <summary>A rectangle in x and y facing -z, towards a camera that looks down +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float x = width * 0.5f, y = height * 0.5f;
        b.FlatQuad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>An upright cylinder along y with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool flat = false)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var h = height * 0.5f;
        var ring0 = new int[segments];
        var ring1 = new int[segments];
        for (var i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            ring0[i] = b.Add(d * radius - Vector3.UnitY * h, d);
            ring1[i] = b.Add(d * radius + Vector3.UnitY * h, d);
        }
        for (var i = 0; i < segments; i++)
        {
            var k = (i + 1) % segments;
            b.Quad(ring0[i], ring0[k], ring1[k], ring1[i]);
        }
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        Cap(b, radius, h, Vector3.UnitY, segments);
        return Finish(b.Build("Cylinder"), flat);
    }

    /// <summary>A sphere of segments around and rings from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 8, bool flat = false)
    {
        var b = new MeshBuilder();
        Lathe(b, radius, Math.Max(3, segments), Math.Max(2, rings), 0f);
        return Finish(b.Build("Sphere"), flat);
    }

    /// <summary>A capsule along y: a cylinder of the given total height with half spheres for ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 8, bool flat = false)
    {
        var b = new MeshBuilder();
        var straight = MathF.Max(0f, height * 0.5f - radius);
        // An even ring count puts a ring on the equator, where the two halves pull apart.
        Lathe(b, radius, Math.Max(3, segments), Math.Max(2, rings + (rings & 1)), straight);
        return Finish(b.Build("Capsule"), flat);
    }

    /// <summary>
    /// A ramp in a box of the given size: flat bottom, upright back at +z, a slope rising from the front
    /// bottom edge (-z) to the back top edge.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        b.FlatQuad(fl, fr, br, bl, -Vector3.UnitY);
        b.FlatQuad(bl, br, tr, tl, Vector3.UnitZ);
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        b.FlatQuad(fl, fr, tr, tl, slope);
        b.FlatTriangle(fl, bl, tl, -Vector3.UnitX);
        b.FlatTriangle(fr, br, tr, Vector3.UnitX);
        return b.Build("Wedge");
    }

    public static Mesh Wedge(float size = 1f) => Wedge(new Vector3(size));

    static Mesh Finish(Mesh mesh, bool flat) => flat ? mesh.ToFlatShaded() : mesh;

    static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal);
        var first = -1;
        var prev = -1;
        for (var i = 0; i < segments; i++)
        {
            var v = b.Add(Around(i, segments) * radius + new Vector3(0, y, 0), normal);
            if (prev >= 0) b.Triangle(centre, prev, v, normal);
            else first = v;
            prev = v;
        }
        b.Triangle(centre, prev, first, normal);
    }

    // Rings of a sphere from the south to the north pole; for a capsule the upper half is lifted by straight
    // and the lower half lowered, the equator appearing once for each half.
    static void Lathe(MeshBuilder b, float radius, int segments, int rings, float straight)
    {
        var previous = -1;
        for (var r = 0; r <= rings; r++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * r / rings;
            float y = MathF.Sin(lat), ringRadius = MathF.Cos(lat);
            if (straight > 0 && r * 2 == rings)
            {
                var lower = AddRing(b, segments, ringRadius, y, radius, -straight);
                Join(b, previous, lower, segments);
                previous = lower;
            }
            var row = AddRing(b, segments, ringRadius, y, radius, r * 2 >= rings ? straight : -straight);
            if (previous >= 0) Join(b, previous, row, segments);
            previous = row;
        }
    }

    static void Join(MeshBuilder b, int below, int above, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var k = (i + 1) % segments;
            b.Quad(below + i, below + k, above + k, above + i);
        }
    }

    static int AddRing(MeshBuilder b, int segments, float ringRadius, float y, float radius, float lift)
    {
        var first = -1;
        for (var i = 0; i < segments; i++)
        {
            var d = Around(i, segments);
            var n = Vector3.Normalize(new Vector3(d.X * ringRadius, y, d.Z * ringRadius));
            var v = b.Add(n * radius + new Vector3(0, lift, 0), n);
            if (first < 0) first = v;
        }
        return first;
    }

    static Vector3 Around(int i, int segments)
    {
        var a = 2 * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
