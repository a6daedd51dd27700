using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A settings row for one of the comfort switches (route preview, reduced motion, shadow pattern): a press flips
/// it in the store, and the row's first two children show its on and off looks as the stored value says.
/// </summary>
public class ComfortToggle : Component
{
    /// <summary>The store key of the switch (<see cref="ComfortSettings"/>).</summary>
    public string setting = ComfortSettings.ROUTE_PREVIEW_KEY;

    [RuntimeState] public int shown = -1;

    public bool Value => setting switch
    {
        ComfortSettings.REDUCED_MOTION_KEY => ComfortSettings.reducedMotion,
        ComfortSettings.SHADOW_PATTERN_KEY => ComfortSettings.shadowPattern,
        _ => ComfortSettings.routePreview,
    };

    public void Press()
    {
        switch (setting)
        {
            case ComfortSettings.REDUCED_MOTION_KEY: ComfortSettings.ToggleReducedMotion(); break;
            case ComfortSettings.SHADOW_PATTERN_KEY: ComfortSettings.ToggleShadowPattern(); break;
            default: ComfortSettings.ToggleRoutePreview(); break;
        }
        Show();
    }

    protected override void onFirstFrame() => Show();

    protected override void onFrame()
    {
        if (shown != (Value ? 1 : 0)) Show();
    }

    void Show()
    {
        shown = Value ? 1 : 0;
        var t = transform;
        if (t.ChildCount < 2) return;
        t.GetChild(0).sceneObject.SetActive(Value);
        t.GetChild(1).sceneObject.SetActive(!Value);
    }
}
