namespace Gloam.Engine;

/// <summary>
/// A control that acts when a press goes down and comes up on it: first the calls of <see cref="onClick"/> in
/// order (set in scene files), then the <see cref="Clicked"/> event (for code).
/// </summary>
public class Button : Selectable
{
    public InterfaceCall[] onClick = Array.Empty<InterfaceCall>();

    public event Action<Button>? Clicked;

    /// <summary>Acts as a click would, whatever the pointer does.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        Click();
    }

    internal override void Click()
    {
        // Index loop: a handler may replace the list; the calls of this click are those it started with.
        var calls = onClick;
        for (var i = 0; i < calls.Length; i++) calls[i]?.Invoke(this, null);
        try { Clicked?.Invoke(this); }
        catch (Exception e) { Log.Error($"Button.Clicked on '{sceneObject.Path}' failed: {e}"); }
    }
}
