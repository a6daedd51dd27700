/*
 * Checks what uiController.ShowTitleCard puts up for a scene index: a numbered card for a level, a
 * waiting card for a cutscene, or the last cutscene at once. It also covers what must give way
 * around the cards, namely the black cover left by a finished level and the card itself when a
 * loading tip appears. Most checks read the texts, alphas and reveals of the interface that
 * PlaceInterface returns.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class TitleCardTests : InterfaceTest
{
    [Theory]
    [InlineData(2, 1, "The First Flame", "First Steps")]
    [InlineData(4, 3, "The First Flame", "The Turning Bridge")]
    [InlineData(8, 1, "The Shifting Vaults", "Loose Stones")]       // world 1 opens with a cutscene: its offset of 1
    [InlineData(9, 2, "The Shifting Vaults", "The Pressure Plate")]
    [InlineData(15, 1, "The Spiral Tower", "The Turning Stone")]
    public void A_level_card_numbers_the_level_within_its_world_past_the_opening_cutscene(int scene, int n, string world, string name)
    {
        // Scene 8 is the second entry of its world, after the cutscene; the offset of 1 is taken
        // off, so it counts as level 1 and scene 9 as level 2.
        var ui = PlaceInterface(scene);
        uiController.ShowTitleCard(scene);
        Assert.Equal(n, uiController.TitleCardNumber(GlobalController.GetLevelInfo(scene)));
        Assert.Equal(world, ui.levelTitleCardTexts[0].text);
        Assert.Equal(name, ui.levelTitleCardTexts[1].text);
        // Showing the card fills the pause menu as well: slots 0 and 1 for a level, while slot 3
        // holds the name of a cutscene.
        Assert.Equal(world, ui.pauseTitleTexts[0]!.text);
        Assert.Equal($"{n} - {name}", ui.pauseTitleTexts[1]!.text);
        Assert.Equal($"Textures/Number{n}.png", ui.titlecardNumberImage!.texture!.name);
        Assert.True(ui.levelTitleCard!.interactable);
        // No frame has run since the call, so the reveals are asked whether they are fading in;
        // the alphas would not tell yet. The prompt takes no taps, the card does.
        Assert.True(ui.levelTitleCardReveal!.GetIsFadingIn());
        Assert.False(ui.tapToStart!.interactable);
        Assert.True(ui.tapToStartReveal!.GetIsFadingIn());
        Assert.False(ui.isPaused);
    }

    [Theory]
    [InlineData(5, true)]    // world 0's closing cutscene: a card, waiting for the tap
    [InlineData(56, true)]
    [InlineData(57, false)]  // world 7's entry 6: the ending starts at once
    public void Every_cutscene_but_the_last_waits_on_its_card(int scene, bool card)
    {
        var ui = PlaceInterface(scene);
        uiController.ShowTitleCard(scene);
        Step();
        Assert.Equal(card, ui.cutsceneTitleCard!.interactable);
        Assert.Equal(card, ui.cutsceneTitleCardReveal!.GetIsFadingIn());
        Assert.Equal(card, ui.tapToStartReveal!.GetIsFadingIn());
        // While the card waits the cutscene stays hidden at 0; without a card it is fully visible
        // after a single frame.
        Assert.Equal(card ? 0f : 1f, ui.cutscene!.alpha);
        var info = GlobalController.GetLevelInfo(scene);
        Assert.Equal(info.worldName, ui.cutsceneTitleCardTexts[0].text);
        Assert.Equal(info.levelName, ui.pauseTitleTexts[3]!.text);
    }

    [Fact]
    public void A_cutscene_that_a_level_ended_into_lifts_the_levels_cover()
    {
        var ui = PlaceInterface(4);
        // The cover has to be fully up first, or its alpha of 0 after the load would prove
        // nothing.
        uiController.FadeGhostWorldOut();
        Step(60);
        Assert.Equal(1f, ui.screenCover!.GetAlpha());
        SceneManager.Source = StandaloneScene.SourceOf(ContentLocator.FromCheckout());
        Assert.True(SceneManager.LoadNow(5));
        Step(2);
        Assert.Equal(0f, ui.screenCover.GetAlpha());
        Assert.True(ui.cutsceneTitleCardReveal!.GetIsFadingIn());
    }

    [Fact]
    public void The_loading_tip_shows_a_tip_in_the_players_language_and_hides_the_rest()
    {
        var ui = PlaceInterface(2);
        ShowAWhile(() => uiController.ShowTitleCard(2));
        var reveal = uiController.ShowLoadingTip(0.25f);
        Assert.Same(ui.loadingTipReveal, reveal);
        Assert.Equal(0.25f, reveal!.waitingPeriodInSeconds);
        Assert.False(string.IsNullOrEmpty(ui.loadingTipTexts[0]!.text));
        Assert.Equal(0f, ui.levelTitleCard!.alpha);
        Assert.Equal(0f, ui.tapToStart!.alpha);
        // The reveal waits its 0.25 s before fading in; 30 frames leave time for both.
        Step(30);
        Assert.Equal(1f, ui.loadingTip!.alpha);
    }

    /// <summary>
    /// Runs ten frames after the call so the card has begun to appear; otherwise the alphas of 0
    /// checked later could be those of a card never seen.
    /// </summary>
    static void ShowAWhile(Action show)
    {
        show();
        Step(10);
    }
}
