/*
 * Tests the key-value store through its static methods, mostly on an in-memory folder that records
 * file calls and can fail them, and on a real temporary folder where the bytes on disk matter. A
 * typical test opens the store, changes values, then saves, steps a frame or quits, and checks the
 * files, the recorded calls or the captured error lines. The store is static, so a new Open takes
 * the place of the folder opened before. Reopening is how a test shows that a value came from the
 * file and not from memory.
 */
using System.Text;

namespace Gloam.Tests.Engine;

public sealed class KeyValueStoreTests : EngineTest
{
    /// <summary>
    /// Needs no real folder: it is only opened together with a RecordingFileOps, whose dictionary
    /// is keyed by these paths.
    /// </summary>
    const string FOLDER = "/sim/gloam";
    static readonly string storePath = Path.Combine(FOLDER, KeyValueStore.FILE_NAME);
    static readonly string tempPath = storePath + KeyValueStore.TEMP_SUFFIX;

    [Fact]
    public void Values_survive_saving_and_reopening()
    {
        using var dir = new TempFolder();
        KeyValueStore.Open(dir.Path);
        KeyValueStore.SetInt("Level", 17);
        // The empty string is a valid key, and the value is int.MinValue, the lowest that must
        // survive the trip through text.
        KeyValueStore.SetInt("", -2147483648);
        KeyValueStore.SetString("Name", "quote \" slash \\ newline \n tab \t");
        KeyValueStore.SetString("名前 🕯", "灯り");
        KeyValueStore.SetString("Empty", "");
        KeyValueStore.SetInt("Gone", 1);
        KeyValueStore.DeleteKey("Gone");
        Assert.True(KeyValueStore.Save());
        KeyValueStore.Close();
        // A closed store reads as the default, so the values checked after reopening can only come
        // from the file.
        Assert.Equal(0, KeyValueStore.GetInt("Level"));

        KeyValueStore.Open(dir.Path);
        Assert.Equal(17, KeyValueStore.GetInt("Level"));
        Assert.Equal(int.MinValue, KeyValueStore.GetInt(""));
        Assert.Equal("quote \" slash \\ newline \n tab \t", KeyValueStore.GetString("Name"));
        Assert.Equal("灯り", KeyValueStore.GetString("名前 🕯"));
        Assert.True(KeyValueStore.HasKey("Empty"));
        Assert.False(KeyValueStore.HasKey("Gone"));
        // Level, the empty key, Name, the Japanese key and Empty make five; Gone was deleted
        // before the save.
        Assert.Equal(5, KeyValueStore.Count);
        Assert.Empty(ErrorLines());
        Assert.Equal([KeyValueStore.FILE_NAME], Directory.GetFiles(dir.Path).Select(Path.GetFileName));

        // No Save follows, so the deletion must have reached the file by the time Close returns,
        // or reopening would bring back the five values.
        KeyValueStore.DeleteAll();
        KeyValueStore.Close();
        KeyValueStore.Open(dir.Path);
        Assert.Equal(0, KeyValueStore.Count);
    }

    [Fact]
    public void A_key_of_the_other_kind_reads_as_the_default()
    {
        KeyValueStore.Open(FOLDER, new RecordingFileOps());
        KeyValueStore.SetInt("n", 5);
        KeyValueStore.SetString("s", "7");
        Assert.Equal("fallback", KeyValueStore.GetString("n", "fallback"));
        Assert.Equal("", KeyValueStore.GetString("n"));
        // A value is not converted between kinds: the text "7" gives the caller's default of 9,
        // not 7.
        Assert.Equal(9, KeyValueStore.GetInt("s", 9));
        Assert.Equal(0, KeyValueStore.GetInt("missing"));
        Assert.True(KeyValueStore.HasKey("n") && KeyValueStore.HasKey("s"));

        // Setting a key replaces its kind along with its value, so the number 5 can no longer be
        // read.
        KeyValueStore.SetString("n", "now text");
        Assert.Equal(-1, KeyValueStore.GetInt("n", -1));
        Assert.Equal("now text", KeyValueStore.GetString("n"));
    }

    [Fact]
    public void Changes_in_one_frame_are_written_once_at_its_end()
    {
        var ops = new RecordingFileOps();
        KeyValueStore.Open(FOLDER, ops);
        // The last pass has i = 99, which leaves Level at 99. Tip2 is set only when i % 3 is 2,
        // last at i = 98, hence "t98" below.
        for (var i = 0; i < 100; i++)
        {
            KeyValueStore.SetInt("Level", i);
            KeyValueStore.SetString("Tip" + (i % 3), "t" + i);
        }
        Assert.Equal(0, ops.Count(FileOpKind.Write));
        Step();
        Assert.Equal(1, ops.Count(FileOpKind.Write));
        // The order protects the data: it is synced under the temporary name before the rename
        // puts it in place, and the folder sync then makes the rename itself durable.
        Assert.Equal(
            [FileOpKind.Write, FileOpKind.FsyncFile, FileOpKind.Rename, FileOpKind.FsyncFolder],
            ops.Ops.Where(o => o.Mutates).Select(o => o.Kind));
        Assert.Equal(tempPath, ops.Ops.First(o => o.Kind == FileOpKind.Write).Path);

        // Nothing new, or the same value again: no write.
        KeyValueStore.SetInt("Level", 99);
        Step(5);
        Assert.Equal(1, ops.Count(FileOpKind.Write));

        // Seeding a second recorder with the saved files makes the store load the bytes it wrote.
        KeyValueStore.Open(FOLDER, new RecordingFileOps(ops.Files));
        Assert.Equal(99, KeyValueStore.GetInt("Level"));
        Assert.Equal("t98", KeyValueStore.GetString("Tip2"));
    }

    [Fact]
    public void Save_writes_at_once_and_the_frame_then_has_nothing_left()
    {
        var ops = new RecordingFileOps();
        KeyValueStore.Open(FOLDER, ops);
        KeyValueStore.SetInt("MusicEnabled", 0);
        Assert.True(KeyValueStore.Save());
        Assert.Equal(1, ops.Count(FileOpKind.Rename));
        Assert.False(KeyValueStore.HasUnsavedChanges);
        Step();
        Assert.Equal(1, ops.Count(FileOpKind.Rename));
    }

    [Fact]
    public void Quitting_saves_the_pending_changes()
    {
        var ops = new RecordingFileOps();
        KeyValueStore.Open(FOLDER, ops);
        KeyValueStore.SetInt("ExitedGracefully", 1);
        // No frame is stepped and Save is not called, so the rename counted below comes from
        // quitting.
        Runtime.Quit();
        Assert.Equal(1, ops.Count(FileOpKind.Rename));
        Assert.Contains("\"ExitedGracefully\": 1", Encoding.UTF8.GetString(ops.Files[storePath]));
    }

    /// <summary>
    /// Each entry is a label and file contents that the store must refuse. 3000000000 is above
    /// int.MaxValue, 2147483647, and in the last entry 0xC3 starts a two-byte UTF-8 sequence that
    /// 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "cut short", "{\"Level\": 3, \"Na"u8.ToArray() },
        { "zeros", new byte[64] },
        { "an array", "[1, 2]"u8.ToArray() },
        { "a fraction", "{\"Level\": 1.5}"u8.ToArray() },
        { "too big for an int", "{\"Level\": 3000000000}"u8.ToArray() },
        { "a boolean", "{\"MusicEnabled\": true}"u8.ToArray() },
        { "a nested object", "{\"Level\": {}}"u8.ToArray() },
        { "two documents", "{} {}"u8.ToArray() },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_defaults_are_used(string what, byte[] bytes)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(KeyValueStore.FILE_NAME), bytes);

        KeyValueStore.Open(dir.Path);

        // Nothing is salvaged: the file cut short still shows a Level of 3, yet it too must give
        // no keys.
        Assert.Equal(0, KeyValueStore.Count);
        // A single file means that the damaged one was moved, not copied, and that opening did not
        // write a fresh store in its place.
        var aside = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.StartsWith(KeyValueStore.FILE_NAME + KeyValueStore.CORRUPT_SUFFIX, Path.GetFileName(aside));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var error = Assert.Single(ErrorLines());
        Assert.Contains("is damaged", error);
        Assert.Contains(aside, error);

        KeyValueStore.SetInt("Level", 2);
        Assert.True(KeyValueStore.Save(), what);
        KeyValueStore.Open(dir.Path);
        Assert.Equal(2, KeyValueStore.GetInt("Level"));
    }

    /// <summary>
    /// These are the steps up to the rename, during which the old file is still the one in place.
    /// </summary>
    [Theory]
    [InlineData(FileOpKind.Write)]
    [InlineData(FileOpKind.FsyncFile)]
    [InlineData(FileOpKind.Rename)]
    public void A_failed_save_keeps_the_old_file_and_tries_again(FileOpKind failing)
    {
        var old = "{\"Level\": 3}\n"u8.ToArray();
        var ops = new RecordingFileOps(new Dictionary<string, byte[]> { [storePath] = old });
        KeyValueStore.Open(FOLDER, ops);
        // Only the chosen kind fails, so the store can still delete its temporary.
        ops.Fail = op => op.Kind == failing ? new IOException("No space left on device") : null;
        KeyValueStore.SetInt("Level", 4);

        // Two frames give two failed attempts, the number in the log line at the end, but only the
        // first may log an error.
        Step(2);

        // Compares the array itself, not its contents, so even a rewrite with equal bytes would be
        // noticed.
        Assert.Same(old, ops.Files[storePath]);
        Assert.False(ops.Files.ContainsKey(tempPath));
        Assert.Equal(4, KeyValueStore.GetInt("Level"));
        Assert.True(KeyValueStore.HasUnsavedChanges);
        var error = Assert.Single(ErrorLines());
        Assert.Contains("No space left on device", error);

        // No value is set again: the change still pending is enough for the next frame to retry.
        ops.Fail = null;
        Step();
        Assert.Contains("\"Level\": 4", Encoding.UTF8.GetString(ops.Files[storePath]));
        Assert.False(KeyValueStore.HasUnsavedChanges);
        Assert.True(Log.HasLine($"Store saved to {storePath} after 2 failed attempts", LogLevel.Info));
    }

    // The kernel's own "no space": the temporary is a link to /dev/full, so the write itself fails.
    [Fact]
    public void A_full_disk_leaves_the_old_file_byte_for_byte()
    {
        using var dir = new TempFolder();
        KeyValueStore.Open(dir.Path);
        KeyValueStore.SetString("Name", "before");
        Assert.True(KeyValueStore.Save());
        var old = File.ReadAllBytes(dir.File(KeyValueStore.FILE_NAME));
        File.CreateSymbolicLink(dir.File(KeyValueStore.FILE_NAME + KeyValueStore.TEMP_SUFFIX), "/dev/full");

        KeyValueStore.SetString("Name", new string('x', 10_000));
        Assert.False(KeyValueStore.Save());

        Assert.Equal(old, File.ReadAllBytes(dir.File(KeyValueStore.FILE_NAME)));
        // File system entries include links, so this shows that the failed save removed the link
        // to the device. The next Save can therefore create a plain file and succeed.
        Assert.Equal([KeyValueStore.FILE_NAME], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        Assert.Single(ErrorLines());
        Assert.True(KeyValueStore.Save());
        KeyValueStore.Open(dir.Path);
        Assert.Equal(10_000, KeyValueStore.GetString("Name").Length);
    }

    [Fact]
    public void Frames_without_changes_allocate_nothing()
    {
        KeyValueStore.Open(FOLDER, new RecordingFileOps());
        KeyValueStore.SetInt("Level", 1);
        KeyValueStore.SetString("Name", "n");
        // Lets the pending save and any first-call costs finish before the allocation count is
        // taken.
        Step(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Setting the value already held must not mark the store as changed, or each pass
            // would lead to a save and its allocations.
            KeyValueStore.SetInt("Level", 1);
            KeyValueStore.GetString("Name");
            Runtime.Step(1f / 30f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
