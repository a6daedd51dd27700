/*
 * Each trigger records the axis's present scale and starts a countdown, which onFrame runs down
 * while moving the scale at a constant rate.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Grows or shrinks its object on one axis to one value over <see cref="scaleTime"/>; Trigger and Untrigger do the same.</summary>
public class ScaleToTarget : Component, Triggerable
{
    public AxisUtil.Axis axis;
    public float targetValue;
    public float scaleTime = 0.25f;

    [RuntimeState] public float scaleTimer;
    [RuntimeState] public float previousValue;

    protected override void onFirstFrame() => previousValue = AxisUtil.GetAxisValue(axis, transform.LocalScale);

    public void Trigger(SceneObject triggeredBy) => Begin();

    public void Untrigger(SceneObject triggeredBy) => Begin();

    void Begin()
    {
        // Taken afresh, so a trigger mid-change continues from the current size and again lasts
        // the full scaleTime.
        previousValue = AxisUtil.GetAxisValue(axis, transform.LocalScale);
        scaleTimer = scaleTime;
    }

    protected override void onFrame()
    {
        if (scaleTimer <= 0f) return;
        var dt = Clock.FrameTime;
        scaleTimer -= dt;
        var s = transform.LocalScale;
        // From 1 to 3 over 0.25 s, a 0.05 s frame adds 2 * 0.05 / 0.25 = 0.4; the last frame sets
        // targetValue itself, so rounding leaves no remainder.
        var value = scaleTimer > 0f
            ? AxisUtil.GetAxisValue(axis, s) - (previousValue - targetValue) * dt / scaleTime
            : targetValue;
        transform.LocalScale = AxisUtil.SetAxisValue(axis, s, value);
    }
}
