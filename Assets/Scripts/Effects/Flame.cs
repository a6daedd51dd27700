using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Flickers a flame model's scale by a random factor every <see cref="flickerTimeLength"/> seconds.</summary>
public class Flame : Component
{
    public float flickerTimeLength;
    public float flickerMinimum;
    public float flickerMaximum;
    /// <summary>Per axis, how much of the factor applies: 0 keeps the base size, 1 scales fully.</summary>
    public Vector3 axes;

    [RuntimeState] public Vector3 baseSize;
    [RuntimeState] public float flickerCounter;

    protected override void onFirstFrame()
    {
        baseSize = transform.LocalScale;
        flickerCounter = flickerTimeLength;
    }

    protected override void onFrame()
    {
        if (flickerCounter < 0f)
        {
            var k = Rng.Range(flickerMinimum, flickerMaximum);
            if (ComfortSettings.reducedMotion) k = (flickerMinimum + flickerMaximum) * 0.5f; // steady, the draw made all the same
            transform.LocalScale = baseSize + (baseSize * k - baseSize) * axes;
            flickerCounter = flickerTimeLength;
        }
        else flickerCounter -= Clock.FrameTime;
    }
}
