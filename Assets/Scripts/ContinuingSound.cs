using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A switchable looping sound for a mechanism: a start sound, a loop while on, an end sound. Triggers toggle it;
/// a moving mechanism can drive the loop's volume through Scale instead of the easing.
/// </summary>
public class ContinuingSound : Component, Triggerable, Scalable
{
    public string startSound = "";
    public string duringSound = "";
    public string endSound = "";
    /// <summary>On at start.</summary>
    public bool isPlaying;
    /// <summary>The loop's volume follows Scale instead of easing.</summary>
    public bool scales;
    /// <summary>Seconds of easing in and out; 0 for none.</summary>
    public float easeTime;
    public float scaleRatio = 1.0f;
    public bool startsFadedOut;
    public float pitch = 1.0f;
    public float stereoPan;
    public float spatialBlend;

    [RuntimeState] public AudioSource? duringSource;
    [RuntimeState] public float easeTimer, targetVolume, previousVolume, offset;

    protected override void onFirstFrame()
    {
        if (isPlaying)
        {
            isPlaying = false;
            Toggle();
        }
        if (startsFadedOut && duringSource != null) duringSource.volume = 0f;
    }

    public void Trigger(SceneObject triggeredBy) => Toggle();

    public void Untrigger(SceneObject triggeredBy) => Toggle();

    protected override void onDeactivate()
    {
        if (isPlaying) Toggle();
    }

    void Toggle()
    {
        if (!isPlaying) TurnOn();
        else TurnOff();
        isPlaying = !isPlaying;
    }

    void TurnOn()
    {
        // Switched on again while the last loop eases out: that loop goes back, or it would play on for good.
        Release();
        PlayPlaced(startSound);
        duringSource = SoundManager.GetAudioSource(duringSound, -1f, pitch, stereoPan);
        if (duringSource == null) return;
        duringSource.loop = true;
        duringSource.spatialBlend = spatialBlend;
        targetVolume = duringSource.volume;
        duringSource.Play();
        easeTimer = easeTime;
        if (easeTime > 0f)
        {
            duringSource.volume = 0f;
            previousVolume = 0f;
        }
    }

    void TurnOff()
    {
        if (duringSource != null)
        {
            targetVolume = 0f;
            previousVolume = duringSource.volume;
            easeTimer = easeTime;
            if (easeTime == 0f) Release();
        }
        PlayPlaced(endSound);
    }

    void PlayPlaced(string soundName) =>
        SoundManager.PlaySoundAt(soundName, Vector3.Zero, spatialBlend, -1f, pitch, stereoPan, 1f, 500f, AudioSource.RolloffMode.Logarithmic);

    // A loop still easing out goes back to the pool with its object; pooled sources live across levels.
    protected override void onTeardown() => Release();

    void Release()
    {
        var s = duringSource;
        if (s == null) return;
        s.volume = 0f;
        s.Stop();
        SoundManager.ReturnAudioSource(s);
        duringSource = null;
    }

    protected override void onFrame()
    {
        if (scales || duringSource == null) return;
        if (easeTimer > 0f)
        {
            easeTimer -= Clock.FrameTime;
            var t = easeTime > 0f ? Math.Clamp(easeTimer / easeTime, 0f, 1f) : 0f;
            duringSource.volume = targetVolume + (previousVolume - targetVolume) * t;
        }
        if (easeTimer <= 0f && duringSource.volume <= 0f) Release();
    }

    /// <summary>The mechanism moved by amount; without a loop the amount waits for the next call that has one.</summary>
    public void Scale(float amount, SceneObject triggeredBy)
    {
        if (duringSource != null)
        {
            duringSource.volume += targetVolume * amount * scaleRatio + targetVolume * offset;
            offset = 0f;
        }
        else
        {
            offset = scaleRatio * amount;
        }
    }
}
