namespace Gloam.Engine;

/// <summary>What the silent device would be playing on one voice; tests read it as what a player would hear.</summary>
public struct SilentVoice
{
    public AudioClip? clip;
    public bool open, playing, paused, looping;
    public float volume, pitch, pan;
    /// <summary>Seconds into the clip, advanced with real frame time as if heard.</summary>
    public float time;
    /// <summary>How many times Play was called on this voice.</summary>
    public int plays;
    /// <summary>Started in this frame's sync: nothing of it was heard yet.</summary>
    internal bool fresh;

    public readonly bool IsHeard => open && playing && !paused;
}
