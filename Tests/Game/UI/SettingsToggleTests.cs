/*
 * Checks a settings switch in the places its state shows: the two child looks, the integer in the
 * store and GlobalController's static flags. The first two tests place the interface on scene 5,
 * pause its cutscene and open the settings before tapping. The last one starts the whole game and
 * goes from logo to title card to pause menu to settings, then reads the saved file.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class SettingsToggleTests : InterfaceTest
{
    /// <summary>
    /// The looks are found by position: child 0 is the on look, child 1 the off look. Reordering a
    /// row's children in the scene turns both helpers round.
    /// </summary>
    static bool On(SceneObject toggle) => toggle.transform.GetChild(0).sceneObject.ActiveSelf;
    static bool Off(SceneObject toggle) => toggle.transform.GetChild(1).sceneObject.ActiveSelf;

    // A sound row holds its volume buttons too: a player switches it by its name.
    static SceneObject Switch(SceneObject row) => row.transform.Find("Volume") != null ? row.transform.Find("Label")!.sceneObject : row;

    [Theory]
    [InlineData("Music", GlobalController.MUSIC_ENABLED_KEY, true)]
    [InlineData("Sound Effects", GlobalController.SFX_ENABLED_KEY, true)]
    [InlineData("Power", GlobalController.PERFORMANCE_MODE_KEY, true)] // a fresh store starts in performance mode
    [InlineData("Auto Skip", GlobalController.SKIP_CUTSCENES_KEY, false)]
    public void A_tap_on_a_setting_flips_it_in_the_store_and_swaps_its_on_and_off_looks(string row, string key, bool initially)
    {
        var ui = PlaceInterface(5);
        var toggle = Find("Settings/" + row);
        Assert.Equal(initially, On(toggle));
        Assert.Equal(!initially, Off(toggle));

        ui.PauseCutscene();
        ui.ShowSettingsScreen();
        Step(20);
        Tap(Switch(toggle));
        // The fallback of -1 matches neither expected value, so a tap that wrote nothing fails
        // here. Music starts on: the first tap stores 0, the second 1; Auto Skip goes 1, then 0.
        Assert.Equal(initially ? 0 : 1, KeyValueStore.GetInt(key, -1));
        Assert.Equal(!initially, On(toggle));
        Assert.Equal(initially, Off(toggle));

        Tap(Switch(toggle));
        Assert.Equal(initially ? 1 : 0, KeyValueStore.GetInt(key, -1));
        Assert.Equal(initially, On(toggle));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void The_power_setting_names_its_two_modes_and_marks_the_choice_as_manual()
    {
        var ui = PlaceInterface(5);
        var power = Find("Settings/Power");
        Assert.Equal("Performance", power.transform.GetChild(0).sceneObject.GetComponent<TextLabel>()!.text);
        Assert.Equal("Quality", power.transform.GetChild(1).sceneObject.GetComponent<TextLabel>()!.text);
        ui.PauseCutscene();
        ui.ShowSettingsScreen();
        Step(20);
        Tap(power);
        Assert.False(GlobalController.performanceMode);
        // The key becomes 1 although the tap switched performance mode off: it records that a
        // choice was made, not which one.
        Assert.Equal(1, KeyValueStore.GetInt(GlobalController.PERFORMANCE_MODE_MANUAL_KEY));
    }

    [Fact]
    public void Pausing_opening_the_settings_toggling_music_and_closing_leaves_music_off_on_disk()
    {
        StartGame();
        var ui = UI;
        Assert.True(StepUntil(() => ui.logo!.GetAlpha() >= 1f));
        Tap(Find("Logo"));
        Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 2 && ui.levelTitleCard!.alpha >= 1f));
        Tap(Find("Level Title Card"));
        Tap(Find("In Game UI/Level Bar/Pause"));
        Assert.True(ui.isPaused);
        Tap(Find("In Game UI/Level Pause Menu/Settings"));
        Step(20);
        Tap(Switch(Find("Settings/Music")));
        Tap(Find("Settings/Close"));
        // Read from the file rather than through KeyValueStore, so a value held only in memory
        // would not pass.
        var store = File.ReadAllText(KeyValueStore.FilePath!);
        Assert.Matches("\"MusicEnabled\"\\s*:\\s*0", store);
        Assert.False(GlobalController.musicEnabled);
        Assert.Empty(ErrorLines());
    }
}
