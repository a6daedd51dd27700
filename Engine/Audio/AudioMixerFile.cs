/*
 * Turns mixer JSON into a live AudioMixer in two stages: the text is deserialised into plain entry
 * objects, then groups and snapshots are created from them in file order. Groups come first
 * because snapshots look them up by name. Any rejected entry throws before the mixer is returned,
 * so a caller does not receive a half-built one.
 */
using System.Text.Json;

namespace Gloam.Engine;

/// <summary>
/// Mixers written as JSON files (Resources/Mixers/NAME.mixer): groups, each under a parent group or the master,
/// and snapshots giving group volumes. Scene files name "NAME", "NAME/Group" or "NAME/Snapshot".
/// </summary>
public static class AudioMixerFile
{
    sealed class GroupEntry { public string name = ""; public string? parent = null; public float volume = 1f; }
    sealed class SnapshotEntry { public string name = ""; public Dictionary<string, float> volumes = new(); }
    sealed class MixerEntry { public List<GroupEntry> groups = new(); public List<SnapshotEntry> snapshots = new(); public string curve = "Smooth"; }

    /// <summary>
    /// The entry classes hold fields, which the serializer ignores unless IncludeFields is set.
    /// Disallowing unmapped members turns a misspelt key into an error instead of a silently kept
    /// default.
    /// </summary>
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Builds a mixer from the file's text; a problem throws <see cref="FormatException"/> naming it.</summary>
    public static AudioMixer Parse(string name, string text)
    {
        MixerEntry? entry;
        try { entry = JsonSerializer.Deserialize<MixerEntry>(text, options); }
        catch (JsonException e) { throw new FormatException($"mixer '{name}': {e.Message}"); }
        if (entry == null) throw new FormatException($"mixer '{name}' is empty");
        var mixer = new AudioMixer(name);
        // Parsing writes straight into the mixer's field. A file without a curve gets Smooth from
        // the entry's default, although a mixer made in code starts as Linear.
        if (!Enum.TryParse(entry.curve, out mixer.transitionCurve)) throw new FormatException($"mixer '{name}': curve '{entry.curve}' is not Linear or Smooth");
        foreach (var g in entry.groups ?? new())
        {
            // The mixer already owns a group called "Master", so a file that defines that name is
            // refused as a duplicate.
            if (string.IsNullOrWhiteSpace(g.name) || mixer.FindGroup(g.name) != null) throw new FormatException($"mixer '{name}': group '{g.name}' is unnamed or named twice");
            AudioMixerGroup? parent = null;
            // Only groups already added can be found, so parents must precede their children,
            // which also rules out cycles. With no parent given, AddGroup attaches the group to
            // the master.
            if (!string.IsNullOrEmpty(g.parent) && (parent = mixer.FindGroup(g.parent)) == null)
                throw new FormatException($"mixer '{name}': group '{g.name}' has parent '{g.parent}', which is not defined above it");
            mixer.AddGroup(g.name, parent).volume = g.volume;
        }
        foreach (var s in entry.snapshots ?? new())
        {
            if (string.IsNullOrWhiteSpace(s.name) || mixer.FindSnapshot(s.name) != null) throw new FormatException($"mixer '{name}': snapshot '{s.name}' is unnamed or named twice");
            var snapshot = mixer.AddSnapshot(s.name);
            foreach (var (groupName, volume) in s.volumes ?? new())
            {
                // Snapshots may set "Master" too, since the lookup covers the built-in group.
                var group = mixer.FindGroup(groupName) ?? throw new FormatException($"mixer '{name}': snapshot '{s.name}' names unknown group '{groupName}'");
                snapshot.SetVolume(group, volume);
            }
        }
        return mixer;
    }
}
