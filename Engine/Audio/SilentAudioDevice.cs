namespace Gloam.Engine;

/// <summary>
/// The device with no output: used headless and whenever the sound card does not open. Voices play, pause,
/// loop and end in real time as if heard, so tests and CI run the code paths the game runs with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly VoiceTable<SilentVoice> voices = new();

    public bool IsAudible => false;

    /// <summary>Voice slots ever handed out (open or closed).</summary>
    public int VoiceSlots => voices.Count;

    public int OpenVoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < voices.Count; i++) if (voices[i].open) n++;
            return n;
        }
    }

    public SilentVoice GetVoice(int voice) => voices[voice];

    /// <summary>Open voices that are playing and not paused.</summary>
    public int HeardVoiceCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < voices.Count; i++) if (voices[i].IsHeard) n++;
            return n;
        }
    }

    public int OpenVoice(AudioClip clip)
    {
        var v = voices.Open();
        voices[v] = new SilentVoice { clip = clip, open = true, volume = 1f, pitch = 1f };
        return v;
    }

    public void CloseVoice(int voice)
    {
        if (!Valid(voice)) return;
        voices.Close(voice);
    }

    public void Play(int voice, float seconds)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.playing = true;
        v.paused = false;
        v.time = Math.Max(0f, seconds);
        v.plays++;
        v.fresh = true;
    }

    public void Pause(int voice) { if (Valid(voice) && voices[voice].playing) voices[voice].paused = true; }
    public void Resume(int voice)
    {
        if (!Valid(voice) || !voices[voice].paused) return;
        voices[voice].paused = false;
        voices[voice].fresh = true;
    }

    public void Stop(int voice)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.playing = v.paused = false;
        v.time = 0f;
    }

    public void SetLooping(int voice, bool looping) { if (Valid(voice)) voices[voice].looping = looping; }

    public void SetMix(int voice, float volume, float pitch, float pan)
    {
        if (!Valid(voice)) return;
        ref var v = ref voices[voice];
        v.volume = volume;
        v.pitch = pitch;
        v.pan = pan;
    }

    public void Update(float realFrameTime)
    {
        for (var i = 0; i < voices.Count; i++)
        {
            ref var v = ref voices[i];
            if (!v.IsHeard || v.clip == null) continue;
            if (v.fresh) { v.fresh = false; continue; }
            v.time += realFrameTime * v.pitch;
            var length = v.clip.length;
            if (v.time < length) continue;
            if (v.looping && length > 0f) v.time %= length;
            else { v.playing = false; v.time = 0f; }
        }
    }

    public void Shutdown()
    {
        voices.Clear();
    }

    bool Valid(int voice) => voice >= 0 && voice < voices.Count && voices[voice].open;
}
