using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The first light flicker, kept working for the scenes that still use it; TeloLight flickers by itself now.</summary>
public class Flicker : Component
{
    public bool isFlickering;
    public float maxLightRange;
    public float minLightRange;
    public float frequency;
    /// <summary>Largest drop; below 0 it becomes the span between the two ranges.</summary>
    public float rangeChange = -1f;

    [RuntimeState] public float nextFlick;
    [RuntimeState] public float currentRange;
    [RuntimeState] public float previousRange;
    [RuntimeState] public TeloLight? light;

    protected override void onFirstFrame()
    {
        Log.Error($"Flicker is DEPRECATED! Use the flicker of TeloLight instead: {sceneObject.name}");
        light = GetComponent<TeloLight>();
        if (light != null) currentRange = light.range;
        if (rangeChange < 0f) rangeChange = maxLightRange - minLightRange;
    }

    protected override void onFrame()
    {
        if (light == null) return;
        // Someone else resized the light: flicker around the new size.
        if (light.range != previousRange) currentRange = light.range;
        if (isFlickering && nextFlick <= 0f)
        {
            var drop = Rng.Range(0f, rangeChange);
            if (ComfortSettings.reducedMotion) drop = rangeChange * 0.5f; // steady, the draw made all the same
            light.SetRange(currentRange - drop);
            nextFlick += frequency;
        }
        else nextFlick -= Clock.FrameTime;
        previousRange = light.range;
    }
}
