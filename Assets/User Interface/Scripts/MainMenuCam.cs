/*
 * Steps a camera through indexed positions, with one index, currentCameraPosition, choosing the
 * anchor, lock state, texts and colour together. A Right press only starts a timer; onFrame sweeps
 * the shadow while it runs and moves the index when it ends, whereas Left and the settings button
 * move the index at once. Whatever changes the index must call ShowPosition afterwards, since
 * nothing else refreshes the view.
 */
using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The older world carousel, kept beside the level select: a camera that steps between world tableaus with the
/// arrow keys, a shadow sweeping in from the right before each step.
/// </summary>
public class MainMenuCam : Component
{
    public const float SHADOW_SPEED = 0.15f;
    public const float TRANSITION_TIME = 0.5f;

    public int currentCameraPosition = 1;
    public FadingGroup? WorldUI, LockedUI;
    public TextLabel? WorldName, ChapterName;
    public bool[] worldUnlockedStates = new bool[9];
    public SceneObject?[] CAM_POSITION = new SceneObject?[9];
    public SceneObject?[] TABLEAUS = new SceneObject?[9];
    public string[] WORLD_NAMES = new string[9];
    public string[] CHAPTER_NAMES = new string[9];
    public Color[] TEXT_COLORS = new Color[9];
    public SelectLevel?[] forestLevels = new SelectLevel?[4];
    public RectLayout? shadowRight;

    [RuntimeState] public float transitionTimer;
    [RuntimeState] public bool swipingRight;

    protected override void onFirstFrame()
    {
        ShowPosition();
        transitionTimer = 0f;
    }

    protected override void onFrame()
    {
        if (Input.WasPressed(Key.Right))
        {
            // Another press during a sweep only restarts the timer, so several quick presses still
            // end in a single step.
            transitionTimer = TRANSITION_TIME;
            swipingRight = true;
        }
        if (transitionTimer > 0f)
        {
            transitionTimer -= Clock.FrameTime;
            // The anchor loses 15% of its value each frame, not each second: from 1 it goes to
            // 0.85, then 0.7225. The sweep's reach in the half second therefore depends on the
            // frame rate.
            if (shadowRight != null) shadowRight.anchorMin = new Vector2(shadowRight.anchorMin.X * (1f - SHADOW_SPEED), shadowRight.anchorMin.Y);
            if (transitionTimer <= 0f && swipingRight)
            {
                swipingRight = false;
                Log.Info("Swipe right!");
                // With nine positions the index stops at 8; Right on the last one still plays the
                // sweep, then shows the same position again.
                currentCameraPosition = Math.Min(currentCameraPosition + 1, CAM_POSITION.Length - 1);
                ShowPosition();
                // Puts the shadow's left edge back at the right side, ready for the next sweep.
                if (shadowRight != null) shadowRight.anchorMin = new Vector2(1f, shadowRight.anchorMin.Y);
            }
        }
        if (Input.WasPressed(Key.Left) && currentCameraPosition > 0)
        {
            currentCameraPosition--;
            ShowPosition();
        }
    }

    public void SettingsButtonClick()
    {
        currentCameraPosition = 0;
        ShowPosition();
    }

    public void EnterWorld()
    {
        var tableau = At(TABLEAUS, currentCameraPosition);
        tableau?.SetActive(false);
        Show(WorldUI, false);
    }

    void ShowPosition()
    {
        // An empty slot or an index outside the array gives null, and the camera then stays where
        // it was while the texts and groups still change.
        var anchor = At(CAM_POSITION, currentCameraPosition);
        if (anchor != null) transform.Position = anchor.transform.Position;
        // An index beyond the array counts as locked, so exactly one of the two groups is shown.
        var unlocked = currentCameraPosition < worldUnlockedStates.Length && worldUnlockedStates[currentCameraPosition];
        Show(WorldUI, unlocked);
        Show(LockedUI, !unlocked);
        var colour = currentCameraPosition < TEXT_COLORS.Length ? TEXT_COLORS[currentCameraPosition] : Color.White;
        if (WorldName != null)
        {
            WorldName.text = currentCameraPosition < WORLD_NAMES.Length ? WORLD_NAMES[currentCameraPosition] ?? "" : "";
            WorldName.color = colour;
        }
        if (ChapterName != null)
        {
            ChapterName.text = currentCameraPosition < CHAPTER_NAMES.Length ? CHAPTER_NAMES[currentCameraPosition] ?? "" : "";
            ChapterName.color = colour;
        }
    }

    static SceneObject? At(SceneObject?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    static void Show(FadingGroup? g, bool shown)
    {
        if (g == null) return;
        g.alpha = shown ? 1f : 0f;
        g.interactable = shown;
        g.blocksPointer = shown;
    }
}
