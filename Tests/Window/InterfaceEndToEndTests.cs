using R = Raylib_cs.Raylib;

namespace Gloam.Tests.Window;

/// <summary>
/// The executable in a window with clicks injected as a player makes them (xdotool: press, a short hold, release):
/// from a fresh data folder the splash, one click and scene 2's title card; pausing, the settings and music off on
/// disk; a key and clicks quicker than a frame.
/// </summary>
public class InterfaceEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the fresh GUID gives each one an empty data
    /// folder and no saved progress carries over.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "gloam-ui-" + Guid.NewGuid().ToString("N"));

    public InterfaceEndToEndTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that can't be deleted because of an IOException is left behind rather than
        // failing a test that has already run.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    string Store => Path.Combine(folder, "store.json");

    [WindowFact]
    public void From_a_fresh_data_folder_one_click_on_the_splash_reaches_scene_2s_title_card()
    {
        var png = Path.Combine(folder, "card.png");
        using (var game = new WindowedGame(folder, "--frames", "240", "--screenshot", png))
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
        using var game = new WindowedGame(folder, "--scene", "2", "--frames", "600");
        Assert.True(game.WaitFor("Shown: title card", 0), "no title card: " + game.Output);
        // The first key after the window opens may be lost like the first click: try a few times.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mark = game.Mark;
            WindowedGame.Tap("F3");
            if (game.WaitFor("Walk graph shown", mark, 2)) return;
        }
        Assert.Fail("F3 tapped with xdotool was not seen: " + game.Output);
    }

    // A click whose press and release both fall inside one frame's own work is still lost: the clicks are held
    // 20 ms, longer than a frame's work takes here.
    [WindowFact]
    public void A_click_pressed_and_released_within_one_frame_still_counts()
    {
        using var game = new WindowedGame(folder, "--scene", "2", "--frames", "900");
        Assert.True(game.WaitFor("Shown: title card", 0), "no title card: " + game.Output);
        game.ClickUntil(270, 480, "Shown: level"); // past the first click, which the window may not see
        // The game runs at 30 fps, so each quick click falls inside one frame; each has one try.
        for (var round = 0; round < 5; round++)
        {
            var mark = game.Mark;
            WindowedGame.QuickClick(484, 56); // the pause button
            Assert.True(game.WaitFor("Shown: pause menu", mark, 2), $"quick click {round + 1} on the pause button was not seen: " + game.Output);
            mark = game.Mark;
            WindowedGame.Tap("Escape");
            Assert.True(game.WaitFor("Shown: level", mark, 2), "the back key did not resume: " + game.Output);
        }
    }

    [WindowFact]
    public void Pausing_opening_the_settings_toggling_music_and_closing_leaves_music_off_on_disk()
    {
        using var game = new WindowedGame(folder, "--scene", "2", "--frames", "300");
        Assert.True(game.WaitFor("Shown: title card", 0), "no title card: " + game.Output);
        game.ClickUntil(270, 480, "Shown: level");       // the title card
        game.ClickUntil(484, 56, "Shown: pause menu");   // the pause button
        game.ClickUntil(270, 545, "Shown: settings");    // Settings, once the cross-fade is over
        game.ClickUntil(150, 180, "Setting: music off"); // the music row, left of its volume buttons
        game.ClickUntil(270, 760, "Shown: pause menu");  // Close, which saves the store
        Assert.Matches("\"MusicEnabled\"\\s*:\\s*0", File.ReadAllText(Store));
    }
}
