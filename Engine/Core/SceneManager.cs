namespace Gloam.Engine;

/// <summary>
/// Loads scenes by build index. A load asked for during a frame happens at the end of that frame: every object
/// not kept across loads is destroyed (hooks run), then the new scene's objects are placed and created.
/// </summary>
public static class SceneManager
{
    static readonly Scene[] loaded = new Scene[2];
    static int pendingLoad = -1;
    static bool pendingFallsBack;

    static SceneManager() { ResetState(); }

    /// <summary>The scene that new objects join and whose build index the game reads.</summary>
    public static Scene ActiveScene { get; private set; } = null!;

    /// <summary>Holds the objects kept across loads.</summary>
    public static Scene PersistentScene { get; private set; } = null!;

    public static ISceneSource? Source { get; set; }

    public static int ActiveBuildIndex => ActiveScene.BuildIndex;

    public static int SceneCount => Source?.SceneCount ?? 0;

    /// <summary>The build index waiting to load at the end of this frame, or -1.</summary>
    public static int PendingLoad => pendingLoad;

    /// <summary>Raised after a scene's objects were created, with the new scene.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a load is refused, with the build index and the problems.</summary>
    public static event Action<int, IReadOnlyList<string>>? SceneLoadFailed;

    internal static Scene[] LoadedScenes => loaded;

    /// <summary>
    /// Where a load the game asked for goes when its scene cannot be built, tried in order (the game sets it), so a
    /// missing scene never leaves the player on a dead one. The failure is one error line; a fallback that fails too
    /// is told in an information line.
    /// </summary>
    public static int[] FallbackScenes { get; set; } = Array.Empty<int>();

    /// <summary>
    /// Asks for a scene; it loads at the end of this frame. A later ask in the same frame wins. Without
    /// <paramref name="fallBack"/> a scene that cannot be built leaves the running one as it is (a designer's broken save).
    /// </summary>
    public static void LoadScene(int buildIndex, bool fallBack = true)
    {
        pendingLoad = buildIndex;
        pendingFallsBack = fallBack;
    }

    /// <summary>Loads now if a load was asked for. Returns whether a new scene is in place.</summary>
    internal static bool ProcessPendingLoad()
    {
        if (pendingLoad < 0) return false;
        var index = pendingLoad;
        pendingLoad = -1;
        if (LoadNow(index)) return true;
        if (!pendingFallsBack) return false;
        foreach (var fallback in FallbackScenes)
        {
            if (fallback == index) continue;
            if (LoadNow(fallback, quiet: true))
            {
                Log.Info($"Opened scene {fallback} in place of scene {index}");
                return true;
            }
            Log.Info($"Scene {fallback} could not be loaded either");
        }
        return false;
    }

    /// <summary>Replaces the active scene at once. False, with the game untouched, when the scene cannot be built.</summary>
    public static bool LoadNow(int buildIndex) => LoadNow(buildIndex, quiet: false);

    static bool LoadNow(int buildIndex, bool quiet)
    {
        if (Source == null)
        {
            Fail(buildIndex, new[] { "no scene source is set" }, quiet);
            return false;
        }
        if (buildIndex < 0 || buildIndex >= Source.SceneCount)
        {
            Fail(buildIndex, new[] { $"build index {buildIndex} is outside 0..{Source.SceneCount - 1}" }, quiet);
            return false;
        }
        List<SceneObject> roots;
        string name;
        IReadOnlyList<string> problems;
        try
        {
            if (!Source.TryBuild(buildIndex, out name, out roots, out problems))
            {
                Fail(buildIndex, problems, quiet);
                return false;
            }
        }
        catch (Exception e)
        {
            Fail(buildIndex, new[] { e.ToString() }, quiet);
            return false;
        }
        var old = ActiveScene;
        for (var i = old.roots.Count - 1; i >= 0; i--) World.DestroyNow(old.roots[i]);
        var scene = new Scene(buildIndex, name) { SourcePath = Source.SourcePathOf(buildIndex) };
        Place(scene, roots);
        return true;
    }

    /// <summary>Makes <paramref name="scene"/> active and brings template roots to life in it, in order.</summary>
    public static void Place(Scene scene, List<SceneObject> roots)
    {
        ActiveScene = scene;
        loaded[0] = scene;
        Clock.OnSceneLoaded();
        foreach (var r in roots)
        {
            SceneObject.SetSceneRecursive(r, scene);
            SceneObject.SetTemplateRecursive(r, false);
            scene.roots.Add(r);
        }
        foreach (var r in roots) World.RefreshHierarchy(r);
        SceneLoaded?.Invoke(scene);
    }

    static void Fail(int buildIndex, IReadOnlyList<string> problems, bool quiet)
    {
        if (quiet) return;
        Log.Error($"Scene {buildIndex} could not be loaded: {string.Join("; ", problems)}");
        SceneLoadFailed?.Invoke(buildIndex, problems);
    }

    /// <summary>Destroys everything (kept objects too) and starts over with an empty scene. For start-up and tests.</summary>
    public static void ResetState()
    {
        if (ActiveScene != null)
        {
            foreach (var s in loaded)
                for (var i = s.roots.Count - 1; i >= 0; i--) World.DestroyNow(s.roots[i]);
        }
        World.Reset();
        pendingLoad = -1;
        FallbackScenes = Array.Empty<int>();
        ActiveScene = new Scene(-1, "(empty)");
        PersistentScene = new Scene(-1, "(kept across loads)");
        loaded[0] = ActiveScene;
        loaded[1] = PersistentScene;
        SceneLoaded = null;
        SceneLoadFailed = null;
    }
}
