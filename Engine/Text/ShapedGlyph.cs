namespace Gloam.Engine;

/// <summary>A glyph with ink, placed: its atlas slot and pen position from the line's left end on the baseline, in pixels.</summary>
internal struct ShapedGlyph
{
    public IGlyphAtlas atlas;
    public int slot;
    public float x, y;
    /// <summary>Screen pixels per atlas pixel.</summary>
    public float scale;
}
