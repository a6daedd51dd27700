namespace Gloam.Engine;

/// <summary>
/// A control the pointer can press. The interface system decides its state each frame and tints its look
/// (<see cref="targetGraphic"/>, else the first graphic on its object). The elements that catch the pointer for it
/// are the graphics on its object and below.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public InterfaceGraphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The state shown in the last layout.</summary>
    public SelectableState State { get; private set; }

    public Color ColorFor(SelectableState state) => state switch
    {
        SelectableState.Highlighted => highlightedColor,
        SelectableState.Pressed => pressedColor,
        SelectableState.Disabled => disabledColor,
        _ => normalColor,
    };

    internal void ShowState(SelectableState state)
    {
        State = state;
        var look = targetGraphic ?? sceneObject.GetComponent<InterfaceGraphic>();
        if (look != null) look.tint = ColorFor(state);
    }

    /// <summary>Whether a press and release on it now would count.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && !IsDestroyed;

    /// <summary>A press went down and came up on this control.</summary>
    internal abstract void Click();
}
