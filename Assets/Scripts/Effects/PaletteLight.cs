using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Gives the light on its object (its <see cref="TeloLight"/> and engine <see cref="PointLight"/>) the colour its
/// world's palette has for its role. Applied when the scene is made, before any light reads its values.
/// </summary>
public class PaletteLight : Component
{
    public LightRole role;

    protected override void onCreate()
    {
        if (WorldLook.Current is { IsDestroyed: false } look) Apply(look.Palette);
    }

    public void Apply(WorldPalette palette)
    {
        var c = palette.Light(role);
        var telo = GetComponent<TeloLight>();
        var point = GetComponent<PointLight>();
        if (telo == null && point == null)
        {
            Log.Error($"PaletteLight on '{sceneObject.Path}' has no light to colour");
            return;
        }
        if (telo != null) telo.color = c;
        if (point != null) point.color = c;
    }
}
