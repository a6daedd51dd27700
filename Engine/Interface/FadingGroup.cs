namespace Gloam.Engine;

/// <summary>
/// Fades and locks a piece of the interface: its object and everything below. Alpha and interactability multiply
/// down the hierarchy and pointer blocking needs every group above to block, unless a group ignores its parents,
/// which makes it start afresh from its own values.
/// </summary>
public class FadingGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    /// <summary>Whether elements below catch the pointer (and keep it from the 3D world).</summary>
    public bool blocksPointer = true;
    public bool ignoreParentGroups;

    /// <summary>Alpha after the groups above, now.</summary>
    public float EffectiveAlpha
    {
        get
        {
            Resolve(sceneObject, out var a, out _, out _);
            return a;
        }
    }

    /// <summary>Whether the controls below take input, after the groups above, now.</summary>
    public bool EffectiveInteractable
    {
        get
        {
            Resolve(sceneObject, out _, out var i, out _);
            return i;
        }
    }

    public bool EffectiveBlocksPointer
    {
        get
        {
            Resolve(sceneObject, out _, out _, out var b);
            return b;
        }
    }

    /// <summary>Combines one group into the values coming from above.</summary>
    internal void Apply(ref float a, ref bool inter, ref bool blocks)
    {
        var clamped = Math.Clamp(alpha, 0f, 1f);
        if (ignoreParentGroups)
        {
            a = clamped;
            inter = interactable;
            blocks = blocksPointer;
        }
        else
        {
            a *= clamped;
            inter &= interactable;
            blocks &= blocksPointer;
        }
    }

    /// <summary>The values the groups on <paramref name="o"/> and above give it.</summary>
    internal static void Resolve(SceneObject o, out float a, out bool inter, out bool blocks)
    {
        a = 1f; inter = true; blocks = true;
        var parent = o.transform.Parent;
        if (parent != null) Resolve(parent.sceneObject, out a, out inter, out blocks);
        for (var i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is FadingGroup g && g.IsActiveAndEnabled) g.Apply(ref a, ref inter, ref blocks);
    }
}
