/*
 * Describes one file call as a value, so that tests can filter a recorded sequence of calls or
 * write one by hand with the static methods.
 */
namespace Gloam.Tests.Engine;

/// <summary>One call the store made: <see cref="To"/> for renames, <see cref="Bytes"/> for writes.</summary>
public sealed record FileOp(FileOpKind Kind, string Path, string? To = null, byte[]? Bytes = null)
{
    /// <summary>
    /// Reads and existence checks change nothing on disk, so they add no crash point.
    /// </summary>
    public bool Mutates => Kind is not (FileOpKind.Read or FileOpKind.Exists);

    public static FileOp Write(string path, string text) => new(FileOpKind.Write, path, Bytes: System.Text.Encoding.UTF8.GetBytes(text));
    public static FileOp FsyncFile(string path) => new(FileOpKind.FsyncFile, path);
    public static FileOp Rename(string from, string to) => new(FileOpKind.Rename, from, to);
    public static FileOp FsyncFolder(string folder) => new(FileOpKind.FsyncFolder, folder);
    public static FileOp Delete(string path) => new(FileOpKind.Delete, path);
}
