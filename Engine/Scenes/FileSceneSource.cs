/*
 * Finds the one scene file that a build index names, loads it and hands back its template objects,
 * or the problems that stopped it. FindFile does the search for both FileOf and TryBuild: it lists
 * the folder afresh on each call and lets IndexOfName read the index out of each name. TryBuild
 * then refreshes the prefab library, loads the file through SceneFileLoader and checks the index
 * written inside. Failures to list the folder and SceneFileExceptions become problem lines with a
 * false result.
 */
using System.Globalization;

namespace Gloam.Engine;

/// <summary>
/// Scenes from scene files named by build index in a folder, with prefabs from another. The file of build
/// index N is the one whose name starts with N (written with two digits by convention) followed by '-' or
/// the extension: "00-start.scene", "07-bridge.scene", "58.scene".
/// </summary>
public sealed class FileSceneSource : ISceneSource
{
    public const string EXTENSION = ".scene";

    public FileSceneSource(string scenesFolder, string prefabsFolder)
    {
        ScenesFolder = scenesFolder;
        PrefabsFolder = prefabsFolder;
        Prefabs = new PrefabLibrary(prefabsFolder);
    }

    public string ScenesFolder { get; }
    public string PrefabsFolder { get; }
    public PrefabLibrary Prefabs { get; }

    /// <summary>
    /// A fixed count, giving indices 0 to 58, that doesn't follow the folder's contents; FindFile
    /// doesn't consult it.
    /// </summary>
    public int SceneCount => 59;

    /// <summary>The scene file of <paramref name="buildIndex"/>, or null when there is none (or more than one).</summary>
    public string? FileOf(int buildIndex) => FindFile(buildIndex, out var path, out _) ? path : null;

    public string? SourcePathOf(int buildIndex) => FileOf(buildIndex);

    /// <summary>
    /// Succeeds on exactly one match. Otherwise path stays empty and problem says why; a missing
    /// folder counts as one without scenes.
    /// </summary>
    bool FindFile(int buildIndex, out string path, out string problem)
    {
        path = "";
        problem = "";
        string[] candidates;
        try { candidates = Directory.Exists(ScenesFolder) ? Directory.GetFiles(ScenesFolder, "*" + EXTENSION) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{ScenesFolder}: cannot list the scenes folder: {e.Message}";
            return false;
        }
        var matches = new List<string>(1);
        foreach (var c in candidates)
            if (IndexOfName(Path.GetFileName(c)) == buildIndex) matches.Add(c);
        if (matches.Count == 1)
        {
            path = matches[0];
            return true;
        }
        // Directory listings come in no promised order, so sorting keeps the message the same from
        // run to run. "7.scene" and "07-bridge.scene" both claim index 7 and end up here.
        matches.Sort(StringComparer.Ordinal);
        problem = matches.Count == 0
            ? $"{ScenesFolder}: no scene file for build index {buildIndex} (expected a name like {buildIndex:00}-name{EXTENSION})"
            : $"{ScenesFolder}: {matches.Count} scene files claim build index {buildIndex}: {string.Join(", ", matches.ConvertAll(Path.GetFileName))}";
        return false;
    }

    /// <summary>The build index a scene file name gives ("07-bridge.scene" gives 7), or -1.</summary>
    public static int IndexOfName(string fileName)
    {
        if (!fileName.EndsWith(EXTENSION, StringComparison.Ordinal)) return -1;
        var digits = 0;
        while (digits < fileName.Length && char.IsAsciiDigit(fileName[digits])) digits++;
        // Four digits at most keep the parsed number at 9999 or below, so int.Parse below can't
        // overflow.
        if (digits == 0 || digits > 4) return -1;
        var rest = fileName.AsSpan(digits);
        // What follows the digits must be '-' or the bare extension: "07bridge.scene" gives -1,
        // "58.scene" gives 58.
        if (!rest.StartsWith("-") && !rest.SequenceEqual(EXTENSION)) return -1;
        return int.Parse(fileName.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    public bool TryBuild(int buildIndex, out string sceneName, out List<SceneObject> roots, out IReadOnlyList<string> problems)
    {
        // Out values for every failing path: a numbered name and an empty list, replaced only once
        // the whole file has loaded.
        sceneName = $"Scene {buildIndex}";
        roots = new List<SceneObject>();
        problems = Array.Empty<string>();
        if (!FindFile(buildIndex, out var path, out var problem))
        {
            problems = new[] { problem };
            return false;
        }
        Prefabs.Refresh();
        try
        {
            var content = SceneFileLoader.LoadScene(path, Prefabs);
            // The index stands both in the name and in the file. A copy renamed to
            // "08-bridge.scene" that still says 7 is refused rather than built as scene 8.
            if (content.BuildIndex != buildIndex)
            {
                problems = new[] { $"{path}: the file says \"buildIndex\": {content.BuildIndex}, but its name gives {buildIndex}" };
                return false;
            }
            sceneName = content.Name;
            roots = content.Roots;
            return true;
        }
        catch (SceneFileException e)
        {
            var lines = new string[e.Problems.Count];
            for (var i = 0; i < lines.Length; i++) lines[i] = e.Problems[i].ToString();
            problems = lines;
            return false;
        }
    }
}
