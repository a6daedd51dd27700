using System.Diagnostics;

namespace Gloam.Tests.Game;

/// <summary>The real executable, headless, killed in the foreground: the next start opens the level select.</summary>
public class UncleanExitTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "gloam-kill-" + Guid.NewGuid().ToString("N"));

    static Process StartGame(string dataDir, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gloam.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", dataDir, "--content", ContentLocator.FromCheckout() }.Concat(extra)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    string StoreText() => File.Exists(Path.Combine(dataDir, "store.json")) ? File.ReadAllText(Path.Combine(dataDir, "store.json")) : "";

    [Fact]
    public void A_run_killed_in_the_foreground_sends_the_next_start_to_the_level_select()
    {
        using (var first = StartGame(dataDir))
        {
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!StoreText().Contains("\"ExitedGracefully\": 0") && DateTime.UtcNow < deadline) Thread.Sleep(50);
            Assert.Contains("\"ExitedGracefully\": 0", StoreText());
            first.Kill(entireProcessTree: true); // SIGKILL: no quit hook runs
            first.WaitForExit();
        }
        using (System.Text.Json.JsonDocument.Parse(StoreText())) { } // the kill left a whole file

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

    [Fact]
    public void A_first_start_writes_the_version_and_quality_to_a_fresh_store()
    {
        using var p = StartGame(dataDir, "--scene", "0", "--frames", "3");
        Assert.True(p.WaitForExit(30_000));
        Assert.Contains("Started GlobalController", File.ReadAllText(Path.Combine(dataDir, "Player.log")));
        using var store = System.Text.Json.JsonDocument.Parse(StoreText());
        Assert.Equal(2, store.RootElement.GetProperty("Version").GetInt32());
        Assert.Equal(1, store.RootElement.GetProperty("PerformanceMode").GetInt32());
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
