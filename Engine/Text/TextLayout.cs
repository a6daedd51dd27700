namespace Gloam.Engine;

/// <summary>A text shaped and broken into lines for one font chain, size and width; drawn as it is every frame.</summary>
internal sealed class TextLayout
{
    public readonly List<ShapedGlyph> glyphs = new();
    public readonly List<ShapedLine> lines = new();
    /// <summary>Every atlas the glyphs come from, to bring up to date before drawing.</summary>
    public readonly List<IGlyphAtlas> atlases = new();

    /// <summary>Pixels from one baseline to the next.</summary>
    public float lineHeight;
    /// <summary>Pixels from a line's top to its baseline.</summary>
    public float ascent;

    public void Clear()
    {
        glyphs.Clear();
        lines.Clear();
        atlases.Clear();
    }
}
