using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Runs one scene alone, as a designer presses play on it: what scene 0 would have left running (the global
/// controller and the interface), the scene, and the world's managers a later level expects from its world's first.
/// </summary>
public static class StandaloneScene
{
    /// <summary>The scene files and prefabs of a content folder.</summary>
    public static FileSceneSource SourceOf(string contentRoot) =>
        new(Path.Combine(contentRoot, "Scenes"), Path.Combine(contentRoot, "Prefabs"));

    /// <summary>
    /// Loads <paramref name="buildIndex"/> from <paramref name="source"/>. With <paramref name="startObjects"/> the
    /// global controller and the interface come first; with <paramref name="worldManagersFirst"/> the world's
    /// managers are in place before the scene's objects are created. A later level that finds no sound manager
    /// gets the world's managers after it loads.
    /// </summary>
    public static bool Load(FileSceneSource source, int buildIndex, bool startObjects, bool worldManagersFirst = false)
    {
        SceneManager.Source = source;
        if (startObjects) PlaceStartObjects(source.Prefabs);
        if (worldManagersFirst) PlaceWorldManagers(source.Prefabs);
        if (!SceneManager.LoadNow(buildIndex)) return false;
        if (!worldManagersFirst && buildIndex > 0 && SoundManager.instance == null && (GameController.GetInstance() != null || CutsceneManager.instance != null))
            PlaceWorldManagers(source.Prefabs);
        return true;
    }

    /// <summary>The global controller and the interface, placed together as scene 0.</summary>
    public static void PlaceStartObjects(PrefabLibrary prefabs)
    {
        var roots = new List<SceneObject> { GlobalControllerObject(null) };
        var iface = BuildInterface(prefabs);
        if (iface != null) roots.Add(iface);
        SceneManager.Place(new Scene(0, "Start"), roots);
    }

    /// <summary>A global controller on <paramref name="levelData"/> (null: its own file), placed in <paramref name="scene"/>.</summary>
    public static GlobalController PlaceGlobalController(TextAsset? levelData, Scene scene)
    {
        var o = GlobalControllerObject(levelData);
        SceneManager.Place(scene, new List<SceneObject> { o });
        return o.GetComponent<GlobalController>()!;
    }

    /// <summary>The interface prefab placed in <paramref name="scene"/>; false when it cannot be built.</summary>
    public static bool PlaceInterface(PrefabLibrary prefabs, Scene scene)
    {
        var iface = BuildInterface(prefabs);
        if (iface == null) return false;
        SceneManager.Place(scene, new List<SceneObject> { iface });
        return true;
    }

    /// <summary>A world's managers (sound, music, pools, breath...) in the active scene.</summary>
    public static void PlaceWorldManagers(PrefabLibrary prefabs)
    {
        try { SceneManager.Place(SceneManager.ActiveScene, new List<SceneObject> { prefabs.Build("World") }); }
        catch (SceneFileException e) { Log.Error($"The world prefab cannot be built, so the level runs without sound: {e.Message}"); }
    }

    static SceneObject GlobalControllerObject(TextAsset? levelData)
    {
        var o = SceneObject.CreateTemplate("GlobalController");
        var g = o.AddComponent<GlobalController>();
        if (levelData != null) g.levelDataJson = levelData;
        return o;
    }

    static SceneObject? BuildInterface(PrefabLibrary prefabs)
    {
        try { return prefabs.Build("Interface"); }
        catch (SceneFileException e)
        {
            Log.Error($"The interface prefab cannot be built, so the scene runs without it: {e.Message}");
            return null;
        }
    }
}
