using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A faint light along the silhouette of every mesh below its object (drawn with the Default shader), in the sky
/// colour of the world's look, so a figure reads against dark stone and bright pools alike.
/// </summary>
public class RimLight : Component
{
    public const string RIM_NAME = "_Rim";
    public const string RIM_COLOR_NAME = "_RimColor";

    public float strength = 0.55f;
    /// <summary>Used when the scene has no world look.</summary>
    public Color color = new(0.55f, 0.62f, 0.85f);

    protected override void onFirstFrame()
    {
        var c = WorldLook.Current is { IsDestroyed: false } look ? look.Palette.SkyAmbient : color;
        foreach (var r in sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // Glows are additive: they need no outline.
            if (r.material == null || r.material.additive) continue;
            r.material.SetFloat(RIM_NAME, strength);
            r.material.SetColor(RIM_COLOR_NAME, c);
        }
    }
}
