/*
 * Turns lifecycle hooks into text so a test can compare the order of calls across components.
 * Every override passes through Note, which prefixes the label.
 */
namespace Gloam.Tests.Engine;

/// <summary>A component that writes every hook it gets into a shared journal, as "name.hook".</summary>
public class HookRecorder : Component
{
    /// <summary>
    /// Static, so entries from all instances interleave in call order and stay until something
    /// clears the list.
    /// </summary>
    public static readonly List<string> journal = new();
    public string label = "";

    void Note(string hook) => journal.Add($"{label}.{hook}");

    protected internal override void onCreate() => Note("create");
    protected internal override void onActivate() => Note("activate");
    protected internal override void onDeactivate() => Note("deactivate");
    protected internal override void onFirstFrame() => Note("first");
    protected internal override void onFrame() => Note("frame");
    protected internal override void onTeardown() => Note("teardown");
    protected internal override void onAppQuit() => Note("quit");
    protected internal override void onAppPause(bool paused) => Note(paused ? "pause" : "resume");
}
