namespace Gloam.Engine;

/// <summary>The font files of Assets/Fonts that carry each script, in the order the chain tries them.</summary>
internal static class FallbackFonts
{
    public static readonly (TextScript script, string file)[] Files =
    {
        (TextScript.Latin, Font.DEFAULT_FILE),
        (TextScript.Arabic, "NotoSansArabic-Subset.ttf"),
        (TextScript.Thai, "NotoSansThai-Subset.ttf"),
        (TextScript.Han, "NotoSansCJKjp-Subset.otf"),
        (TextScript.Hangul, "NotoSansCJKkr-Subset.otf"),
    };
}
