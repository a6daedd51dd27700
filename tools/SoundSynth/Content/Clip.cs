namespace Gloam.Tools.SoundSynth.Content;

/// <summary>One clip of the library: its path under Resources (with forward slashes, no extension) and its samples.</summary>
public sealed record Clip(string Path, double[] Samples, Level Level, string? GainOf = null)
{
    /// <summary>Loops are named with "loop" (or are beds); they must join without a step.</summary>
    public bool IsLoop => IsLoopPath(Path);

    public static bool IsLoopPath(string path) => System.IO.Path.GetFileNameWithoutExtension(path).Contains("loop", StringComparison.OrdinalIgnoreCase);
}
