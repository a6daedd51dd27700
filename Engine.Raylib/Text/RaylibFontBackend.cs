namespace Gloam.Engine.Raylib;

/// <summary>Fonts opened with HarfBuzz, glyph atlases in raylib textures, and the HarfBuzz shaper.</summary>
internal sealed class RaylibFontBackend : IFontBackend
{
    public static readonly RaylibFontBackend Instance = new();

    public IFontFace? Open(string path) => FontFace.Open(path);

    public IGlyphAtlas CreateAtlas(IFontFace face, int pixelSize) => new GlyphAtlas((FontFace)face, pixelSize);

    public ITextShaper CreateShaper(FontLibrary library) => new TextShaper(library);
}
