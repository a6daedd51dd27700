using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A pooled tap marker that plays itself: taken from its pool it sounds once, swells, shrinks away and goes
/// back to the pool. The level controller only moves it to the node.
/// </summary>
public class TapMarker : Component
{
    public string sound = "";
    /// <summary>Seconds from appearing to gone.</summary>
    public float duration = 0.45f;
    /// <summary>Scale at the fullest moment, as a multiple of the prefab's own scale.</summary>
    public float peakScale = 1f;

    [RuntimeState] public float timer;
    [RuntimeState] public Vector3 baseScale;
    [RuntimeState] public bool playedSound;

    protected override void onCreate() => baseScale = transform.LocalScale;

    protected override void onActivate()
    {
        timer = 0f;
        playedSound = false;
        transform.LocalScale = Vector3.Zero;
    }

    protected override void onFrame()
    {
        // The sound waits for the first frame, when the controller has put the marker on its node.
        if (!playedSound)
        {
            playedSound = true;
            if (sound.Length > 0) SoundManager.PlaySoundAt(sound, transform.Position, 0f);
        }
        timer += Clock.FrameTime;
        var t = duration > 0f ? timer / duration : 1f;
        if (t >= 1f)
        {
            transform.LocalScale = baseScale;
            PoolManager.ReturnToPool(sceneObject);
            return;
        }
        // Quick to swell, slow to fade.
        var s = t < 0.25f ? t / 0.25f : 1f - (t - 0.25f) / 0.75f;
        transform.LocalScale = baseScale * (peakScale * MathF.Max(0f, s));
    }
}
