namespace Gloam.Engine;

/// <summary>
/// Where sounds are heard from; placed sources are attenuated by their distance to it. The main camera usually
/// carries it. With several, the one activated last listens; with none, placed sources play at full volume.
/// </summary>
public class AudioListener : Component
{
    static readonly List<AudioListener> listeners = new();

    /// <summary>The listener in use, or null.</summary>
    public static AudioListener? Current => listeners.Count > 0 ? listeners[^1] : null;

    protected internal override void onActivate() => listeners.Add(this);
    protected internal override void onDeactivate() => listeners.Remove(this);
}
