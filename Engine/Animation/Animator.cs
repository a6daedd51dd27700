namespace Gloam.Engine;

/// <summary>
/// An animation controller: named trigger, bool and float parameters that states and transitions read.
/// Unknown parameter names read as false or 0 and are remembered when set, so code and data can meet halfway.
/// </summary>
public class Animator : Component
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed of every state.</summary>
    public float speed = 1f;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger; it stays set until a transition takes it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a set trigger: true once per SetTrigger.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
