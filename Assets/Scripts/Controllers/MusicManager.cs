using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A level's layered music: a default track (attack, then loop) and layers that come in one by one with the
/// level's progress and drop out when it is undone. Fades in at the start, out at the end, and moves the mixer
/// between the level and paused snapshots. Lives in one level scene.
/// </summary>
public class MusicManager : Component
{
    static MusicManager() => StaticState.Join(static () => instance = null);

    public const float PAUSE_SOUND_FADE_TIME = 3.0f;

    /// <summary>Carries one audio source; one copy is made per track.</summary>
    public SceneObject? audioSourcePrefab;
    public float transitionInTime = 0.7f;
    /// <summary>Seconds for a layer to come fully in or go fully out.</summary>
    public float transitionBackInTime = 1.0f;
    public MusicTrack defaultTrack = new();
    /// <summary>The layers, in the order they come in.</summary>
    public MusicTrack[] additionalTracks = Array.Empty<MusicTrack>();
    public AudioMixerSnapshot? levelSnapshot, pausedSnapshot;
    public byte unlockedNum;
    public byte currentPlayingNum;
    public float fadeInTime = 1.0f;

    [RuntimeState] public SceneObject? defaultAudioSourceObject;
    [RuntimeState] public AudioSource defaultAudioSource = null!;
    [RuntimeState] public AudioSource[] audioSources = Array.Empty<AudioSource>();
    [RuntimeState] public float[] volumes = Array.Empty<float>();
    [RuntimeState] public byte everUnlocked;
    [RuntimeState] public float endLevelTimer, endLevelTime, fadeInTimer;
    [RuntimeState] public bool musicStarted, musicEnded;

    public static MusicManager? instance;

    int LayerCount => audioSources.Length;

    protected override void onCreate()
    {
        instance = this;
        defaultTrack ??= new MusicTrack();
        if (audioSourcePrefab == null || audioSourcePrefab.GetComponentInChildren<AudioSource>(includeInactive: true) == null)
            Log.Error($"MusicManager on '{sceneObject.Path}' has no audio source prefab; plain sources are used");
        defaultAudioSource = MakeSource(defaultTrack, out var defaultObject);
        defaultAudioSourceObject = defaultObject;
        var layers = Math.Min(additionalTracks.Length, GameData.MAX_ENTRIES);
        audioSources = new AudioSource[layers];
        volumes = new float[layers];
        for (var i = 0; i < layers; i++)
        {
            additionalTracks[i] ??= new MusicTrack();
            audioSources[i] = MakeSource(additionalTracks[i], out _);
            audioSources[i].volume = 0f;
        }
        if (unlockedNum > layers) unlockedNum = (byte)layers;
        everUnlocked = unlockedNum;
    }

    AudioSource MakeSource(MusicTrack track, out SceneObject copy)
    {
        copy = audioSourcePrefab != null ? SceneObject.Instantiate(audioSourcePrefab, transform) : SceneObject.Create("Music", transform);
        var source = copy.GetComponentInChildren<AudioSource>(includeInactive: true) ?? copy.AddComponent<AudioSource>();
        source.outputGroup = track.mixerGroup;
        return source;
    }

    protected override void onFirstFrame()
    {
        levelSnapshot?.TransitionTo(transitionInTime);
        PlayOnce(defaultAudioSource, defaultTrack.attackClip);
        defaultAudioSource.volume = 0f;
    }

    static void PlayOnce(AudioSource source, AudioClip? clip)
    {
        source.clip = clip;
        source.loop = false;
        source.Play();
    }

    static void PlayLoop(AudioSource source, AudioClip? clip)
    {
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    protected override void onFrame()
    {
        if (!musicStarted) return;
        if (!defaultAudioSource.isPlaying) PlayLoop(defaultAudioSource, defaultTrack.loopClip);
        for (var i = 0; i < unlockedNum; i++)
            if (!audioSources[i].isPlaying) PlayLoop(audioSources[i], additionalTracks[i].loopClip);

        var dt = Clock.FrameTime;
        var f = LevelFactor(dt);
        float music = GlobalController.musicVolume;
        defaultAudioSource.volume = Math.Clamp(f * music, 0f, 1f);
        var step = dt / transitionBackInTime;
        for (var i = 0; i < audioSources.Length; i++)
        {
            if (i < currentPlayingNum)
            {
                if (volumes[i] < 1f) volumes[i] += step;
            }
            else if (volumes[i] > 0f)
            {
                volumes[i] -= step;
            }
            audioSources[i].volume = Math.Clamp(f * volumes[i] * music, 0f, 1f);
        }
    }

    // This frame's factor uses the timers as they stood before the frame.
    float LevelFactor(float dt)
    {
        if (musicEnded) return 0f;
        if (endLevelTimer > 0f)
        {
            var t = endLevelTimer;
            endLevelTimer -= dt;
            if (endLevelTimer <= 0f) musicEnded = true;
            return t / endLevelTime;
        }
        if (fadeInTimer > 0f)
        {
            var t = fadeInTimer;
            fadeInTimer -= dt;
            return 1f - t / fadeInTime;
        }
        return 1f;
    }

    public static void StartMusic()
    {
        var m = instance;
        if (m == null) return;
        m.musicStarted = true;
        m.fadeInTimer = m.fadeInTime;
    }

    public static void FadeOut(float time)
    {
        var m = instance;
        if (m == null) return;
        m.endLevelTimer = m.endLevelTime = time;
    }

    /// <summary>One more layer: a new one opens with its attack, one that comes back restarts with all the others in step.</summary>
    public static void Solve()
    {
        var m = instance;
        if (m == null) return;
        m.unlockedNum = (byte)Math.Min(m.unlockedNum + 1, m.LayerCount);
        m.currentPlayingNum = m.unlockedNum;
        if (m.unlockedNum > m.everUnlocked)
        {
            m.everUnlocked = m.unlockedNum;
            var newest = m.unlockedNum - 1;
            PlayOnce(m.audioSources[newest], m.additionalTracks[newest].attackClip);
            return;
        }
        // Stopped together, the frame hook starts them together from the top of their loops.
        for (var i = 0; i < m.unlockedNum; i++) m.audioSources[i].Stop();
    }

    /// <summary>One layer less: every audible layer plays its release and fades out; the rest wait for the next Solve.</summary>
    public static void UnSolve()
    {
        var m = instance;
        if (m == null) return;
        for (var i = 0; i < m.unlockedNum; i++)
        {
            var source = m.audioSources[i];
            source.loop = false;
            var release = m.additionalTracks[i].releaseClip;
            if (release != null)
            {
                source.clip = release;
                source.Play();
            }
        }
        m.currentPlayingNum = 0;
        if (m.unlockedNum > 0) m.unlockedNum--;
    }

    public static void PauseSound()
    {
        var m = instance;
        if (m == null || m.pausedSnapshot == null) return;
        m.pausedSnapshot.TransitionTo(PAUSE_SOUND_FADE_TIME);
    }

    public static void UnPauseSound()
    {
        var m = instance;
        if (m == null || m.levelSnapshot == null) return;
        m.levelSnapshot.TransitionTo(PAUSE_SOUND_FADE_TIME / 2f);
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }
}
