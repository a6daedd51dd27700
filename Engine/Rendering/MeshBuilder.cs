using System.Numerics;

namespace Gloam.Engine;

/// <summary>Collects vertices and triangles for the primitives; orders every triangle so its front faces outward.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<int> indices = new();

    public int Add(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(normal);
        return positions.Count - 1;
    }

    /// <summary>A triangle whose front (clockwise seen from outside) faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Mesh.FaceNormal(positions[a], positions[b], positions[c], normalize: false);
        if (n.LengthSquared() < 1e-14f) return; // degenerate, at a pole
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>A triangle facing the mean of its vertex normals.</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>Four corners in order around the edge, as two triangles.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat face: four new vertices sharing the face normal.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        Quad(Add(a, normal), Add(b, normal), Add(c, normal), Add(d, normal), normal);

    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Triangle(Add(a, normal), Add(b, normal), Add(c, normal), normal);

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.SetColor(Color.White);
        return mesh;
    }
}
