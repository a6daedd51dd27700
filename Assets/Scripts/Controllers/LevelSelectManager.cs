/*
 * Keeps the level select's state and turns it into fades, camera positions and arrow targets.
 * onFirstFrame builds the geometry and page lookups, then sets the worlds, looks and sound; after
 * that onFrame runs down the timers that the other methods set. The static entry points go through
 * instance and do nothing, or return a default, when there is none. StartDragging and StopDragging
 * reverse the title and button cross-fade, while LoadLevel hands the volumes to LeaveWhenCovered
 * until the cover is opaque and the level loads.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The level select's world state: which page rests and which is being turned to, the title and button
/// cross-fade, the level buttons' looks, the lock on the first locked world, the page-turn shadow and the
/// cross-fading world music and ambience. <see cref="LevelSelectSwiper"/> moves the pages; this decides what they show.
/// </summary>
public partial class LevelSelectManager : Component
{
    public const float ARROW_ALPHA_TIME = 0.5f;
    public const int WORLD_COUNT = 8;
    /// <summary>How dark the shadow wedge is at its middle while a page turns.</summary>
    public const float SHADOW_STRENGTH = 0.55f;

    public Camera? mainCam;
    public Camera? cam1, cam2;
    public Canvas? canvas;
    public SceneObject? shadowTriangle;
    public SceneObject[] canvases = Array.Empty<SceneObject>();
    public FadingGroup? lockedWorldCanvasGroup;
    public FadingGroup? upArrow, downArrow;
    public AudioClip?[] worldMusics = Array.Empty<AudioClip?>();
    public AudioClip?[] worldAmbiences = Array.Empty<AudioClip?>();
    public AudioClip?[] shadowSounds = Array.Empty<AudioClip?>();
    /// <summary>
    /// Swaps reorder this array during play, so an index does not stay with one source. Null or
    /// missing entries are skipped.
    /// </summary>
    public AudioSource?[] audioSources = Array.Empty<AudioSource?>();
    public float soundFadeTime = 0.5f;
    public float waitForFadeTime = 0.25f;
    public float fadeTime = 0.25f;
    public UI_RevealAfterSeconds? screenCover;
    /// <summary>The page cameras' ground colour for each world (its palette's background), under the page's drawing.</summary>
    public Color[] worldColors = Array.Empty<Color>();

    public static LevelSelectManager? instance;
    public static byte unlockedWorld;

    static LevelSelectManager() => StaticState.Join(static () => { instance = null; unlockedWorld = 0; });

    [RuntimeState] public byte currentWorld, movingToWorld;
    [RuntimeState] public Transform? triangleTransform;
    [RuntimeState] public float shadowPosOffset, shadowWidth, shadowHeight, maxAngle, transitionAngle, width, height, shadowAngle;
    /// <summary>
    /// 1 counts as rest, as 0 does, so the first SetShadowPosition(0), which also yields 1, starts
    /// no page-turn sound.
    /// </summary>
    [RuntimeState] public float ratio = 1f, previousRatio = 1f;
    [RuntimeState] public float upArrowTargetAlpha = 1f, downArrowTargetAlpha = 1f, arrowAlphaTimer;
    [RuntimeState] public float musicFadeOutTimer, musicFadeInTimer, ambienceFadeTimer;
    [RuntimeState] public byte musicFadeOutIdx, currentWorldForSound;
    [RuntimeState] public FadingGroup?[] textGroups = Array.Empty<FadingGroup?>();
    [RuntimeState] public FadingGroup?[] buttonsGroups = Array.Empty<FadingGroup?>();
    [RuntimeState] public bool isDragging;
    [RuntimeState] public float fadeTimer, waitForFadeTimer;
    [RuntimeState] public bool buttonsFadingOut = true;
    /// <summary>
    /// -1 means no level is being loaded; 0 or more also holds back FadeSounds.
    /// </summary>
    [RuntimeState] public int loadingLevelNum = -1;
    [RuntimeState] public float fadeSoundOutTimer;
    [RuntimeState] public float[] audioSourceFadingFromVolumes = new float[5];
    /// <summary>The shadow's angle and strength last handed to the page quads.</summary>
    [RuntimeState] public float shadowTheta, shadowStrength;

    protected override void onCreate()
    {
        instance = this;
    }

    protected override void onTeardown()
    {
        // A newer instance may already have taken the field, so only its current holder clears it.
        if (instance == this) instance = null;
    }

    protected override void onFirstFrame()
    {
        uiController.HideUI();
        triangleTransform = shadowTriangle?.transform;
        // Must come before SetShadowPosition, which reads the angles and sizes set here.
        TakePageGeometry();
        SetShadowPosition(0f);
        textGroups = new FadingGroup?[canvases.Length];
        buttonsGroups = new FadingGroup?[canvases.Length];
        for (var w = 0; w < canvases.Length; w++)
        {
            var page = canvases[w].transform;
            // Child 0 of a page is its title group and child 1 its buttons; a missing one stays
            // null and later steps skip it.
            textGroups[w] = page.ChildCount > 0 ? page.GetChild(0).sceneObject.GetComponent<FadingGroup>() : null;
            buttonsGroups[w] = page.ChildCount > 1 ? page.GetChild(1).sceneObject.GetComponent<FadingGroup>() : null;
            var labels = textGroups[w]?.sceneObject.GetComponentsInChildren<TextLabel>(true) ?? Array.Empty<TextLabel>();
            if (labels.Length > 0) labels[0].text = GlobalController.GetWorldName(w);
            if (labels.Length > 1) labels[1].text = GlobalController.GetWorldSubtitle(w);
            if (textGroups[w] != null) textGroups[w]!.alpha = 0f;
        }
        // Needs at least one page. A world past the last page is held to the last, and the page to
        // turn to is the next one if there is one: with 8 pages, 3 gives 4 and 7 gives 7.
        SetCurrentWorld(Math.Min(GlobalController.currentWorld, (byte)(canvases.Length - 1)));
        SetMovingToWorld((byte)(currentWorld + 1 < canvases.Length ? currentWorld + 1 : currentWorld));
        SetCanvas1(canvases[currentWorld]);
        currentWorldForSound = currentWorld;
        // Ends in StopDragging, which starts the wait before an open page's buttons fade in.
        Refresh();
        StartSound();
        screenCover?.FadeOut();
    }

    /// <summary>Page size from the reference canvas, and from it the shadow wedge's size and its angles.</summary>
    void TakePageGeometry()
    {
        float w = canvas != null ? canvas.Width : 1080f, h = canvas != null ? canvas.Height : 1920f;
        if (w <= 0f || h <= 0f) (w, h) = (1080f, 1920f);
        width = w;
        height = h;
        shadowPosOffset = w / 2f;
        shadowWidth = MathF.Sqrt(h * h / 4f + 1.5f * w * (1.5f * w));
        // Seen from a pivot half a page left of the page, alpha is the angle to a near corner and
        // beta to a far one. At transitionAngle the wedge just spans the two; at maxAngle it has
        // passed the near one. For 1080 by 1920: alpha 60.6, beta 30.7, transitionAngle 45.6,
        // maxAngle 76, shadowAngle 15.
        var alpha = MathF.Atan(h / w);
        var beta = MathF.Atan(h / (3f * w));
        transitionAngle = (alpha + beta) / 2f * 180f / MathF.PI;
        shadowHeight = MathF.Tan((alpha - beta) / 2f) * 2f * shadowWidth;
        maxAngle = MathF.Ceiling((3f * alpha - beta) / 2f * 180f / MathF.PI);
        shadowAngle = MathF.Atan(shadowHeight / (2f * shadowWidth)) * 180f / MathF.PI;
        var rect = shadowTriangle?.GetComponent<RectLayout>();
        if (rect != null)
        {
            rect.sizeDelta = new System.Numerics.Vector2(shadowWidth, shadowHeight);
            rect.anchoredPosition = new System.Numerics.Vector2(-shadowPosOffset, 0f);
        }
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;
        FadeTitleAndButtons(dt);
        FadeArrows(dt);
        FadeSounds(dt);
        LeaveWhenCovered(dt);
    }

    void FadeTitleAndButtons(float dt)
    {
        if (fadeTimer > 0f)
        {
            fadeTimer -= dt;
            // A locked page is left alone: SetButtonStates switched its buttons off, and a v above
            // 0 would switch them on again.
            if (currentWorld <= unlockedWorld)
            {
                // v is the buttons' alpha and the title gets the rest: with 0.1 left of 0.25,
                // fading in gives 0.6 and 0.4, fading out 0.4 and 0.6.
                var v = fadeTimer < 0f ? 1f : 1f - Math.Clamp(fadeTimer / fadeTime, 0f, 1f);
                if (buttonsFadingOut) v = 1f - v;
                var title = textGroups[currentWorld];
                var buttons = buttonsGroups[currentWorld];
                if (title != null) title.alpha = 1f - v;
                if (buttons != null)
                {
                    buttons.alpha = v;
                    if (v <= 0f) buttons.sceneObject.SetActive(false);
                    else if (!buttons.sceneObject.ActiveSelf) buttons.sceneObject.SetActive(true);
                }
            }
        }
        if (waitForFadeTimer > 0f)
        {
            waitForFadeTimer -= dt;
            if (waitForFadeTimer <= 0f) fadeTimer = fadeTime;
        }
    }

    void FadeArrows(float dt)
    {
        if (arrowAlphaTimer <= 0f) return;
        arrowAlphaTimer -= dt;
        // k scales the gap still left, so the arrow moves faster than linearly: from 1 to 0 in 0.1
        // s frames it goes 0.8, then 0.48. Once the timer runs out k is 0 and the alpha lands on
        // the target.
        var k = Math.Clamp(arrowAlphaTimer / ARROW_ALPHA_TIME, 0f, 1f);
        if (upArrow != null) upArrow.alpha = upArrowTargetAlpha + (upArrow.alpha - upArrowTargetAlpha) * k;
        if (downArrow != null) downArrow.alpha = downArrowTargetAlpha + (downArrow.alpha - downArrowTargetAlpha) * k;
    }

    public static bool GetIsDragging() => instance?.isDragging ?? false;

    public static byte GetCurrentWorld() => instance?.currentWorld ?? 0;

    public static void StartDragging()
    {
        var m = instance;
        if (m == null) return;
        m.isDragging = true;
        m.buttonsFadingOut = true;
        // During the wait the buttons are still hidden, so there is nothing to fade out. A running
        // fade is mirrored to carry on from the same alpha: 0.1 left of 0.25 becomes 0.15, and the
        // buttons go on from 0.6.
        if (m.waitForFadeTimer > 0f) m.waitForFadeTimer = 0f;
        else m.fadeTimer = m.fadeTimer > 0f ? m.fadeTime - m.fadeTimer : m.fadeTime;
        // On an open current page, a running fade overwrites these values in the next onFrame.
        for (var w = 0; w < m.canvases.Length; w++)
        {
            if (m.textGroups[w] != null) m.textGroups[w]!.alpha = 1f;
            var b = m.buttonsGroups[w];
            if (b == null) continue;
            b.alpha = 0f;
            b.sceneObject.SetActive(false);
        }
        m.SetButtonsEnabled(m.currentWorld, false);
    }

    public static void StopDragging()
    {
        var m = instance;
        if (m == null) return;
        m.isDragging = false;
        m.buttonsFadingOut = false;
        if (m.fadeTimer > 0f) m.fadeTimer = m.fadeTime - m.fadeTimer;
        else m.waitForFadeTimer = m.waitForFadeTime;
        // Acts on currentWorld as it stands, so a page change has to be set before this call.
        m.SetButtonsEnabled(m.currentWorld, true);
    }

    public static void SetCurrentWorld(byte w) => instance?.SetCurrentWorldInstance(w);

    void SetCurrentWorldInstance(byte w)
    {
        currentWorld = w;
        if (cam1 != null)
        {
            // The camera moves 5 units per world: world 0 is at x -10, world 2 at 0, world 7 at
            // 25.
            cam1.transform.Position = new System.Numerics.Vector3(5f * w - 10f, 1f, 0f);
            if (w < worldColors.Length) cam1.backgroundColor = worldColors[w];
        }
        SetCanvas1(canvases[w]);
        if (w == 0)
        {
            downArrowTargetAlpha = 0f;
            upArrowTargetAlpha = 1f;
        }
        else if (w > 6 || w > unlockedWorld)
        {
            upArrowTargetAlpha = 0f;
            downArrowTargetAlpha = 1f;
        }
        else upArrowTargetAlpha = downArrowTargetAlpha = 1f;
        arrowAlphaTimer = ARROW_ALPHA_TIME;
    }

    public static void SetMovingToWorld(byte w) => instance?.SetMovingToWorldInstance(w);

    void SetMovingToWorldInstance(byte w)
    {
        // A repeated world is dropped, so the camera and canvas change only with the world; a byte
        // wrapped from -1 to 255 is dropped too.
        if (w > 7 || w >= canvases.Length || w == movingToWorld) return;
        movingToWorld = w;
        if (cam2 != null)
        {
            cam2.transform.Position = new System.Numerics.Vector3(5f * w - 10f, 1f, 0f);
            if (w < worldColors.Length) cam2.backgroundColor = worldColors[w];
        }
        SetCanvas2(canvases[w]);
    }

    static void SetCanvas1(SceneObject page) => LevelSelectSwiper.SetCanvas1(page);

    static void SetCanvas2(SceneObject page) => LevelSelectSwiper.SetCanvas2(page);

    /// <summary>A tap on an open level: the cover fades in, the sound fades out with it, then the level loads.</summary>
    public void LoadLevel(int levelNum)
    {
        if (loadingLevelNum >= 0) return;
        screenCover?.Reset();
        loadingLevelNum = levelNum;
        fadeSoundOutTimer = CoverFadeTime;
        // Recorded once, so LeaveWhenCovered scales fixed starting levels instead of compounding
        // its own output. The limit of 5 is the length of the array that holds them.
        for (var i = 0; i < 5 && i < audioSources.Length; i++) audioSourceFadingFromVolumes[i] = audioSources[i]?.volume ?? 0f;
    }

    float CoverFadeTime => screenCover != null && screenCover.fadeTime > 0f ? screenCover.fadeTime : 0f;

    void LeaveWhenCovered(float dt)
    {
        if (loadingLevelNum < 0) return;
        fadeSoundOutTimer -= dt;
        var m = GlobalController.musicEnabled ? 1f : 0f;
        var f = CoverFadeTime;
        // With no cover fade time k is 0, so the sound drops out at once.
        var k = f > 0f ? Math.Clamp(fadeSoundOutTimer / f, 0f, 1f) : 0f;
        for (var i = 0; i < 5 && i < audioSources.Length; i++)
            if (audioSources[i] != null) audioSources[i]!.volume = m * audioSourceFadingFromVolumes[i] * k;
        // The cover's alpha decides when to leave, not the sound timer. loadingLevelNum is cleared
        // before the load, so later frames do not ask for it again.
        if (screenCover == null || screenCover.GetAlpha() >= 1f)
        {
            var level = loadingLevelNum;
            loadingLevelNum = -1;
            GlobalController.LoadLevel(level);
        }
    }
}
