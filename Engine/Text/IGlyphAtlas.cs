namespace Gloam.Engine;

/// <summary>The glyphs of one font at one pixel size, as layout sees them: a slot per glyph with ink. The backend draws from it.</summary>
internal interface IGlyphAtlas
{
    /// <summary>Atlas pixels per font unit.</summary>
    float PixelsPerUnit { get; }

    /// <summary>The slot of a glyph with ink, added when new; -1 for glyphs that draw nothing.</summary>
    int Slot(uint glyph);

    /// <summary>The glyph id in a slot.</summary>
    uint GlyphAt(int slot);

    /// <summary>Lets go of the texture; it is made again when next drawn.</summary>
    void Unload();
}
