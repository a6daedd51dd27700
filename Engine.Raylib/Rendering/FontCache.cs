namespace Gloam.Engine.Raylib;

/// <summary>The renderer's text machinery: the fonts, their glyph atlases and the laid-out texts.</summary>
internal sealed class FontCache
{
    FontLibrary library;
    TextLayoutCache layouts;

    public FontCache()
    {
        library = new FontLibrary(RaylibFontBackend.Instance);
        layouts = new TextLayoutCache(library);
    }

    public TextLayoutCache Layouts => layouts;

    public void ReleaseAll()
    {
        layouts.Dispose();
        library.Dispose();
        library = new FontLibrary(RaylibFontBackend.Instance);
        layouts = new TextLayoutCache(library);
    }
}
