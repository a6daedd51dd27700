namespace Gloam.Tests.Window;

/// <summary>
/// Tests that run the game's window against the clock (a click shorter than a frame) run alone, after the others:
/// a machine busy with the rest of the suite draws each frame slower than any player's would.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class SoloCollection
{
    public const string NAME = "Solo";
}
