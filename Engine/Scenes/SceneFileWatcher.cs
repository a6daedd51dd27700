namespace Gloam.Engine;

/// <summary>
/// Reloads the running scene when its file, or any prefab file there was at the start, changes on disk, so a designer sees a save at
/// once. Polls write times once a second of real frame time (deterministic under the headless runtime); the
/// reload happens at the end of the frame that notices. A broken save is refused by the load, its problems
/// are logged and the running scene stays; the next save is tried again.
/// </summary>
public sealed class SceneFileWatcher : IEngineSystem
{
    public const float POLL_SECONDS = 1f;

    readonly FileSceneSource source;
    // Listed once: listing the folder every poll allocated tens of kilobytes a second in the window's frames.
    readonly string[] prefabFiles;
    float sinceCheck;
    int watchedIndex;
    string? watchedPath;
    long stamp;

    public SceneFileWatcher(FileSceneSource source)
    {
        this.source = source;
        prefabFiles = ListPrefabs(source.PrefabsFolder);
        Watch(SceneManager.ActiveBuildIndex);
    }

    /// <summary>Reloads asked for so far.</summary>
    public int Reloads { get; private set; }

    void IEngineSystem.AfterFrameHooks()
    {
        sinceCheck += Clock.UnscaledFrameTime;
        if (sinceCheck < POLL_SECONDS) return;
        sinceCheck = 0f;
        var index = SceneManager.ActiveBuildIndex;
        if (index < 0) return;
        if (index != watchedIndex)
        {
            // The game moved on to another scene: watch that one from here.
            Watch(index);
            return;
        }
        var now = Stamp();
        if (now == stamp) return;
        stamp = now;
        Reloads++;
        Log.Info($"Scene {index} changed on disk; reloading");
        SceneManager.LoadScene(index, fallBack: false);
    }

    static string[] ListPrefabs(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) return Directory.GetFiles(folder, "*" + PrefabLibrary.EXTENSION, SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Array.Empty<string>();
    }

    void Watch(int index)
    {
        watchedIndex = index;
        watchedPath = index >= 0 ? source.FileOf(index) : null; // the scenes folder is listed once per scene, not per poll
        stamp = Stamp();
    }

    long Stamp()
    {
        var s = FileStamp(watchedPath);
        foreach (var f in prefabFiles) s += FileStamp(f) * 31; // order-free, so listing order does not matter
        return s;
    }

    static long FileStamp(string? path)
    {
        if (path == null) return 0;
        try
        {
            // A time of the year 1601 (UTC) means no file.
            var written = File.GetLastWriteTimeUtc(path).Ticks;
            return HashCode.Combine(path, written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
