/*
 * Plays clips as numbered voices. A clip is decoded when its first voice opens and kept until
 * Shutdown, and each voice plays through its own alias of that sound. A start part-way in plays a
 * cropped copy instead, the tail, and the voice's Current says which of the two is in use. Update
 * has to be called regularly, because it notices voices that have ended and restarts the looping
 * ones. Calls with a voice number that is not open do nothing.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gloam.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Every call that raylib cannot survive on a bad sound (aliases, seeking) is made
/// only on the open device and on sounds it reported valid. Raylib sounds do not loop by themselves, so looping
/// voices are restarted here when they are found stopped.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// A null value marks a clip that failed to decode, so it is neither tried nor logged again.
    /// </summary>
    readonly Dictionary<AudioClip, RaylibClipSound?> sounds = new();
    readonly VoiceTable<RaylibVoice> voices = new();
    bool shutDown;

    RaylibAudioDevice() { }

    /// <summary>Opens the sound card; when it does not open, one log line and the silent device.</summary>
    public static IAudioDevice Open()
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Info("Audio device unavailable; running silent");
        return new SilentAudioDevice();
    }

    public bool IsAudible => !shutDown;

    public int OpenVoice(AudioClip clip)
    {
        if (shutDown) return -1;
        var cs = SoundOf(clip);
        if (cs == null) return -1;
        // An alias shares the sample data of the clip's sound, so it must be unloaded before that
        // sound is.
        var alias = LoadSoundAlias(cs.sound);
        if (!IsSoundValid(alias)) return -1;
        var v = voices.Open();
        // Volume and pitch start at 1, as a default struct would hold 0 for both.
        voices[v] = new RaylibVoice { clip = cs, alias = alias, open = true, volume = 1f, pitch = 1f };
        return v;
    }

    public void CloseVoice(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        StopSound(v.alias);
        UnloadSoundAlias(v.alias);
        DropTail(ref v);
        voices.Close(voice);
    }

    /// <summary>
    /// Starts the voice afresh, dropping any earlier tail. A start at zero, below it or past the
    /// end plays the whole clip, and so does a tail that raylib could not make.
    /// </summary>
    public void Play(int voice, float seconds)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        StopSound(v.Current);
        v.onTail = false;
        var cs = v.clip!;
        var frames = cs.wave.SampleCount;
        // Counted in frames, not single samples: 1.5 seconds at 44100 Hz is frame 66150, whatever
        // the number of channels.
        var start = (long)(Math.Max(0f, seconds) * cs.wave.SampleRate);
        DropTail(ref v);
        if (start > 0 && start < frames && IsWaveValid(cs.wave))
        {
            // Raylib cannot start a sound part-way in: play a copy of the rest of the clip instead.
            var rest = WaveCopy(cs.wave);
            WaveCrop(ref rest, (int)start, (int)frames);
            if (IsWaveValid(rest))
            {
                // The sound takes its own copy of the samples, so the cropped wave can be unloaded
                // straight after.
                v.tail = LoadSoundFromWave(rest);
                v.hasTail = IsSoundValid(v.tail);
            }
            UnloadWave(rest);
            v.onTail = v.hasTail;
        }
        // Raylib keeps volume, pitch and pan on each sound, so a new tail has none of the voice's
        // settings yet.
        Apply(ref v);
        PlaySound(v.Current);
        v.playing = true;
        v.paused = false;
    }

    public void Pause(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        if (!v.playing) return;
        PauseSound(v.Current);
        // The voice still counts as playing; the paused flag keeps Update from taking its silence
        // for the end.
        v.paused = true;
    }

    public void Resume(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        if (!v.paused) return;
        ResumeSound(v.Current);
        v.paused = false;
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        StopSound(v.Current);
        // With both flags cleared, Resume has no effect and Update does not loop the voice. A tail
        // stays loaded until the next Play or CloseVoice.
        v.playing = v.paused = false;
    }

    public void SetLooping(int voice, bool looping)
    {
        if (Valid(voice)) voices[voice].looping = looping;
    }

    public void SetMix(int voice, float volume, float pitch, float pan)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.volume = Math.Clamp(volume, 0f, 1f);
        v.pitch = pitch;
        v.pan = Math.Clamp(pan, -1f, 1f);
        Apply(ref v);
    }

    public void Update(float realFrameTime)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            ref var v = ref voices[i];
            if (!v.open || !v.playing || v.paused) continue;
            if (IsSoundPlaying(v.Current)) continue;
            if (!v.looping)
            {
                v.playing = false;
                continue;
            }
            // The loop comes round: again from the top, on the full sound.
            v.onTail = false;
            // SetMix reaches only the current sound, so the alias may have missed changes made
            // while the tail played.
            Apply(ref v);
            PlaySound(v.alias);
        }
    }

    public void Shutdown()
    {
        if (shutDown) return;
        // Aliases go before the sounds they share data with. The shutDown flag must still be false
        // here, or CloseVoice would return without unloading anything.
        for (var i = 0; i < voices.Count; i++) CloseVoice(i);
        foreach (var cs in sounds.Values)
        {
            if (cs == null) continue;
            UnloadSound(cs.sound);
            if (IsWaveValid(cs.wave)) UnloadWave(cs.wave);
        }
        sounds.Clear();
        CloseAudioDevice();
        shutDown = true;
    }

    /// <summary>
    /// Pushes the voice's settings to its current sound. A pan of -1 becomes 1, 0 becomes 0.5 and 1
    /// becomes 0.
    /// </summary>
    static void Apply(ref RaylibVoice v)
    {
        var s = v.Current;
        SetSoundVolume(s, v.volume);
        SetSoundPitch(s, v.pitch);
        // Raylib's pan runs from 1 (left) to 0 (right).
        SetSoundPan(s, 0.5f - v.pan / 2f);
    }

    static void DropTail(ref RaylibVoice v)
    {
        if (!v.hasTail) return;
        StopSound(v.tail);
        UnloadSound(v.tail);
        v.hasTail = v.onTail = false;
        v.tail = default;
    }

    RaylibClipSound? SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known;
        var cs = Decode(clip);
        if (cs == null) Log.Error($"Could not load audio clip '{clip.name}'{(clip.FilePath != null ? " from " + clip.FilePath : "")}; it stays silent");
        sounds[clip] = cs;
        clip.BackendHandle = cs;
        return cs;
    }

    static RaylibClipSound? Decode(AudioClip clip)
    {
        Wave wave;
        if (clip.FilePath != null)
        {
            if (!File.Exists(clip.FilePath)) return null;
            wave = LoadWave(clip.FilePath);
        }
        else if (clip.Samples != null && clip.Samples.Length >= clip.channels)
        {
            fixed (float* data = clip.Samples)
            {
                // The whole division drops an incomplete last frame: 5 samples in 2 channels make
                // 2 frames.
                var borrowed = new Wave
                {
                    SampleCount = (uint)(clip.Samples.Length / clip.channels),
                    SampleRate = (uint)clip.frequency,
                    SampleSize = 32,
                    Channels = (uint)clip.channels,
                    Data = data,
                };
                // The array is pinned only inside this block, and UnloadWave must later free
                // memory that raylib itself allocated, hence the copy.
                wave = WaveCopy(borrowed);
            }
        }
        else return null;
        if (!IsWaveValid(wave)) return null;
        var sound = LoadSoundFromWave(wave);
        if (!IsSoundValid(sound))
        {
            UnloadWave(wave);
            return null;
        }
        return new RaylibClipSound { sound = sound, wave = wave };
    }

    bool Valid(int voice) => !shutDown && voice >= 0 && voice < voices.Count && voices[voice].open;
}
