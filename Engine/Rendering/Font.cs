namespace Gloam.Engine;

/// <summary>
/// A font file of Assets/Fonts. The backend shapes texts with it first and takes whatever it lacks from the other
/// fonts of Assets/Fonts by script, drawing the glyphs the shaped texts use from atlases of its own.
/// <see cref="Codepoints"/>, <see cref="Require"/> and <see cref="Version"/> track the letters asked of the font,
/// for tools and checks; drawing does not need them.
/// </summary>
public class Font : Asset
{
    /// <summary>The font used when a text names none: a file of Assets/Fonts.</summary>
    public const string DEFAULT_FILE = "DejaVuSans-Subset.ttf";

    static Font? defaultFont;
    readonly SortedSet<int> codepoints = new();

    public Font(string filePath)
    {
        FilePath = filePath;
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0x17F);
        AddRange(0x218, 0x21B);
        AddRange(0x400, 0x45F);
        AddRange(0x490, 0x491);
        AddRange(0x2013, 0x2014);
        AddRange(0x2018, 0x201E);
        codepoints.Add(0x2022);
        codepoints.Add(0x2026);
        codepoints.Add(0x20AC);
    }

    /// <summary>The default font in the content's Fonts folder.</summary>
    public static Font Default => defaultFont ??= new Font(Path.Combine(Application.ContentRoot, "Fonts", DEFAULT_FILE)) { name = "Default" };

    public string FilePath { get; }

    public object? BackendHandle { get; set; }

    public int Version { get; private set; }

    public IReadOnlyCollection<int> Codepoints => codepoints;

    /// <summary>Makes sure every letter of <paramref name="text"/> gets a glyph. Cheap when nothing is new.</summary>
    public void Require(string text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp >= 0x20 && codepoints.Add(cp)) added = true;
        }
        if (added) Version++;
    }

    void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++) codepoints.Add(c);
    }

    internal static void ResetDefault() => defaultFont = null;
}
