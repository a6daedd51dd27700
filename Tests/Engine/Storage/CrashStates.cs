namespace Gloam.Tests.Engine;

/// <summary>
/// What a disk may hold after a crash part-way through a list of file operations, on a file system that keeps only
/// what was synced: an fsync of a file makes that file's data durable, an fsync of the folder makes its entries
/// (creations, renames, deletions) durable, and anything unsynced may be lost, may land out of order, or, for data,
/// may land torn (half written, or the right length of zeros).
/// </summary>
public static class CrashStates
{
    enum Torn { Lost, Whole, Half, Zeros }

    /// <summary>A change to the folder's names (bind <see cref="Name"/> to an inode, or unbind it) or to an inode's data.</summary>
    sealed record Effect(int Op, bool IsData, int Inode, string? Name, string? Unbind, byte[]? Bytes);

    /// <summary>Every distinct disk state a crash after the first <paramref name="crashPoint"/> operations can leave.</summary>
    public static List<Dictionary<string, byte[]>> After(IReadOnlyDictionary<string, byte[]> durable, IReadOnlyList<FileOp> ops, int crashPoint)
    {
        var (names, contents, effects, metaBarrier, dataBarrier) = Lower(durable, ops, crashPoint);
        var meta = effects.Where(e => !e.IsData).ToList();
        var data = effects.Where(e => e.IsData).ToList();
        var syncedMeta = meta.Where(e => e.Op < metaBarrier).ToList();
        var looseMeta = meta.Where(e => e.Op >= metaBarrier).ToList();
        var syncedData = data.Where(e => e.Op < dataBarrier.GetValueOrDefault(e.Inode, 0)).ToList();
        var looseData = data.Where(e => e.Op >= dataBarrier.GetValueOrDefault(e.Inode, 0)).ToList();

        var namespaces = new List<Dictionary<string, int>>();
        foreach (var landed in OrderedSubsets(looseMeta))
        {
            var ns = new Dictionary<string, int>(names);
            foreach (var e in syncedMeta.Concat(landed)) Apply(ns, e);
            namespaces.Add(ns);
        }

        var datas = new List<Dictionary<int, byte[]>>();
        foreach (var choice in Choices(looseData.Count))
        {
            var c = new Dictionary<int, byte[]>(contents);
            foreach (var e in syncedData) c[e.Inode] = e.Bytes!;
            for (var i = 0; i < looseData.Count; i++)
            {
                var e = looseData[i];
                var b = e.Bytes!;
                switch (choice[i])
                {
                    case Torn.Whole: c[e.Inode] = b; break;
                    case Torn.Half: c[e.Inode] = b[..(b.Length / 2)]; break;
                    case Torn.Zeros: c[e.Inode] = new byte[b.Length]; break;
                }
            }
            datas.Add(c);
        }

        var states = new Dictionary<string, Dictionary<string, byte[]>>();
        foreach (var ns in namespaces)
            foreach (var c in datas)
            {
                var state = ns.ToDictionary(p => p.Key, p => c.GetValueOrDefault(p.Value, []), StringComparer.Ordinal);
                states.TryAdd(Fingerprint(state), state);
            }
        return states.Values.ToList();
    }

    /// <summary>
    /// Every crash state of every crash point in which <paramref name="path"/> is neither a version the operations had
    /// already made durable nor one written since; at the very end only the last version will do.
    /// </summary>
    public static List<string> Violations(IReadOnlyDictionary<string, byte[]> durable, IReadOnlyList<FileOp> ops, string path)
    {
        var mutating = ops.Where(o => o.Mutates).ToList();
        var versions = new List<byte[]?>();
        var live = new RecordingFileOps(durable);
        versions.Add(live.Files.GetValueOrDefault(path));
        foreach (var op in mutating)
        {
            Replay(live, op);
            versions.Add(live.Files.GetValueOrDefault(path));
        }

        var found = new List<string>();
        for (var k = 0; k <= mutating.Count; k++)
        {
            var lastSync = -1;
            for (var j = 0; j < k; j++)
                if (mutating[j].Kind == FileOpKind.FsyncFolder) lastSync = j;
            var from = k == mutating.Count ? k : lastSync + 1;
            var allowed = versions.Skip(from).Take(k - from + 1).ToList();
            foreach (var state in After(durable, mutating, k))
            {
                var got = state.GetValueOrDefault(path);
                if (!allowed.Any(v => Same(v, got)))
                    found.Add($"crash after {k} of {mutating.Count} operations: {path} holds {Show(got)}");
            }
        }
        return found;
    }

    static (Dictionary<string, int>, Dictionary<int, byte[]>, List<Effect>, int, Dictionary<int, int>) Lower(
        IReadOnlyDictionary<string, byte[]> durable, IReadOnlyList<FileOp> ops, int crashPoint)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var contents = new Dictionary<int, byte[]>();
        foreach (var (name, bytes) in durable)
        {
            names[name] = contents.Count;
            contents[contents.Count] = bytes;
        }
        var live = new Dictionary<string, int>(names);
        var next = contents.Count;
        var effects = new List<Effect>();
        var metaBarrier = 0;
        var dataBarrier = new Dictionary<int, int>();
        var mutating = ops.Where(o => o.Mutates).ToList();
        for (var i = 0; i < crashPoint; i++)
        {
            var op = mutating[i];
            switch (op.Kind)
            {
                case FileOpKind.Write:
                    if (!live.TryGetValue(op.Path, out var inode))
                    {
                        inode = next++;
                        live[op.Path] = inode;
                        effects.Add(new Effect(i, false, inode, op.Path, null, null));
                    }
                    effects.Add(new Effect(i, true, inode, null, null, op.Bytes));
                    break;
                case FileOpKind.FsyncFile:
                    dataBarrier[live[op.Path]] = i;
                    break;
                case FileOpKind.Rename:
                    var moved = live[op.Path];
                    live.Remove(op.Path);
                    live[op.To!] = moved;
                    effects.Add(new Effect(i, false, moved, op.To, op.Path, null));
                    break;
                case FileOpKind.Delete:
                    if (live.Remove(op.Path, out var gone)) effects.Add(new Effect(i, false, gone, null, op.Path, null));
                    break;
                case FileOpKind.FsyncFolder:
                    metaBarrier = i;
                    break;
            }
        }
        return (names, contents, effects, metaBarrier, dataBarrier);
    }

    // Binds and unbinds name the inode they were issued for, so a rename that lands without the creation before it
    // still carries that file's (possibly unsynced) data.
    static void Apply(Dictionary<string, int> ns, Effect e)
    {
        if (e.Unbind != null && ns.TryGetValue(e.Unbind, out var was) && was == e.Inode) ns.Remove(e.Unbind);
        if (e.Name != null) ns[e.Name] = e.Inode;
    }

    static void Replay(RecordingFileOps live, FileOp op)
    {
        switch (op.Kind)
        {
            case FileOpKind.Write: live.WriteAllBytes(op.Path, op.Bytes); break;
            case FileOpKind.Rename: live.Rename(op.Path, op.To!); break;
            case FileOpKind.Delete: live.Delete(op.Path); break;
        }
    }

    /// <summary>Every subset of <paramref name="items"/>, each in every order.</summary>
    static IEnumerable<List<Effect>> OrderedSubsets(List<Effect> items)
    {
        yield return new List<Effect>();
        for (var i = 0; i < items.Count; i++)
        {
            var rest = items.Where((_, j) => j != i).ToList();
            foreach (var tail in OrderedSubsets(rest))
            {
                tail.Insert(0, items[i]);
                yield return tail;
            }
        }
    }

    static IEnumerable<Torn[]> Choices(int count)
    {
        var total = (int)Math.Pow(4, count);
        for (var n = 0; n < total; n++)
        {
            var c = new Torn[count];
            for (int i = 0, m = n; i < count; i++, m /= 4) c[i] = (Torn)(m % 4);
            yield return c;
        }
    }

    static bool Same(byte[]? a, byte[]? b) => a == null ? b == null : b != null && a.AsSpan().SequenceEqual(b);

    static string Fingerprint(Dictionary<string, byte[]> state) =>
        string.Join("|", state.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + Convert.ToHexString(p.Value)));

    static string Show(byte[]? bytes) =>
        bytes == null ? "nothing" : $"{bytes.Length} bytes \"{System.Text.Encoding.UTF8.GetString(bytes[..Math.Min(40, bytes.Length)])}\"";
}
