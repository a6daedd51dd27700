/*
 * Checks on Linux that the data folder and the files in it are closed to other users, and that
 * only one holder at a time can lock the folder. The tests use real temporary folders, since modes
 * and locks are kept by the kernel, and read the modes back or call libc directly. The log file
 * and the folder lock are shared by the whole process, so the finally blocks let them go before
 * deleting the folder.
 */
namespace Gloam.Tests.Engine;

/// <summary>Progress, log and analytics are the user's alone, whether their files are new or were made before.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class PrivateFilesTests : EngineTest
{
    const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void A_new_data_folder_is_made_for_the_user_only_and_an_existing_one_is_left_alone()
    {
        var parent = Directory.CreateTempSubdirectory("gloam-private-");
        try
        {
            // Two levels are missing here, so CreateFolder has to make the parent as well.
            var fresh = Path.Combine(parent.FullName, "a", "gloam");
            PrivateFiles.CreateFolder(fresh);
            // 0x1FF is octal 0777. The mask keeps the nine permission bits and drops others, such
            // as a set-group-ID bit that a new folder may inherit.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(fresh) & (UnixFileMode)0x1FF);
            File.SetUnixFileMode(fresh, (UnixFileMode)0x1ED); // 0755, the user's own choice
            PrivateFiles.CreateFolder(fresh);
            Assert.Equal((UnixFileMode)0x1ED, File.GetUnixFileMode(fresh));
        }
        finally
        {
            parent.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // files left 0644 by an earlier version
    public void The_store_the_log_and_analytics_are_0600(bool existedOpen)
    {
        var dir = Directory.CreateTempSubdirectory("gloam-private-");
        try
        {
            Application.DataDirectory = dir.FullName;
            var store = Path.Combine(dir.FullName, KeyValueStore.FILE_NAME);
            var log = Path.Combine(dir.FullName, "Player.log");
            if (existedOpen)
                foreach (var f in new[] { store, log, Analytics.FilePath })
                {
                    // The store must hold valid JSON: an empty file counts as damaged and would be
                    // set aside, so its mode would not be tested.
                    File.WriteAllText(f, f == store ? "{}" : "");
                    File.SetUnixFileMode(f, (UnixFileMode)0x1A4);
                }
            KeyValueStore.Open(dir.FullName);
            KeyValueStore.SetInt("Level", 3);
            KeyValueStore.Save();
            Log.OpenFile(log);
            Log.Info("a line");
            Analytics.CustomEvent("levelStart", new Dictionary<string, object?> { ["levelNumber"] = 3 });
            Log.CloseFile();
            KeyValueStore.Close();
            foreach (var f in new[] { store, log, Analytics.FilePath })
                Assert.True(Private == File.GetUnixFileMode(f), $"{Path.GetFileName(f)}: {File.GetUnixFileMode(f)}");
        }
        finally
        {
            Log.CloseFile();
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_second_lock_on_a_data_folder_is_refused_until_the_first_is_let_go()
    {
        var dir = Directory.CreateTempSubdirectory("gloam-lock-");
        try
        {
            Assert.True(DataFolderLock.TryTake(dir.FullName));
            // flock locks belong to an open file: a second open of the file is a second holder, even in one process.
            var fd = Open(Path.Combine(dir.FullName, DataFolderLock.FILE_NAME), 2);
            Assert.True(fd >= 0);
            // 2 | 4 is LOCK_EX | LOCK_NB: ask for an exclusive lock, but return non-zero at once
            // if it is held. Without LOCK_NB the call would wait here for a release that comes
            // later on this same thread.
            Assert.NotEqual(0, Flock(fd, 2 | 4));
            DataFolderLock.Release();
            Assert.Equal(0, Flock(fd, 2 | 4));
            Close(fd);
        }
        finally
        {
            // Also runs after the release above, so Release must accept being called when no lock
            // is held.
            DataFolderLock.Release();
            dir.Delete(recursive: true);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open")]
    static extern int Open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "flock")]
    static extern int Flock(int fd, int operation);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
