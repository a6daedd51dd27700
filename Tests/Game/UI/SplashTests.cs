/*
 * Follows the splash screen from both ends: the fade of its music on an interface placed alone,
 * and in a started game the path from scene 0 through the logo tap to scene 2, its title card and
 * the running level. StepUntil carries the waits, and asserting its result makes a wait that never
 * ends well fail at that point.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class SplashTests : InterfaceTest
{
    [Theory]
    [InlineData(true, 1f, 0.5f)]  // a one-second linear fade: half way after half a second
    [InlineData(false, 0f, 0f)]   // switched off: silent from the start and left alone
    public void The_splash_music_fades_out_over_a_second_only_while_music_is_enabled(bool musicEnabled, float before, float after)
    {
        // Stored before the interface is placed, because the volume is checked right after
        // placing, with no frame in between.
        KeyValueStore.SetInt(GlobalController.MUSIC_ENABLED_KEY, musicEnabled ? 1 : 0);
        var ui = PlaceInterface();
        var music = ui.introMusicAudioSource!;
        Assert.True(music.isPlaying);
        Assert.Equal(before, music.volume);
        ui.EndSplashScreen();
        // Eight steps of 0.0625 s make 0.5 s; the twelve below bring it to 1.25 s, past the end of
        // the fade, where the source has stopped in both cases.
        Step(8, 0.0625f);
        Assert.Equal(after, music.volume, 5);
        Step(12, 0.0625f);
        Assert.Equal(0f, music.volume, 5);
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void The_tap_on_the_splash_fades_the_logo_and_then_loads_the_stored_level_with_its_title_card()
    {
        StartGame();
        var ui = UI;
        Assert.Equal(0, SceneManager.ActiveBuildIndex);
        Assert.True(StepUntil(() => ui.logo!.GetAlpha() >= 1f));
        Tap(Find("Logo"));
        Assert.True(ui.splashScreenEnding);
        Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 2));
        Step(2);
        Assert.NotNull(GameController.GetInstance());
        Assert.True(ui.levelTitleCard!.interactable);
        Assert.Equal("First Steps", ui.levelTitleCardTexts[1].text);
        Assert.True(StepUntil(() => ui.levelTitleCard.alpha >= 1f));
        Assert.Empty(ErrorLines());
        // The card's tap starts the level and shows the bar with the pause button.
        Tap(Find("Level Title Card"));
        Assert.True(GameController.GetLevelStarted());
        Assert.Equal(1f, ui.level!.alpha);
        Assert.Equal(0f, ui.levelTitleCard.alpha);
    }
}
