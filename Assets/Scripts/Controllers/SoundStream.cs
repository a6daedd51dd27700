namespace Gloam.Game;

/// <summary>
/// One strand of a world's ambience: either a continuous loop, or short sounds with random volume, pitch and pan
/// separated by random calm periods.
/// </summary>
public class SoundStream
{
    /// <summary>Levels switch streams off by this name.</summary>
    public string name = "";
    /// <summary>Sound names; one is picked uniformly per play.</summary>
    public string[] soundList = Array.Empty<string>();
    /// <summary>Whether the stream is on in the current level (set by the machine).</summary>
    public bool enabled;
    /// <summary>When the next sound is due, in seconds since the scene was loaded.</summary>
    public float playNextSound;
    public float minVolume, maxVolume = 1f;
    public float minPitch = 1f, maxPitch = 1f;
    public float minPanStereo, maxPanStereo;
    public float minCalmTime, maxCalmTime;
    /// <summary>A continuous loop; also set by the machine for streams with no calm at all.</summary>
    public bool loops;
}
