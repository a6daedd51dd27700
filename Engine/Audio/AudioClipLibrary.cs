namespace Gloam.Engine;

/// <summary>
/// Clips of Assets/Resources (WAV and QOA), by file name without extension. Files are read once and shared;
/// a folder is listed once. Only headers are read here: the device decodes a clip when it first plays it.
/// </summary>
public static class AudioClipLibrary
{
    static readonly Dictionary<string, AudioClip?> byFile = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip[]> byFolder = new(StringComparer.Ordinal);
    static Dictionary<string, string>? nameIndex;
    static string? indexedRoot;

    /// <summary>Set by tests and tools; otherwise Resources under the game's content root.</summary>
    public static string? ResourcesRootOverride { get; set; }

    public static string ResourcesRoot => Path.GetFullPath(ResourcesRootOverride ?? Path.Combine(Application.ContentRoot, "Resources"));

    /// <summary>
    /// Every clip directly in <paramref name="directoryPath"/> (relative to Resources), ordered by file name.
    /// A missing folder, or one outside Resources, gives none and a log line.
    /// </summary>
    public static IReadOnlyList<AudioClip> LoadFolder(string directoryPath)
    {
        var root = ResourcesRoot;
        var folder = Resolve(root, directoryPath);
        if (folder == null)
        {
            Log.Error($"Audio folder '{directoryPath}' is outside Resources; no clips loaded");
            return Array.Empty<AudioClip>();
        }
        if (byFolder.TryGetValue(folder, out var cached)) return cached;
        if (!Directory.Exists(folder))
        {
            Log.Error($"Audio folder '{directoryPath}' not found under {root}");
            return Array.Empty<AudioClip>();
        }
        var files = new List<string>();
        foreach (var f in Directory.EnumerateFiles(folder))
            if (IsClipFile(f)) files.Add(f);
        files.Sort(StringComparer.Ordinal);
        var clips = new List<AudioClip>(files.Count);
        foreach (var f in files)
        {
            var clip = LoadFile(f);
            if (clip != null) clips.Add(clip);
        }
        var result = clips.ToArray();
        byFolder[folder] = result;
        return result;
    }

    /// <summary>
    /// The clip named <paramref name="name"/> (a file name without extension anywhere under Resources, or a path
    /// relative to it without extension), or null. The first in path order wins when two files share a name.
    /// </summary>
    public static AudioClip? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var root = ResourcesRoot;
        if (name.Contains('/') || name.Contains('\\'))
        {
            var stem = Resolve(root, name);
            if (stem == null) return null;
            foreach (var ext in Extensions)
                if (File.Exists(stem + ext)) return LoadFile(stem + ext);
            return null;
        }
        var index = NameIndex(root);
        return index.TryGetValue(name, out var path) ? LoadFile(path) : null;
    }

    /// <summary>The clip of one file, read once; null (with a log line) when its header is unreadable.</summary>
    public static AudioClip? LoadFile(string path)
    {
        var full = Path.GetFullPath(path);
        if (byFile.TryGetValue(full, out var known)) return known;
        AudioClip? clip = null;
        if (AudioFileHeader.TryRead(full, out var header, out var error))
            clip = AudioClip.FromFile(Path.GetFileNameWithoutExtension(full), full, header);
        else
            Log.Error($"Could not read audio clip {full}: {error}");
        byFile[full] = clip;
        return clip;
    }

    /// <summary>Forgets every clip and listing (tests, and content folders that changed on disk).</summary>
    public static void Clear()
    {
        byFile.Clear();
        byFolder.Clear();
        nameIndex = null;
        indexedRoot = null;
    }

    static readonly string[] Extensions = { ".wav", ".qoa", ".WAV", ".QOA" };

    static bool IsClipFile(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".wav", StringComparison.OrdinalIgnoreCase) || ext.Equals(".qoa", StringComparison.OrdinalIgnoreCase);
    }

    // Paths come from scene files: resolve them and keep them inside Resources.
    static string? Resolve(string root, string relative) => ContainedPath.Under(root, relative, allowRoot: true);

    static Dictionary<string, string> NameIndex(string root)
    {
        if (nameIndex != null && indexedRoot == root) return nameIndex;
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(root))
        {
            var files = new List<string>();
            foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
                if (IsClipFile(f)) files.Add(f);
            files.Sort(StringComparer.Ordinal);
            foreach (var f in files) index.TryAdd(Path.GetFileNameWithoutExtension(f), f);
        }
        nameIndex = index;
        indexedRoot = root;
        return index;
    }
}
