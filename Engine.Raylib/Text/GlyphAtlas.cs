using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// The glyphs of one font at one pixel size, packed in a texture and found by glyph id. Layout asks for glyphs
/// (<see cref="Slot"/>), which marks the atlas stale; the drawer rebuilds it once before it draws from it. Slots
/// keep their numbers across rebuilds, so laid-out text stays valid.
/// </summary>
internal sealed unsafe class GlyphAtlas : IGlyphAtlas
{
    public const int PADDING = 4;

    readonly Dictionary<uint, int> slots = new();
    readonly List<uint> glyphs = new();
    Rectangle[] recs = Array.Empty<Rectangle>();
    float[] offsetX = Array.Empty<float>(), offsetY = Array.Empty<float>();
    int built;

    public GlyphAtlas(FontFace face, int pixelSize)
    {
        Face = face;
        PixelSize = pixelSize;
        // The rasterizer sizes by ascender minus descender, not by the em.
        PixelsPerUnit = pixelSize / (float)Math.Max(1, face.Ascender - face.Descender);
    }

    public FontFace Face { get; }

    /// <summary>The rasterizer's size: pixels from the ascender to the descender.</summary>
    public int PixelSize { get; }

    public float PixelsPerUnit { get; }

    public Texture2D Texture { get; private set; }

    public bool Stale => built != glyphs.Count;

    public int GlyphCount => glyphs.Count;

    /// <summary>The slot of a glyph with ink, added when new; -1 for glyphs that draw nothing.</summary>
    public int Slot(uint glyph)
    {
        if (slots.TryGetValue(glyph, out var slot)) return slot;
        slot = glyph != 0 && Face.HasInk(glyph) ? glyphs.Count : -1;
        if (slot >= 0) glyphs.Add(glyph);
        slots[glyph] = slot;
        return slot;
    }

    public uint GlyphAt(int slot) => glyphs[slot];

    public ref readonly Rectangle Rec(int slot) => ref recs[slot];

    /// <summary>The bitmap's top left from the pen on the baseline, in atlas pixels (y down).</summary>
    public float OffsetX(int slot) => offsetX[slot];
    public float OffsetY(int slot) => offsetY[slot];

    /// <summary>Rasterizes every glyph asked for so far into a new texture. Needs the window.</summary>
    public void Rebuild()
    {
        if (!Stale) return;
        var count = glyphs.Count;
        var codepoints = new int[count];
        for (var i = 0; i < count; i++) codepoints[i] = SfntTables.GLYPH_ID_BASE + (int)glyphs[i];
        var data = Face.ByGlyphId;
        GlyphInfo* info;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            info = R.LoadFontData(d, data.Length, PixelSize, c, count, FontType.Default);
        if (info == null) { built = count; return; }
        recs = new Rectangle[count];
        offsetX = new float[count];
        offsetY = new float[count];
        var ascent = (int)(Face.Ascender * PixelsPerUnit);
        for (var i = 0; i < count; i++)
        {
            offsetX[i] = info[i].OffsetX;
            offsetY[i] = info[i].OffsetY - ascent;
        }
        var image = Pack(info, count, recs);
        // Quads already batched may still point at the old texture.
        Rlgl.DrawRenderBatchActive();
        if (Texture.Id != 0) R.UnloadTexture(Texture);
        Texture = R.LoadTextureFromImage(image);
        R.SetTextureFilter(Texture, TextureFilter.Bilinear);
        R.UnloadImage(image);
        R.UnloadFontData(info, count);
        built = count;
    }

    /// <summary>
    /// Shelves of glyphs in a square-ish power-of-two image, white with the glyph's coverage as alpha. Our own
    /// packing: raylib's guesses an atlas too small for a few large glyphs and leaves the last ones out.
    /// </summary>
    static Image Pack(GlyphInfo* info, int count, Rectangle[] recs)
    {
        long area = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            var img = info[i].Image;
            area += (long)(img.Width + 2 * PADDING) * (img.Height + 2 * PADDING);
            widest = Math.Max(widest, img.Width + 2 * PADDING);
        }
        var width = 64;
        while ((long)width * width < area * 13 / 10 || width < widest) width *= 2;
        int x = 0, y = 0, row = 0;
        for (var i = 0; i < count; i++)
        {
            var img = info[i].Image;
            int w = img.Width + 2 * PADDING, h = img.Height + 2 * PADDING;
            if (x + w > width) { x = 0; y += row; row = 0; }
            recs[i] = new Rectangle(x + PADDING, y + PADDING, img.Width, img.Height);
            x += w;
            row = Math.Max(row, h);
        }
        var height = 16;
        while (height < y + row) height *= 2;
        var pixels = (byte*)R.MemAlloc((uint)(width * height * 2));
        for (var p = 0; p < width * height; p++) { pixels[2 * p] = 255; pixels[2 * p + 1] = 0; }
        for (var i = 0; i < count; i++)
        {
            var img = info[i].Image;
            if (img.Data == null) continue;
            var source = (byte*)img.Data;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (var r = 0; r < img.Height; r++)
            for (var c = 0; c < img.Width; c++)
                pixels[((top + r) * width + left + c) * 2 + 1] = source[r * img.Width + c];
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    public void Unload()
    {
        if (Texture.Id != 0) R.UnloadTexture(Texture);
        Texture = default;
        built = 0;
    }
}
