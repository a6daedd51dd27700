using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The game's point light: everything that asks whether something is lit reads this, never the engine's lights.
/// Outside a flicker step <see cref="range"/> equals <see cref="maxRange"/>; a step only lowers it, never below 0.
/// Unless the level is optimized it also drives the engine point light on its object.
/// </summary>
public class TeloLight : Component
{
    public bool levelIsOptimized;
    public float range;
    public float intensity;
    public Color color;
    public bool isFlickering;
    public float rangeChange = 0.1f;

    /// <summary>Seconds between two flicker steps.</summary>
    public const float FLICKER_FREQUENCY = 0.1f;

    [RuntimeState] public float flickerTimer = 0.1f;
    /// <summary>The range the light is meant to have now; flicker drops are taken from it.</summary>
    [RuntimeState] public float maxRange;
    /// <summary>The designed full range, the reference for scaling the flicker; -1 until known.</summary>
    [RuntimeState] public float targetMaxRange = -1f;
    [RuntimeState] public PointLight? light;

    protected override void onCreate() => targetMaxRange = range;

    protected override void onFirstFrame()
    {
        if (!levelIsOptimized)
        {
            light = GetComponent<PointLight>();
            // The engine light was tuned by eye in the level, so its values win over ours.
            if (light != null)
            {
                range = light.range;
                intensity = light.intensity;
                color = light.color;
            }
        }
        maxRange = range;
        if (targetMaxRange == -1f) targetMaxRange = range;
    }

    protected override void onFrame()
    {
        if (isFlickering)
        {
            if (flickerTimer <= 0f)
            {
                var d = Rng.Range(0f, rangeChange);
                // Reduced motion holds the light at the middle of its flicker (the draw is made all the same).
                if (ComfortSettings.reducedMotion) d = rangeChange * 0.5f;
                // A light shrunk below its designed size flickers proportionally less.
                if (targetMaxRange > 0f) d = d * maxRange / targetMaxRange;
                range = Math.Max(0f, maxRange - d);
                flickerTimer += FLICKER_FREQUENCY;
            }
            flickerTimer -= Clock.FrameTime;
        }
        if (!levelIsOptimized && light != null)
        {
            light.range = range;
            light.intensity = intensity;
            light.color = color;
        }
    }

    /// <summary>Every resize of a light goes through here, so the flicker follows the new size.</summary>
    public void SetRange(float r)
    {
        range = r;
        maxRange = r;
    }

    public float GetMaxRange() => maxRange;

    public void ToggleFlickering() => isFlickering = !isFlickering;
}
