namespace Gloam.Tests.Engine;

/// <summary>
/// An in-memory folder that records every call that took effect. <see cref="Fail"/> may turn any call into an error before it has an
/// effect, as a full disk or a read-only folder would.
/// </summary>
public sealed class RecordingFileOps : IFileOps
{
    public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);
    public readonly List<FileOp> Ops = new();

    /// <summary>Consulted before each call; an exception it returns is thrown instead of doing the call.</summary>
    public Func<FileOp, Exception?>? Fail;

    public RecordingFileOps(IReadOnlyDictionary<string, byte[]>? files = null)
    {
        if (files != null)
            foreach (var (path, bytes) in files) Files[path] = bytes;
    }

    public int Count(FileOpKind kind) => Ops.Count(o => o.Kind == kind);

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var op = Record(new FileOp(FileOpKind.Write, path, Bytes: bytes.ToArray()));
        Files[path] = op.Bytes!;
    }

    public void FsyncFile(string path)
    {
        Record(new FileOp(FileOpKind.FsyncFile, path));
        if (!Files.ContainsKey(path)) throw new FileNotFoundException(path);
    }

    public void Rename(string from, string to)
    {
        Record(new FileOp(FileOpKind.Rename, from, to));
        if (!Files.Remove(from, out var bytes)) throw new FileNotFoundException(from);
        Files[to] = bytes;
    }

    public void FsyncFolder(string folder) => Record(new FileOp(FileOpKind.FsyncFolder, folder));

    public void Delete(string path)
    {
        Record(new FileOp(FileOpKind.Delete, path));
        Files.Remove(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        Record(new FileOp(FileOpKind.Read, path));
        return Files.TryGetValue(path, out var bytes) ? bytes : throw new FileNotFoundException(path);
    }

    public bool Exists(string path)
    {
        Record(new FileOp(FileOpKind.Exists, path));
        return Files.ContainsKey(path);
    }

    FileOp Record(FileOp op)
    {
        if (Fail?.Invoke(op) is { } e) throw e;
        Ops.Add(op);
        return op;
    }
}
