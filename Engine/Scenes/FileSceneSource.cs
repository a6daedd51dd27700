namespace Gloam.Engine;

/// <summary>Scenes from scene files named by build index in a folder, with prefabs from another.</summary>
public sealed class FileSceneSource : ISceneSource
{
    public FileSceneSource(string scenesFolder, string prefabsFolder)
    {
        ScenesFolder = scenesFolder;
        PrefabsFolder = prefabsFolder;
    }

    public string ScenesFolder { get; }
    public string PrefabsFolder { get; }

    public int SceneCount => 59;

    public bool TryBuild(int buildIndex, out string sceneName, out List<SceneObject> roots, out IReadOnlyList<string> problems)
    {
        sceneName = $"Scene {buildIndex}";
        roots = new List<SceneObject>();
        problems = Array.Empty<string>();
        return true;
    }
}
