using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Marks a piece's <see cref="RenderedObject"/> as a kind of piece whose colours come from the world's palette:
/// under a <see cref="WorldLook"/> its tint and face colours become that world's for its kind. Without one the
/// colours written in its prefab stay.
/// </summary>
public class PaletteSwatch : Component
{
    public PieceKind kind;

    protected override void onCreate()
    {
        if (WorldLook.Current is { IsDestroyed: false } look) Apply(look.Palette);
    }

    public void Apply(WorldPalette palette)
    {
        var rendered = GetComponent<RenderedObject>();
        if (rendered == null)
        {
            Log.Error($"PaletteSwatch on '{sceneObject.Path}' has no RenderedObject to colour");
            return;
        }
        var f = palette.Faces(kind);
        rendered.SetColor(f.Tint);
        rendered.SetShading(f.Top, f.Side, f.Forward);
    }
}
