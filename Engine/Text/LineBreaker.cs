namespace Gloam.Engine;

/// <summary>
/// Breaks a paragraph into lines no wider than a width, from each char's advance. Lines break after spaces and
/// zero-width spaces (Thai marks its word ends with them), and between Japanese letters except before closing
/// marks and small kana; a word wider than the line is broken between letters. Spaces at a line's end hang.
/// </summary>
internal static class LineBreaker
{
    public static void Break(ReadOnlySpan<char> text, ReadOnlySpan<float> advances, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (start < text.Length || lines.Count == 0)
        {
            var lastBreak = -1;
            var width = 0f;
            var end = text.Length;
            var forced = false;
            for (var i = start; i < text.Length; i++)
            {
                if (i > start && CanBreakBefore(text, i)) lastBreak = i;
                if (TextScripts.IsSpace(text[i])) { width += advances[i]; continue; }
                if (i > start && width + advances[i] > maxWidth && !IsInsideCluster(text, i))
                {
                    if (lastBreak > start) end = lastBreak;
                    else { end = i; forced = true; }
                    break;
                }
                width += advances[i];
            }
            var visibleEnd = end;
            while (visibleEnd > start && TextScripts.IsSpace(text[visibleEnd - 1])) visibleEnd--;
            lines.Add(new TextLine { start = start, end = visibleEnd, next = end, forced = forced });
            if (end >= text.Length) break;
            start = end;
        }
    }

    /// <summary>Whether a line may start at <paramref name="i"/>.</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int i)
    {
        if (i <= 0 || i >= text.Length || IsInsideCluster(text, i)) return false;
        int before = text[i - 1], here = text[i];
        if (char.IsLowSurrogate(text[i - 1]) && i >= 2) before = char.ConvertToUtf32(text[i - 2], text[i - 1]);
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) here = char.ConvertToUtf32(text[i], text[i + 1]);
        if (TextScripts.IsSpace(before)) return !TextScripts.IsSpace(here);
        if (TextScripts.IsSpace(here) || TextScripts.NoBreakBefore(here) || TextScripts.NoBreakAfter(before)) return false;
        return TextScripts.BreaksBetweenLetters(before) && TextScripts.BreaksBetweenLetters(here);
    }

    // Never between a surrogate pair, nor before a mark that sits on the letter before it.
    static bool IsInsideCluster(ReadOnlySpan<char> text, int i) =>
        char.IsLowSurrogate(text[i]) || TextScripts.IsMark(TextScripts.At(text, i, out _));
}
