using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Plays clips from its object's position. The engine keeps each source's time and state in real time (the
/// device only follows), so <see cref="isPlaying"/> and <see cref="time"/> read the same with sound or without.
/// Plays, pauses and stops take effect on the device after this frame's hooks, in the audio system's pass.
/// A source that is deactivated stops.
/// </summary>
public partial class AudioSource : Component
{
    /// <summary>How a placed source fades with distance; logarithmic is value 0 and the default.</summary>
    public enum RolloffMode { Logarithmic, Linear }

    enum State : byte { Stopped, Playing, Paused }

    public AudioClip? clip;
    /// <summary>0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback speed; 2 plays an octave up in half the time.</summary>
    public float pitch = 1f;
    /// <summary>-1 left .. 1 right, for the source's plain stereo part.</summary>
    public float panStereo;
    /// <summary>0 = plain stereo, 1 = fully placed in the scene (attenuated and panned from the listener).</summary>
    public float spatialBlend;
    /// <summary>Full volume up to this distance from the listener.</summary>
    public float minDistance = 1f;
    /// <summary>No more fading beyond this distance.</summary>
    public float maxDistance = 500f;
    public RolloffMode rolloffMode = RolloffMode.Logarithmic;
    public bool loop;
    /// <summary>Plays the clip each time the source becomes active. Off by default: pooled sources come back with old clips.</summary>
    public bool playOnActivate;
    public bool mute;
    /// <summary>The mixer bus this source is heard through; none means straight out.</summary>
    public AudioMixerGroup? outputGroup;

    State state;
    bool startRequested;
    float playTime;

    /// <summary>Whether the main clip or any one-shot is playing (not paused, not ended).</summary>
    public bool isPlaying => state == State.Playing || (!shotsPaused && HasBusyShot());

    /// <summary>Paused by <see cref="Pause"/>, waiting for <see cref="UnPause"/>.</summary>
    public bool isPaused => state == State.Paused || (shotsPaused && HasBusyShot());

    /// <summary>Seconds into the main clip. Setting it while playing or paused moves the playback there.</summary>
    public float time
    {
        get => playTime;
        set
        {
            var length = clip?.length ?? 0f;
            playTime = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (state != State.Stopped) startRequested = true;
        }
    }

    /// <summary>The volume sent to the device at the last audio pass, after mute, buses and distance.</summary>
    public float EffectiveVolume { get; private set; }

    /// <summary>The pan sent to the device at the last audio pass (-1 left .. 1 right).</summary>
    public float EffectivePan { get; private set; }

    /// <summary>Plays the clip from the start (or from <see cref="time"/> when set while stopped). No clip: nothing happens.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (state != State.Stopped) playTime = 0f;
        state = State.Playing;
        startRequested = true;
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        state = State.Stopped;
        startRequested = false;
        playTime = 0f;
        shotsPaused = false;
        for (var i = 0; i < shotCount; i++) shots[i].pending = shots[i].sounding = false;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
        shotsPaused = true;
    }

    /// <summary>Carries on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        if (state == State.Paused) state = State.Playing;
        shotsPaused = false;
    }

    protected internal override void onActivate()
    {
        system = AudioSystem.Current;
        system.Register(this);
        if (playOnActivate) Play();
    }

    protected internal override void onDeactivate()
    {
        Stop();
        Tick(0f, null);
        system?.Unregister(this);
    }

    protected internal override void onTeardown() => CloseVoices();

}
