using System.Runtime.InteropServices;

namespace Gloam.Engine;

/// <summary>
/// Paths named by content files stay inside their folder by where they really lead: ".." and absolute paths are
/// refused by their text, and a symbolic link that points out of the folder by its resolved target.
/// </summary>
public static partial class ContainedPath
{
    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null when it leads outside.</summary>
    public static string? Under(string root, string relative, bool allowRoot = false)
    {
        if (string.IsNullOrWhiteSpace(relative) && !allowRoot) return null;
        if (Path.IsPathRooted(relative)) return null;
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        if (!Inside(fullRoot, full, allowRoot)) return null;
        // Nothing there: nothing can be read through it either.
        var real = RealPath(full);
        if (real == null) return full;
        var realRoot = RealPath(fullRoot) ?? fullRoot;
        return Inside(realRoot, real, allowRoot) ? full : null;
    }

    static bool Inside(string root, string path, bool allowRoot) =>
        (allowRoot && path == root) || path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link resolved, or null when it does not exist.</summary>
    static string? RealPath(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path) || Directory.Exists(path) ? Path.GetFullPath(path) : null;
        var p = RealPathRaw(path, IntPtr.Zero);
        if (p == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(p); }
        finally { Free(p); }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr RealPathRaw(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr p);
}
