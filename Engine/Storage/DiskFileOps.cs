namespace Gloam.Engine;

/// <summary>The real file operations: .NET file handles for data, libc for rename and fsync.</summary>
public sealed class DiskFileOps : IFileOps
{
    public static readonly DiskFileOps Instance = new();

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var options = PrivateFiles.WriteOptions(FileMode.Create);
        options.Share = FileShare.None;
        using var stream = new FileStream(path, options);
        var handle = stream.SafeFileHandle;
        PrivateFiles.Restrict(handle);
        RandomAccess.Write(handle, bytes, 0);
    }

    public void FsyncFile(string path) => LibC.FsyncPath(path, folder: false);

    // File.Move may fall back to copy-and-delete; rename(2) is the one call that replaces atomically.
    public void Rename(string from, string to) => LibC.Rename(from, to);

    public void FsyncFolder(string folder) => LibC.FsyncPath(folder, folder: true);

    public void Delete(string path) => File.Delete(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public bool Exists(string path) => File.Exists(path);
}
