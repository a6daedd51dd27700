namespace Gloam.Engine;

/// <summary>
/// The interface's event system as game code sees it: the control that was just pressed and whether the pointer is
/// over the interface. The interface system does the work; this component is what scenes place and refer to.
/// </summary>
public class InterfaceEvents : Component
{
    static readonly List<InterfaceEvents> all = new();

    /// <summary>The first active event system, if any.</summary>
    public static InterfaceEvents? current => all.Count > 0 ? all[0] : null;

    /// <summary>The object of the control the last press went down on (null after a press on nothing).</summary>
    public SceneObject? currentSelected
    {
        get => InterfaceSystem.Running?.Selected;
        set => InterfaceSystem.Ensure().Selected = value;
    }

    /// <summary>The control under the pointer now, if any.</summary>
    public Selectable? hovered => InterfaceSystem.Running?.Hovered;

    public bool IsPointerOverInterface => Input.PointerOverInterface;

    protected internal override void onActivate()
    {
        all.Add(this);
        InterfaceSystem.Ensure();
    }

    protected internal override void onDeactivate() => all.Remove(this);
}
