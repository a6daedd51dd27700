using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Hatching over a piece whose shadow matters, shown while it stands in shadow and the player asked for the
/// pattern: whether it is lit or not is then told by shape as well as by colour. It follows the shadow trigger
/// it is given, or the one of the object it sits on.
/// </summary>
public class ShadowPattern : Component
{
    public TriggerOnShadow? trigger;
    public SceneObject? pattern;

    protected override void onFirstFrame()
    {
        trigger ??= GetComponentInParent<TriggerOnShadow>();
        Show(false);
    }

    protected override void onFrame() => Show(ComfortSettings.shadowPattern && trigger != null && trigger.inShadow);

    void Show(bool on)
    {
        if (pattern != null && pattern.ActiveSelf != on) pattern.SetActive(on);
    }
}
