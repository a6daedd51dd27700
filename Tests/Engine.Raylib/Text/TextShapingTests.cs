/*
 * Checks shaping and layout against the real font files: joined Arabic, Thai marks, mixed
 * direction, line widths, the font copy made for the rasterizer, and the layout cache. Some tests
 * call Shape on a single face to see raw glyphs, others go through Layout of the base class to see
 * finished lines.
 */
using Gloam.Engine.Raylib;

namespace Gloam.Tests.Engine.Raylib;

public class TextShapingTests : TextFixture
{
    /// <summary>
    /// Single makes the test fail if no font in the chain, or more than one, has this file name.
    /// </summary>
    FontFace Face(string file) => Enumerable.Range(0, chain.Count).Select(i => (FontFace)chain[i]).Single(f => f.FilePath.EndsWith(file));

    /// <summary>
    /// After shaping, HarfBuzz's Codepoint holds a glyph id and no longer a character. The spans
    /// are copied to arrays because they point into the buffer, which is disposed on return.
    /// </summary>
    static (uint glyph, int advance, int yOffset)[] Shape(FontFace face, string text, TextScript script, bool rtl)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        face.Shape(buffer, text, 0, text.Length, script, rtl);
        var infos = buffer.GetGlyphInfoSpan().ToArray();
        var positions = buffer.GetGlyphPositionSpan().ToArray();
        return infos.Select((g, i) => (g.Codepoint, positions[i].XAdvance, positions[i].YOffset)).ToArray();
    }

    [Fact]
    public void Arabic_letters_take_their_joined_forms()
    {
        var face = Face("NotoSansArabic-Subset.ttf");
        var alone = Shape(face, "ب", TextScript.Arabic, true).Single().glyph;
        var joined = Shape(face, "ببب", TextScript.Arabic, true).Select(g => g.glyph).ToArray();
        Assert.Equal(3, joined.Length);
        Assert.Equal(3, joined.Distinct().Count());       // final, middle and initial forms, in drawing order
        Assert.DoesNotContain(alone, joined);
    }

    [Fact]
    public void Thai_marks_sit_on_their_letter_and_take_no_room()
    {
        var face = Face("NotoSansThai-Subset.ttf");
        var shaped = Shape(face, "ก้", TextScript.Thai, false);
        Assert.Equal(2, shaped.Length);
        Assert.Equal(0, shaped[1].advance);
        // The mark adds nothing to the line: the letter alone and the letter with its mark are
        // equally wide to three decimals.
        Assert.Equal(Layout("ก").lines[0].width, Layout("ก้").lines[0].width, 3);
    }

    [Fact]
    public void An_Arabic_line_reads_right_to_left_with_its_number_kept_in_order_at_the_left()
    {
        var layout = Layout("المستوى 12");
        var line = Assert.Single(layout.lines);
        Assert.True(line.rightToLeft);
        // Sorted by position, so the checks concern what is seen from left to right, whatever
        // order the layout stores its glyphs in.
        var byX = layout.glyphs.OrderBy(g => g.x).ToArray();
        var arabic = Face("NotoSansArabic-Subset.ttf");
        Assert.Equal(arabic.GlyphOf('1'), byX[0].atlas.GlyphAt(byX[0].slot));
        Assert.Equal(arabic.GlyphOf('2'), byX[1].atlas.GlyphAt(byX[1].slot));
        Assert.Equal(arabic.GlyphOf('ا'), byX[^1].atlas.GlyphAt(byX[^1].slot));   // the first letter at the right end
    }

    [Fact]
    public void Lines_fit_the_width_and_every_font_shares_the_label_font_em()
    {
        var tip = GameTexts.Of("English", "loadingTips", 0, "tips");
        var layout = Layout(tip + " " + tip + " " + tip, 32, 200);
        Assert.True(layout.lines.Count >= 3);
        Assert.All(layout.lines, l => Assert.InRange(l.width, 1, 200));
        Assert.Equal(32, layout.lineHeight);
        // Full-width kana are about an em wide whatever font draws them: 32 * 2048 / (1901 + 483) pixels here.
        var em = 32f * 2048 / (1901 + 483);
        // The em comes to about 27.5 pixels, so the kana may be 24.7 to 28.9 wide; a font scaled
        // to a full 32 pixel em would fall outside.
        Assert.InRange(Layout("あ").lines[0].width, em * 0.9f, em * 1.05f);
    }

    [Fact]
    public void The_rasterizer_copy_maps_private_use_code_points_to_glyph_ids()
    {
        var face = Face("NotoSansCJKkr-Subset.otf");
        var path = Path.Combine(Path.GetTempPath(), $"gloam-bridge-{Guid.NewGuid():N}.otf");
        File.WriteAllBytes(path, face.ByGlyphId);
        try
        {
            // Disposed at the end of the try block, before the finally block deletes the file it
            // was opened from.
            using var bridged = FontFace.Open(path)!;
            Assert.Equal(face.GlyphCount, bridged.GlyphCount);
            // Takes low ids and the very last one, so a mapping that stops short of the final
            // glyph is caught.
            foreach (var g in new[] { 1, 5, face.GlyphCount - 1 })
                Assert.Equal((uint)g, bridged.GlyphOf(SfntTables.GLYPH_ID_BASE + g));
            // The copy answers to the private-use code points and not to this ordinary character.
            Assert.False(bridged.Has('첫'));
            Assert.Equal((face.Ascender, face.Descender), (bridged.Ascender, bridged.Descender));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_cache_shapes_a_text_once_per_size_and_width_and_logs_missing_letters_once()
    {
        using var cache = new TextLayoutCache(library);
        // The counter is static and other tests may have raised it, so only the difference counts:
        // one shaping for width 300 and one for 200.
        var before = TextLayoutCache.ShapedTotal;
        var first = cache.Get("Runes ᚠᚢ and ᚠ", null, 32, 300);
        Assert.Same(first, cache.Get("Runes ᚠᚢ and " + "ᚠ", null, 32, 300));
        Assert.NotSame(first, cache.Get("Runes ᚠᚢ and ᚠ", null, 32, 200));
        Assert.Equal(before + 2, TextLayoutCache.ShapedTotal);
        var line = Assert.Single(ErrorLines());
        // Three requests give one line, and U+16A0 is listed once though the text holds it twice.
        Assert.Equal("Text 'Runes ᚠᚢ and ᚠ' has letters no font can show: U+16A0, U+16A2", line);
    }
}
