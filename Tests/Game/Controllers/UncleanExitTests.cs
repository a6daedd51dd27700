/*
 * Starts the built game as separate processes on a temporary data folder and reads its store, log
 * and exit code. The store's ExitedGracefully value links the runs: it is 0 while a game is
 * running and 1 after a clean quit, and the next start picks its level by it. Tests therefore wait
 * for the 0 before they kill or signal a game. The processes are launched through env and
 * signalled with kill, so a Unix-like system is needed.
 */
using System.Diagnostics;
using System.Text;

namespace Gloam.Tests.Game;

/// <summary>The real executable, headless, killed in the foreground: the next start opens the level select.</summary>
public class UncleanExitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and starts
    /// with no store.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "gloam-kill-" + Guid.NewGuid().ToString("N"));

    static Process StartGame(string dataDir, params string[] extra) => StartGame(dataDir, null, extra);

    static Process StartGame(string dataDir, StringBuilder? stderr, params string[] extra)
    {
        // Through env: a suite started in the background has SIGINT ignored, and the game would inherit that.
        var psi = new ProcessStartInfo("env") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Gives SIGINT its default action back before dotnet starts, so the INT case below can
        // reach the game.
        psi.ArgumentList.Add("--default-signal=INT");
        psi.ArgumentList.Add("dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gloam.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", dataDir, "--content", ContentLocator.FromCheckout() }.Concat(extra)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Redirected output has to be read even where it is not wanted, or the game would block
        // once the pipe is full.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread than the test, and a null Data only marks the end
            // of the stream.
            if (stderr != null && e.Data != null) lock (stderr) stderr.AppendLine(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Gives an empty text until the store exists, so the waiting loops can start polling straight
    /// away.
    /// </summary>
    string StoreText() => File.Exists(Path.Combine(dataDir, "store.json")) ? File.ReadAllText(Path.Combine(dataDir, "store.json")) : "";

    [Fact]
    public void A_run_killed_in_the_foreground_sends_the_next_start_to_the_level_select()
    {
        using (var first = StartGame(dataDir))
        {
            // Killing the game before the 0 is stored would leave no trace of an unclean exit, so
            // the test waits up to 30 s for it.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!StoreText().Contains("\"ExitedGracefully\": 0") && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.Contains("\"ExitedGracefully\": 0", StoreText());
            first.Kill(entireProcessTree: true); // SIGKILL: no quit hook runs
            first.WaitForExit();
        }
        // Parsing throws if the store was cut off in the middle of a write.
        using (System.Text.Json.JsonDocument.Parse(StoreText())) { } // the kill left a whole file

        // With --frames 3 the game ends by itself, which counts as a clean quit. It found the 0
        // left by the kill, so it opens level 58, and the third run then finds a 1 and opens level
        // 2.
        using var second = StartGame(dataDir, "--frames", "3");
        Assert.True(second.WaitForExit(30_000));
        Assert.Equal(0, second.ExitCode);
        var log = File.ReadAllText(Path.Combine(dataDir, "Player.log"));
        Assert.Contains("Started GlobalController", log);
        Assert.Contains("GlobalController: current level 58", log);
        // A clean quit is recorded, so the start after it goes back to the stored level.
        Assert.Contains("\"ExitedGracefully\": 1", StoreText());
        using var third = StartGame(dataDir, "--frames", "3");
        Assert.True(third.WaitForExit(30_000));
        Assert.Contains("GlobalController: current level 2,", File.ReadAllText(Path.Combine(dataDir, "Player.log")));
    }

    void WaitUntilRunning()
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!StoreText().Contains("\"ExitedGracefully\": 0") && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.Contains("\"ExitedGracefully\": 0", StoreText());
    }

    static void Signal(Process p, string signal)
    {
        using var kill = Process.Start("kill", new[] { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })!;
        kill.WaitForExit();
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_plain_kill_or_ctrl_c_is_a_clean_quit(string signal)
    {
        using var game = StartGame(dataDir);
        try
        {
            WaitUntilRunning();
            Signal(game, signal);
            // The timed wait can return before the redirected output has been read to its end; the
            // wait without a limit that follows also covers that.
            Assert.True(game.WaitForExit(30_000), "the game did not quit on SIG" + signal);
            game.WaitForExit();
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("\"ExitedGracefully\": 1", StoreText());
        }
        finally
        {
            // Reached with a live game only when a check failed, so that no process is left
            // holding the data folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_1_leaving_the_store_as_it_was()
    {
        using var first = StartGame(dataDir);
        try
        {
            WaitUntilRunning();
            // Taken once the first game is running and its 0 is stored, so a later difference
            // would point to the second game.
            var before = File.ReadAllBytes(Path.Combine(dataDir, "store.json"));
            var stderr = new StringBuilder();
            using (var second = StartGame(dataDir, stderr, "--frames", "3"))
            {
                Assert.True(second.WaitForExit(30_000));
                // Needed before stderr is read: it lets the last lines arrive, among them the
                // message looked for below.
                second.WaitForExit();
                Assert.Equal(1, second.ExitCode);
            }
            Assert.Contains($"Gloam is already running with data in {dataDir}", stderr.ToString());
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(dataDir, "store.json")));
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_first_start_writes_the_version_and_quality_to_a_fresh_store()
    {
        using var p = StartGame(dataDir, "--scene", "0", "--frames", "3");
        Assert.True(p.WaitForExit(30_000));
        Assert.Contains("Started GlobalController", File.ReadAllText(Path.Combine(dataDir, "Player.log")));
        // The folder was empty at the start, so both values must have been written during these
        // three frames.
        using var store = System.Text.Json.JsonDocument.Parse(StoreText());
        Assert.Equal(2, store.RootElement.GetProperty("Version").GetInt32());
        Assert.Equal(1, store.RootElement.GetProperty("PerformanceMode").GetInt32());
    }

    public void Dispose()
    {
        // A folder that was never created also raises an IOException, and failing to tidy up
        // should not fail the test.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
