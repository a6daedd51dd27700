/*
 * Measures a label with all the fonts and again without the DejaVu files, and compares the two
 * widths. The constructor prepares a font folder lacking those files, Width lays the text out from
 * a given content root, and Dispose removes the folder.
 */
using Gloam.Engine.Raylib;
using Xunit.Abstractions;

namespace Gloam.Tests.Engine.Raylib;

/// <summary>With the Latin font gone, labels still draw at the size they asked for, in the fonts that are left.</summary>
public class MissingFontTests : EngineTest
{
    readonly ITestOutputHelper output;
    readonly string content = Directory.CreateTempSubdirectory("gloam-fonts").FullName;

    public MissingFontTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(Path.Combine(content, "Fonts"));
        foreach (var f in Directory.GetFiles(GameTexts.FontsFolder))
            if (!Path.GetFileName(f).StartsWith("DejaVu", StringComparison.Ordinal))
                File.Copy(f, Path.Combine(content, "Fonts", Path.GetFileName(f)));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Builds a fresh library and shaper for each call, after resetting the default font, so fonts
    /// opened from one root do not serve the other. The width is that of the first line, which is
    /// the whole label because the box is unbounded.
    /// </summary>
    static float Width(string root, string text, float size)
    {
        Gloam.Engine.Application.ContentRoot = root;
        Font.ResetDefault();
        using var library = new FontLibrary(RaylibFontBackend.Instance);
        using var shaper = new TextShaper(library);
        var layout = new TextLayout();
        shaper.Layout(text, library.Chain(null), size, float.PositiveInfinity, layout);
        Assert.Equal(size, layout.lineHeight);
        return layout.lines[0].width;
    }

    [Theory]
    [InlineData("Tap to Start")]
    [InlineData("Settings")]
    public void Without_the_latin_font_a_label_keeps_most_of_its_width(string text)
    {
        var usual = Width(ContentLocator.FromCheckout(), text, 52);
        var fallback = Width(content, text, 52);
        output.WriteLine($"{text}: {fallback:0.0} px without the Latin font, {usual:0.0} with it ({fallback / usual:0.00})");
        // Fallback letters may differ in width by up to 30 percent: a label usually 200 pixels
        // wide may come out between 140 and 260.
        Assert.InRange(fallback / usual, 0.7f, 1.3f);
    }
}
