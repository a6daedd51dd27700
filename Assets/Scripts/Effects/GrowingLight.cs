using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Grows or shrinks its light between two radii over <see cref="growTime"/>; each trigger reverses the change.</summary>
public class GrowingLight : Component, Triggerable
{
    public float targetRadius;
    public float growTime = 1f;

    [RuntimeState] public float previousRadius;
    [RuntimeState] public float timer;
    [RuntimeState] public TeloLight? light;

    protected override void onFirstFrame()
    {
        light = GetComponent<TeloLight>();
        // The light stands at its current size; the editor radius is where the first trigger takes it.
        previousRadius = targetRadius;
        targetRadius = light != null ? light.range : 0f;
    }

    public void Trigger(SceneObject triggeredBy) => Reverse();

    public void Untrigger(SceneObject triggeredBy) => Reverse();

    void Reverse()
    {
        (previousRadius, targetRadius) = (targetRadius, previousRadius);
        // Starting from the time left keeps a reversal mid-change continuous.
        timer = growTime - Math.Max(timer, 0f);
    }

    protected override void onFrame()
    {
        if (timer <= 0f) return;
        light?.SetRange(targetRadius + (previousRadius - targetRadius) * Math.Clamp(timer / growTime, 0f, 1f));
        timer -= Clock.FrameTime;
    }
}
