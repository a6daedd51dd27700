using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

// The extra screens' cross-fade with the pause menu, the fitting to the screen and the fixed labels.
public partial class uiController
{
    /// <summary>Opens or closes one of support, pictures and settings, cross-fading with the pause menu.</summary>
    public void ShowExtraScreen(FadingGroup? screen, bool show)
    {
        ShowCanvasGroup(support, show && screen == support);
        ShowCanvasGroup(pictures, show && screen == pictures);
        ShowCanvasGroup(settings, show && screen == settings);
        if (!show) ShowCanvasGroup(LevelLink.InLevel ? levelPauseMenu : cutscenePauseMenu, true);
        extraScreenTargetAlpha = show ? 1f : 0f;
        mainScreenTargetAlpha = show ? 0f : 1f;
        activeExtraScreen = screen;
        screenChangeTimer = SCREEN_CHANGE_TIME;
    }

    /// <summary>
    /// The outgoing screen fades out over the first half of the change and the incoming one fades in over the second;
    /// <paramref name="dt"/> is taken off after this frame's alphas, which use the time left before it.
    /// </summary>
    void CrossFade(float dt)
    {
        var t = screenChangeTimer;
        SetAlpha(activeExtraScreen, CrossFadeAlpha(extraScreenTargetAlpha, t));
        var main = CrossFadeAlpha(mainScreenTargetAlpha, t);
        SetAlpha(levelPauseMenu, main);
        SetAlpha(cutscenePauseMenu, main);
        screenChangeTimer -= dt;
        if (screenChangeTimer > 0f) return;
        screenChangeTimer = 0f;
        SetAlpha(activeExtraScreen, extraScreenTargetAlpha);
        SetAlpha(levelPauseMenu, mainScreenTargetAlpha);
        SetAlpha(cutscenePauseMenu, mainScreenTargetAlpha);
        if (extraScreenTargetAlpha == 1f)
        {
            ShowCanvasGroup(levelPauseMenu, false);
            ShowCanvasGroup(cutscenePauseMenu, false);
            Log.Info(activeExtraScreen == settings ? "Shown: settings" : activeExtraScreen == support ? "Shown: support" : "Shown: pictures");
        }
        else if (mainScreenTargetAlpha == 1f)
        {
            ShowCanvasGroup(activeExtraScreen, false);
            Log.Info("Shown: pause menu");
        }
    }

    /// <summary>Alpha of a group heading for <paramref name="target"/> (0 or 1) with <paramref name="timeLeft"/> of the change to go.</summary>
    public static float CrossFadeAlpha(float target, float timeLeft)
    {
        const float T = SCREEN_CHANGE_TIME;
        var x = target == 1f ? 2f * timeLeft / T : 2f * (timeLeft - T / 2f) / T;
        x = Math.Clamp(x, 0f, 1f);
        return target + (1f - 2f * target) * x;
    }

    /// <summary>Margins that keep the portrait layout inside very tall or very wide screens, and the text scale for wide ones.</summary>
    public static void ScreenFit(float width, float height, out float verticalMargin, out float horizontalMargin, out float fontScale)
    {
        verticalMargin = horizontalMargin = 0f;
        fontScale = 1f;
        if (width <= 0f || height <= 0f) return;
        var r = height / width;
        if (r > TALLEST_RATIO) verticalMargin = (1f - TALLEST_RATIO / r) * 0.5f;
        else if (r < WIDEST_RATIO)
        {
            horizontalMargin = (1f - r / WIDEST_RATIO) * 0.5f;
            fontScale = ((1f - 2f * horizontalMargin) * 2f + 1f) / 3f;
        }
    }

    /// <summary>The font size of a label on a wide screen: its size times the text scale, cut to a whole number.</summary>
    public static int FittedFontSize(int size, float horizontalMargin)
    {
        var s = (1f - 2f * horizontalMargin) * 2f + 1f;
        return (int)(s * size / 3f);
    }

    public void FitToScreen(float width, float height)
    {
        ScreenFit(width, height, out var vertical, out var horizontal, out _);
        if (vertical > 0f)
        {
            for (var i = 0; i < TOP_LEVEL_COUNT; i++)
                if (TopLevel(i)?.GetComponent<RectLayout>() is { } r)
                {
                    r.anchorMin = new Vector2(r.anchorMin.X, vertical);
                    r.anchorMax = new Vector2(r.anchorMax.X, 1f - vertical);
                }
        }
        else if (horizontal > 0f)
        {
            for (var i = 0; i < TOP_LEVEL_COUNT; i++)
                if (TopLevel(i)?.GetComponent<RectLayout>() is { } r)
                {
                    r.anchorMin = new Vector2(horizontal, r.anchorMin.Y);
                    r.anchorMax = new Vector2(1f - horizontal, r.anchorMax.Y);
                }
            for (var a = 0; a < LABEL_ARRAY_COUNT; a++)
            {
                var labels = LabelArray(a);
                for (var i = 0; i < labels.Length; i++)
                    if (labels[i] is { } label) label.fontSize = FittedFontSize(label.fontSize, horizontal);
            }
        }
    }

    const int TOP_LEVEL_COUNT = 11;

    FadingGroup? TopLevel(int i) => i switch
    {
        0 => loadingTip,
        1 => inGameUserInterface,
        2 => inCutsceneUserInterface,
        3 => levelTitleCard,
        4 => cutsceneTitleCard,
        5 => support,
        6 => pictures,
        7 => settings,
        8 => requestReview,
        9 => tapToStart,
        _ => blackground,
    };

    const int LABEL_ARRAY_COUNT = 19;

    TextLabel?[] LabelArray(int i) => i switch
    {
        0 => levelSelectTexts,
        1 => resetTexts,
        2 => settingsTexts,
        3 => exitTexts,
        4 => audioSettingsTexts,
        5 => musicTexts,
        6 => soundEffectsTexts,
        7 => powerSettingsTexts,
        8 => performanceTexts,
        9 => qualityTexts,
        10 => autoSkipCutscenesTexts,
        11 => tapToStartTexts,
        12 => skipTexts,
        13 => requestReviewTexts,
        14 => doReviewTexts,
        15 => dontReviewTexts,
        16 => stopReviewRequestTexts,
        17 => loadingTipTexts,
        _ => pauseTitleTexts,
    };

    /// <summary>The game-data key of each array of the label table (the last two are filled at run time).</summary>
    static string? LabelKey(int i) => i switch
    {
        0 => LEVEL_SELECT,
        1 => RESET,
        2 => SETTINGS,
        3 => EXIT,
        4 => AUDIO_SETTINGS,
        5 => MUSIC,
        6 => SOUND_EFFECTS,
        7 => POWER_SETTINGS,
        8 => PERFORMANCE,
        9 => QUALITY,
        10 => AUTO_SKIP_CUTSCENES,
        11 => TAP_TO_START,
        12 => SKIP,
        13 => REQUEST_REVIEW,
        14 => DO_REVIEW,
        15 => DONT_REVIEW,
        16 => STOP_REVIEW_REQUESTS,
        _ => null,
    };

    /// <summary>Every fixed label in the player's language.</summary>
    public void WriteLabels()
    {
        for (var a = 0; a < LABEL_ARRAY_COUNT; a++)
        {
            var key = LabelKey(a);
            if (key == null) continue;
            var text = GlobalController.GetAdditionalText(key);
            var labels = LabelArray(a);
            for (var i = 0; i < labels.Length; i++)
                if (labels[i] is { } label) label.text = text;
        }
    }
}
