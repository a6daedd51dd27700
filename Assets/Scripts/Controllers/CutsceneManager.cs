using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Plays one cutscene: waits paused behind its title card, runs its own clock while playing, fires each moment of
/// the timeline once the clock passes its time, fades every light out when the duration is over and then leaves
/// for the scene that follows in play. Pausing holds the clock, the animations, the current sound, the lights'
/// flicker and the particles.
/// </summary>
public class CutsceneManager : Component
{
    public SceneObject? models;
    public Moment[] CutsceneMoments = Array.Empty<Moment>();
    public float cutsceneDuration = 20f;
    public float fadeOutTime = 2f;
    public TeloLight[] allTeloLights = Array.Empty<TeloLight>();
    public ParticleSystem[] allPFXs = Array.Empty<ParticleSystem>();
    public bool isLastLevelOfWorld = true;
    public AudioMixerSnapshot? levelSnapshot;
    public float transitionInTime = 0.7f;

    [RuntimeState] public Animator[] animators = Array.Empty<Animator>();
    [RuntimeState] public float[] lightRanges = Array.Empty<float>();
    [RuntimeState] public float[] lightIntensities = Array.Empty<float>();
    [RuntimeState] public bool paused = true;
    [RuntimeState] public float timeSinceLevelLoad;
    [RuntimeState] public AudioSource? audioSource;
    [RuntimeState] public bool audioSourceStarted;
    /// <summary>Per moment, the render profile a colour change will apply, built behind the title card.</summary>
    [RuntimeState] public RenderedObject.RenderProfile?[] preparedProfiles = Array.Empty<RenderedObject.RenderProfile?>();
    /// <summary>The next scene has been asked for; nothing more plays.</summary>
    [RuntimeState] public bool leaving;

    public static CutsceneManager? instance;

    static CutsceneManager() => StaticState.Join(static () => instance = null);

    static CutsceneManager? Live => instance != null && !instance.IsDestroyed ? instance : null;

    protected override void onCreate()
    {
        instance = this;
        animators = models != null ? models.GetComponentsInChildren<Animator>(includeInactive: true) : Array.Empty<Animator>();
        GlobalController.HandleLevelStart();
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }

    protected override void onFirstFrame()
    {
        Prewarm();
        SetPaused(true);
        // A level that ended into this cutscene left its cover faded in; a level's start lifts it, so does this.
        uiController.ResetGhostWorldFade();
        // The game's last cutscene has no card: the interface resumes it at once.
        uiController.ShowTitleCard(SceneManager.ActiveBuildIndex);
        levelSnapshot?.TransitionTo(transitionInTime);
        FXMachine.StartLevel(FXMachine.GetAllSoundStreams());
        SoundManager.StartLevel(-1f);
        BreathManager.StartLevel();
    }

    // Every object the timeline switches is switched once now, behind the title card, so the moment that shows
    // or hides it does not also pay for creating it (a particle pool, a canvas) in the middle of the cutscene.
    void Prewarm()
    {
        preparedProfiles = new RenderedObject.RenderProfile?[CutsceneMoments.Length];
        for (var i = 0; i < CutsceneMoments.Length; i++)
        {
            var moment = CutsceneMoments[i];
            var o = moment?.theObject;
            if (moment == null || o == null) continue;
            if (moment.action == CutsceneAction.MATERIAL_CHANGE && moment.material != null && o.GetComponent<RenderedObject>() is { } r)
                preparedProfiles[i] = ProfileOf(moment.material, r);
            var off = moment.action == CutsceneAction.GO_TURN_ON && !o.ActiveSelf;
            var on = moment.action == CutsceneAction.GO_TURN_OFF && o.ActiveSelf;
            if (!off && !on) continue;
            o.SetActive(off);
            o.SetActive(on);
        }
    }

    public static CutsceneManager? GetInstance() => Live;

    /// <summary>Pauses or resumes everything in the cutscene.</summary>
    public static void SetPaused(bool paused = true)
    {
        var m = Live;
        if (m == null) return;
        m.paused = paused;
        Screen.SleepTimeout = paused ? Screen.SYSTEM_SETTING : Screen.NEVER_SLEEP;
        for (var i = 0; i < m.animators.Length; i++)
            if (m.animators[i] != null) m.animators[i].speed = paused ? 0f : 1f;
        var source = m.audioSource;
        if (source != null && !source.IsDestroyed)
        {
            if (paused) source.Pause();
            // A held sound carries on; one that has finished is not played again at every resume.
            else if (!m.audioSourceStarted)
            {
                source.Play();
                m.audioSourceStarted = true;
            }
            else if (source.isPaused) source.UnPause();
        }
        for (var i = 0; i < m.allTeloLights.Length; i++) m.allTeloLights[i]?.ToggleFlickering();
        for (var i = 0; i < m.allPFXs.Length; i++)
        {
            var p = m.allPFXs[i];
            if (p == null) continue;
            if (paused) p.Pause();
            else p.Play();
        }
    }

    protected override void onFrame()
    {
        if (paused || leaving) return;
        if (audioSource != null && !audioSourceStarted && !audioSource.IsDestroyed)
        {
            audioSource.Play();
            audioSourceStarted = true;
        }
        timeSinceLevelLoad += Clock.FrameTime;

        for (var i = 0; i < CutsceneMoments.Length; i++)
        {
            var moment = CutsceneMoments[i];
            if (moment == null || !moment.isFresh || !(moment.time < timeSinceLevelLoad)) continue;
            moment.isFresh = false;
            Fire(moment, i < preparedProfiles.Length ? preparedProfiles[i] : null);
            // A moment may leave the scene (a restart button's trigger, say).
            if (leaving) return;
        }

        if (timeSinceLevelLoad >= cutsceneDuration)
        {
            var n = allTeloLights.Length;
            if (lightRanges.Length != n)
            {
                lightRanges = new float[n];
                lightIntensities = new float[n];
                for (var i = 0; i < n; i++)
                {
                    if (allTeloLights[i] == null) continue;
                    lightRanges[i] = allTeloLights[i].range;
                    lightIntensities[i] = allTeloLights[i].intensity;
                }
            }
            // A fade of no length is over at once.
            var x = fadeOutTime > 0f ? Math.Clamp((timeSinceLevelLoad - cutsceneDuration) / fadeOutTime, 0f, 1f) : 1f;
            for (var i = 0; i < n; i++)
            {
                var light = allTeloLights[i];
                if (light == null) continue;
                light.SetRange(lightRanges[i] * (1f - x));
                light.intensity = lightIntensities[i] * (1f - x);
            }
        }
        if (timeSinceLevelLoad >= cutsceneDuration + Math.Max(0f, fadeOutTime)) LeaveForNextScene();
    }

    void Fire(Moment moment, RenderedObject.RenderProfile? prepared)
    {
        var o = moment.theObject;
        switch (moment.action)
        {
            case CutsceneAction.GO_TURN_OFF:
                o?.SetActive(false);
                break;
            case CutsceneAction.GO_TURN_ON:
                o?.SetActive(true);
                break;
            case CutsceneAction.LIGHT_RESIZE:
                o?.GetComponent<ResizeLight>()?.ResizeRange(moment.value);
                break;
            case CutsceneAction.MATERIAL_CHANGE:
                ChangeMaterial(o, moment.material, prepared);
                break;
            case CutsceneAction.PLAY_SOUND:
                PlaySound(moment.text);
                break;
            case CutsceneAction.TRIGGER:
                o?.GetComponent<Triggerable>()?.Trigger(sceneObject);
                break;
        }
    }

    static void ChangeMaterial(SceneObject? o, Material? material, RenderedObject.RenderProfile? prepared)
    {
        if (o == null || material == null) return;
        var rendered = o.GetComponent<RenderedObject>();
        if (rendered != null)
        {
            var profile = prepared ?? ProfileOf(material, rendered);
            // Receiving shadows stays as the object has it now.
            profile.receiveShadow = rendered.renderProfile.receiveShadow;
            rendered.SetRenderProfile(profile);
            return;
        }
        var renderer = o.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.material = material;
    }

    static RenderedObject.RenderProfile ProfileOf(Material material, RenderedObject rendered) =>
        new(material.GetColor("_Color"), material.GetColor("_UpColor"), material.GetColor("_SideColor"),
            material.GetColor("_ForwardColor"), rendered.renderProfile.receiveShadow, false);

    /// <summary>Plays a sound at full volume and makes it the cutscene's sound (animation events and buttons call this).</summary>
    public void PlaySound(string soundName)
    {
        audioSource = SoundManager.PlaySound(soundName, 1f, 1f, 0f);
        audioSourceStarted = audioSource != null;
    }

    /// <summary>Hands the cutscene a prepared sound; it starts on the next frame the cutscene plays.</summary>
    public static void SetAudioSource(AudioSource? source)
    {
        var m = Live;
        if (m == null) return;
        m.audioSource = source;
        // The pool may hand back the very voice that just played, so a new hand-over always starts again.
        m.audioSourceStarted = false;
    }

    /// <summary>Leaves for the scene that follows in play at once.</summary>
    public static void SkipCutscene() => Live?.LeaveForNextScene();

    // The next scene in play as the global controller counts it (past loading scenes, and past skippable
    // cutscenes while skipping is on); crossing into another world goes through that world's loading scene.
    void LeaveForNextScene()
    {
        var here = SceneManager.ActiveBuildIndex;
        int next = GlobalController.GetNextLevelIndex(here);
        EndLevel(next, isLastLevelOfWorld || CrossesWorld(here, next));
    }

    static bool CrossesWorld(int from, int to) =>
        to >= GameController.LEVEL_SELECT_IDX || GlobalController.GetLevelInfo(from).worldNumber != GlobalController.GetLevelInfo(to).worldNumber;

    /// <summary>Ends the cutscene: the world's managers are told (destroyed at a world's end) and <paramref name="targetLevel"/> loads.</summary>
    public static void EndLevel(int targetLevel, bool isLastLevelOfWorld = false)
    {
        var m = Live;
        if (m == null || m.leaving) return;
        m.leaving = true;
        // The clock buttons speed up the cutscene they were pressed in, not what follows.
        Clock.TimeScale = 1f;
        Screen.SleepTimeout = Screen.SYSTEM_SETTING;
        uiController.HideUI();
        TerrainManager.EndLevel(isLastLevelOfWorld);
        FXMachine.EndLevel(isLastLevelOfWorld);
        SoundManager.EndLevel(isLastLevelOfWorld);
        PoolManager.EndLevel(isLastLevelOfWorld);
        BreathManager.EndLevel(isLastLevelOfWorld);
        var here = SceneManager.ActiveBuildIndex;
        Log.Info("Loading level: " + targetLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (targetLevel != here && targetLevel < GameController.LEVEL_SELECT_IDX && CrossesWorld(here, targetLevel)) GlobalController.LoadLevel(targetLevel);
        else GlobalController.LoadSceneManual(targetLevel);
    }
}
