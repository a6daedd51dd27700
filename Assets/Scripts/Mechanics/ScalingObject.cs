using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Steps its object's scale on one axis through a list of values, forward on Trigger and back on Untrigger.</summary>
public class ScalingObject : Component, Triggerable
{
    public AxisUtil.Axis axis;
    /// <summary>The starting scale is put in front at creation, so index 0 is how the level begins.</summary>
    public List<float> targetValues = new();
    public float scaleTime = 0.25f;

    [RuntimeState] public float scaleTimer;
    [RuntimeState] public sbyte idx;
    [RuntimeState] public float previousValue;

    protected override void onCreate() => targetValues.Insert(0, AxisUtil.GetAxisValue(axis, transform.LocalScale));

    public void Trigger(SceneObject triggeredBy)
    {
        previousValue = AxisUtil.GetAxisValue(axis, transform.LocalScale);
        idx = (sbyte)(idx + 1 >= targetValues.Count ? 0 : idx + 1);
        scaleTimer = scaleTime;
    }

    public void Untrigger(SceneObject triggeredBy)
    {
        previousValue = AxisUtil.GetAxisValue(axis, transform.LocalScale);
        idx = (sbyte)(idx - 1 < 0 ? targetValues.Count - 1 : idx - 1);
        scaleTimer = scaleTime;
    }

    protected override void onFrame()
    {
        if (scaleTimer <= 0f) return;
        var target = targetValues[idx];
        var value = target + (previousValue - target) * Math.Clamp(scaleTimer / scaleTime, 0f, 1f);
        scaleTimer -= Clock.FrameTime;
        if (scaleTimer <= 0f) value = target;
        transform.LocalScale = AxisUtil.SetAxisValue(axis, transform.LocalScale, value);
    }
}
