using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Alternative clips under one sound name; one is chosen per play, never the same twice in a row.</summary>
public class SoundWithVariance
{
    public string name = "";
    /// <summary>A folder under Resources whose clips join <see cref="clips"/>; empty for none.</summary>
    public string directoryPath = "";
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public float defaultVolume = 0.7f;
}
