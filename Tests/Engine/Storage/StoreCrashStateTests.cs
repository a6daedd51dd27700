/*
 * Shows that a crash at any point of a save leaves either the old store file or the new one. The
 * first test runs real saves through RecordingFileOps, hands the starting files and the recorded
 * calls to CrashStates, and reopens the store on each state that comes back. The second gives the
 * same model hand-written sequences that lack a needed step and expects violations.
 */
using System.Text;

namespace Gloam.Tests.Engine;

public sealed class StoreCrashStateTests : EngineTest
{
    const string FOLDER = "/sim/gloam";
    static readonly string storePath = Path.Combine(FOLDER, KeyValueStore.FILE_NAME);
    static readonly string tempPath = storePath + KeyValueStore.TEMP_SUFFIX;
    static readonly byte[] oldFile = Encoding.UTF8.GetBytes("{\"Level\": 3, \"Name\": \"before\"}\n");

    [Theory]
    [InlineData("first save")]
    [InlineData("replace")]
    [InlineData("two saves")]
    [InlineData("stale temporary at open")]
    [InlineData("delete all")]
    public void Every_crash_state_leaves_the_old_or_the_new_file(string scenario)
    {
        var before = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (scenario != "first save") before[storePath] = oldFile;
        // A half-written temporary from an earlier crash, which the store must not take for its
        // data.
        if (scenario == "stale temporary at open") before[tempPath] = "{\"Lev"u8.ToArray();
        // The recorder copies the entries into its own dictionary, so before still describes the
        // starting files when the crash states are built.
        var ops = new RecordingFileOps(before);

        KeyValueStore.Open(FOLDER, ops);
        if (scenario == "delete all") KeyValueStore.DeleteAll();
        else
        {
            KeyValueStore.SetInt("Level", 4);
            KeyValueStore.SetString("Name", "after");
        }
        Step();
        if (scenario == "two saves")
        {
            KeyValueStore.SetInt("Level", 5);
            Step();
        }
        KeyValueStore.Close();

        Assert.Empty(CrashStates.Violations(before, ops.Ops, storePath));

        // Each state must also open without an error and without setting anything aside.
        var seen = new HashSet<string>();
        var points = ops.Ops.Count(o => o.Mutates);
        // k is the crash point, counted in mutating calls; both ends are included. A save makes
        // four such calls, so one save alone gives the five points 0 to 4.
        for (var k = 0; k <= points; k++)
            foreach (var state in CrashStates.After(before, ops.Ops, k))
            {
                // States are told apart by the store file's bytes; "none" stands for a missing
                // file, the old state of a first save.
                seen.Add(state.TryGetValue(storePath, out var b) ? Convert.ToHexString(b) : "none");
                Log.ClearCaptured();
                var reopened = new RecordingFileOps(state);
                KeyValueStore.Open(FOLDER, reopened);
                KeyValueStore.Close();
                Assert.Empty(ErrorLines());
                Assert.DoesNotContain(reopened.Files.Keys, p => p.Contains(KeyValueStore.CORRUPT_SUFFIX));
            }
        Assert.True(seen.Count >= 2, "the crash states should span the old file and the new one");
    }

    /// <summary>
    /// The first entry skips the temporary, the second the file sync and the third the folder sync,
    /// without which the rename may be lost.
    /// </summary>
    public static TheoryData<string, FileOp[]> UnsafeSaves => new()
    {
        { "written in place", [FileOp.Write(storePath, NewText), FileOp.FsyncFile(storePath)] },
        { "renamed before its data is synced",
            [FileOp.Write(tempPath, NewText), FileOp.Rename(tempPath, storePath), FileOp.FsyncFolder(FOLDER)] },
        { "folder never synced", [FileOp.Write(tempPath, NewText), FileOp.FsyncFile(tempPath), FileOp.Rename(tempPath, storePath)] },
    };

    const string NewText = "{\"Level\": 4, \"Name\": \"after, and long enough to tear\"}\n";

    // The model must be able to fail: each of these saves loses or tears the file in some crash state.
    [Theory]
    [MemberData(nameof(UnsafeSaves))]
    public void The_crash_model_catches_unsafe_saves(string way, FileOp[] ops)
    {
        var before = new Dictionary<string, byte[]> { [storePath] = oldFile };
        Assert.True(CrashStates.Violations(before, ops, storePath).Count > 0, way);
    }
}
