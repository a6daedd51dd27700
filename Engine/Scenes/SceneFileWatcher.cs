namespace Gloam.Engine;

/// <summary>
/// Reloads the running scene when its file, or any prefab file, changes on disk, so a designer sees a save at
/// once. Polls write times once a second of real frame time (deterministic under the headless runtime); the
/// reload happens at the end of the frame that notices. A broken save is refused by the load, its problems
/// are logged and the running scene stays; the next save is tried again.
/// </summary>
public sealed class SceneFileWatcher : IEngineSystem
{
    public const float POLL_SECONDS = 1f;

    readonly FileSceneSource source;
    float sinceCheck;
    int watchedIndex;
    long stamp;

    public SceneFileWatcher(FileSceneSource source)
    {
        this.source = source;
        watchedIndex = SceneManager.ActiveBuildIndex;
        stamp = Stamp(watchedIndex);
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
        var now = Stamp(index);
        if (index != watchedIndex)
        {
            // The game moved on to another scene: watch that one from here.
            watchedIndex = index;
            stamp = now;
            return;
        }
        if (now == stamp) return;
        stamp = now;
        Reloads++;
        Log.Info($"Scene {index} changed on disk; reloading");
        SceneManager.LoadScene(index, fallBack: false);
    }

    long Stamp(int buildIndex)
    {
        var s = FileStamp(source.FileOf(buildIndex));
        var folder = source.PrefabsFolder;
        try
        {
            if (Directory.Exists(folder))
                foreach (var f in Directory.EnumerateFiles(folder, "*" + PrefabLibrary.EXTENSION, SearchOption.AllDirectories))
                    s += FileStamp(f) * 31; // order-free, so listing order does not matter
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return s;
    }

    static long FileStamp(string? path)
    {
        if (path == null) return 0;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return 0;
            return HashCode.Combine(path, info.LastWriteTimeUtc.Ticks, info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
