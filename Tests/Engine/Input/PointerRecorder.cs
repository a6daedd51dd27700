/*
 * Turns pointer hooks into text entries. The journal is shared by all instances, so entries from
 * several objects keep their call order and the label tells them apart; it grows until a test
 * clears it.
 */
namespace Gloam.Tests.Engine;

/// <summary>Writes every pointer hook it gets into a shared journal, as "label.hook".</summary>
public class PointerRecorder : Component
{
    public static readonly List<string> journal = new();
    public string label = "";

    void Note(string hook) => journal.Add($"{label}.{hook}");

    protected internal override void onPointerDown() => Note("down");
    protected internal override void onPointerUp() => Note("up");
    protected internal override void onPointerEnter() => Note("enter");
    protected internal override void onPointerOver() => Note("over");
    protected internal override void onPointerExit() => Note("exit");
}
