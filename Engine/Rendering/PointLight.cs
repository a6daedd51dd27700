namespace Gloam.Engine;

/// <summary>The engine's point light: the default shader adds its light, fading to nothing at its range.</summary>
public class PointLight : Component
{
    static PointLight() => StaticState.Join(ResetAll);

    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;

    /// <summary>How many point lights the default shader takes; the nearest-first order is the activation order.</summary>
    public const int MAX_LIGHTS = 4;

    static readonly List<PointLight> all = new();

    public static IReadOnlyList<PointLight> All => all;

    protected internal override void onActivate() => all.Add(this);
    protected internal override void onDeactivate() => all.Remove(this);

    internal static void ResetAll() => all.Clear();
}
