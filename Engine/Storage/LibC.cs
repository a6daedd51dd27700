/*
 * Supplies the durable sync and the atomic replace that DiskFileOps passes on to the store. Both
 * wrappers turn a failing libc return code into an IOException built by Failure, the type
 * KeyValueStore.Save catches to keep its changes pending and try again.
 */
using System.Runtime.InteropServices;

namespace Gloam.Engine;

/// <summary>The libc calls .NET does not offer: fsync of a folder and a plain rename(2).</summary>
internal static partial class LibC
{
    const int O_RDONLY = 0;
    const int O_DIRECTORY = 0x10000;
    const int O_CLOEXEC = 0x80000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int CloseFd(int fd);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameRaw(string from, string to);

    /// <summary>Opens <paramref name="path"/> read-only (as a folder when asked) and fsyncs it.</summary>
    public static void FsyncPath(string path, bool folder)
    {
        var fd = Open(path, O_RDONLY | O_CLOEXEC | (folder ? O_DIRECTORY : 0));
        if (fd < 0) throw Failure("open", path);
        try
        {
            if (Fsync(fd) != 0) throw Failure("fsync", path);
        }
        finally
        {
            // Also runs when fsync failed; by then the exception already carries fsync's errno, so
            // close cannot replace it.
            CloseFd(fd);
        }
    }

    public static void Rename(string from, string to)
    {
        if (RenameRaw(from, to) != 0) throw Failure("rename", from + " -> " + to);
    }

    /// <summary>
    /// Call this straight after the failing call: another import with SetLastError would overwrite
    /// the errno it reads, which also becomes the exception's HResult.
    /// </summary>
    static IOException Failure(string call, string path)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} {path}: {Marshal.GetPInvokeErrorMessage(errno)} (errno {errno})", errno);
    }
}
