/*
 * Kills a real child process while it saves, again and again on one folder, and checks that the
 * file left behind opens without errors and holds a value the child could have written. RunAndKill
 * returns the last number the child reported; the test then opens the store itself, which is why
 * the child must be dead by then.
 */
using System.Diagnostics;
using System.Globalization;
using Gloam.StoreKillChild;

namespace Gloam.Tests.Engine;

public sealed class StoreKillTests : EngineTest
{
    const int KILLS = 60;

    [Fact]
    public void A_killed_writer_always_leaves_a_readable_file_with_an_old_or_the_new_value()
    {
        using var dir = new TempFolder();
        var rng = new Random(2024);
        var stored = 0;
        for (var kill = 0; kill < KILLS; kill++)
        {
            var acknowledged = RunAndKill(dir.Path, rng);

            KeyValueStore.Open(dir.Path);
            Assert.Empty(ErrorLines());
            var n = KeyValueStore.GetInt(StoreKillKeys.COUNTER);
            // The child saves n, then says so: the file holds the last value it reported or the one after it.
            var floor = Math.Max(stored, acknowledged);
            // A child killed before it reports anything gives 0, so stored keeps the floor up.
            // With stored at 40 and a last report of 43, the file may hold 43 or 44.
            Assert.InRange(n, floor, floor + 1);
            Assert.Equal(StoreKillKeys.Echo(n), KeyValueStore.GetString(StoreKillKeys.ECHO));
            KeyValueStore.Close();
            stored = n;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + KeyValueStore.CORRUPT_SUFFIX + "*"));
        Assert.True(stored > 2 * KILLS, $"the children saved only {stored} values");
    }

    /// <summary>Runs the child until it is ready, lets it save for a random while, kills it; returns the last value it reported.</summary>
    static int RunAndKill(string folder, Random rng)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gloam.StoreKillChild.dll"));
        start.ArgumentList.Add(folder);

        using var ready = new ManualResetEventSlim();
        var last = 0;
        using var child = new Process { StartInfo = start };
        // Runs on another thread, hence the event and the volatile write. Data is null at the end
        // of the output and matches neither branch.
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == StoreKillKeys.READY) ready.Set();
            else if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var v)) Volatile.Write(ref last, v);
        };
        child.Start();
        child.BeginOutputReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child never became ready");
            // Sleeps 0 to 24 ms, then spins for up to 999 microseconds, a finer step than Sleep
            // offers, to spread the kills across a save.
            Thread.Sleep(rng.Next(0, 25));
            var spin = Stopwatch.StartNew();
            var micros = rng.Next(0, 1000);
            while (spin.Elapsed.TotalMicroseconds < micros) Thread.SpinWait(20);
        }
        finally
        {
            child.Kill();
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the killed child did not exit");
            // Only the overload without a timeout also waits for the redirected output to be read
            // to its end; without it, last could miss the final report.
            child.WaitForExit();
        }
        return Volatile.Read(ref last);
    }
}
