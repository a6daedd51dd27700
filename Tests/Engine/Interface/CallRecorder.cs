/*
 * Gives interface calls a set of methods with different parameter types, and keeps what arrived in
 * a list for the test to compare. The methods are looked up by name, so their names and parameter
 * types are part of the tests.
 */
namespace Gloam.Tests.Engine;

/// <summary>A target for call lists: every public method notes how it was called.</summary>
public class CallRecorder : Component
{
    public enum Mode { Walk, Run }

    public readonly List<string> calls = new();

    public void Plain() => calls.Add("Plain()");
    public void Paused(bool paused) => calls.Add($"Paused({paused})");
    public void Count(int n) => calls.Add($"Count({n})");
    /// <summary>
    /// Invariant, so 0.5 is not written as 0,5 under some cultures.
    /// </summary>
    public void Volume(float v) => calls.Add(FormattableString.Invariant($"Volume({v})"));
    public void Say(string text) => calls.Add($"Say({text})");
    public void Move(Mode mode) => calls.Add($"Move({mode})");
    public void ShowScreen(bool show = true) => calls.Add($"ShowScreen({show})");
    public void Pick(SceneObject picked) => calls.Add($"Pick({picked.name})");
    public void Boom() => throw new InvalidOperationException("boom");
}
