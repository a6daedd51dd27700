/*
 * Cuts one font file to half its length and checks that text still lays out while the log names
 * the file once. The constructor copies the fonts to a temporary folder, the test damages one copy
 * and points the engine there, and Dispose deletes the folder.
 */
using Gloam.Engine.Raylib;

namespace Gloam.Tests.Engine.Raylib;

/// <summary>A font file cut short (a broken download, a full disk) is refused with one line; text draws in the fonts left.</summary>
public class DamagedFontTests : EngineTest
{
    readonly string content = Directory.CreateTempSubdirectory("gloam-damaged-fonts").FullName;

    /// <summary>
    /// Copying first keeps the checkout's own fonts whole, as the test overwrites its file in
    /// place.
    /// </summary>
    public DamagedFontTests()
    {
        Directory.CreateDirectory(Path.Combine(content, "Fonts"));
        foreach (var f in Directory.GetFiles(GameTexts.FontsFolder))
            File.Copy(f, Path.Combine(content, "Fonts", Path.GetFileName(f)));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(content, recursive: true);
    }

    [Theory]
    [InlineData("DejaVuSans-Subset.ttf", "Tap to Start")]
    [InlineData("NotoSansArabic-Subset.ttf", "ابدأ")]
    [InlineData("NotoSansThai-Subset.ttf", "แตะเพื่อเริ่ม")]
    [InlineData("NotoSansCJKjp-Subset.otf", "設定")]
    [InlineData("NotoSansCJKkr-Subset.otf", "설정")]
    public void A_font_cut_to_half_is_refused_with_one_line_naming_it_and_text_still_lays_out(string file, string text)
    {
        var path = Path.Combine(content, "Fonts", file);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        Gloam.Engine.Application.ContentRoot = content;
        // The root is switched and the default font reset before the library is built, so the
        // chain comes from the damaged folder.
        Font.ResetDefault();
        using var library = new FontLibrary(RaylibFontBackend.Instance);
        using var shaper = new TextShaper(library);
        var layout = new TextLayout();
        shaper.Layout(text, library.Chain(null), 40, float.PositiveInfinity, layout);
        // Laying out the same text again shows that the refusal is logged once, not once per
        // layout.
        shaper.Layout(text, library.Chain(null), 40, float.PositiveInfinity, layout);
        Assert.Equal(1, ErrorLines().Count(l => l.Contains(path, StringComparison.Ordinal)));
    }
}
