using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Everything drawn over a level or a cutscene: the splash, title cards, the button bars, the pause menus and the
/// three screens that cross-fade with them, the settings toggles, the loading tip, the review prompt, the dark
/// backdrop, the full-screen cover and the debug text. Lives on the interface canvas for the whole run; the class
/// operations do nothing while no controller is registered, so levels run without an interface.
/// </summary>
public partial class uiController : Component
{
    static uiController() => StaticState.Join(static () => instance = null);

    public const byte LEVEL_SELECT_IDX = 58;
    public const float SCREEN_CHANGE_TIME = 0.5f;
    public const float INTRO_MUSIC_FADE_TIME = 1.0f;
    public const string TAP_TO_START_SOUND = "TapToStart";
    public const string PAUSE_SOUND = "OpenMenu";
    public const string UNPAUSE_SOUND = "CloseMenu";
    /// <summary>Our store page's application identifier, for the review prompt.</summary>
    public const string APPLICATION_ID = "org.gloam.game";
    public const string STORE_LINK_PREFIX = "market://details?id=";

    public const string LEVEL_SELECT = "Level Select";
    public const string RESET = "Reset";
    public const string SETTINGS = "Settings";
    public const string EXIT = "Exit";
    public const string AUDIO_SETTINGS = "Audio Settings";
    public const string MUSIC = "Music";
    public const string SOUND_EFFECTS = "Sound Effects";
    public const string POWER_SETTINGS = "Power Settings";
    public const string PERFORMANCE = "Performance";
    public const string QUALITY = "Quality";
    public const string AUTO_SKIP_CUTSCENES = "Auto Skip Cutscenes";
    public const string TAP_TO_START = "Tap to Start";
    public const string SKIP = "Skip";
    public const string REQUEST_REVIEW = "RequestReview";
    public const string DO_REVIEW = "DoReview";
    public const string DONT_REVIEW = "DontReview";
    public const string STOP_REVIEW_REQUESTS = "StopReviewRequests";

    /// <summary>Taller than 19.5 : 9 gets margins at top and bottom.</summary>
    public const float TALLEST_RATIO = 2.1666667f;
    /// <summary>Wider than 3 : 4 gets margins at the sides and smaller text.</summary>
    public const float WIDEST_RATIO = 1.3333334f;

    public InterfaceEvents? eventSystem;
    public Canvas? ghostCanvas;
    public FadingGroup? inGameUserInterface, inCutsceneUserInterface;
    public FadingGroup? levelTitleCard, cutsceneTitleCard;
    public FadingGroup? level, levelPauseMenu;
    public FadingGroup? cutscene, cutscenePauseMenu;
    public FadingGroup? support, pictures, settings;
    public FadingGroup? loadingTip, tapToStart, requestReview, blackground;
    /// <summary>Digit pictures for the title card, indexed by level number - 1.</summary>
    public Texture?[] numberTextures = Array.Empty<Texture?>();

    public TextLabel?[] levelSelectTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] resetTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] settingsTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] exitTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] audioSettingsTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] musicTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] soundEffectsTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] powerSettingsTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] performanceTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] qualityTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] autoSkipCutscenesTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] tapToStartTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] skipTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] requestReviewTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] doReviewTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] dontReviewTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] stopReviewRequestTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] loadingTipTexts = Array.Empty<TextLabel?>();
    public TextLabel?[] pauseTitleTexts = Array.Empty<TextLabel?>();

    public UI_RevealAfterSeconds? logo;
    public UI_RevealAfterSeconds? screenCover;
    public ImageView? titlecardNumberImage;
    public SceneObject? powerSettingsToggle, musicToggle, sfxToggle, autoSkipCutscenesToggle;
    public AudioSource? introMusicAudioSource;
    /// <summary>Volume the splash music starts at.</summary>
    public float introMusicVolume = 1f;
    public TextLabel? debugText;
    public SceneObject? secretButton, debugModeButton;

    [RuntimeState] public bool isPaused;
    [RuntimeState] public float screenChangeTimer, extraScreenTargetAlpha;
    [RuntimeState] public float mainScreenTargetAlpha = 1f;
    [RuntimeState] public FadingGroup? activeExtraScreen;
    [RuntimeState] public TextLabel[] levelTitleCardTexts = Array.Empty<TextLabel>();
    [RuntimeState] public TextLabel[] cutsceneTitleCardTexts = Array.Empty<TextLabel>();
    [RuntimeState] public UI_RevealAfterSeconds? levelTitleCardReveal, cutsceneTitleCardReveal, loadingTipReveal, tapToStartReveal;
    [RuntimeState] public bool splashScreenEnding;
    [RuntimeState] public float introMusicFadeTimer;
    [RuntimeState] public bool wentBack;
    /// <summary>A title card waits for its tap (it may still be fading in).</summary>
    [RuntimeState] public bool onTitleCard;

    public static uiController? instance;

    /// <summary>The registered controller, unless it is gone.</summary>
    static uiController? Live => instance != null && !instance.IsDestroyed ? instance : null;

    protected override void onCreate()
    {
        // The start scene loaded again brings a new interface, which replaces the running one so the splash shows
        // afresh; two would draw over each other and both answer every tap.
        var old = Live;
        if (old != null && old != this)
        {
            DestroyKept(old.eventSystem?.transform.Root.sceneObject);
            DestroyKept(old.ghostCanvas?.transform.Root.sceneObject);
            DestroyKept(old.transform.Root.sceneObject);
        }
        instance = this;
        sceneObject.KeepAcrossLoads();
        eventSystem?.sceneObject.KeepAcrossLoads();
        ghostCanvas?.sceneObject.KeepAcrossLoads();
    }

    void DestroyKept(SceneObject? o)
    {
        if (o != null && o != transform.Root.sceneObject && !o.IsDestroyed) SceneObject.Destroy(o);
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }

    protected override void onFirstFrame()
    {
        SetAlpha(support, 0f);
        SetAlpha(pictures, 0f);
        SetAlpha(settings, 0f);

        levelTitleCardTexts = LabelsUnder(levelTitleCard);
        cutsceneTitleCardTexts = LabelsUnder(cutsceneTitleCard);
        levelTitleCardReveal = levelTitleCard?.GetComponentInChildren<UI_RevealAfterSeconds>(includeInactive: true);
        cutsceneTitleCardReveal = cutsceneTitleCard?.GetComponentInChildren<UI_RevealAfterSeconds>(includeInactive: true);
        loadingTipReveal = loadingTip?.GetComponentInChildren<UI_RevealAfterSeconds>(includeInactive: true);

        HideAllUI();
        ShowCanvasGroup(tapToStart, true, false);
        tapToStartReveal = tapToStart?.GetComponent<UI_RevealAfterSeconds>();
        tapToStartReveal?.Reset();

        FitToScreen(Screen.Width, Screen.Height);
        WriteLabels();

        ShowToggleValue(powerSettingsToggle, GlobalController.performanceMode);
        ShowToggleValue(musicToggle, GlobalController.musicEnabled);
        ShowToggleValue(sfxToggle, GlobalController.sfxEnabled);
        ShowToggleValue(autoSkipCutscenesToggle, GlobalController.skipCutscenes);

        StartSplash();
    }

    /// <summary>The logo and the intro music belong to the start scene; a level run on its own goes straight to its card.</summary>
    void StartSplash()
    {
        if (SceneManager.ActiveBuildIndex != 0)
        {
            logo?.Stop();
            return;
        }
        logo?.Reset();
        Log.Info("Shown: splash");
        var music = introMusicAudioSource;
        if (music == null) return;
        // With music switched off the source stays silent, and the fade below leaves it so.
        music.volume = GlobalController.musicEnabled ? introMusicVolume : 0f;
        music.Play();
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;
        if (Input.IsHeld(Key.Back))
        {
            if (!wentBack)
            {
                wentBack = true;
                Back();
            }
        }
        else wentBack = false;
        ReadKeys();

        if (screenChangeTimer > 0f) CrossFade(dt);

        if (splashScreenEnding && (logo == null || logo.GetAlpha() <= 0f))
        {
            splashScreenEnding = false;
            GlobalController.LoadLevel(-1);
        }

        if (introMusicFadeTimer > 0f)
        {
            introMusicFadeTimer -= dt;
            var music = introMusicAudioSource;
            if (music != null && GlobalController.musicEnabled) music.volume = Math.Clamp(introMusicFadeTimer, 0f, 1f);
            if (introMusicFadeTimer <= 0f) music?.Stop();
        }
    }

    /// <summary>The back key: close an open screen, else pause or resume.</summary>
    void Back()
    {
        // A title card waits for its tap: pausing under it would show the level bar and free input before the start.
        if (onTitleCard) return;
        if (PictureViewer.CloseOpen()) return;
        var open = OpenExtraScreen();
        if (open != null) ShowExtraScreen(open, false);
        else if (LevelLink.InLevel) SetLevelPaused(!isPaused);
        else if (isPaused) UnpauseCutscene();
        else PauseCutscene();
    }

    FadingGroup? OpenExtraScreen()
    {
        if (mainScreenTargetAlpha == 1f) return null;
        if (support != null && support.alpha >= 1f) return support;
        if (pictures != null && pictures.alpha >= 1f) return pictures;
        if (settings != null && settings.alpha >= 1f) return settings;
        return null;
    }

    /// <summary>Shows or hides a group; a shown group stands on its own, whatever its parents show.</summary>
    public static void ShowCanvasGroup(FadingGroup? groupToShow, bool show, bool interactable = true)
    {
        if (groupToShow == null) return;
        groupToShow.alpha = show ? 1f : 0f;
        groupToShow.interactable = interactable && show;
        groupToShow.blocksPointer = interactable && show;
        groupToShow.ignoreParentGroups = show;
    }

    static void SetAlpha(FadingGroup? group, float alpha)
    {
        if (group != null) group.alpha = alpha;
    }

    static TextLabel[] LabelsUnder(FadingGroup? group) =>
        group == null ? Array.Empty<TextLabel>() : group.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true);

    /// <summary>Child v of a toggle is switched off, v being the setting (0 or 1): child 0 shows while it is on.</summary>
    static void ShowToggleValue(SceneObject? toggle, bool value)
    {
        if (toggle == null) return;
        var v = value ? 1 : 0;
        if (v < toggle.transform.ChildCount) toggle.transform.GetChild(v).sceneObject.SetActive(false);
    }
}
