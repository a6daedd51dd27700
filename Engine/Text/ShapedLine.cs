namespace Gloam.Engine;

/// <summary>A laid-out line: its glyphs in the layout's list, its width, and whether it reads right to left.</summary>
internal struct ShapedLine
{
    public int firstGlyph, glyphCount;
    public float width;
    public bool rightToLeft;
    public bool forced;
}
