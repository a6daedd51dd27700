/*
 * Keeps a source's own clock and state, and brings the device's voices into line with them once
 * per audio pass. Public calls such as Play or PlayOneShot only record what is wanted; Tick then
 * advances time, mixes gain and pan, and has SyncMain and SyncShots send the differences. State is
 * what the game wants and deviceState what the device was last told, so comparing the two yields
 * the call to make. Voices stay open between plays until a clip change or CloseVoices.
 */
using System.Numerics;

namespace Gloam.Engine;

// The audio system's side of a source: advancing what was heard, then telling the device what changed.
public partial class AudioSource
{
    internal AudioSystem? system;
    internal int registryIndex = -1;

    // What the device was last told, so unchanged sources cost no device calls.
    IAudioDevice? voiceDevice;
    /// <summary>
    /// Voice numbers from 0 up are open voices; -1 means none, either not opened yet or refused by
    /// the device.
    /// </summary>
    int voice = -1;
    AudioClip? voiceClip;
    State deviceState;
    bool pushedLoop;
    /// <summary>
    /// Mixed gain is not negative, so -1 can't match it and the first sync has to send the mix.
    /// </summary>
    float pushedVolume = -1f, pushedPitch, pushedPan;

    AudioOneShot[] shots = Array.Empty<AudioOneShot>();
    /// <summary>
    /// Slots below this count have been used and may hold an open voice; the rest of the array is
    /// spare room.
    /// </summary>
    int shotCount;
    bool shotsPaused;

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever this source plays, on its own voice, at the source's
    /// volume times <paramref name="volumeScale"/>. Several may overlap. A null clip plays nothing.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null) return;
        var slot = -1;
        for (var i = 0; i < shotCount; i++)
        {
            if (shots[i].Busy) continue;
            // An idle slot whose voice already holds this clip wins, as it can restart without
            // opening a voice; otherwise the first idle slot is taken.
            if (shots[i].voiceClip == oneShotClip) { slot = i; break; }
            if (slot < 0) slot = i;
        }
        if (slot < 0)
        {
            if (shotCount == shots.Length) Array.Resize(ref shots, Math.Max(2, shotCount * 2));
            slot = shotCount++;
            // A new slot is zeroed, and 0 would pass for an open voice.
            shots[slot].voice = -1;
        }
        ref var s = ref shots[slot];
        s.clip = oneShotClip;
        s.volumeScale = Math.Max(0f, volumeScale);
        s.time = 0f;
        s.pending = true;
        // Time must not run before the device starts the shot; until then pending alone keeps the
        // slot busy.
        s.sounding = false;
    }

    bool HasBusyShot()
    {
        for (var i = 0; i < shotCount; i++)
            if (shots[i].Busy) return true;
        return false;
    }

    /// <summary>Advances by <paramref name="dt"/> real seconds what the device was already playing, then syncs the device.</summary>
    internal void Tick(float dt, AudioListener? listener)
    {
        // Only time the device has really been playing counts: a clip started or moved since the
        // last pass has startRequested set, so this frame's dt is not added to it. This must run
        // before SyncMain changes deviceState.
        if (state == State.Playing && deviceState == State.Playing && !startRequested) Advance(dt);
        var gain = Mix(listener, out var pan);
        EffectiveVolume = gain;
        EffectivePan = pan;
        var device = system?.Device;
        if (device == null) return;
        SyncMain(device, gain, pan);
        SyncShots(device, dt, gain, pan);
    }

    void Advance(float dt)
    {
        var length = clip?.length ?? 0f;
        playTime += dt * Math.Max(0f, pitch);
        if (playTime < length) return;
        // Keeps the overshoot when looping: a 2 s clip at 1.9 s advanced by 0.3 s goes on from 0.2
        // s. A missing or zero-length clip can't wrap and stops instead.
        if (loop && length > 0f) playTime %= length;
        else
        {
            state = State.Stopped;
            playTime = 0f;
        }
    }

    /// <summary>
    /// Gain is a product: volume 0.8 through a bus at 0.5 gives 0.4, then distance scales it
    /// further. Without a listener the spatial part is skipped, which is also the case for the
    /// closing Tick on deactivation.
    /// </summary>
    float Mix(AudioListener? listener, out float pan)
    {
        var gain = mute ? 0f : Math.Clamp(volume, 0f, 1f);
        if (outputGroup != null) gain *= outputGroup.EffectiveVolume;
        pan = Math.Clamp(panStereo, -1f, 1f);
        if (spatialBlend > 0f && listener != null)
        {
            listener.Measure(transform.Position, out var distance, out var side);
            var placed = AudioAttenuation.Rolloff(rolloffMode, distance, minDistance, maxDistance);
            gain *= AudioAttenuation.Blend(spatialBlend, placed);
            pan = AudioAttenuation.Pan(panStereo, spatialBlend, side);
        }
        return gain;
    }

    void SyncMain(IAudioDevice device, float gain, float pan)
    {
        if (clip != voiceClip || (voice >= 0 && voiceDevice != device))
        {
            // A new clip stops the old one, unless Play was asked for with it this frame.
            if (clip != voiceClip && state != State.Stopped && !startRequested)
            {
                state = State.Stopped;
                playTime = 0f;
            }
            if (voice >= 0) voiceDevice!.CloseVoice(voice);
            voice = clip != null ? device.OpenVoice(clip) : -1;
            voiceDevice = device;
            voiceClip = clip;
            deviceState = State.Stopped;
            // A fresh voice knows nothing of earlier settings, so the remembered ones are reset to
            // force the mix, and looping if wanted, to be sent again.
            pushedVolume = -1f;
            pushedLoop = false;
        }
        // Reached when the clip was set to null after Play in the same frame: the pending start
        // kept the block above from stopping the source.
        if (clip == null && state != State.Stopped)
        {
            state = State.Stopped;
            playTime = 0f;
            startRequested = false;
        }
        // The device is never handed a zero or negative speed.
        var devicePitch = Math.Max(0.01f, pitch);
        if (voice >= 0)
        {
            if (loop != pushedLoop) { device.SetLooping(voice, loop); pushedLoop = loop; }
            if (gain != pushedVolume || devicePitch != pushedPitch || pan != pushedPan)
            {
                device.SetMix(voice, gain, devicePitch, pan);
                pushedVolume = gain;
                pushedPitch = devicePitch;
                pushedPan = pan;
            }
        }
        // Covers Play and a changed time alike. The device has no separate seek, so it is
        // restarted at playTime, and a paused source is paused again straight after, leaving it
        // held at the new position.
        if (startRequested)
        {
            startRequested = false;
            if (voice >= 0) device.Play(voice, playTime);
            // Set even without a voice, so that a clip the device can't play still runs through
            // its time and ends.
            deviceState = State.Playing;
            if (state == State.Paused)
            {
                if (voice >= 0) device.Pause(voice);
                deviceState = State.Paused;
            }
            return;
        }
        // No restart was asked for, so only a change of state is left to pass on, including the
        // stop that Advance sets at a clip's end.
        if (state == deviceState) return;
        if (voice >= 0)
        {
            if (state == State.Stopped) device.Stop(voice);
            else if (state == State.Paused) device.Pause(voice);
            else if (deviceState == State.Paused) device.Resume(voice);
            else device.Play(voice, playTime);
        }
        deviceState = state;
    }

    void SyncShots(IAudioDevice device, float dt, float gain, float pan)
    {
        var devicePitch = Math.Max(0.01f, pitch);
        for (var i = 0; i < shotCount; i++)
        {
            ref var s = ref shots[i];
            // With dt 0, as on deactivation and quitting, no time is added and the pass only
            // delivers stops. The clip can't be null here, since it is cleared only once sounding
            // is false.
            if (s.sounding && !shotsPaused && dt > 0f)
            {
                s.time += dt * Math.Max(0f, pitch);
                if (s.time >= s.clip!.length) s.sounding = false;
            }
            if (s.pending)
            {
                if (s.voiceClip != s.clip || (s.voice >= 0 && voiceDevice != device))
                {
                    if (s.voice >= 0) voiceDevice?.CloseVoice(s.voice);
                    s.voice = device.OpenVoice(s.clip!);
                    s.voiceClip = s.clip;
                    voiceDevice = device;
                }
                s.pending = false;
                s.sounding = true;
                s.pausedOnDevice = false;
                // A shot without a voice is still marked sounding, so it stays busy for its clip's
                // length before the slot is free.
                if (s.voice < 0) continue;
                // The scale may exceed 1, so the product is capped: gain 0.5 at scale 3 is sent as
                // 1.
                device.SetMix(s.voice, Math.Min(1f, gain * s.volumeScale), devicePitch, pan);
                device.Play(s.voice, 0f);
                // A shot fired while the source is paused is started and held at once, ready for
                // UnPause.
                if (shotsPaused) { device.Pause(s.voice); s.pausedOnDevice = true; }
                continue;
            }
            if (s.voice < 0) continue;
            if (!s.sounding)
            {
                // Clearing clip marks the stop as sent, so it isn't repeated each pass; voice and
                // voiceClip stay for reuse.
                if (s.clip != null) { device.Stop(s.voice); s.clip = null; }
                continue;
            }
            device.SetMix(s.voice, Math.Min(1f, gain * s.volumeScale), devicePitch, pan);
            if (shotsPaused != s.pausedOnDevice)
            {
                if (shotsPaused) device.Pause(s.voice);
                else device.Resume(s.voice);
                s.pausedOnDevice = shotsPaused;
            }
        }
    }

    void CloseVoices()
    {
        // No device recorded means no voice was ever opened, so there is nothing to close.
        if (voiceDevice == null) return;
        if (voice >= 0) voiceDevice.CloseVoice(voice);
        voice = -1;
        voiceClip = null;
        for (var i = 0; i < shotCount; i++)
        {
            if (shots[i].voice >= 0) voiceDevice.CloseVoice(shots[i].voice);
            shots[i] = default;
            shots[i].voice = -1;
        }
        shotCount = 0;
        deviceState = State.Stopped;
    }
}
