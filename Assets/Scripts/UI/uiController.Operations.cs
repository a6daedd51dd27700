using System.Globalization;
using Gloam.Engine;

namespace Gloam.Game;

// The class-level operations the level, the cutscenes and the level select call.
public partial class uiController
{
    /// <summary>The title card of scene <paramref name="levelNum"/>, waiting for the tap that starts it.</summary>
    public static void ShowTitleCard(int levelNum)
    {
        var ui = Live;
        if (ui == null) return;
        ui.HideAllUI();
        var info = GlobalController.GetLevelInfo(levelNum);
        var worldName = info.worldName ?? "";
        var levelName = info.levelName ?? "";
        ShowCanvasGroup(ui.tapToStart, true, false);
        ui.tapToStartReveal?.Reset();

        if (info.isCutscene)
        {
            if (IsLastCutscene(info))
            {
                // The ending starts at once: no card and no tap.
                ui.tapToStartReveal?.Stop();
                ui.cutsceneTitleCardReveal?.Stop();
                LevelLink.SetCutscenePaused(false);
                ShowInCutsceneUI(true);
            }
            else
            {
                ui.onTitleCard = true;
                ShowCanvasGroup(ui.cutsceneTitleCard, true);
                ui.cutsceneTitleCardReveal?.Reset();
            }
            SetText(ui.cutsceneTitleCardTexts, 0, worldName);
            SetText(ui.cutsceneTitleCardTexts, 1, levelName);
            SetText(ui.pauseTitleTexts, 2, worldName);
            SetText(ui.pauseTitleTexts, 3, levelName);
        }
        else
        {
            ui.onTitleCard = true;
            ShowCanvasGroup(ui.levelTitleCard, true);
            ui.levelTitleCardReveal?.Reset();
            SetText(ui.levelTitleCardTexts, 0, worldName);
            SetText(ui.levelTitleCardTexts, 1, levelName);
            var n = TitleCardNumber(info);
            SetText(ui.pauseTitleTexts, 0, worldName);
            SetText(ui.pauseTitleTexts, 1, n.ToString(CultureInfo.InvariantCulture) + " - " + levelName);
            if (ui.titlecardNumberImage != null)
                ui.titlecardNumberImage.texture = n >= 1 && n <= ui.numberTextures.Length ? ui.numberTextures[n - 1] : null;
        }

        var ghost = ui.ghostCanvas;
        if (ghost != null)
        {
            var cam = LevelLink.InLevel ? LevelLink.GhostCamera : null;
            if (cam != null)
            {
                ghost.sceneObject.SetActive(true);
                ghost.targetCamera = cam;
                ghost.planeDistance = 1f;
            }
            else ghost.sceneObject.SetActive(false);
        }
        ui.isPaused = false;
        Log.Info("Shown: title card");
    }

    /// <summary>The level's number as players count it within its world: from 1, past the world's opening cutscene.</summary>
    public static int TitleCardNumber(in GlobalController.LevelInfo info) => info.levelNum - info.offset + 1;

    /// <summary>World 7's entry 6 (both from 0): the closing cutscene.</summary>
    public static bool IsLastCutscene(in GlobalController.LevelInfo info) => info.worldNumber == 7 && info.levelNum == 6;

    /// <summary>
    /// A missing entry or null label is skipped, so a layout may have fewer labels than are written
    /// here.
    /// </summary>
    static void SetText(TextLabel?[] labels, int index, string text)
    {
        if (index < labels.Length && labels[index] is { } label) label.text = text;
    }

    public static void ShowInGameUI(bool show)
    {
        var ui = Live;
        if (ui == null) return;
        ui.HideAllUI();
        if (show)
        {
            ShowCanvasGroup(ui.level, true);
            Log.Info("Shown: level");
        }
        ResetGhostWorldFade();
    }

    public static void ShowInCutsceneUI(bool show)
    {
        var ui = Live;
        if (ui == null) return;
        ui.HideAllUI();
        if (show)
        {
            ShowCanvasGroup(ui.cutscene, true);
            Log.Info("Shown: cutscene");
        }
    }

    /// <summary>A random tip over the dark between scenes; returns its reveal, to fade it out when loading starts.</summary>
    public static UI_RevealAfterSeconds? ShowLoadingTip(float fadeInTime = 0.5f)
    {
        var ui = Live;
        if (ui == null) return null;
        ui.HideAllUI();
        ShowCanvasGroup(ui.loadingTip, true, false);
        SetText(ui.loadingTipTexts, 0, GlobalController.GetLoadingTip());
        var reveal = ui.loadingTipReveal;
        if (reveal != null)
        {
            // The argument sets the wait before the fade, not its length: with 0.5 the tip stays
            // invisible for about half a second, then takes the reveal's own fadeTime to appear.
            reveal.waitingPeriodInSeconds = fadeInTime;
            reveal.Reset();
        }
        return reveal;
    }

    /// <summary>
    /// During the wait the alpha is still 0, so the fade has no time to run and the tip simply
    /// stays hidden.
    /// </summary>
    public static void HideLoadingTip() => Live?.loadingTipReveal?.FadeOut();

    public static void HideUI()
    {
        var ui = Live;
        if (ui == null) return;
        ui.HideAllUI();
        // A level select opened on a fresh interface (run alone, or after an unclean exit) puts the splash away.
        ui.tapToStartReveal?.Stop();
        ui.logo?.Stop();
        ResetGhostWorldFade();
    }

    /// <summary>The cover fades in over the end of a level.</summary>
    public static void FadeGhostWorldOut() => Live?.screenCover?.Reset();

    public static void ResetGhostWorldFade() => Live?.screenCover?.Stop();

    public static void ShowReviewPrompt()
    {
        var ui = Live;
        if (ui == null) return;
        // Each of the prompt's three answers enables input again.
        LevelLink.SetInputDisabled(true);
        ShowCanvasGroup(ui.requestReview, true);
    }

    public static void SetDebugText(string text)
    {
        if (!FeatureFlags.DEBUG || Live?.debugText is not { } label) return;
        label.text = text;
    }

    public static void AppendDebugText(string text)
    {
        if (!FeatureFlags.DEBUG || Live?.debugText is not { } label) return;
        // The text grows with each call until SetDebugText replaces it.
        label.text = label.text + text + "\n";
    }
}
