/*
 * Turns a page-turn ratio into the shadow's angle and strength and a turn value from 0 to 1, and
 * drives the sound from changes in that value. SetShadowPosition passes the value to
 * HandleRatioChange, which starts clips, swaps audio slots and sets timers; FadeSounds, run from
 * onFrame, turns the timers into volumes. Slots are roles, not fixed sources: 0 and 1 hold the
 * incoming and outgoing music, 2 and 3 the same for ambience, and 4 the page-turn sound.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The page-turn shadow and the world music, ambience and page-turn sounds that follow it.</summary>
public partial class LevelSelectManager
{
    static bool Moving(float r) => r != 0f && r != 1f;

    /// <summary>The shadow for a turn's ratio (-1..1); returns how far the turn is (0 at rest, 1 turned).</summary>
    public static float SetShadowPosition(float ratio) => instance?.SetShadowPositionInstance(ratio) ?? 0f;

    float SetShadowPositionInstance(float r0)
    {
        float m = maxAngle, t = transitionAngle;
        // A negative ratio sweeps the same arc from the other end: on a 1080 by 1920 page maxAngle
        // is 76, so 0.3 and -0.7 both give theta = 0.3 * 152 - 76 = -30.4.
        var r = r0 < 0f ? r0 + 1f : r0;
        var theta = Math.Clamp(r, 0f, 1f) * 2f * m - m;
        var a = MathF.Round(r, MidpointRounding.ToEven);
        if (-t < theta && theta < t) a = (theta + t) / (2f * t);
        if (triangleTransform != null) triangleTransform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, theta);
        var n = 1f - a;
        if (n != 0f && n != 1f)
        {
            var d0 = shadowPosOffset + width;
            var s = shadowAngle;
            float b, c;
            if (n < 0.5f)
            {
                b = d0 * MathF.Tan((theta - s) * MathF.PI / 180f);
                c = height / 2f - b;
            }
            else
            {
                b = -d0 * MathF.Tan((theta + s) * MathF.PI / 180f);
                c = b + height / 2f;
            }
            // While the wedge straddles the page's middle, b is negative and the value holds at
            // 0.5. For 0.3 on that page b is about 446, c 1406 and d 0.73, so n is 0.27; for -0.7
            // it is 0.73.
            var d = b < 0f ? 0.5f : c / height;
            n = r0 >= 0f ? 1f - d : d;
        }
        else if (r0 > 0f) n = 1f - n;
        shadowTheta = theta;
        shadowStrength = Moving(n) ? SHADOW_STRENGTH : 0f;
        HandleRatioChange(n);
        return n;
    }

    void HandleRatioChange(float n)
    {
        var p = ratio;
        ratio = n;
        previousRatio = p;
        if (!Moving(n) && Moving(p))
        {
            var fade = soundFadeTime;
            if (musicFadeOutIdx == 0)
            {
                // Takes back only what has already faded: with 0.4 s left of 0.5 the music is at
                // 0.8, so its return needs 0.1 s.
                fade -= Math.Max(musicFadeOutTimer, 0f);
                musicFadeOutTimer = 0f;
            }
            musicFadeInTimer = fade;
        }
        else if (Moving(n) && !Moving(p))
        {
            musicFadeOutIdx = 0;
            musicFadeOutTimer = soundFadeTime;
            // One clip per boundary between neighbours: turning from 2 to 3 and from 3 to 2 both
            // pick entry 2.
            var k = movingToWorld > currentWorld ? currentWorldForSound : currentWorldForSound - 1;
            var turn = Slot(4);
            if (turn != null && k >= 0 && k < shadowSounds.Length)
            {
                turn.clip = shadowSounds[k];
                turn.volume = 0f;
                if (!turn.isPlaying) turn.Play();
            }
        }
        else if (Moving(n) && Moving(p) && ((p >= 0.5f && 0.5f > n) || (p <= 0.5f && 0.5f < n)))
        {
            // Crossing the middle mirrors the ambience fade, so 0.3 s left of 0.5 becomes 0.2 and
            // the levels carry on. The swaps must come before StartWorldSound, which overwrites
            // slots 0 and 2.
            ambienceFadeTimer = soundFadeTime - Math.Max(ambienceFadeTimer, 0f);
            Swap(2, 3);
            Swap(0, 1);
            musicFadeOutIdx = 1;
            currentWorldForSound = n > 0.5f ? movingToWorld : currentWorld;
            StartWorldSound(currentWorldForSound);
        }
    }

    AudioSource? Slot(int i) => i < audioSources.Length ? audioSources[i] : null;

    void Swap(int a, int b)
    {
        if (b >= audioSources.Length) return;
        // Slot 5 is the spare the original swaps through; a tuple swap needs none.
        (audioSources[a], audioSources[b]) = (audioSources[b], audioSources[a]);
    }

    void StartWorldSound(byte w)
    {
        Start(Slot(2), w < worldAmbiences.Length ? worldAmbiences[w] : null);
        Start(Slot(0), w < worldMusics.Length ? worldMusics[w] : null);
    }

    static void Start(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        if (source.clip != clip)
        {
            source.Stop();
            source.clip = clip;
        }
        // Silent until FadeSounds raises it; an unchanged clip that is still playing keeps its
        // position.
        source.volume = 0f;
        source.loop = true;
        if (!source.isPlaying && clip != null) source.Play();
    }

    void StartSound()
    {
        // Slots that have not played yet start silent, so a swap never brings in a full-volume one.
        for (var i = 0; i < audioSources.Length; i++)
            if (audioSources[i] != null) audioSources[i]!.volume = 0f;
        StartWorldSound(currentWorld);
        musicFadeInTimer = ambienceFadeTimer = soundFadeTime;
    }

    void FadeSounds(float dt)
    {
        // Once a level is loading, LeaveWhenCovered sets the volumes instead.
        if (loadingLevelNum >= 0) return;
        var m = GlobalController.musicEnabled ? 1f : 0f;
        var f = soundFadeTime > 0f ? soundFadeTime : 1f;
        if (musicFadeOutTimer > 0f)
        {
            musicFadeOutTimer -= dt;
            SetVolume(musicFadeOutIdx, m * Math.Max(musicFadeOutTimer / f, 0f));
            SetVolume(4, m * (1f - (Slot(0)?.volume ?? 0f)));
        }
        if (musicFadeInTimer > 0f)
        {
            musicFadeInTimer -= dt;
            SetVolume(4, m * Math.Max(musicFadeInTimer / f, 0f));
            SetVolume(0, m * (1f - (Slot(4)?.volume ?? 0f)));
        }
        if (ambienceFadeTimer > 0f)
        {
            ambienceFadeTimer -= dt;
            SetVolume(3, m * Math.Max(ambienceFadeTimer / f, 0f));
            SetVolume(2, m * (1f - (Slot(3)?.volume ?? 0f)));
        }
    }

    void SetVolume(int slot, float v)
    {
        var s = Slot(slot);
        if (s != null) s.volume = v;
    }
}
