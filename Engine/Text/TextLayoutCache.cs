namespace Gloam.Engine;

/// <summary>
/// Laid-out texts by text, font, size and width, so a frame that draws the same labels finds them all and shapes
/// nothing. A text with letters no font has logs them once.
/// </summary>
internal sealed class TextLayoutCache : IDisposable
{
    /// <summary>Past this many layouts the cache starts again (texts that change every frame would otherwise pile up).</summary>
    const int MAX_ENTRIES = 2048;

    readonly FontLibrary library;
    readonly ITextShaper shaper;
    readonly Dictionary<LayoutKey, TextLayout> layouts = new();
    readonly Dictionary<FitKey, TextLayout> fitted = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly List<int> missing = new();

    public TextLayoutCache(FontLibrary library)
    {
        this.library = library;
        shaper = library.Backend.CreateShaper(library);
    }

    public int Count => layouts.Count;

    /// <summary>Layouts made by every cache so far: a redrawn frame adds none.</summary>
    public static int ShapedTotal { get; private set; }

    /// <summary>The layout of a text; null when no font file can be read at all.</summary>
    public TextLayout? Get(string text, Font? font, float size, float maxWidth)
    {
        var key = new LayoutKey(text, font, size, maxWidth);
        if (layouts.TryGetValue(key, out var layout)) return layout;
        var chain = library.Chain(font);
        if (chain.Count == 0) return null;
        ReportMissing(text, chain);
        if (layouts.Count >= MAX_ENTRIES) layouts.Clear();
        layout = new TextLayout();
        shaper.Layout(text, chain, size, maxWidth, layout);
        layouts[key] = layout;
        ShapedTotal++;
        return layout;
    }

    /// <summary>Each try of a fit is this much smaller than the one before.</summary>
    public const float FIT_STEP = 0.92f;
    const int MAX_FIT_STEPS = 12;

    /// <summary>
    /// The layout of a text at <paramref name="size"/>, or as much smaller as it takes to fit the box: every line
    /// within the width and all lines within the height. Null when no font file can be read at all.
    /// </summary>
    public TextLayout? GetFitted(string text, Font? font, float size, float width, float height, bool wrap)
    {
        var key = new FitKey(new LayoutKey(text, font, size, width), height, wrap);
        if (fitted.TryGetValue(key, out var layout)) return layout;
        var s = size;
        for (var i = 0; i <= MAX_FIT_STEPS; i++, s *= FIT_STEP)
        {
            layout = Get(text, font, s, wrap ? width : float.PositiveInfinity);
            if (layout == null || Fits(layout, width, height)) break;
        }
        if (layout == null) return null;
        if (fitted.Count >= MAX_ENTRIES) fitted.Clear();
        fitted[key] = layout;
        return layout;
    }

    /// <summary>
    /// Every line within the width, all of them within the height (half a pixel of grace for rounding), and no
    /// word broken between its letters for want of room.
    /// </summary>
    public static bool Fits(TextLayout layout, float width, float height)
    {
        if (layout.lines.Count * layout.lineHeight > height + 0.5f) return false;
        for (var i = 0; i < layout.lines.Count; i++)
            if (layout.lines[i].width > width + 0.5f || layout.lines[i].forced) return false;
        return true;
    }

    void ReportMissing(string text, FontChain chain)
    {
        missing.Clear();
        chain.FindMissing(text, missing);
        if (missing.Count == 0 || !reported.Add(text)) return;
        var codes = new System.Text.StringBuilder();
        foreach (var cp in missing) codes.Append(codes.Length > 0 ? ", " : "").Append("U+").Append(cp.ToString("X4"));
        Log.Error($"Text '{text}' has letters no font can show: {codes}");
    }

    public void Dispose()
    {
        layouts.Clear();
        fitted.Clear();
        shaper.Dispose();
    }
}
