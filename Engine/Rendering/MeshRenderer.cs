namespace Gloam.Engine;

/// <summary>Draws a mesh with a material at its object's transform, for every camera whose culling mask has the object's layer.</summary>
public class MeshRenderer : Component
{
    static MeshRenderer() => StaticState.Join(ResetAll);

    public Mesh? mesh;
    /// <summary>Shared by reference; null draws with the default shader.</summary>
    public Material? material;
    /// <summary>Weights of the mesh's blend shapes by index, 0..1.</summary>
    public float[] blendShapeWeights = Array.Empty<float>();

    static readonly List<MeshRenderer> all = new();

    /// <summary>The renderers that draw now: enabled, on active objects.</summary>
    public static IReadOnlyList<MeshRenderer> All => all;

    /// <summary>Counts weight changes, so the backend blends the positions again only when they moved.</summary>
    public int WeightsVersion { get; private set; }

    /// <summary>The world box around the mesh as placed by the transform (empty at the position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            if (mesh == null) return new Bounds { center = transform.Position };
            return mesh.Bounds.Transformed(transform.LocalToWorld);
        }
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < blendShapeWeights.Length ? blendShapeWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) return;
        if (index >= blendShapeWeights.Length) Array.Resize(ref blendShapeWeights, index + 1);
        if (blendShapeWeights[index] == weight) return;
        blendShapeWeights[index] = weight;
        WeightsVersion++;
    }

    /// <summary>True when any weight is not zero.</summary>
    public bool HasBlendWeights
    {
        get
        {
            for (var i = 0; i < blendShapeWeights.Length; i++)
                if (blendShapeWeights[i] != 0f) return true;
            return false;
        }
    }

    protected internal override void onActivate() => all.Add(this);
    protected internal override void onDeactivate() => all.Remove(this);

    internal static void ResetAll() => all.Clear();
}
