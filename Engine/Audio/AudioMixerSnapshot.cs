namespace Gloam.Engine;

/// <summary>A preset of a mixer's bus volumes; the mixer moves to it over a transition time.</summary>
public sealed class AudioMixerSnapshot : Asset
{
    float[] levels;
    bool[] set;

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        audioMixer = mixer;
        this.name = name;
        levels = new float[mixer.GroupCount];
        set = new bool[mixer.GroupCount];
    }

    public readonly AudioMixer audioMixer;

    /// <summary>The level this snapshot gives <paramref name="group"/>.</summary>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float volume)
    {
        if (group.audioMixer != audioMixer) throw new ArgumentException($"group '{group.name}' belongs to another mixer", nameof(group));
        if (group.Index >= levels.Length)
        {
            Array.Resize(ref levels, audioMixer.GroupCount);
            Array.Resize(ref set, audioMixer.GroupCount);
        }
        levels[group.Index] = Math.Clamp(volume, 0f, 1f);
        set[group.Index] = true;
        return this;
    }

    /// <summary>The level for the group at <paramref name="index"/>, or false when this snapshot leaves it alone.</summary>
    internal bool TryGetLevel(int index, out float level)
    {
        var has = index < set.Length && set[index];
        level = has ? levels[index] : 0f;
        return has;
    }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time (at once for 0).</summary>
    public void TransitionTo(float seconds) => audioMixer.TransitionTo(this, seconds);
}
