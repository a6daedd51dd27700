namespace Gloam.Tests.Engine.Raylib;

/// <summary>The font subsets hold every letter of every text, and every text breaks between words at the tip's size.</summary>
public class FontCoverageTests : TextFixture
{
    public static readonly string[] Languages =
        { "English", "Arabic", "Dutch", "French", "German", "Italian", "Japanese", "Korean", "Polish", "Portuguese", "Russian", "Spanish", "Thai", "Turkish" };

    public static TheoryData<string> EveryLanguage() => new(Languages);

    [Fact]
    public void The_game_data_has_texts_in_the_fourteen_languages_only()
    {
        Assert.Equal(Languages.Order(), GameTexts.All().Select(t => t.language).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_text_has_a_font_for_each_letter(string language)
    {
        var problems = new List<string>();
        foreach (var (_, text) in GameTexts.All().Where(t => t.language == language))
        {
            var missing = new List<int>();
            chain.FindMissing(text, missing);
            if (missing.Count > 0) problems.Add($"'{text}': {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}");
        }
        Assert.True(problems.Count == 0, "rebuild the subsets (tools/fonts/build_subsets.py): " + string.Join("; ", problems));
    }

    // A loading tip: 32 pixels high in a 460 pixel wide box at the default window size.
    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_text_wraps_between_words_in_a_loading_tip_box(string language)
    {
        var broken = new List<string>();
        foreach (var (_, text) in GameTexts.All().Where(t => t.language == language))
        {
            var layout = Layout(text, 32, 460);
            if (layout.lines.Any(l => l.forced)) broken.Add(text);
            Assert.All(layout.lines, l => Assert.True(l.width <= 460.5f || l.forced, $"'{text}' has a line {l.width} wide"));
        }
        // Thai writes no spaces: its long texts need zero-width spaces at their word ends.
        Assert.True(broken.Count == 0, "texts broken inside a word: " + string.Join("; ", broken));
    }
}
