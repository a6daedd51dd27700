namespace Gloam.Engine;

/// <summary>
/// Splits a paragraph into runs of one font, script and direction. The paragraph reads right to left when its first
/// letter with a direction does; spaces and punctuation join the direction of their neighbours when both agree,
/// else the paragraph's; digits keep left to right; marks stay with their letter.
/// </summary>
internal sealed class RunSplitter
{
    readonly List<int> levels = new();
    readonly List<int> faces = new();
    readonly List<TextScript> scripts = new();
    readonly List<int> lengths = new();
    readonly List<int> kinds = new();

    /// <summary>Fills <paramref name="runs"/> (cleared first); returns whether the paragraph reads right to left.</summary>
    public bool Split(ReadOnlySpan<char> text, FontChain chain, List<TextRun> runs)
    {
        runs.Clear();
        levels.Clear(); faces.Clear(); scripts.Clear(); lengths.Clear();
        var rtl = ParagraphIsRightToLeft(text);
        var baseLevel = rtl ? 1 : 0;
        for (var i = 0; i < text.Length;)
        {
            var cp = TextScripts.At(text, i, out var n);
            lengths.Add(n);
            scripts.Add(TextScripts.Of(cp));
            levels.Add(-1);
            faces.Add(-1);
            i += n;
        }
        ResolveScripts();
        ResolveLevels(text, baseLevel);
        ResolveFaces(text, chain);
        var at = 0;
        for (var k = 0; k < lengths.Count; k++)
        {
            var last = runs.Count - 1;
            if (last >= 0 && runs[last].face == faces[k] && runs[last].level == levels[k] && runs[last].script == scripts[k])
            {
                var r = runs[last];
                r.length += lengths[k];
                runs[last] = r;
            }
            else runs.Add(new TextRun { start = at, length = lengths[k], face = faces[k], script = scripts[k], level = levels[k] });
            at += lengths[k];
        }
        return rtl;
    }

    public static bool ParagraphIsRightToLeft(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length;)
        {
            var cp = TextScripts.At(text, i, out var n);
            i += n;
            if (TextScripts.IsRightToLeft(cp)) return true;
            if (TextScripts.IsStrong(cp)) return false;
        }
        return false;
    }

    // Spaces, punctuation and marks take the script before them (at the start, the first one after).
    void ResolveScripts()
    {
        var previous = TextScript.Common;
        for (var k = 0; k < scripts.Count; k++)
        {
            if (scripts[k] is TextScript.Common or TextScript.Inherited)
            {
                if (previous != TextScript.Common) scripts[k] = previous;
            }
            else previous = scripts[k];
        }
        var next = TextScript.Common;
        for (var k = scripts.Count - 1; k >= 0; k--)
        {
            if (scripts[k] is TextScript.Common or TextScript.Inherited) scripts[k] = next;
            else next = scripts[k];
        }
    }

    const int NEUTRAL = 0, LEFT = 1, RIGHT = 2, NUMBER = 3, MARK = 4;

    void ResolveLevels(ReadOnlySpan<char> text, int baseLevel)
    {
        kinds.Clear();
        var at = 0;
        var afterRtl = false;
        for (var k = 0; k < lengths.Count; at += lengths[k], k++)
        {
            var cp = TextScripts.At(text, at, out _);
            var kind = TextScripts.IsMark(cp) && k > 0 ? MARK
                : TextScripts.IsRightToLeft(cp) ? RIGHT
                : TextScripts.IsNumber(cp) ? NUMBER
                : TextScripts.IsStrong(cp) ? LEFT : NEUTRAL;
            kinds.Add(kind);
            if (kind == RIGHT) { levels[k] = 1; afterRtl = true; }
            else if (kind == LEFT) { levels[k] = baseLevel == 1 ? 2 : 0; afterRtl = false; }
            else if (kind == NUMBER) levels[k] = baseLevel == 1 || afterRtl ? 2 : 0;
        }
        for (var k = 0; k < kinds.Count; k++)
        {
            if (kinds[k] != NEUTRAL) continue;
            var end = k;
            while (end < kinds.Count && kinds[end] is NEUTRAL or MARK) end++;
            // Digits count as right to left here, so the space in "level 3" written in Arabic stays with the Arabic.
            var before = k - 1;
            while (before >= 0 && kinds[before] == MARK) before--;
            var rtlBefore = before < 0 ? baseLevel == 1 : ReadsRightToLeft(before);
            var rtlAfter = end >= kinds.Count ? baseLevel == 1 : ReadsRightToLeft(end);
            var level = rtlBefore == rtlAfter ? (rtlBefore ? 1 : (baseLevel == 1 ? 2 : 0)) : baseLevel;
            for (var j = k; j < end; j++)
                if (kinds[j] == NEUTRAL) levels[j] = level;
            k = end - 1;
        }
        for (var k = 0; k < kinds.Count; k++)
            if (kinds[k] == MARK) levels[k] = levels[k - 1];
    }

    // For the neutrals between: digits next to Latin read as Latin, digits among right-to-left text as that.
    bool ReadsRightToLeft(int k) => kinds[k] == RIGHT || kinds[k] == NUMBER && levels[k] != 0;

    void ResolveFaces(ReadOnlySpan<char> text, FontChain chain)
    {
        var at = 0;
        var previous = -1;
        for (var k = 0; k < lengths.Count; at += lengths[k], k++)
        {
            var cp = TextScripts.At(text, at, out _);
            var follows = !TextScripts.IsStrong(cp);
            if (follows && previous >= 0 && (chain[previous].Has(cp) || TextScripts.IsInvisible(cp) || TextScripts.IsMark(cp))) faces[k] = previous;
            else if (follows && previous < 0) faces[k] = -1;
            else faces[k] = Math.Max(0, chain.Pick(cp, scripts[k]));
            if (faces[k] >= 0) previous = faces[k];
        }
        // Leading spaces and punctuation take the font of what follows when it has them.
        var next = -1;
        at = text.Length;
        for (var k = lengths.Count - 1; k >= 0; k--)
        {
            at -= lengths[k];
            if (faces[k] >= 0) { next = faces[k]; continue; }
            var cp = TextScripts.At(text, at, out _);
            faces[k] = next >= 0 && (chain[next].Has(cp) || TextScripts.IsInvisible(cp)) ? next : Math.Max(0, chain.Pick(cp, scripts[k]));
        }
    }
}
