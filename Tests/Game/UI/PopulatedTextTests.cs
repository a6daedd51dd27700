using Gloam.Game;

namespace Gloam.Tests.Game;

public class PopulatedTextTests : GameTest
{
    static TextLabel MakeLabel(string key)
    {
        var o = Make("label");
        var label = o.AddComponent<TextLabel>();
        label.text = "placeholder";
        o.AddComponent<PopulatedText>().textKey = key;
        return label;
    }

    [Theory]
    [InlineData("en", "Chapter", "Chapter", null)]
    [InlineData("de", "Chapter", "Kapitel", null)]
    [InlineData("de", "Prelude", "Vorspiel", null)]
    [InlineData("de", "Music", "Music", "Game data has no text \"Music\" in German")]     // English stands in
    [InlineData("fr", "Prelude", "Prelude", "Game data has no text \"Prelude\" in French")]
    [InlineData("de", "Skip", "Skip", "Game data has no key \"Skip\"")]                     // the key itself stands in
    public void The_label_gets_the_text_under_its_key_in_the_language_of_the_run(string system, string key, string expected, string? error)
    {
        // Set before the global controller starts, so that the run begins in this language.
        Gloam.Engine.Application.LanguageOverride = system;
        StartGlobalController();
        var label = MakeLabel(key);
        Assert.Equal("placeholder", label.text); // filled on the first frame, not at creation
        Step();
        Assert.Equal(expected, label.text);
        // The whole list is compared, so an extra error fails too, and a null expectation demands
        // none.
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, ErrorLines());
    }

    [Fact]
    public void A_filled_label_keeps_its_text_when_the_language_changes_later()
    {
        Gloam.Engine.Application.LanguageOverride = "de";
        StartGlobalController();
        var label = MakeLabel("Chapter");
        Step();
        // The label was filled in the frame before, and later frames must not look the key up
        // again.
        GlobalController.language = "English";
        Step(5);
        Assert.Equal("Kapitel", label.text);
    }
}
