namespace Gloam.Tests.Window;

/// <summary>
/// Clicks quicker than a frame on the game's window. A click whose press and release both fall inside one frame's
/// own work is still lost, so the clicks are held 20 ms, longer than a frame's work takes here.
/// </summary>
public class QuickClickWindowTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "gloam-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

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
}
