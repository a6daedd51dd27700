namespace Gloam.Engine;

/// <summary>A volume bus of a mixer. Sources routed to it are scaled by its volume and by every parent's.</summary>
public sealed class AudioMixerGroup : Asset
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        Index = index;
    }

    public readonly AudioMixer audioMixer;

    /// <summary>The bus this one feeds, or null for the mixer's master.</summary>
    public readonly AudioMixerGroup? parent;

    /// <summary>Position in the mixer's group list; snapshots store levels by it.</summary>
    internal int Index { get; }

    internal float level = 1f;
    float trimLevel = 1f;

    /// <summary>
    /// A player's volume for this bus, 0..1, on top of its volume: snapshots and their transitions never touch it,
    /// so a paused level ducks from wherever the player set it.
    /// </summary>
    public float trim
    {
        get => trimLevel;
        set => trimLevel = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>This bus's own volume, 0..1. A running snapshot transition overrides what is set here.</summary>
    public float volume
    {
        get { audioMixer.Advance(); return level; }
        set { audioMixer.Advance(); level = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The volume heard through this bus: its own and its trim, times every parent's.</summary>
    public float EffectiveVolume
    {
        get
        {
            audioMixer.Advance();
            var v = 1f;
            for (var g = this; g != null; g = g.parent) v *= g.level * g.trimLevel;
            return v;
        }
    }
}
