using System.Diagnostics;

namespace Gloam.Tests.Window;

/// <summary>
/// The game's executable in a window under test: its output read as it comes, clicks and keys injected with
/// xdotool as a player makes them, waits on what the game logs with deadlines.
/// </summary>
public sealed class WindowedGame : IDisposable
{
    readonly Process process;
    readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public readonly System.Text.StringBuilder output = new();

    public WindowedGame(string folder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gloam.dll"));
        foreach (var a in new[] { "--content", ContentLocator.FromCheckout(), "--data-dir", folder }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output)
            {
                output.AppendLine(e.Data);
                Monitor.PulseAll(output);
            }
            if (e.Data.Contains("First frame presented")) firstFrame.TrySetResult();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(firstFrame.Task.Wait(TimeSpan.FromSeconds(30)), "no first frame: " + Output);
        // The pointer enters the window before the first click, as a player's hand would.
        Run("mousemove", "--window", Window(), "270", "900");
    }

    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>Where the output ends now: a later wait looks for lines written after it.</summary>
    public int Mark { get { lock (output) return output.Length; } }

    /// <summary>Waits for a line containing <paramref name="text"/> written after <paramref name="from"/>.</summary>
    public bool WaitFor(string text, int from, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            lock (output)
            {
                if (output.Length > from && output.ToString(from, output.Length - from).Contains(text)) return true;
                if (DateTime.UtcNow >= deadline || process.HasExited) return false;
                Monitor.Wait(output, 50);
            }
        }
    }

    /// <summary>
    /// Clicks until the game answers with <paramref name="answer"/>, at most three times: the first click after
    /// the window opens is not always seen (under Xvfb it never is), and a lost click is made again.
    /// </summary>
    public void ClickUntil(int x, int yFromTop, string answer, double seconds = 1.5)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = Mark;
            Click(x, yFromTop);
            if (WaitFor(answer, mark, seconds)) return;
        }
        Assert.Fail($"no '{answer}' after clicking ({x}, {yFromTop}): " + Output);
    }

    /// <summary>A click at a point of the 540 x 960 window, from its top left.</summary>
    public static void Click(int x, int yFromTop)
    {
        Run("mousemove", "--window", Window(), x.ToString(), yFromTop.ToString());
        Run("mousedown", "1");
        Thread.Sleep(50);
        Run("mouseup", "1");
    }

    /// <summary>A quick click, held 20 ms: shorter than a frame, as a fast finger makes it.</summary>
    public static void QuickClick(int x, int yFromTop)
    {
        Run("mousemove", "--window", Window(), x.ToString(), yFromTop.ToString());
        Run("mousedown", "1", "sleep", "0.02", "mouseup", "1");
    }

    static string Window() => Run("search", "--name", "Gloam").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>A key pressed and released at once, quicker than a frame, to the window under the pointer.</summary>
    public static void Tap(string key) => Run("key", "--delay", "0", key);

    static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return text;
    }

    public void WaitForExit()
    {
        Assert.True(process.WaitForExit(60_000), "the game did not quit: " + Output);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
