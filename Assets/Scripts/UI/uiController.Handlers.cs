/*
 * Turns button presses into changes of the interface's canvas groups and calls to the level,
 * cutscene, sound and settings code. Handlers that leave a scene hide every group first, then pass
 * LevelLink the build index to go to. Pausing instead swaps groups in place and records the state
 * in isPaused, which the back key reads to choose between pausing and resuming. Extra screens and
 * the splash only start a change here; onFrame carries it out over later frames through timers and
 * flags.
 */
using Gloam.Engine;

namespace Gloam.Game;

// What the interface's buttons call: pausing, the extra screens, the toggles, the splash and debug access.
public partial class uiController
{
    /// <summary>Pauses or resumes a level; time runs on, the level is held by its disabled input.</summary>
    public void SetLevelPaused(bool paused)
    {
        isPaused = paused;
        LevelLink.SetInputPaused(paused);
        ShowCanvasGroup(level, !paused);
        ShowCanvasGroup(levelPauseMenu, paused);
        ShowCanvasGroup(blackground, paused);
        if (paused) MusicManager.PauseSound();
        else MusicManager.UnPauseSound();
        if (SoundManager.HasInstance()) SoundManager.PlaySound(paused ? PAUSE_SOUND : UNPAUSE_SOUND, 1f);
        Log.Info(paused ? "Shown: pause menu" : "Shown: level");
    }

    /// <summary>
    /// Sets isPaused so that the next back press resumes; unlike SetLevelPaused, it leaves music
    /// and sounds alone.
    /// </summary>
    public void PauseCutscene()
    {
        isPaused = true;
        LevelLink.SetCutscenePaused(true);
        ShowCanvasGroup(cutscene, false);
        ShowCanvasGroup(cutscenePauseMenu, true);
        ShowCanvasGroup(blackground, true);
    }

    public void UnpauseCutscene()
    {
        isPaused = false;
        LevelLink.SetCutscenePaused(false);
        ShowCanvasGroup(cutscene, true);
        ShowCanvasGroup(cutscenePauseMenu, false);
        ShowCanvasGroup(blackground, false);
    }

    public void SkipCutscene()
    {
        HideAllUI();
        LevelLink.SkipCutscene();
    }

    public void LoadLevelSelect()
    {
        HideAllUI();
        if (LevelLink.InLevel) LevelLink.EndLevel(LEVEL_SELECT_IDX, true);
        else LevelLink.EndCutscene(LEVEL_SELECT_IDX, true);
    }

    /// <summary>
    /// Ends the running scene with its own build index as the destination, so the same scene comes
    /// up again.
    /// </summary>
    public void RestartLevel()
    {
        HideAllUI();
        var here = SceneManager.ActiveBuildIndex;
        if (LevelLink.InLevel) LevelLink.EndLevel(here, false);
        else LevelLink.EndCutscene(here, false);
    }

    public void ShowSupportScreen(bool show = true) => ShowExtraScreen(support, show);

    public void ShowPicturesScreen(bool show = true) => ShowExtraScreen(pictures, show);

    /// <summary>Closing the settings writes what the toggles changed.</summary>
    public void ShowSettingsScreen(bool show = true)
    {
        // Only starts the cross-fade: CrossFade runs it from onFrame for SCREEN_CHANGE_TIME (0.5)
        // seconds.
        ShowExtraScreen(settings, show);
        if (!show) KeyValueStore.Save();
    }

    public void ExitGame() => Application.Quit();

    /// <summary>The tap on a title card starts the level or the cutscene.</summary>
    public void HideTitleCard(bool isCutscene = false)
    {
        levelTitleCardReveal?.Stop();
        tapToStartReveal?.Stop();
        if (isCutscene)
        {
            cutsceneTitleCardReveal?.Stop();
            LevelLink.SetCutscenePaused(false);
            // Goes through HideAllUI, which also clears onTitleCard, so the back key works again
            // from here on.
            ShowInCutsceneUI(true);
        }
        else
        {
            LevelLink.StartLevel();
            ShowInGameUI(true);
        }
        SoundManager.PlaySound(TAP_TO_START_SOUND, 1f);
    }

    /// <summary>Every group hidden, in a fixed order; the review prompt keeps its state.</summary>
    public void HideAllUI()
    {
        // ShowTitleCard sets this flag only after calling here; the other order would lose it.
        // isPaused is not touched and stays as it was until ShowTitleCard clears it.
        onTitleCard = false;
        ShowCanvasGroup(inGameUserInterface, false);
        ShowCanvasGroup(inCutsceneUserInterface, false);
        ShowCanvasGroup(levelTitleCard, false);
        ShowCanvasGroup(cutsceneTitleCard, false);
        ShowCanvasGroup(level, false);
        ShowCanvasGroup(levelPauseMenu, false);
        ShowCanvasGroup(cutscene, false);
        ShowCanvasGroup(cutscenePauseMenu, false);
        ShowCanvasGroup(support, false);
        ShowCanvasGroup(pictures, false);
        ShowCanvasGroup(settings, false);
        ShowCanvasGroup(loadingTip, false);
        ShowCanvasGroup(tapToStart, false);
        ShowCanvasGroup(blackground, false);
    }

    public void ToggleMusicEnabled()
    {
        // Inverts whatever the control shows now, so the looks must already match the setting, as
        // onFirstFrame arranges. The M key has no pressed control to go by and sets the looks from
        // the setting instead.
        FlipPressedLooks();
        GlobalController.ToggleMusic();
    }

    public void ToggleSFXEnabled()
    {
        FlipPressedLooks();
        GlobalController.ToggleSFX();
    }

    public void TogglePerformance()
    {
        FlipPressedLooks();
        GlobalController.TogglePerformanceManual();
    }

    public void ToggleAutoSkipCutscenes()
    {
        FlipPressedLooks();
        GlobalController.ToggleAutoSkipCutscenes();
    }

    /// <summary>The pressed control's first two descendants (depth first) are its on and off looks: swap them.</summary>
    void FlipPressedLooks()
    {
        var pressed = eventSystem != null ? eventSystem.currentSelected : InterfaceEvents.current?.currentSelected;
        if (pressed == null) return;
        var found = 0;
        FlipDescendants(pressed.transform, ref found);
    }

    /// <summary>
    /// The count is shared by reference across the recursion, so two flips are the limit for the
    /// whole tree. With children A and B, where A holds A1, it flips A and A1 and never reaches B;
    /// if A is childless, it flips A and B.
    /// </summary>
    static void FlipDescendants(Transform t, ref int found)
    {
        for (var i = 0; i < t.ChildCount && found < 2; i++)
        {
            var child = t.GetChild(i);
            child.sceneObject.SetActive(!child.sceneObject.ActiveSelf);
            found++;
            FlipDescendants(child, ref found);
        }
    }

    /// <summary>The tap on the splash: logo and prompt fade, then the stored level loads.</summary>
    public void EndSplashScreen()
    {
        logo?.FadeOut();
        tapToStartReveal?.FadeOut();
        // onFrame loads the level once the logo's alpha reaches 0, or on its next run if there is
        // no logo.
        splashScreenEnding = true;
        // Doubles as the volume: with music on, onFrame sets the volume to the seconds left, so
        // 0.4 s left gives 0.4, and stops the source at 0.
        introMusicFadeTimer = INTRO_MUSIC_FADE_TIME;
    }

    public void doReview()
    {
        GlobalController.GotReview();
        LevelLink.SetInputDisabled(false);
        ShowCanvasGroup(requestReview, false);
        LinkNotice.Open(STORE_LINK_PREFIX + APPLICATION_ID);
    }

    /// <summary>
    /// Gives back the input ShowReviewPrompt disabled, but skips GotReview, which the other two
    /// answers call.
    /// </summary>
    public void dontReview()
    {
        LevelLink.SetInputDisabled(false);
        ShowCanvasGroup(requestReview, false);
    }

    public void stopReviewRequests()
    {
        GlobalController.GotReview();
        LevelLink.SetInputDisabled(false);
        ShowCanvasGroup(requestReview, false);
    }

    public void ShowDebugButton()
    {
        secretButton?.SetActive(false);
        debugModeButton?.SetActive(true);
    }

    public void EnableDebugMode() => FeatureFlags.toggleDebug();

    public void ToggleButton(SceneObject existingButton, SceneObject newButton) { }
}
