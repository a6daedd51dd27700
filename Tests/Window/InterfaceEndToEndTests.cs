using System.Diagnostics;
using R = Raylib_cs.Raylib;

namespace Gloam.Tests.Window;

/// <summary>
/// The executable in a window with clicks injected as a player makes them (xdotool: press, a short hold, release):
/// from a fresh data folder the splash, one click and scene 2's title card; pausing, the settings and music off on
/// disk; keys and clicks quicker than a frame.
/// </summary>
[Collection(SoloCollection.NAME)]
public class InterfaceEndToEndTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "gloam-ui-" + Guid.NewGuid().ToString("N"));

    public InterfaceEndToEndTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string Store => Path.Combine(folder, "store.json");

    sealed class Game : IDisposable
    {
        readonly Process process;
        readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly System.Text.StringBuilder output = new();

        public Game(string folder, params string[] args)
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

    [WindowFact]
    public void From_a_fresh_data_folder_one_click_on_the_splash_reaches_scene_2s_title_card()
    {
        var png = Path.Combine(folder, "card.png");
        using (var game = new Game(folder, "--frames", "240", "--screenshot", png))
        {
            Assert.True(game.WaitFor("Shown: splash", 0), "no splash: " + game.Output);
            game.ClickUntil(270, 480, "LoadingSceneController started", seconds: 3);
            game.WaitForExit();
            Assert.Contains("LoadingSceneController started", game.Output);
            Assert.Contains("GameController awakened", game.Output);
        }
        Assert.Matches("\"Level\"\\s*:\\s*2", File.ReadAllText(Store));
        var image = R.LoadImage(png);
        try
        {
            // The cream stroke of the "1" in the card's medallion, and the amber ring around it.
            var digit = R.GetImageColor(image, 271, 318);
            Assert.True(digit.R > 200 && digit.G > 190 && digit.B > 150, $"the level number shows, found {digit.R} {digit.G} {digit.B}");
            var amber = 0;
            for (var x = 195; x < 225; x++)
            {
                var c = R.GetImageColor(image, x, 318);
                if (c.R > 150 && c.B < 120) amber++;
            }
            Assert.True(amber > 0, "the medallion's amber ring shows left of the number");
        }
        finally { R.UnloadImage(image); }
    }

    [WindowFact]
    public void A_key_pressed_and_released_within_one_frame_still_counts()
    {
        using var game = new Game(folder, "--scene", "2", "--frames", "600");
        Assert.True(game.WaitFor("Shown: title card", 0), "no title card: " + game.Output);
        // The first key after the window opens may be lost like the first click: try a few times.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Mark;
            Game.Tap("F3");
            if (game.WaitFor("Walk graph shown", mark, 2)) return;
        }
        Assert.Fail("F3 tapped with xdotool was not seen: " + game.Output);
    }

    [WindowFact]
    public void A_click_pressed_and_released_within_one_frame_still_counts()
    {
        using var game = new Game(folder, "--scene", "2", "--frames", "900");
        Assert.True(game.WaitFor("Shown: title card", 0), "no title card: " + game.Output);
        game.ClickUntil(270, 480, "Shown: level"); // past the first click, which the window may not see
        // The game runs at 30 fps, so each quick click falls inside one frame; each has one try.
        for (var round = 0; round < 5; round++)
        {
            var mark = game.Mark;
            Game.QuickClick(484, 56); // the pause button
            Assert.True(game.WaitFor("Shown: pause menu", mark, 2), $"quick click {round + 1} on the pause button was not seen: " + game.Output);
            mark = game.Mark;
            Game.Tap("Escape");
            Assert.True(game.WaitFor("Shown: level", mark, 2), "the back key did not resume: " + game.Output);
        }
    }

    [WindowFact]
    public void Pausing_opening_the_settings_toggling_music_and_closing_leaves_music_off_on_disk()
    {
        using var game = new Game(folder, "--scene", "2", "--frames", "300");
        Assert.True(game.WaitFor("Shown: title card", 0), "no title card: " + game.Output);
        game.ClickUntil(270, 480, "Shown: level");       // the title card
        game.ClickUntil(484, 56, "Shown: pause menu");   // the pause button
        game.ClickUntil(270, 545, "Shown: settings");    // Settings, once the cross-fade is over
        game.ClickUntil(150, 180, "Setting: music off"); // the music row, left of its volume buttons
        game.ClickUntil(270, 760, "Shown: pause menu");  // Close, which saves the store
        Assert.Matches("\"MusicEnabled\"\\s*:\\s*0", File.ReadAllText(Store));
    }
}
