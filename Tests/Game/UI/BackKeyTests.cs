using Gloam.Game;

namespace Gloam.Tests.Game;

public class BackKeyTests : InterfaceTest
{
    [Fact]
    public void The_back_key_held_down_pauses_once_and_the_next_press_resumes()
    {
        var ui = PlaceInterface(2);
        PlaceController(start: false);
        ui.HideTitleCard();
        Step();
        Assert.False(GameController.GetInputDisabled());

        Input.ReportKey(Key.Back, true);
        // Ten is even, so a toggle on every held frame would end unpaused and fail here.
        Step(10);
        Assert.True(ui.isPaused);
        Assert.True(GameController.GetInputDisabled());
        Assert.Equal(1f, ui.levelPauseMenu!.alpha);
        Assert.Equal(1f, ui.blackground!.alpha);
        Assert.Equal(0f, ui.level!.alpha);

        Input.ReportKey(Key.Back, false);
        // The release gets a frame of its own, to show that letting go does not resume.
        Step();
        Assert.True(ui.isPaused);
        PressBack();
        Assert.False(ui.isPaused);
        Assert.False(GameController.GetInputDisabled());
        Assert.Equal(0f, ui.levelPauseMenu.alpha);
        Assert.Equal(1f, ui.level.alpha);
    }

    [Fact]
    public void The_back_key_on_a_title_card_does_nothing_until_the_card_is_tapped_away()
    {
        var ui = PlaceInterface(2);
        PlaceController(start: false);
        PressBack();
        Assert.False(ui.isPaused);
        Assert.Equal(0f, ui.level!.alpha);
        Assert.True(GameController.GetInputDisabled());
        Assert.False(GameController.GetLevelStarted());

        ui.HideTitleCard();
        PressBack();
        Assert.True(ui.isPaused);
    }

    [Fact]
    public void A_timed_lock_running_out_under_the_pause_menu_leaves_input_locked_until_unpause()
    {
        var ui = PlaceInterface(2);
        PlaceController(start: false);
        ui.HideTitleCard();
        GameController.DisableInput(0.5f);
        PressBack();
        Assert.True(ui.isPaused);
        Step(30);
        Assert.True(GameController.GetInputDisabled());
        PressBack();
        Assert.False(ui.isPaused);
        Assert.False(GameController.GetInputDisabled());
    }

    [Fact]
    public void Outside_a_level_the_back_key_pauses_and_resumes_the_cutscene()
    {
        var ui = PlaceInterface(5);
        ShowInCutscene();
        // Held for four frames, again an even number.
        PressBack(4);
        Assert.True(ui.isPaused);
        Assert.Equal(1f, ui.cutscenePauseMenu!.alpha);
        Assert.Equal(0f, ui.cutscene!.alpha);
        PressBack();
        Assert.False(ui.isPaused);
        Assert.Equal(1f, ui.cutscene.alpha);
    }

    static void ShowInCutscene()
    {
        uiController.ShowInCutsceneUI(true);
        Step();
    }
}
