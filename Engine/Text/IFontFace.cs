namespace Gloam.Engine;

/// <summary>An open font file as layout sees it: which code points it has and its metrics in font units. The backend opens it.</summary>
internal interface IFontFace : IDisposable
{
    string FilePath { get; }

    int UnitsPerEm { get; }

    /// <summary>The horizontal header's ascender and descender (descender negative).</summary>
    int Ascender { get; }
    int Descender { get; }

    bool Has(int codepoint);
}
