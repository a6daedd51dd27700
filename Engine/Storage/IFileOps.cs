namespace Gloam.Engine;

/// <summary>
/// The few file operations the store needs, one call each, so tests can record them, fail them on purpose and replay
/// them as a crash would. Every method throws an <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>)
/// when the operation fails.
/// </summary>
public interface IFileOps
{
    /// <summary>Creates or truncates <paramref name="path"/> and writes <paramref name="bytes"/> to it; not yet durable.</summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Makes the contents of the file at <paramref name="path"/> durable.</summary>
    void FsyncFile(string path);

    /// <summary>Atomically replaces <paramref name="to"/> with <paramref name="from"/> (same folder).</summary>
    void Rename(string from, string to);

    /// <summary>Makes the folder's entries (creations, renames, deletions) durable.</summary>
    void FsyncFolder(string folder);

    /// <summary>Removes the file; a missing file is not an error.</summary>
    void Delete(string path);

    byte[] ReadAllBytes(string path);

    bool Exists(string path);
}
