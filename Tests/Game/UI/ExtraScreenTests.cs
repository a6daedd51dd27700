using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The settings screen cross-fading with the pause menu of a level, and the back key closing it.</summary>
public class ExtraScreenTests : InterfaceTest
{
    // Sixteenths of a second add up exactly: the half-second change is eight frames.
    const float SIXTEENTH = 0.0625f;

    uiController PausedLevel()
    {
        var ui = PlaceInterface(2);
        PlaceController(start: false);
        ui.HideTitleCard();
        ui.SetLevelPaused(true);
        Step(1, SIXTEENTH);
        Assert.Equal(1f, ui.levelPauseMenu!.alpha);
        return ui;
    }

    [Theory]
    [InlineData(1, 1f, 0f)]     // this frame still uses the whole half second left
    [InlineData(3, 0.5f, 0f)]   // the pause menu fades out over the first quarter second
    [InlineData(5, 0f, 0f)]
    [InlineData(7, 0f, 0.5f)]   // then the settings fade in over the second
    [InlineData(8, 0f, 1f)]     // and land on their targets exactly
    [InlineData(20, 0f, 1f)]
    public void Opening_the_settings_fades_the_pause_menu_out_then_the_settings_in(int frames, float menu, float settings)
    {
        var ui = PausedLevel();
        ui.ShowSettingsScreen();
        Step(frames, SIXTEENTH);
        Assert.Equal(menu, ui.levelPauseMenu!.alpha, 5);
        Assert.Equal(settings, ui.settings!.alpha, 5);
        Assert.Equal(frames >= 8, !ui.levelPauseMenu.interactable);
        Assert.True(ui.settings.interactable);
    }

    [Fact]
    public void The_back_key_closes_the_settings_and_brings_the_pause_menu_back_the_same_way()
    {
        var ui = PausedLevel();
        ui.ShowSettingsScreen();
        Step(8, SIXTEENTH);
        Input.ReportKey(Key.Back, true);
        Step(1, SIXTEENTH);
        Assert.Equal(0f, ui.levelPauseMenu!.alpha);
        Assert.Equal(1f, ui.settings!.alpha);
        Step(2, SIXTEENTH);
        Assert.Equal(0.5f, ui.settings.alpha, 5);
        Step(2, SIXTEENTH);
        Assert.Equal(0f, ui.settings.alpha, 5);
        Step(2, SIXTEENTH);
        Assert.Equal(0.5f, ui.levelPauseMenu.alpha, 5);
        Step(1, SIXTEENTH);
        Assert.Equal(1f, ui.levelPauseMenu.alpha);
        Assert.True(ui.levelPauseMenu.interactable);
        Assert.False(ui.settings.interactable);
        // Still paused: the key closed the screen, it did not resume the level.
        Assert.True(ui.isPaused);
        Assert.True(GameController.GetInputDisabled());
    }

    [Fact]
    public void Closing_the_settings_saves_the_store()
    {
        var ui = PausedLevel();
        ui.ShowSettingsScreen();
        Step(8, SIXTEENTH);
        KeyValueStore.SetInt("Probe", 7);
        ui.ShowSettingsScreen(false);
        Assert.False(KeyValueStore.HasUnsavedChanges);
        Assert.Contains("\"Probe\"", File.ReadAllText(KeyValueStore.FilePath!));
    }
}
