using System.Diagnostics;
using R = Raylib_cs.Raylib;

namespace Gloam.Tests.Window;

/// <summary>
/// The executable in a window with clicks injected as a player makes them (xdotool: press, a short hold, release):
/// from a fresh data folder the splash, one click and scene 2's title card; pausing, the settings and music off on disk.
/// </summary>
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
                lock (output) output.AppendLine(e.Data);
                if (e.Data.Contains("First frame presented")) firstFrame.TrySetResult();
            };
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Assert.True(firstFrame.Task.Wait(TimeSpan.FromSeconds(30)), "no first frame: " + Output);
        }

        public string Output { get { lock (output) return output.ToString(); } }

        /// <summary>A click at a point of the 540 x 960 window, from its top left.</summary>
        public static void Click(int x, int yFromTop)
        {
            var window = Run("search", "--name", "Gloam").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Run("mousemove", "--window", window, x.ToString(), yFromTop.ToString());
            Run("mousedown", "1");
            Thread.Sleep(50);
            Run("mouseup", "1");
        }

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
            Thread.Sleep(2000); // the logo has faded in
            Game.Click(270, 480);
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
    public void Pausing_opening_the_settings_toggling_music_and_closing_leaves_music_off_on_disk()
    {
        using var game = new Game(folder, "--scene", "2", "--frames", "300");
        Thread.Sleep(2000);
        Game.Click(270, 480);  // the title card
        Thread.Sleep(700);
        Game.Click(484, 56);   // the pause button
        Thread.Sleep(500);
        Game.Click(270, 545);  // Settings
        Thread.Sleep(900);
        Game.Click(270, 305);  // the music row
        Thread.Sleep(300);
        Game.Click(270, 645);  // Close
        Thread.Sleep(300);
        Assert.Matches("\"MusicEnabled\"\\s*:\\s*0", File.ReadAllText(Store));
    }
}
