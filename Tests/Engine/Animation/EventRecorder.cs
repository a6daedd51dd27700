namespace Gloam.Tests.Engine;

/// <summary>Takes animation events of every argument kind and writes them down as "Name(argument)".</summary>
public class EventRecorder : Component
{
    public readonly List<string> calls = new();

    public void Mark(string label) => calls.Add(label);
    public void Plain() => calls.Add("Plain()");
    public void WithFloat(float f) => calls.Add($"WithFloat({f})");
    public void WithInt(int i) => calls.Add($"WithInt({i})");
    public void WithString(string s) => calls.Add($"WithString({s})");
    public int Counted() { calls.Add("Counted()"); return calls.Count; }
    public void Fail() => throw new InvalidOperationException("broken on purpose");
}
