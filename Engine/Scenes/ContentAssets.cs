using System.Collections.Concurrent;

namespace Gloam.Engine;

/// <summary>
/// The loaders scene files use for asset names, all reading from the content folder:
/// meshes by primitive name ("Box", "FlatSphere"...), materials as "Shader" or "Shader/#RRGGBB[AA]" (one shared
/// material per name), text and images by path under the content folder, fonts by file name in Fonts/, clips through
/// the clip library.
/// </summary>
public static class ContentAssets
{
    static readonly ConcurrentDictionary<string, Mesh> meshes = new();
    /// <summary>
    /// Keyed by the whole name, so a shader with a colour and the same shader without one are
    /// separate materials.
    /// </summary>
    static readonly ConcurrentDictionary<string, Material> materials = new();
    /// <summary>
    /// Holds several asset types, keyed by a kind prefix and the full path. The prefix keeps the
    /// casts valid: one file asked for as text and as a texture gets two entries.
    /// </summary>
    static readonly ConcurrentDictionary<string, Asset> files = new();

    /// <summary>
    /// Must run before scene names of these types are resolved. Running it again only sets the same
    /// loaders.
    /// </summary>
    public static void RegisterAll()
    {
        AssetResolver.Register(typeof(Mesh), FindMesh);
        AssetResolver.Register(typeof(Material), FindMaterial);
        AssetResolver.Register(typeof(TextAsset), FindText);
        AssetResolver.Register(typeof(Texture), FindTexture);
        AssetResolver.Register(typeof(Font), FindFont);
        AssetResolver.Register(typeof(AudioClip), AudioClipLibrary.Find);
        AssetResolver.Register(typeof(AudioMixer), FindMixer);
        AssetResolver.Register(typeof(AudioMixerGroup), FindMixerGroup);
        AssetResolver.Register(typeof(AudioMixerSnapshot), FindMixerSnapshot);
    }

    /// <summary>The mixer of Resources/Mixers/NAME.mixer, read once.</summary>
    public static AudioMixer? FindMixer(string name)
    {
        if (!IsPlainName(name)) return null;
        var full = Path.Combine(AudioClipLibrary.ResourcesRoot, "Mixers", name + ".mixer");
        if (!File.Exists(full)) return null;
        // If reading or parsing throws, nothing is stored and the next lookup tries again.
        return (AudioMixer)files.GetOrAdd("mixer:" + full, _ => AudioMixerFile.Parse(name, File.ReadAllText(full)));
    }

    /// <summary>"Mixer/Group": a group of a mixer file ("Mixer/Master" is its master group).</summary>
    public static AudioMixerGroup? FindMixerGroup(string name)
    {
        var slash = name.IndexOf('/');
        // Refuses a name with no slash or with nothing before it. Only the first slash splits, so
        // "Main/Music/Drums" asks mixer "Main" for group "Music/Drums".
        if (slash <= 0) return null;
        var mixer = FindMixer(name[..slash]);
        var group = name[(slash + 1)..];
        return mixer == null ? null : group == "Master" ? mixer.master : mixer.FindGroup(group);
    }

    /// <summary>"Mixer/Snapshot": a snapshot of a mixer file.</summary>
    public static AudioMixerSnapshot? FindMixerSnapshot(string name)
    {
        var slash = name.IndexOf('/');
        if (slash <= 0) return null;
        return FindMixer(name[..slash])?.FindSnapshot(name[(slash + 1)..]);
    }

    /// <summary>Forgets cached assets, so files changed on disk are read again.</summary>
    public static void Clear()
    {
        // Assets already handed out stay with their holders; later lookups make new instances, so
        // one name can then stand for two objects.
        meshes.Clear();
        materials.Clear();
        files.Clear();
    }

    public static Mesh? FindMesh(string name)
    {
        if (meshes.TryGetValue(name, out var cached)) return cached;
        Mesh? mesh = name switch
        {
            "Box" => MeshPrimitives.Box(),
            "Plane" => MeshPrimitives.Plane(1f, 1f),
            "Quad" => MeshPrimitives.Quad(),
            "Cylinder" => MeshPrimitives.Cylinder(),
            "FlatCylinder" => MeshPrimitives.Cylinder(flat: true),
            "Sphere" => MeshPrimitives.Sphere(),
            "FlatSphere" => MeshPrimitives.Sphere(flat: true),
            "Capsule" => MeshPrimitives.Capsule(),
            "FlatCapsule" => MeshPrimitives.Capsule(flat: true),
            "Wedge" => MeshPrimitives.Wedge(),
            _ => null,
        };
        if (mesh == null) return null;
        mesh.name = name;
        // If another thread stored this mesh first, that one is returned and the new one dropped,
        // so callers share a single instance.
        return meshes.GetOrAdd(name, mesh);
    }

    public static Material? FindMaterial(string name)
    {
        if (materials.TryGetValue(name, out var cached)) return cached;
        var slash = name.IndexOf('/');
        var shader = slash < 0 ? name : name[..slash];
        // "/#FF0000" leaves an empty shader name and gives null. The length is tested here because
        // IsPlainName accepts an empty string.
        if (shader.Length == 0 || !IsPlainName(shader)) return null;
        var material = new Material(shader) { name = name };
        if (slash >= 0)
        {
            // A bad colour throws instead of returning null, so AssetResolver can report the
            // reason rather than an unknown name.
            if (!Color.TryParseHex(name[(slash + 1)..], out var tint))
                throw new FormatException($"'{name[(slash + 1)..]}' is not a colour like #RRGGBB");
            material.SetColor("_Color", tint);
        }
        return materials.GetOrAdd(name, material);
    }

    public static TextAsset? FindText(string path)
    {
        var full = ContentPath(path);
        if (full == null || !File.Exists(full)) return null;
        return (TextAsset)files.GetOrAdd("text:" + full, _ => new TextAsset(path, File.ReadAllText(full)));
    }

    public static Texture? FindTexture(string path)
    {
        var full = ContentPath(path);
        if (full == null || !File.Exists(full)) return null;
        // The key is the resolved path, so two spellings of one path share a texture, which keeps
        // the name it was first asked for by.
        return (Texture)files.GetOrAdd("texture:" + full, _ => { var t = Texture.FromFile(full); t.name = path; return t; });
    }

    public static Font? FindFont(string name)
    {
        if (!IsPlainName(name)) return null;
        var folder = Path.Combine(Application.ContentRoot, "Fonts");
        // The exact name is tried first, so "Title.ttf" works as written; for "Title" a .ttf file
        // wins over an .otf one.
        foreach (var candidate in new[] { name, name + ".ttf", name + ".otf" })
        {
            var full = Path.Combine(folder, candidate);
            if (File.Exists(full)) return (Font)files.GetOrAdd("font:" + full, _ => new Font(full) { name = name });
        }
        return null;
    }

    /// <summary>A path under the content folder, or null when it would lead outside it (through a link too).</summary>
    public static string? ContentPath(string relative) => ContainedPath.Under(Application.ContentRoot, relative);

    /// <summary>
    /// Allows ASCII letters, digits, '_', '-' and single dots. Without separators or "..", a name
    /// can't move to another folder when it is combined into a path.
    /// </summary>
    static bool IsPlainName(string name)
    {
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or '.')) return false;
        return !name.Contains("..");
    }
}
