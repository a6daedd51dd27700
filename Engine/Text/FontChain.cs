namespace Gloam.Engine;

/// <summary>
/// A label's font followed by the fallback fonts: each letter is drawn in the first font of the chain that has it,
/// looking first at the label's font, then at the font made for the letter's script, then at the rest.
/// </summary>
internal sealed class FontChain
{
    readonly List<IFontFace> faces = new();
    readonly List<TextScript> scripts = new();

    /// <param name="primary">The label's font, or null when it could not be opened (the fallbacks draw all).</param>
    public FontChain(IFontFace? primary, IReadOnlyList<(TextScript script, IFontFace face)> fallbacks)
    {
        HasOwnFont = primary != null;
        if (primary != null) Add(primary, TextScript.Common);
        for (var i = 0; i < fallbacks.Count; i++)
            if (!faces.Contains(fallbacks[i].face)) Add(fallbacks[i].face, fallbacks[i].script);
    }

    public int Count => faces.Count;

    public IFontFace this[int index] => faces[index];

    /// <summary>The font whose size sets the line height: the label's own, or the first fallback.</summary>
    public IFontFace Primary => faces[0];

    /// <summary>Whether the label's own font opened (else the fallbacks draw everything).</summary>
    public bool HasOwnFont { get; }

    /// <summary>
    /// The font whose em the text is sized by: the label's own; without it, the font that draws the text's first
    /// letter, so a text in a fallback is as big as it asked to be and not shrunk by another script's tall metrics.
    /// </summary>
    public IFontFace Sizing(ReadOnlySpan<char> text)
    {
        if (HasOwnFont) return faces[0];
        for (var i = 0; i < text.Length; i += 0)
        {
            var cp = TextScripts.At(text, i, out var n);
            i += n;
            if (TextScripts.IsInvisible(cp) || cp is ' ' or '\n') continue;
            var face = Pick(cp, TextScripts.Of(cp));
            if (face >= 0) return faces[face];
        }
        return faces[0];
    }

    /// <summary>The chain's font for a letter of <paramref name="script"/>, or -1 when no font has it.</summary>
    public int Pick(int codepoint, TextScript script)
    {
        if (faces[0].Has(codepoint)) return 0;
        for (var i = 1; i < faces.Count; i++)
            if (scripts[i] == script && faces[i].Has(codepoint)) return i;
        for (var i = 1; i < faces.Count; i++)
            if (faces[i].Has(codepoint)) return i;
        return -1;
    }

    /// <summary>Adds to <paramref name="missing"/> each code point of <paramref name="text"/> that no font has.</summary>
    public void FindMissing(ReadOnlySpan<char> text, List<int> missing)
    {
        for (var i = 0; i < text.Length; i += 0)
        {
            var cp = TextScripts.At(text, i, out var n);
            i += n;
            if (TextScripts.IsInvisible(cp) || cp == '\n') continue;
            if (Pick(cp, TextScripts.Of(cp)) < 0 && !missing.Contains(cp)) missing.Add(cp);
        }
    }

    void Add(IFontFace face, TextScript script)
    {
        faces.Add(face);
        scripts.Add(script);
    }
}
