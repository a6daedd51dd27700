using System.Numerics;
using RMesh = Raylib_cs.Mesh;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// A mesh's copy on the GPU, uploaded again when the mesh's version moves. Raylib draws 16-bit indices, so
/// meshes with more vertices than that are uploaded as plain triangle lists. Blend shapes are mixed on the CPU
/// into the position buffer, only when the renderer's weights (or the renderer) change.
/// </summary>
internal sealed unsafe class GpuMesh
{
    static readonly List<Mesh> uploaded = new();

    RMesh mesh;
    int version = -1;
    int[]? expanded; // source vertex of every drawn vertex, for meshes drawn without indices
    MeshRenderer? blendedFor;
    int blendedVersion = -1;
    bool blended;

    public ref RMesh Native => ref mesh;
    public bool IsEmpty => mesh.VertexCount == 0;

    public static GpuMesh For(Mesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.BackendHandle = gpu;
            uploaded.Add(mesh);
        }
        if (gpu.version != mesh.Version) gpu.Upload(mesh);
        return gpu;
    }

    void Upload(Mesh source)
    {
        Unload();
        version = source.Version;
        blendedFor = null;
        blended = false;
        var v = source.Vertices;
        var idx = source.Indices;
        if (v.Length == 0 || idx.Length < 3) return;
        var indexed = v.Length <= ushort.MaxValue;
        if (!indexed)
        {
            expanded = (int[])idx.Clone();
        }
        var count = indexed ? v.Length : idx.Length;
        mesh = new RMesh { VertexCount = count, TriangleCount = idx.Length / 3 };
        mesh.Vertices = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)R.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)R.MemAlloc((uint)(count * 4));
        var n = source.Normals;
        var c = source.Colors;
        for (var i = 0; i < count; i++)
        {
            var s = indexed ? i : idx[i];
            var p = v[s];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            var nn = s < n.Length ? n[s] : Vector3.UnitY;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            var cc = s < c.Length ? c[s] : Color.White;
            mesh.Colors[i * 4] = RaylibConvert.ToByte(cc.r); mesh.Colors[i * 4 + 1] = RaylibConvert.ToByte(cc.g);
            mesh.Colors[i * 4 + 2] = RaylibConvert.ToByte(cc.b); mesh.Colors[i * 4 + 3] = RaylibConvert.ToByte(cc.a);
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)R.MemAlloc((uint)(idx.Length * sizeof(ushort)));
            for (var i = 0; i < idx.Length; i++) mesh.Indices[i] = (ushort)idx[i];
        }
        R.UploadMesh(ref mesh, source.BlendShapeCount > 0);
    }

    /// <summary>Writes the renderer's blend of the shapes into the positions, when it differs from what is there.</summary>
    public void ApplyBlend(Mesh source, MeshRenderer renderer)
    {
        if (source.BlendShapeCount == 0 || IsEmpty) return;
        var wants = renderer.HasBlendWeights;
        if (!wants && !blended) return;
        if (blendedFor == renderer && blendedVersion == renderer.WeightsVersion) return;
        blendedFor = renderer;
        blendedVersion = renderer.WeightsVersion;
        blended = wants;
        var v = source.Vertices;
        var count = mesh.VertexCount;
        for (var i = 0; i < count; i++)
        {
            var s = expanded == null ? i : expanded[i];
            var p = v[s];
            for (var k = 0; k < source.BlendShapeCount; k++)
            {
                var w = renderer.GetBlendShapeWeight(k);
                if (w != 0f) p += source.GetBlendShape(k).Deltas[s] * w;
            }
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
        }
        R.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 3 * sizeof(float), 0);
    }

    /// <summary>Frees every uploaded mesh (the window is closing); meshes upload again if drawn later.</summary>
    public static void UnloadAll()
    {
        foreach (var m in uploaded)
        {
            (m.BackendHandle as GpuMesh)?.Unload();
            m.BackendHandle = null;
        }
        uploaded.Clear();
    }

    public void Unload()
    {
        if (mesh.VertexCount > 0) R.UnloadMesh(mesh);
        mesh = default;
        expanded = null;
    }
}
