using Gloam.Engine;

namespace Gloam.Game;

/// <summary>One clip under one sound name.</summary>
public class SoundWithoutVariance
{
    /// <summary>The sound name; when empty, the clip's own name is used.</summary>
    public string name = "";
    public AudioClip? clip;
    public float defaultVolume = 0.7f;
}
