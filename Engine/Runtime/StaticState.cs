namespace Gloam.Engine;

/// <summary>
/// Class-wide state that a fresh engine starts without. A class joins from its own static constructor, so the
/// reset list lives beside the state it forgets and a class never touched needs no reset:
/// <code>static SoundManager() => StaticState.Join(static () => instance = null);</code>
/// <see cref="Runtime.Reset"/> removes every object, then runs the joined resets in the order they joined.
/// </summary>
public static class StaticState
{
    static readonly List<Action> resets = new();
    static readonly object gate = new();

    /// <summary>Adds a reset that puts the caller's class-wide state back as a new process has it.</summary>
    public static void Join(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    internal static void ResetAll()
    {
        // By index: a reset that touches a class for the first time makes it join, and its reset then runs too.
        for (var i = 0; i < Count(); i++) At(i)();
    }

    static int Count()
    {
        lock (gate) return resets.Count;
    }

    static Action At(int i)
    {
        lock (gate) return resets[i];
    }
}
