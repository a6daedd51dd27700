/*
 * Gives a rectangle a new random scale each time a countdown, run down by frame time, falls below
 * zero.
 */
using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A glow that breathes unevenly: every cooldown the rectangle takes a random size.</summary>
public class UI_Oscillate : Component
{
    public RectLayout? oscillatingImage;
    public float minimumDiameter;
    public float maximumDiameter;
    public float oscillateCooldown;

    public float tempDiameter;
    public float nextOscillate;

    protected override void onFirstFrame() => nextOscillate = 0f;

    protected override void onFrame()
    {
        // The test is strict, so the first frame, starting at 0, only counts down and the first
        // resize comes on a later frame.
        if (nextOscillate < 0f)
        {
            tempDiameter = Rng.Range(minimumDiameter, maximumDiameter);
            if (oscillatingImage != null) oscillatingImage.transform.LocalScale = new Vector3(tempDiameter, tempDiameter, 1f);
            nextOscillate = oscillateCooldown;
        }
        else
        {
            nextOscillate -= Clock.FrameTime;
        }
    }
}
