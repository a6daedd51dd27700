namespace Gloam.Game;

/// <summary>One line of a walkthrough: what to do, on which nodes, for how long, and the line it came from.</summary>
public sealed record WalkthroughStep(WalkthroughStep.Kind kind, string[] names, float seconds, int line)
{
    public enum Kind { Tap, Walk, Drag, Slide, Turn, Pull, Wait, ExpectPlayerAt, ExpectLevelEnded }

    public override string ToString() => $"line {line}: {kind} {string.Join(' ', names)}{(seconds > 0f ? " " + seconds : "")}";
}
