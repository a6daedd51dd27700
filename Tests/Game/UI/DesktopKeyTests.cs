using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Space and Enter for the tap a card or the splash waits for, R to restart, M for the music, through the real interface.</summary>
public class DesktopKeyTests : InterfaceTest
{
    static void Press(Key key)
    {
        Input.ReportKey(key, true);
        Step();
        Input.ReportKey(key, false);
        Step();
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void The_key_taps_the_splash_and_then_the_first_levels_card(Key key)
    {
        StartGame();
        var ui = UI;
        Assert.True(StepUntil(() => ui.logo!.GetAlpha() >= 1f));
        Press(key);
        Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 2 && ui.levelTitleCard!.alpha >= 1f), "the splash did not take the key");
        Assert.True(ui.onTitleCard);
        Press(key);
        Assert.False(ui.onTitleCard);
        Assert.True(GameController.GetInstance()!.levelStarted, "the card did not start the level");
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void R_restarts_a_running_level_but_not_behind_its_card()
    {
        StartGame();
        var ui = UI;
        Assert.True(StepUntil(() => ui.logo!.GetAlpha() >= 1f));
        Tap(Find("Logo"));
        Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 2 && ui.levelTitleCard!.alpha >= 1f));
        var loads = 0;
        void Loaded(Scene s) => loads++;
        SceneManager.SceneLoaded += Loaded;
        try
        {
            Press(Key.R);
            Step(30);
            Assert.Equal(0, loads);
            Tap(Find("Level Title Card"));
            Press(Key.R);
            Assert.True(StepUntil(() => loads > 0, 200), "R did not restart the level");
            Assert.Equal(2, SceneManager.ActiveBuildIndex);
        }
        finally { SceneManager.SceneLoaded -= Loaded; }
    }

    [Fact]
    public void M_switches_the_music_and_its_settings_row()
    {
        PlaceInterface(5);
        var row = Find("Settings/Music");
        Assert.True(GlobalController.musicEnabled);
        Press(Key.M);
        Assert.False(GlobalController.musicEnabled);
        Assert.Equal(0, KeyValueStore.GetInt(GlobalController.MUSIC_ENABLED_KEY, -1));
        Assert.False(row.transform.GetChild(0).sceneObject.ActiveSelf);
        Assert.True(row.transform.GetChild(1).sceneObject.ActiveSelf);
        Press(Key.M);
        Assert.True(GlobalController.musicEnabled);
        Assert.True(row.transform.GetChild(0).sceneObject.ActiveSelf);
    }
}
