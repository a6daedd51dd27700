using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A group of the sound table whose sounds all go out through one mixer group.</summary>
public class SoundGrouping
{
    /// <summary>Only named in the duplicate-name error line.</summary>
    public string name = "";
    public AudioMixerGroup? audioMixerGroup;
    public SoundWithoutVariance[] sounds = Array.Empty<SoundWithoutVariance>();
    public SoundWithVariance[] soundsWithVariance = Array.Empty<SoundWithVariance>();
}
