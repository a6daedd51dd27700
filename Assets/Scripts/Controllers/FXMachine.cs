using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A world's ambience as named streams: continuous loops that fade with the level, and random short sounds
/// whose schedule carries on from one level to the next. Levels switch streams off by name; cutscenes switch
/// them all off. Lives for the levels of a world.
/// </summary>
public class FXMachine : Component
{
    static FXMachine() => StaticState.Join(static () => instance = null);

    public const int AUDIO_SOURCES_INITIAL_CAPACITY = 2;

    /// <summary>A stream's index here identifies it.</summary>
    public SoundStream[] soundStreams = Array.Empty<SoundStream>();
    /// <summary>Fade-in length, and the fade-out length when none is given.</summary>
    public float fadeInTime = 1.0f;

    [RuntimeState] public Dictionary<string, SoundStream> soundDict = new();
    [RuntimeState] public Dictionary<byte, AudioSource> loopingSourcesDict = new();
    [RuntimeState] public List<AudioSource> audioSources = new(0);
    [RuntimeState] public List<float> volumes = new(0);
    [RuntimeState] public AudioSource? currentAudioSource;
    [RuntimeState] public float currentFadeTime, fadeInTimer;
    [RuntimeState] public bool fadingIn = true;
    [RuntimeState] public bool soundEnded;

    // Each loop's volume as it started, so a loop carried into the next level can fade in with it again.
    readonly Dictionary<byte, float> loopVolumes = new();

    public static FXMachine? instance;

    int StreamCount => Math.Min(soundStreams.Length, GameData.MAX_ENTRIES);

    protected override void onCreate()
    {
        if (KeptManager.StandsDown(instance, this)) return;
        instance = this;
        sceneObject.KeepAcrossLoads();
        soundDict = new Dictionary<string, SoundStream>(StreamCount, StringComparer.Ordinal);
        for (var i = 0; i < StreamCount; i++)
        {
            var s = soundStreams[i] ??= new SoundStream();
            s.soundList ??= Array.Empty<string>();
            if (s.name != null) soundDict[s.name] = s;
            s.enabled = false;
        }
        loopingSourcesDict = new Dictionary<byte, AudioSource>(4);
        audioSources = new List<AudioSource>(AUDIO_SOURCES_INITIAL_CAPACITY);
        volumes = new List<float>(AUDIO_SOURCES_INITIAL_CAPACITY);
        fadingIn = true;
        currentFadeTime = fadeInTimer = fadeInTime;
    }

    /// <summary>Fades in and switches on every stream not named in <paramref name="disabledNames"/>.</summary>
    public static void StartLevel(string[]? disabledNames)
    {
        var m = instance;
        if (m == null) return;
        m.fadingIn = true;
        m.soundEnded = false;
        m.currentFadeTime = m.fadeInTimer = m.fadeInTime;
        for (var i = 0; i < m.StreamCount; i++)
        {
            var index = (byte)i;
            var s = m.soundStreams[i];
            if (IsNamed(disabledNames, s.name))
            {
                s.enabled = false;
                m.DropLoop(index);
                continue;
            }
            if ((!s.enabled && s.loops) || (s.minCalmTime == 0f && s.maxCalmTime == 0f && s.playNextSound == 0f)) s.loops = true;
            // Once continuous, always continuous: a loop kept from the last level fades in again, a missing one is started.
            if (s.loops)
            {
                if (m.loopingSourcesDict.ContainsKey(index)) m.ResumeCarriedLoop(index);
                else m.StartLoop(index);
            }
            s.enabled = true;
        }
    }

    static bool IsNamed(string[]? names, string streamName)
    {
        if (names == null) return false;
        for (var i = 0; i < names.Length; i++)
            if (names[i] == streamName) return true;
        return false;
    }

    void StartLoop(byte index)
    {
        var s = soundStreams[index];
        if (s.soundList.Length == 0) return;
        var source = PickAndPrepare(s);
        if (source == null) return;
        source.loop = true;
        source.Play();
        currentAudioSource = source;
        audioSources.Add(source);
        volumes.Add(source.volume);
        loopingSourcesDict[index] = source;
        loopVolumes[index] = source.volume;
    }

    static AudioSource? PickAndPrepare(SoundStream s)
    {
        PickSound(s, out var soundName, out var volume, out var pitch, out var pan);
        return SoundManager.GetAudioSource(soundName, volume, pitch, pan);
    }

    static void PickSound(SoundStream s, out string soundName, out float volume, out float pitch, out float pan)
    {
        soundName = s.soundList[Rng.Range(0, s.soundList.Length)];
        volume = Rng.Range(s.minVolume, s.maxVolume);
        pitch = Rng.Range(s.minPitch, s.maxPitch);
        pan = Rng.Range(s.minPanStereo, s.maxPanStereo);
    }

    // A loop kept playing (silent) through the end of the last level joins this level's fade in step.
    void ResumeCarriedLoop(byte index)
    {
        var source = loopingSourcesDict[index];
        if (audioSources.Contains(source)) return;
        if (source.IsDestroyed || !source.isPlaying)
        {
            loopingSourcesDict.Remove(index);
            SoundManager.ReturnAudioSource(source);
            StartLoop(index);
            return;
        }
        audioSources.Add(source);
        volumes.Add(loopVolumes.TryGetValue(index, out var v) ? v : source.volume);
    }

    void DropLoop(byte index)
    {
        if (!loopingSourcesDict.Remove(index, out var source)) return;
        loopVolumes.Remove(index);
        source.Stop();
        // A loop carried over from the last level is no longer tracked, so nothing else would hand it back.
        if (!audioSources.Contains(source)) SoundManager.ReturnAudioSource(source);
    }

    /// <summary>The names of all streams in order; switching them all off is how a cutscene silences the ambience.</summary>
    public static string[] GetAllSoundStreams()
    {
        var m = instance;
        if (m == null) return Array.Empty<string>();
        var names = new string[m.StreamCount];
        for (var i = 0; i < names.Length; i++) names[i] = m.soundStreams[i].name;
        return names;
    }

    public static void FadeOut(float fadeOutTime = -1f)
    {
        var m = instance;
        if (m == null) return;
        var t = fadeOutTime < 0f ? m.fadeInTime : fadeOutTime;
        m.currentFadeTime = m.fadeInTimer = t;
        m.fadingIn = false;
    }

    /// <summary>With true, destroys the machine; with false, moves the random streams' schedule onto the next scene's clock.</summary>
    public static void EndLevel(bool destroyMyself)
    {
        var m = instance;
        if (m == null) return;
        if (destroyMyself)
        {
            SceneObject.Destroy(m.sceneObject);
            return;
        }
        var now = Clock.SinceSceneLoad;
        for (var i = 0; i < m.StreamCount; i++) m.soundStreams[i].playNextSound -= now;
        m.audioSources.Clear();
        m.volumes.Clear();
    }

    protected override void onFrame()
    {
        PlayDueSounds();
        var f = FadeFactor();
        float sfx = GlobalController.sfxVolume;
        for (var i = audioSources.Count - 1; i >= 0; i--)
        {
            var source = audioSources[i];
            if (!source.IsDestroyed && source.isPlaying)
            {
                source.volume = Math.Clamp(f * volumes[i] * sfx, 0f, 1f);
                continue;
            }
            ForgetLoop(source);
            SoundManager.ReturnAudioSource(source);
            audioSources.RemoveAt(i);
            volumes.RemoveAt(i);
        }
    }

    void PlayDueSounds()
    {
        var now = Clock.SinceSceneLoad;
        for (var i = 0; i < StreamCount; i++)
        {
            var s = soundStreams[i];
            if (!s.enabled || s.loops || now <= s.playNextSound || s.soundList.Length == 0) continue;
            var calm = Rng.Range(s.minCalmTime, s.maxCalmTime);
            if (GlobalController.sfxVolume == 0)
            {
                s.playNextSound = now + calm;
                continue;
            }
            PickSound(s, out var soundName, out var volume, out var pitch, out var pan);
            var source = SoundManager.PlaySound(soundName, volume, pitch, pan);
            currentAudioSource = source;
            if (source?.clip != null)
            {
                s.playNextSound = now + source.clip.length + calm;
            }
            else
            {
                s.playNextSound = now + calm;
                Log.Error("There's no audio source! " + soundName);
            }
        }
    }

    // This frame's factor uses the timer as it stood before the frame.
    float FadeFactor()
    {
        if (soundEnded) return 0f;
        if (fadeInTimer <= 0f) return 1f;
        var t = fadeInTimer;
        var f = fadingIn ? 1f - t / currentFadeTime : t / currentFadeTime;
        fadeInTimer -= Clock.FrameTime;
        if (!fadingIn && fadeInTimer <= 0f) soundEnded = true;
        return f;
    }

    // A loop that stopped is handed back; its stream must not keep pointing at a source the pool gives to others.
    void ForgetLoop(AudioSource source)
    {
        foreach (var pair in loopingSourcesDict)
        {
            if (pair.Value != source) continue;
            loopingSourcesDict.Remove(pair.Key);
            loopVolumes.Remove(pair.Key);
            return;
        }
    }

    protected override void onTeardown()
    {
        if (instance == this) instance = null;
    }
}
