using System.Runtime.InteropServices;

namespace Gloam.Engine;

/// <summary>
/// One game per data folder: an advisory lock (flock) on a lock file in the folder, held for the whole run and
/// let go by the system when the process ends, however it ends. A second game on the same folder would write the
/// store back over the first one's progress.
/// </summary>
public static partial class DataFolderLock
{
    public const string FILE_NAME = "gloam.lock";

    const int O_RDWR = 2;
    const int O_CREAT = 0x40;
    const int O_CLOEXEC = 0x80000;
    const int LOCK_EX = 2;
    const int LOCK_NB = 4;
    const int PRIVATE_MODE = 0x180; // 0600

    static int fd = -1;

    /// <summary>Takes the lock on <paramref name="folder"/>; false when another process holds it.</summary>
    public static bool TryTake(string folder)
    {
        if (OperatingSystem.IsWindows()) return true;
        Release();
        var path = Path.Combine(folder, FILE_NAME);
        var f = Open(path, O_RDWR | O_CREAT | O_CLOEXEC, PRIVATE_MODE);
        // A folder we cannot lock in is reported by the store and the log when they fail; the lock is no reason to stop.
        if (f < 0) return true;
        if (Flock(f, LOCK_EX | LOCK_NB) != 0)
        {
            Close(f);
            return false;
        }
        fd = f;
        return true;
    }

    public static void Release()
    {
        if (fd < 0) return;
        Close(fd);
        fd = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
