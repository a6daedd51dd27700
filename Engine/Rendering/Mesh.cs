using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Triangles with per-vertex positions, normals and colours (alpha carried through to the shader), and
/// optional blend shapes. Front faces wind clockwise seen from outside, in the left-handed world.
/// Changing any array bumps <see cref="Version"/>, so the backend uploads again.
/// </summary>
public sealed class Mesh : Asset
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Color[] colors = Array.Empty<Color>();
    int[] indices = Array.Empty<int>();
    readonly List<BlendShape> blendShapes = new();

    public Mesh() { }

    public Mesh(string name) { this.name = name; }

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value; RecalculateBounds(); MarkChanged(); }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = value; MarkChanged(); }
    }

    /// <summary>Vertex colours; when empty the mesh draws white.</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value; MarkChanged(); }
    }

    /// <summary>Three per triangle.</summary>
    public int[] Indices
    {
        get => indices;
        set { indices = value; MarkChanged(); }
    }

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Counts changes; the backend keeps the version it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's uploaded copy; null when headless.</summary>
    public object? BackendHandle { get; set; }

    public int BlendShapeCount => blendShapes.Count;
    public BlendShape GetBlendShape(int index) => blendShapes[index];

    public void AddBlendShape(string shapeName, Vector3[] deltas)
    {
        if (deltas.Length != vertices.Length)
            throw new ArgumentException($"blend shape '{shapeName}' has {deltas.Length} offsets for {vertices.Length} vertices", nameof(deltas));
        blendShapes.Add(new BlendShape(shapeName, deltas));
        MarkChanged();
    }

    /// <summary>The index of a blend shape by name, or -1.</summary>
    public int GetBlendShapeIndex(string shapeName)
    {
        for (var i = 0; i < blendShapes.Count; i++)
            if (blendShapes[i].Name == shapeName) return i;
        return -1;
    }

    /// <summary>Call after writing into the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds() => Bounds = Bounds.Around(vertices);

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var face = FaceNormal(vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]], normalize: false);
            n[indices[t]] += face;
            n[indices[t + 1]] += face;
            n[indices[t + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>The outward normal of a clockwise-front triangle in the left-handed world.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, bool normalize = true)
    {
        // Left-handed and clockwise: the same cross product a right-handed, counter-clockwise mesh uses.
        var n = Vector3.Cross(b - a, c - a);
        return normalize && n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
    }

    /// <summary>Every triangle gets its own three vertices and its face normal: the low-poly look.</summary>
    public Mesh ToFlatShaded()
    {
        var count = indices.Length;
        var v = new Vector3[count];
        var nn = new Vector3[count];
        var c = new Color[colors.Length > 0 ? count : 0];
        var idx = new int[count];
        for (var t = 0; t + 2 < count; t += 3)
        {
            var face = FaceNormal(vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
            for (var k = 0; k < 3; k++)
            {
                var src = indices[t + k];
                v[t + k] = vertices[src];
                nn[t + k] = face;
                if (c.Length > 0) c[t + k] = colors[src];
                idx[t + k] = t + k;
            }
        }
        var flat = new Mesh(name) { Vertices = v, Normals = nn, Colors = c, Indices = idx };
        for (var s = 0; s < blendShapes.Count; s++)
        {
            var src = blendShapes[s].Deltas;
            var d = new Vector3[count];
            for (var i = 0; i < count; i++) d[i] = src[indices[i]];
            flat.AddBlendShape(blendShapes[s].Name, d);
        }
        return flat;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        var c = new Color[vertices.Length];
        Array.Fill(c, color);
        Colors = c;
    }
}
