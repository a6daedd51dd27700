namespace Gloam.Engine;

/// <summary>
/// Volume buses (groups, nested under a master) and snapshots of their levels. Transitions run over real time,
/// so a paused game (time scale 0) still fades its music down; levels are worked out when read.
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>How levels move during a snapshot transition.</summary>
    public enum TransitionCurve { Linear, Smooth }

    readonly List<AudioMixerGroup> groups = new();
    readonly List<AudioMixerSnapshot> snapshots = new();
    float[] from = new float[4], to = new float[4];
    double transitionStart;
    float transitionLength;
    bool transitioning;

    public AudioMixer(string name = "Mixer")
    {
        this.name = name;
        master = AddGroupInternal("Master", null);
    }

    public TransitionCurve transitionCurve = TransitionCurve.Linear;

    /// <summary>The root bus; every other group feeds it, directly or through others.</summary>
    public readonly AudioMixerGroup master;

    public int GroupCount => groups.Count;
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot last transitioned to, or null.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public bool IsTransitioning { get { Advance(); return transitioning; } }

    /// <summary>A new bus under <paramref name="parent"/> (the master when null).</summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.audioMixer != this) throw new ArgumentException($"group '{parent.name}' belongs to another mixer", nameof(parent));
        return AddGroupInternal(groupName, parent ?? master);
    }

    AudioMixerGroup AddGroupInternal(string groupName, AudioMixerGroup? parent)
    {
        Advance();
        var g = new AudioMixerGroup(this, groupName, parent, groups.Count);
        groups.Add(g);
        if (from.Length < groups.Count)
        {
            Array.Resize(ref from, groups.Count * 2);
            Array.Resize(ref to, groups.Count * 2);
        }
        from[g.Index] = to[g.Index] = 1f;
        return g;
    }

    /// <summary>A new snapshot; it sets no level until <see cref="AudioMixerSnapshot.SetVolume"/> is called.</summary>
    public AudioMixerSnapshot AddSnapshot(string snapshotName)
    {
        var s = new AudioMixerSnapshot(this, snapshotName);
        snapshots.Add(s);
        return s;
    }

    public AudioMixerGroup? FindGroup(string groupName)
    {
        for (var i = 0; i < groups.Count; i++)
            if (groups[i].name == groupName) return groups[i];
        return null;
    }

    public AudioMixerSnapshot? FindSnapshot(string snapshotName)
    {
        for (var i = 0; i < snapshots.Count; i++)
            if (snapshots[i].name == snapshotName) return snapshots[i];
        return null;
    }

    /// <summary>Moves every group the snapshot sets from its present level to the snapshot's over real seconds.</summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.audioMixer != this) throw new ArgumentException($"snapshot '{snapshot.name}' belongs to another mixer", nameof(snapshot));
        Advance();
        CurrentSnapshot = snapshot;
        for (var i = 0; i < groups.Count; i++)
        {
            from[i] = groups[i].level;
            to[i] = snapshot.TryGetLevel(i, out var level) ? level : groups[i].level;
        }
        transitionStart = Clock.RealTime;
        transitionLength = seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;
        transitioning = true;
        Advance();
    }

    /// <summary>Brings the levels of a running transition up to the present real time.</summary>
    internal void Advance()
    {
        if (!transitioning) return;
        var t = transitionLength > 0f ? (float)Math.Clamp((Clock.RealTime - transitionStart) / transitionLength, 0.0, 1.0) : 1f;
        var k = transitionCurve == TransitionCurve.Smooth ? t * t * (3f - 2f * t) : t;
        for (var i = 0; i < groups.Count; i++) groups[i].level = from[i] + (to[i] - from[i]) * k;
        if (t >= 1f) transitioning = false;
    }
}
