namespace Gloam.Engine;

/// <summary>
/// The prefab files of a folder (and its subfolders), each named by its file name without ".prefab". Parsed
/// files are kept until they change on disk, so a scene placing one prefab a hundred times reads it once.
/// </summary>
public sealed class PrefabLibrary
{
    public const string EXTENSION = ".prefab";

    readonly Dictionary<string, List<string>> files = new(StringComparer.Ordinal);
    readonly Dictionary<string, (DateTime written, long length, JsonItem? root, IReadOnlyList<SceneProblem> problems)> parsed = new(StringComparer.Ordinal);
    readonly HashSet<string> checkedSinceRefresh = new(StringComparer.Ordinal);
    bool scanned;

    public PrefabLibrary(string folder) { Folder = folder; }

    public string Folder { get; }

    /// <summary>Looks at the folder again; scene loads call this first, so new and changed files are seen.</summary>
    public void Refresh()
    {
        scanned = true;
        files.Clear();
        checkedSinceRefresh.Clear();
        if (!Directory.Exists(Folder)) return;
        string[] found;
        try { found = Directory.GetFiles(Folder, "*" + EXTENSION, SearchOption.AllDirectories); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefabs: cannot list {Folder}: {e.Message}");
            return;
        }
        Array.Sort(found, StringComparer.Ordinal);
        foreach (var f in found)
        {
            var name = Path.GetFileNameWithoutExtension(f);
            if (!files.TryGetValue(name, out var list)) files[name] = list = new List<string>(1);
            list.Add(f);
        }
    }

    /// <summary>The names of the prefabs found by the last <see cref="Refresh"/>.</summary>
    public IReadOnlyCollection<string> Names
    {
        get
        {
            if (!scanned) Refresh();
            return files.Keys;
        }
    }

    /// <summary>A new template of prefab <paramref name="name"/>, for placing by code; a broken prefab throws <see cref="SceneFileException"/>.</summary>
    public SceneObject Build(string name)
    {
        if (!scanned) Refresh();
        return SceneFileLoader.LoadPrefab(name, this);
    }

    /// <summary>
    /// The parsed file of prefab <paramref name="name"/>. False with no problems when there is none; false with
    /// the problems when it cannot be read.
    /// </summary>
    internal bool TryGetDocument(string name, out JsonItem? root, out string file, out IReadOnlyList<SceneProblem> problems)
    {
        if (!scanned) Refresh();
        root = null;
        file = Path.Combine(Folder, name + EXTENSION);
        problems = Array.Empty<SceneProblem>();
        if (!files.TryGetValue(name, out var paths)) return false;
        file = paths[0];
        if (paths.Count > 1)
        {
            problems = new[] { new SceneProblem(paths[1], 0, 0, "", "", $"two prefabs are named '{name}': {string.Join(", ", paths)}") };
            return false;
        }
        if (!checkedSinceRefresh.Add(file) && parsed.TryGetValue(file, out var known))
        {
            root = known.root;
            problems = known.problems;
            return root != null;
        }
        DateTime written;
        long length;
        try
        {
            var info = new FileInfo(file);
            written = info.LastWriteTimeUtc;
            length = info.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems = new[] { new SceneProblem(file, 0, 0, "", "", $"cannot read the file: {e.Message}") };
            return false;
        }
        if (parsed.TryGetValue(file, out var cached) && cached.written == written && cached.length == length)
        {
            root = cached.root;
            problems = cached.problems;
            return root != null;
        }
        try
        {
            root = JsonItemReader.Parse(File.ReadAllBytes(file), file);
        }
        catch (SceneFileException e)
        {
            problems = e.Problems;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems = new[] { new SceneProblem(file, 0, 0, "", "", $"cannot read the file: {e.Message}") };
        }
        parsed[file] = (written, length, root, problems);
        return root != null;
    }
}
