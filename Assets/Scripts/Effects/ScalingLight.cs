using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Grows and shrinks its light with a mechanism's motion: each amount adds <see cref="ratio"/> times itself to the range.</summary>
public class ScalingLight : Component, Scalable
{
    public float ratio;

    [RuntimeState] public TeloLight? light;

    protected override void onFirstFrame() => light = GetComponent<TeloLight>();

    public void Scale(float amount, SceneObject triggeredBy)
    {
        light ??= GetComponent<TeloLight>();
        light?.SetRange(Math.Max(0f, light.GetMaxRange() + ratio * amount));
    }
}
