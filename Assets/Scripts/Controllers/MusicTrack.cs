using Gloam.Engine;

namespace Gloam.Game;

/// <summary>One part of a level's music: an attack played once, then a loop; a release when a layer is taken back.</summary>
public class MusicTrack
{
    /// <summary>For the level designer only.</summary>
    public string name = "";
    public AudioClip? attackClip;
    public AudioClip? loopClip;
    public AudioClip? releaseClip;
    public AudioMixerGroup? mixerGroup;
}
