using HbBuffer = HarfBuzzSharp.Buffer;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Lays a text out: paragraphs at '\n', runs by script, font and direction, each run shaped by HarfBuzz (Arabic
/// joined, Thai marks placed), lines broken at the width, runs of each line put in reading order, and every glyph
/// with ink given its atlas slot. The line height is the size; all fonts of the chain share the first one's em,
/// so Arabic and Thai do not shrink beside Latin. Allocates only while its reused lists grow.
/// </summary>
internal sealed class TextShaper : ITextShaper
{
    readonly FontLibrary library;
    readonly HbBuffer buffer = new();
    readonly RunSplitter splitter = new();
    readonly List<TextRun> runs = new();
    readonly List<TextRun> lineRuns = new();
    readonly List<TextLine> lines = new();
    float[] advances = new float[64];

    public TextShaper(FontLibrary library) => this.library = library;

    /// <param name="maxWidth">Lines break at this width; infinity keeps each paragraph on one line.</param>
    public void Layout(string text, FontChain chain, float size, float maxWidth, TextLayout output)
    {
        output.Clear();
        if (chain.Count == 0) return;
        var primary = chain.Sizing(text);
        var unitPixels = size / Math.Max(1, primary.Ascender - primary.Descender);
        var em = unitPixels * primary.UnitsPerEm;
        output.lineHeight = size;
        output.ascent = primary.Ascender * unitPixels;
        for (var start = 0; start <= text.Length;)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            LayoutParagraph(text.AsSpan(start, end - start), chain, em, maxWidth, output);
            start = end + 1;
        }
    }

    void LayoutParagraph(ReadOnlySpan<char> paragraph, FontChain chain, float em, float maxWidth, TextLayout output)
    {
        var rtl = splitter.Split(paragraph, chain, runs);
        if (advances.Length < paragraph.Length) advances = new float[Math.Max(paragraph.Length, advances.Length * 2)];
        Array.Clear(advances, 0, paragraph.Length);
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var face = (FontFace)chain[run.face];
            var scale = em / face.UnitsPerEm;
            face.Shape(buffer, paragraph, run.start, run.length, run.script, run.RightToLeft);
            var infos = buffer.GetGlyphInfoSpan();
            var positions = buffer.GetGlyphPositionSpan();
            for (var g = 0; g < infos.Length; g++) advances[infos[g].Cluster] += positions[g].XAdvance * scale;
        }
        LineBreaker.Break(paragraph, advances.AsSpan(0, paragraph.Length), maxWidth, lines);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var text = paragraph[line.start..line.end];
            ClipRuns(line.start, line.end);
            ReorderForDisplay(lineRuns);
            var first = output.glyphs.Count;
            var x = 0f;
            for (var r = 0; r < lineRuns.Count; r++)
            {
                var run = lineRuns[r];
                var face = (FontFace)chain[run.face];
                var scale = em / face.UnitsPerEm;
                var atlas = library.Atlas(face, scale);
                if (!output.atlases.Contains(atlas)) output.atlases.Add(atlas);
                face.Shape(buffer, text, run.start - line.start, run.length, run.script, run.RightToLeft);
                var infos = buffer.GetGlyphInfoSpan();
                var positions = buffer.GetGlyphPositionSpan();
                for (var g = 0; g < infos.Length; g++)
                {
                    var cp = TextScripts.At(text, (int)infos[g].Cluster, out _);
                    var slot = TextScripts.IsInvisible(cp) ? -1 : atlas.Slot(infos[g].Codepoint);
                    if (slot >= 0)
                        output.glyphs.Add(new ShapedGlyph
                        {
                            atlas = atlas, slot = slot,
                            x = x + positions[g].XOffset * scale, y = -positions[g].YOffset * scale,
                            scale = scale / atlas.PixelsPerUnit,
                        });
                    x += positions[g].XAdvance * scale;
                }
            }
            output.lines.Add(new ShapedLine { firstGlyph = first, glyphCount = output.glyphs.Count - first, width = x, rightToLeft = rtl, forced = line.forced });
        }
    }

    void ClipRuns(int start, int end)
    {
        lineRuns.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var s = Math.Max(start, run.start);
            var e = Math.Min(end, run.End);
            if (e <= s) continue;
            run.start = s;
            run.length = e - s;
            lineRuns.Add(run);
        }
    }

    /// <summary>From the highest level down to the lowest odd one, each stretch of runs at that level or above turns round.</summary>
    public static void ReorderForDisplay(List<TextRun> line)
    {
        int highest = 0, lowestOdd = int.MaxValue;
        for (var i = 0; i < line.Count; i++)
        {
            highest = Math.Max(highest, line[i].level);
            if ((line[i].level & 1) == 1) lowestOdd = Math.Min(lowestOdd, line[i].level);
        }
        if (lowestOdd == int.MaxValue) lowestOdd = highest % 2 == 0 && highest > 0 ? 1 : int.MaxValue;
        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (var i = 0; i < line.Count; i++)
            {
                if (line[i].level < level) continue;
                var j = i;
                while (j + 1 < line.Count && line[j + 1].level >= level) j++;
                for (int a = i, b = j; a < b; a++, b--) (line[a], line[b]) = (line[b], line[a]);
                i = j;
            }
        }
    }

    public void Dispose() => buffer.Dispose();
}
