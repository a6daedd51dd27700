namespace Gloam.Engine;

/// <summary>What text layout needs from the font backend: opening font files, glyph atlases and a shaper.</summary>
internal interface IFontBackend
{
    /// <summary>Opens a TrueType or OpenType file; null when it is missing or not a font.</summary>
    IFontFace? Open(string path);

    IGlyphAtlas CreateAtlas(IFontFace face, int pixelSize);

    ITextShaper CreateShaper(FontLibrary library);
}
