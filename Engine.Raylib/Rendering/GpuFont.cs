using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// A font's glyph atlas. We pack the atlas ourselves (padding 4, skyline packing): raylib's own guess runs out
/// of room for larger glyph sets and leaves glyphs blank.
/// </summary>
internal sealed unsafe class GpuFont
{
    public const int BASE_SIZE = 48;
    const int PADDING = 4;

    readonly Dictionary<int, int> glyphIndex = new();
    public Raylib_cs.Font Font;
    public bool IsBuiltIn;
    public int Version = -1;

    /// <summary>The glyph of a code point, or of '?' when the font lacks it.</summary>
    public int IndexOf(int codepoint)
    {
        if (glyphIndex.TryGetValue(codepoint, out var i)) return i;
        return glyphIndex.TryGetValue('?', out i) ? i : 0;
    }

    /// <summary>How far the pen moves after a glyph, at the font's base size.</summary>
    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    public static GpuFont BuiltIn()
    {
        var f = new GpuFont { Font = R.GetFontDefault(), IsBuiltIn = true };
        f.IndexGlyphs();
        return f;
    }

    /// <summary>Builds the atlas for the font's code points; null when the file cannot be read as a font.</summary>
    public static GpuFont? Load(Engine.Font font)
    {
        byte[] data;
        try { data = File.ReadAllBytes(font.FilePath); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var cps = new int[font.Codepoints.Count];
        var n = 0;
        foreach (var cp in font.Codepoints) cps[n++] = cp;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = R.LoadFontData(d, data.Length, BASE_SIZE, c, cps.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = R.GenImageFontAtlas(glyphs, &recs, cps.Length, BASE_SIZE, PADDING, 1);
        var f = new GpuFont { Version = font.Version };
        f.Font = new Raylib_cs.Font
        {
            BaseSize = BASE_SIZE,
            GlyphCount = cps.Length,
            GlyphPadding = PADDING,
            Glyphs = glyphs,
            Recs = recs,
            Texture = R.LoadTextureFromImage(atlas),
        };
        R.UnloadImage(atlas);
        R.SetTextureFilter(f.Font.Texture, TextureFilter.Bilinear);
        f.IndexGlyphs();
        return f;
    }

    void IndexGlyphs()
    {
        glyphIndex.Clear();
        for (var i = 0; i < Font.GlyphCount; i++) glyphIndex[Font.Glyphs[i].Value] = i;
    }

    public void Unload()
    {
        if (!IsBuiltIn) R.UnloadFont(Font);
    }
}
