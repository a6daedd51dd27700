using Gloam.Engine;

namespace Gloam.Game;

// The desktop's keys beside the back key: Space or Enter for the tap a card or the splash waits for, R to
// restart the level, M for the music.
public partial class uiController
{
    void ReadKeys()
    {
        if (Input.WasPressed(Key.Space) || Input.WasPressed(Key.Enter)) PressStartKey();
        if (Input.WasPressed(Key.R)) RestartKey();
        if (Input.WasPressed(Key.M)) ToggleMusicKey();
    }

    /// <summary>Presses whichever of the level card, the cutscene card and the splash a tap could reach now.</summary>
    void PressStartKey()
    {
        if (PressIfReachable(levelTitleCard)) return;
        if (PressIfReachable(cutsceneTitleCard)) return;
        PressIfReachable(logo?.GetComponent<FadingGroup>());
    }

    static bool PressIfReachable(FadingGroup? group)
    {
        var button = group?.GetComponent<Button>();
        if (group == null || button == null || !button.IsInteractable()) return false;
        if (!group.EffectiveInteractable || group.EffectiveAlpha <= 0f) return false;
        button.Press();
        return true;
    }

    /// <summary>As the pause menu's restart, for a running level only: not behind its card, not once its end began.</summary>
    void RestartKey()
    {
        if (!LevelLink.InLevel || onTitleCard) return;
        var g = GameController.GetInstance()!;
        if (g.endLevelTimer > 0f || g.showingLoadingTip) return;
        RestartLevel();
    }

    void ToggleMusicKey()
    {
        GlobalController.ToggleMusic();
        ShowToggle(musicToggle, GlobalController.musicEnabled);
        // The splash's own music, unless it is already fading out into the first level.
        if (introMusicAudioSource is { } intro && introMusicFadeTimer <= 0f)
            intro.volume = GlobalController.musicEnabled ? introMusicVolume : 0f;
    }

    /// <summary>A toggle's on look (child 0) shows while the setting is on, its off look (child 1) while off.</summary>
    static void ShowToggle(SceneObject? toggle, bool on)
    {
        if (toggle == null || toggle.transform.ChildCount < 2) return;
        toggle.transform.GetChild(0).sceneObject.SetActive(on);
        toggle.transform.GetChild(1).sceneObject.SetActive(!on);
    }
}
