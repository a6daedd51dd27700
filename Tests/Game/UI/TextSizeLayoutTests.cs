using Gloam.Engine.Raylib;
using Gloam.Game;
using Xunit.Abstractions;

namespace Gloam.Tests.Game;

/// <summary>
/// Every text of the interface (fixed labels, every world and scene name on the cards and the pause menus, every
/// loading tip, the settings' values) in every language at the largest text size: each fits its box, and none is
/// drawn smaller than at 100 %. Laid out with the game's own fonts and shaper, so Thai and Japanese break where they may.
/// </summary>
public class TextSizeLayoutTests : InterfaceTest
{
    const float Largest = 1.5f;
    readonly ITestOutputHelper output;

    public TextSizeLayoutTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<string> Languages() => new() { "en", "ar", "nl", "fr", "de", "it", "ja", "ko", "pl", "pt", "ru", "es", "th", "tr" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void At_150_percent_every_text_fits_its_box_and_none_is_smaller_than_at_100(string language)
    {
        Gloam.Engine.Application.LanguageOverride = language;
        var ui = PlaceInterface(2);
        InterfaceText.Scale = Largest;
        // Every look laid out, the inactive ones too (a switch's off look, a veil), so every box has its size.
        foreach (var t in ui.sceneObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (!t.sceneObject.ActiveSelf && t.sceneObject.name != "Debug Mode") t.sceneObject.SetActive(true);
        Step(2);

        var texts = new List<(TextLabel label, string text)>();
        // The debug button stays out of a player's build.
        var debug = Find("Support/Debug Mode").transform;
        foreach (var label in ui.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            if (!string.IsNullOrEmpty(label.text) && !label.transform.IsChildOf(debug)) texts.Add((label, label.text));
        // What the cards and the pause menus show for each level and cutscene, through the interface's own code.
        for (var scene = 2; scene <= 57; scene++)
        {
            uiController.ShowTitleCard(scene);
            foreach (var label in ui.levelTitleCardTexts.Concat(ui.cutsceneTitleCardTexts).Concat(ui.pauseTitleTexts))
                if (label != null && !string.IsNullOrEmpty(label.text)) texts.Add((label, label.text));
        }
        var tip = ui.loadingTipTexts[0]!;
        foreach (var t in GlobalController.gameData!.loadingTipDicts)
            texts.Add((tip, t[GlobalController.language]));
        foreach (var v in new[] { "100 %", "150 %" })
            texts.Add((Find("Settings/Music/Volume/Percent").GetComponent<TextLabel>()!, v));

        using var library = new FontLibrary(RaylibFontBackend.Instance);
        using var layouts = new TextLayoutCache(library);
        var problems = new List<string>();
        foreach (var (label, text) in texts.Distinct())
        {
            var layout = label.GetComponent<RectLayout>()!;
            // A switch's off look is laid out where its on look is; the interface keeps one of the two hidden.
            if (layout.ScreenRect.width <= 0f && label.sceneObject.name == "Off")
                layout = label.transform.Parent!.Find("On")!.sceneObject.GetComponent<RectLayout>()!;
            var box = layout.ScreenRect;
            var unit = MathF.Abs(layout.ScreenScale.Y);
            var usual = label.fontSize * unit;
            var fitted = layouts.GetFitted(text, label.font, usual * Largest, box.width, box.height, label.wrap)!;
            var where = $"{label.sceneObject.name} '{text}'";
            if (!TextLayoutCache.Fits(fitted, box.width, box.height))
                problems.Add($"{where}: {fitted.lines.Count} lines of {fitted.lineHeight:0.#} px, widest {fitted.lines.Max(l => l.width):0}, in {box.width:0} x {box.height:0}");
            else if (fitted.lineHeight < usual - 0.01f)
                problems.Add($"{where}: shrunk to {fitted.lineHeight:0.#} px, under its usual {usual:0.#}, in {box.width:0} x {box.height:0}");
        }
        output.WriteLine($"{language}: {texts.Distinct().Count()} texts laid out");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
