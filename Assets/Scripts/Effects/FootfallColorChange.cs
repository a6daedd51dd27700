using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Flashes the <see cref="RenderedObject"/> to <see cref="startColor"/> when a character steps on or off,
/// holds it for <see cref="delayBeforeFadeTime"/>, then fades it to <see cref="fadeToColor"/> over <see cref="fadeTime"/>.
/// Steps arrive as triggers from the node's trigger; anything else that knows of a step calls <see cref="Footfall"/>.
/// </summary>
public class FootfallColorChange : Component, Triggerable
{
    public float delayBeforeFadeTime = 1f;
    public float fadeTime = 1f;
    public Color startColor;
    public Color fadeToColor;
    /// <summary>Found on the same object when not set.</summary>
    public RenderedObject? ro;

    [RuntimeState] public float timer;
    [RuntimeState] public bool isDelaying = true;

    protected override void onFirstFrame() => ro ??= GetComponent<RenderedObject>();

    public void Trigger(SceneObject triggeredBy) => Footfall();

    public void Untrigger(SceneObject triggeredBy) => Footfall();

    /// <summary>A step on or off: back to the start colour with the full pause, even mid-fade.</summary>
    public void Footfall()
    {
        ro ??= GetComponent<RenderedObject>();
        Log.Info("FOOTFALL");
        ro?.SetColor(startColor);
        timer = delayBeforeFadeTime;
        isDelaying = true;
    }

    protected override void onFrame()
    {
        if (timer <= 0f) return;
        timer -= Clock.FrameTime;
        if (isDelaying)
        {
            if (timer > 0f) return;
            isDelaying = false;
            timer += fadeTime;
        }
        // A zero fade ends at once rather than dividing by it.
        var t = fadeTime > 0f ? Math.Clamp(timer / fadeTime, 0f, 1f) : 0f;
        ro?.SetColor(Color.LerpUnclamped(fadeToColor, startColor, t));
    }
}
