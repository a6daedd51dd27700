using System.Globalization;

namespace Gloam.StoreKillChild;

/// <summary>What the kill-test child writes, shared with the test that checks it (the tests reference this assembly).</summary>
public static class StoreKillKeys
{
    public const string COUNTER = "counter";
    public const string ECHO = "echo";
    public const string READY = "ready";

    // About 40 KB, so a save takes long enough for kills to land inside the write as well as around it.
    static readonly string padding = new('~', 40_000);

    /// <summary>The counter at both ends of a long string: a torn or mixed file cannot match it.</summary>
    public static string Echo(int n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture);
        return s + padding + s;
    }
}
