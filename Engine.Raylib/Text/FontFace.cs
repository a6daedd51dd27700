using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Gloam.Engine.Raylib;

/// <summary>
/// One font file opened for shaping: which code points it has, its metrics in font units, and the file's bytes
/// for rasterizing its glyphs by id. Needs no window.
/// </summary>
internal sealed class FontFace : IFontFace
{
    readonly Blob blob;
    readonly Face face;
    readonly HbFont font;
    byte[]? byGlyphId;

    FontFace(string path, byte[] data, Blob blob, Face face)
    {
        FilePath = path;
        Data = data;
        this.blob = blob;
        this.face = face;
        font = new HbFont(face);
        UnitsPerEm = face.UnitsPerEm;
        font.SetScale(UnitsPerEm, UnitsPerEm);
        GlyphCount = face.GlyphCount;
        (Ascender, Descender) = SfntTables.Hhea(data);
    }

    public string FilePath { get; }

    /// <summary>The file as read.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    public int GlyphCount { get; }

    /// <summary>The horizontal header's ascender and descender (descender negative): the rasterizer sizes by them.</summary>
    public int Ascender { get; }
    public int Descender { get; }

    /// <summary>The file with a character map that maps U+F0000 + glyph id to each glyph (see <see cref="SfntTables"/>).</summary>
    public byte[] ByGlyphId => byGlyphId ??= SfntTables.WithGlyphIdMap(Data, GlyphCount);

    /// <summary>Opens a TrueType or OpenType file; null when it is missing or not a font.</summary>
    public static FontFace? Open(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (!SfntTables.LooksLikeFont(data)) return null;
        // HarfBuzz reads the font for as long as the face lives, so it gets memory of its own that the GC cannot move.
        var native = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, native, data.Length);
        var blob = new Blob(native, data.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(native));
        var face = new Face(blob, 0);
        if (face.GlyphCount == 0 || face.UnitsPerEm <= 0)
        {
            face.Dispose();
            blob.Dispose();
            return null;
        }
        return new FontFace(path, data, blob, face);
    }

    public bool Has(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>The glyph id the character map gives a code point; 0 when the font lacks it.</summary>
    public uint GlyphOf(int codepoint) => font.TryGetNominalGlyph((uint)codepoint, out var g) ? g : 0;

    /// <summary>Whether the glyph leaves ink (spaces and format characters do not).</summary>
    public bool HasInk(uint glyph) => font.TryGetGlyphExtents(glyph, out var e) && e.Width != 0 && e.Height != 0;

    /// <summary>Shapes <paramref name="length"/> chars from <paramref name="start"/> of <paramref name="context"/>; positions in font units.</summary>
    public void Shape(HbBuffer buffer, ReadOnlySpan<char> context, int start, int length, TextScript script, bool rightToLeft)
    {
        buffer.ClearContents();
        buffer.AddUtf16(context, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Script = ToHarfBuzz(script);
        buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        font.Shape(buffer);
    }

    static Script ToHarfBuzz(TextScript script) => script switch
    {
        TextScript.Latin => Script.Latin,
        TextScript.Greek => Script.Greek,
        TextScript.Cyrillic => Script.Cyrillic,
        TextScript.Arabic => Script.Arabic,
        TextScript.Thai => Script.Thai,
        TextScript.Hangul => Script.Hangul,
        TextScript.Han => Script.Han,
        _ => Script.Common,
    };

    public void Dispose()
    {
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
