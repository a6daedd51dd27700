using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Moves its light's range toward a range a cutscene asks for, at a speed that arrives in <see cref="resizeTime"/>.</summary>
public class ResizeLight : Component
{
    /// <summary>World units per second; worked out by <see cref="ResizeRange"/>.</summary>
    public float resizeSpeed;
    public float resizeTime = 1f;

    [RuntimeState] public float targetRange;
    [RuntimeState] public bool isLooping;
    [RuntimeState] public TeloLight? light;

    protected override void onFirstFrame() => light = GetComponent<TeloLight>();

    public void ResizeRange(float newRange)
    {
        // A cutscene may call before our first frame.
        light ??= GetComponent<TeloLight>();
        if (light == null) return;
        targetRange = newRange;
        isLooping = true;
        resizeSpeed = Math.Abs(newRange - light.GetMaxRange()) / resizeTime;
    }

    protected override void onFrame()
    {
        if (!isLooping || light == null) return;
        var current = light.GetMaxRange();
        if (current == targetRange) return;
        var step = resizeSpeed * Clock.FrameTime;
        if (Math.Abs(current - targetRange) <= step) light.SetRange(targetRange);
        else light.SetRange(current + (targetRange > current ? step : -step));
    }
}
