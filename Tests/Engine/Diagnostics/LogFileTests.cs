/*
 * Checks that a full log file moves to a -prev file and that writing goes on in a fresh one. The
 * 2,000 lines hold over 80,000 bytes against a cap of 10,000, so the turnover happens several
 * times. The cap is static, so it is put back at the end.
 */
namespace Gloam.Tests.Engine;

public class LogFileTests : EngineTest
{
    [Fact]
    public void A_log_file_at_its_cap_turns_over_to_the_prev_file_and_starts_again()
    {
        var dir = Directory.CreateTempSubdirectory("gloam-log-");
        var before = Log.MaxFileBytes;
        try
        {
            Log.MaxFileBytes = 10_000;
            var path = Path.Combine(dir.FullName, "Player.log");
            Log.OpenFile(path);
            for (var i = 0; i < 2_000; i++) Log.Info("a line of about forty characters, number " + i);
            Log.CloseFile();
            var prev = Path.Combine(dir.FullName, "Player-prev.log");
            Assert.True(File.Exists(prev));
            Assert.InRange(new FileInfo(path).Length, 1, 10_100);
            // A file turns over only after reaching the cap, so it can pass it by part of a line;
            // the 100 spare bytes allow for that.
            Assert.InRange(new FileInfo(prev).Length, 10_000, 10_100);
            Assert.EndsWith("number 1999", File.ReadAllLines(path)[^1]);
            Assert.Equal(Log.MAX_FILE_BYTES, 5L * 1024 * 1024);
        }
        finally
        {
            Log.MaxFileBytes = before;
            Log.CloseFile();
            dir.Delete(recursive: true);
        }
    }
}
