using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Gloam.Engine;

/// <summary>
/// Integers and strings by key, kept in <c>store.json</c> in the data folder. Changes are written at the end of the
/// frame that made them (however many there were) or at once by <see cref="Save"/>, always by writing a temporary file
/// beside the store, syncing it, renaming it over the old file and syncing the folder: a kill or a crash leaves the old
/// file or the new one, never half of either. Before <see cref="Open"/> (and after <see cref="Close"/>) values live in
/// memory only. Main thread only.
/// </summary>
public static class KeyValueStore
{
    static KeyValueStore() => StaticState.Join(Close);

    public const string FILE_NAME = "store.json";
    public const string TEMP_SUFFIX = ".tmp";
    public const string CORRUPT_SUFFIX = ".corrupt-";

    static readonly Dictionary<string, StoreValue> values = new();
    static readonly StoreSystem system = new();
    static readonly ArrayBufferWriter<byte> buffer = new(4096);
    static Utf8JsonWriter? writer;
    static IFileOps ops = DiskFileOps.Instance;
    static string? folder;
    static string? filePath;
    static string? tempPath;
    static bool dirty;
    static int failedAttempts;

    /// <summary>Whether the store is backed by a file.</summary>
    public static bool IsOpen => filePath != null;

    /// <summary>The store file, or null when not open.</summary>
    public static string? FilePath => filePath;

    /// <summary>Whether some change has not reached the disk yet.</summary>
    public static bool HasUnsavedChanges => dirty;

    public static int Count => values.Count;

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && !slot.IsText && slot.Number == value) return;
        slot = new StoreValue(value);
        dirty = true;
    }

    /// <summary>The integer under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or a string.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;
    }

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && slot.IsText && string.Equals(slot.Text, value, StringComparison.Ordinal)) return;
        slot = new StoreValue(value);
        dirty = true;
    }

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or an integer.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Writes pending changes now. True when the file holds every value (also when nothing was pending); false when
    /// the write failed (the old file stays as it was and the next frame tries again) or the store is not open.
    /// </summary>
    public static bool Save()
    {
        if (!dirty) return true;
        if (filePath == null) return false;
        var sync = false;
        try
        {
            StoreFormat.Write(values, buffer, ref writer);
            ops.WriteAllBytes(tempPath!, buffer.WrittenSpan);
            ops.FsyncFile(tempPath!);
            ops.Rename(tempPath!, filePath);
            sync = true;
            ops.FsyncFolder(folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once renamed, the temporary is gone; before that it must not linger as a second copy.
            if (!sync) TryDelete(tempPath!);
            failedAttempts++;
            // One line per run of failures: a full disk would otherwise log every frame.
            if (failedAttempts == 1)
                Log.Error(sync
                    ? $"Store written to {filePath} but its folder was not synced: {e.Message}; the next frame tries again"
                    : $"Store not saved to {filePath}: {e.Message}; the previous file is kept and the next frame tries again");
            return false;
        }
        dirty = false;
        if (failedAttempts > 0)
        {
            Log.Info($"Store saved to {filePath} after {failedAttempts} failed attempts");
            failedAttempts = 0;
        }
        return true;
    }

    /// <summary>
    /// Backs the store with <c>store.json</c> in <paramref name="folder"/> (which must exist), replacing what is in
    /// memory with the file's values. A damaged or unreadable file is moved aside as
    /// <c>store.json.corrupt-&lt;UTC time&gt;</c> and the store starts empty. An open store is closed first.
    /// </summary>
    public static void Open(string folder, IFileOps? ops = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (IsOpen) Close();
        KeyValueStore.ops = ops ?? DiskFileOps.Instance;
        KeyValueStore.folder = Path.GetFullPath(folder);
        filePath = Path.Combine(KeyValueStore.folder, FILE_NAME);
        tempPath = filePath + TEMP_SUFFIX;
        values.Clear();
        dirty = false;
        failedAttempts = 0;
        // A temporary left by a kill mid-save holds nothing the store file lacks.
        if (KeyValueStore.ops.Exists(tempPath)) TryDelete(tempPath);
        Load();
        Runtime.AddSystem(system);
    }

    /// <summary>Saves pending changes and lets go of the file; values are forgotten. A fresh engine starts with it closed.</summary>
    public static void Close()
    {
        if (!IsOpen) return;
        Save();
        Runtime.RemoveSystem(system);
        Forget();
    }

    static void Forget()
    {
        values.Clear();
        dirty = false;
        failedAttempts = 0;
        folder = filePath = tempPath = null;
        ops = DiskFileOps.Instance;
    }

    static void Load()
    {
        string? problem;
        try
        {
            if (!ops.Exists(filePath!))
            {
                Log.Info($"Store {filePath} does not exist yet; starting empty");
                return;
            }
            problem = StoreFormat.Read(ops.ReadAllBytes(filePath!), values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null)
        {
            Log.Info($"Store opened: {filePath}, {values.Count} keys");
            return;
        }
        values.Clear();
        SetAside(problem);
    }

    static void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        var aside = filePath + CORRUPT_SUFFIX + stamp;
        try
        {
            ops.Rename(filePath!, aside);
            ops.FsyncFolder(folder!);
            Log.Error($"Store {filePath} is damaged ({problem}); moved it to {aside} and using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store {filePath} is damaged ({problem}) and could not be moved aside ({e.Message}); using defaults");
        }
    }

    static void TryDelete(string path)
    {
        try { ops.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store temporary {path} not removed: {e.Message}");
        }
    }
}
