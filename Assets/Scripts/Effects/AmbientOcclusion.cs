using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Bakes soft corner shade into the vertex colours of the walk's upward faces where they meet whatever rises beside
/// them: pillars, walls, door posts, higher tiles. Done once, when a level's look is applied at its first frame;
/// pieces that move (and what they carry) neither receive it nor cast it, since they would leave it behind.
/// </summary>
public static class AmbientOcclusion
{
    /// <summary>How far from a rising piece, across the ground, its shade reaches.</summary>
    public const float REACH = 0.45f;
    /// <summary>The most a corner darkens.</summary>
    public const float DEPTH = 0.25f;
    /// <summary>The rise over which a neighbour's shade grows to full.</summary>
    const float FULL_RISE = 0.6f;

    public static void Bake()
    {
        var occluders = new List<(Bounds box, SceneObject owner)>();
        foreach (var r in MeshRenderer.All)
        {
            if (r.mesh == null || r.sceneObject.Layer == 9 || r.material is { additive: true } || !r.IsActiveAndEnabled || Moves(r.transform)) continue;
            // A slope rises from the walk's own height: no wall beside the tile below it.
            if (r.mesh.name == "Wedge") continue;
            occluders.Add((r.Bounds, r.sceneObject));
        }
        foreach (var rendered in World.FindAll<RenderedObject>())
        {
            var mesh = rendered._mesh;
            if (mesh == null || rendered.sceneObject.Layer == 9 || Moves(rendered.transform)) continue;
            var shade = Shade(rendered, mesh, occluders);
            if (shade != null) rendered.SetOcclusion(shade);
        }
    }

    static float[]? Shade(RenderedObject rendered, Mesh mesh, List<(Bounds box, SceneObject owner)> occluders)
    {
        var vertices = mesh.Vertices;
        var toWorld = rendered.transform.LocalToWorld;
        float[]? shade = null;
        for (var i = 0; i < vertices.Length && i < rendered.normals.Length; i++)
        {
            // Upward faces only: the weight of y in the squared normal.
            if (rendered.normals[i].Y < 0.5f) continue;
            var p = Vector3.Transform(vertices[i], toWorld);
            var dark = 0f;
            foreach (var (box, owner) in occluders)
            {
                if (owner == rendered.sceneObject) continue;
                var rise = box.Max.Y - p.Y;
                // It must stand above the surface, and start near it (not a roof far overhead).
                if (rise < 0.12f || box.Min.Y > p.Y + 0.3f) continue;
                var dx = MathF.Max(0f, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
                var dz = MathF.Max(0f, MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z));
                var d = MathF.Sqrt(dx * dx + dz * dz);
                if (d >= REACH) continue;
                var near = 1f - d / REACH;
                dark += near * Math.Min(1f, rise / FULL_RISE);
            }
            if (dark <= 0f) continue;
            shade ??= Filled(vertices.Length);
            shade[i] = 1f - DEPTH * Math.Min(1f, dark);
        }
        return shade;
    }

    static float[] Filled(int n)
    {
        var a = new float[n];
        Array.Fill(a, 1f);
        return a;
    }

    /// <summary>Whether the object or one it hangs from moves: a mechanism, a piece turned, lifted or slid by hand, a monolith that swaps.</summary>
    public static bool Moves(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var o = p.sceneObject;
            if (o.GetComponent<Shaker>() != null || o.GetComponent<RotatingObject>() != null || o.GetComponent<Scalable>() != null
                || o.GetComponent<ScalingObject>() != null || o.GetComponent<ChangeParent>() != null
                || o.GetComponent<PortalMonolith>() != null || o.GetComponent<GiantPortalMonolith>() != null) return true;
        }
        return false;
    }
}
