using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Steps the <see cref="RenderedObject"/> on the same object through a list of looks, on triggers or on its own
/// every <see cref="changeTime"/> seconds, optionally drifting between them. Entry 0 is the object's own look.
/// </summary>
public class ColorChanger : Component, Triggerable
{
    /// <summary>The indices are signed 8-bit, the object's own look included.</summary>
    public const int MAX_PROFILES = 128;

    public List<RenderedObject.RenderProfile> targetColors = new();
    /// <summary>Seconds of one change; 0 changes at once on a trigger.</summary>
    public float changeTime;
    public bool interpolate;
    public bool loop;
    public bool startEnabled;

    [RuntimeState] public sbyte previousIdx, currentIdx;
    [RuntimeState] public float timer;
    [RuntimeState] public RenderedObject? ro;

    int Count => Math.Min(targetColors.Count, MAX_PROFILES);

    protected override void onFirstFrame()
    {
        ro = GetComponent<RenderedObject>();
        // The live profile itself, so blending into it shows on the object and stepping back finds it changed.
        if (ro != null) targetColors.Insert(0, ro.renderProfile);
        if (startEnabled) timer = changeTime;
    }

    public void Trigger(SceneObject triggeredBy) => ChangeColorForward();

    public void Untrigger(SceneObject triggeredBy) => ChangeColorBackward();

    public void ChangeColorForward()
    {
        var n = Count;
        if (n == 0) return;
        Step((sbyte)((currentIdx + 1) % n));
    }

    public void ChangeColorBackward()
    {
        var n = Count;
        if (n == 0) return;
        Step((sbyte)(currentIdx <= 0 ? n - 1 : currentIdx - 1));
    }

    void Step(sbyte next)
    {
        timer = changeTime;
        previousIdx = currentIdx;
        currentIdx = next;
        if (changeTime == 0f && ro != null) ro.SetRenderProfile(targetColors[currentIdx]);
    }

    protected override void onFrame()
    {
        if (timer <= 0f || ro == null) return;
        timer -= Clock.FrameTime;
        if (timer <= 0f)
        {
            // The timed change lands one step on from the trigger's.
            ChangeColorForward();
            ro.SetRenderProfile(targetColors[currentIdx]);
            timer = loop ? changeTime : 0f;
        }
        else if (interpolate)
        {
            var b = Math.Clamp(1f - timer / changeTime, 0f, 1f);
            var p = targetColors[previousIdx];
            var c = targetColors[currentIdx];
            ro.SetColor(Color.LerpUnclamped(p.color, c.color, b));
            ro.SetShading(Color.LerpUnclamped(p.topColor, c.topColor, b),
                Color.LerpUnclamped(p.sideColor, c.sideColor, b),
                Color.LerpUnclamped(p.forwardColor, c.forwardColor, b));
        }
    }
}
