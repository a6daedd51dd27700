namespace Gloam.Engine;

/// <summary>
/// What the engine asks of a sound output. A voice is one playing copy of a clip with its own volume, pitch and
/// pan; each audio source holds one, plus one per overlapping one-shot. The engine keeps the sources' times and
/// states itself, so a device only follows: it never decides that a source stopped.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sound reaches a speaker (false for the silent device).</summary>
    bool IsAudible { get; }

    /// <summary>A voice for <paramref name="clip"/>, stopped; -1 when the clip cannot be played (it stays silent).</summary>
    int OpenVoice(AudioClip clip);

    void CloseVoice(int voice);

    /// <summary>Starts the voice <paramref name="seconds"/> into its clip; restarts it when already playing.</summary>
    void Play(int voice, float seconds);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>A looping voice starts again from the beginning when its clip ends.</summary>
    void SetLooping(int voice, bool looping);

    /// <summary>Volume 0..1 after every gain, pitch as a playback speed factor, pan -1 (left) .. 1 (right).</summary>
    void SetMix(int voice, float volume, float pitch, float pan);

    /// <summary>Once per frame, after every voice was set, with the real seconds since the last frame.</summary>
    void Update(float realFrameTime);

    /// <summary>Stops everything and lets go of the output; no call follows.</summary>
    void Shutdown();
}
