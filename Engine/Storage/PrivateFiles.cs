using Microsoft.Win32.SafeHandles;

namespace Gloam.Engine;

/// <summary>The player's data (progress, log, analytics) is theirs alone: a new data folder is 0700, its files 0600.</summary>
public static class PrivateFiles
{
    const UnixFileMode FOLDER_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode FILE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates the folder (and missing parents) for the user only; an existing folder's rights are left alone.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FOLDER_MODE);
    }

    /// <summary>Options for a file opened for writing that only the user may read, new or not.</summary>
    public static FileStreamOptions WriteOptions(FileMode mode)
    {
        var o = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.Read };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = FILE_MODE;
        return o;
    }

    /// <summary>An existing file keeps the rights it was made with; this takes them back to the user's.</summary>
    public static void Restrict(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return;
        try { File.SetUnixFileMode(handle, FILE_MODE); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
