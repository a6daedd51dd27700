namespace Gloam.Engine;

/// <summary>
/// A control that flips <see cref="isOn"/> on each click, shows <see cref="onGraphic"/> while on (and
/// <see cref="offGraphic"/> while off), then calls <see cref="onValueChanged"/> (a bool parameter gets the new value)
/// and raises <see cref="ValueChanged"/>.
/// </summary>
public class Toggle : Selectable
{
    public bool isOn = true;
    public SceneObject? onGraphic;
    public SceneObject? offGraphic;
    public InterfaceCall[] onValueChanged = Array.Empty<InterfaceCall>();

    public event Action<Toggle, bool>? ValueChanged;

    protected internal override void onActivate() => ShowValue();

    // Again on the first frame, for toggles whose looks were given by code after the component was added.
    protected internal override void onFirstFrame() => ShowValue();

    /// <summary>Sets the value; a change tells the listeners unless <paramref name="notify"/> is false.</summary>
    public void SetIsOn(bool value, bool notify = true)
    {
        if (isOn == value) { ShowValue(); return; }
        isOn = value;
        ShowValue();
        if (!notify) return;
        var calls = onValueChanged;
        for (var i = 0; i < calls.Length; i++) calls[i]?.Invoke(this, value);
        try { ValueChanged?.Invoke(this, value); }
        catch (Exception e) { Log.Error($"Toggle.ValueChanged on '{sceneObject.Path}' failed: {e}"); }
    }

    internal override void Click() => SetIsOn(!isOn);

    void ShowValue()
    {
        onGraphic?.SetActive(isOn);
        offGraphic?.SetActive(!isOn);
    }
}
