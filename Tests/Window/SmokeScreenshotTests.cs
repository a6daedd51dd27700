/*
 * Starts the built game as a separate process on its smoke scene, lets it render three frames and
 * save a screenshot, then checks chosen pixels of that image. Process checks come first, so a
 * hang, a bad exit code or a missing first-frame message is reported before the picture is opened.
 * World positions go through At to become image pixels, while interface positions are given in
 * pixels directly.
 */
using System.Diagnostics;
using Gloam.Engine.Raylib;
using R = Raylib_cs.Raylib;

namespace Gloam.Tests.Window;

/// <summary>Runs the executable on the smoke scene and reads its screenshot back.</summary>
public class SmokeScreenshotTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "gloam-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never created does
        // not turn cleanup into a failure.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    // 60 pixels a unit at 540 x 960 with the camera's orthographic size of 8, centred on the origin.
    static (int x, int yFromTop) At(float worldX, float worldY) => ((int)(270 + worldX * 60), (int)(480 - worldY * 60));

    [WindowFact]
    public void The_smoke_scene_shows_its_colours_unmirrored_with_the_interface_on_top()
    {
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "shot.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Gloam.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--test-scene", "smoke", "--frames", "3", "--screenshot", png, "--content", ContentLocator.FromCheckout(), "--data-dir", folder })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained while the game runs; if one filled up unread, the game would
        // block on writing and the wait below would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not quit after 3 frames");
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result} {errors.Result}");
        Assert.Contains("First frame presented", output.Result);

        var image = R.LoadImage(png);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // Bytes become fractions of 1, so the 0.04 tolerance below is about 10 of 255 steps.
            Color Px((int x, int y) at) => new(R.GetImageColor(image, at.x, at.y).R / 255f, R.GetImageColor(image, at.x, at.y).G / 255f, R.GetImageColor(image, at.x, at.y).B / 255f);
            void Expect(Color c, (int, int) at, string what)
            {
                var found = Px(at);
                Assert.True(MathF.Abs(c.r - found.r) < 0.04f && MathF.Abs(c.g - found.g) < 0.04f && MathF.Abs(c.b - found.b) < 0.04f, $"{what} at {at}: expected {c}, found {found}");
            }
            var background = WindowTestScenes.SmokeBackground;
            Expect(new Color(1, 0, 0), At(-3, 5), "red box on the left");
            Expect(new Color(0, 1, 0), At(3, 5), "green box on the right");
            // The F's upright is at x = -1: it shows left of centre, and nothing shows where a mirror would put it.
            Expect(Color.White, At(-1, -2), "the F's upright");
            // At(1, -2) is pixel (330, 600), as far right of the centre column 270 as the upright
            // at 210 is left of it.
            Expect(background, At(1, -2), "the mirror image of the F's upright");
            Expect(Color.White, At(1.1f, 0.7f), "the F's top arm reaching right");
            Expect(new Color(0.5f, 0.5f, 0.5f), At(3, -5.5f), "white behind half-transparent black");
            Expect(new Color(1, 1, 0), (40, 30), "the interface's yellow square, top left");
            var lit = Px(At(0, -5.5f));
            // The upper bound rejects plain full blue, so the box must have been darkened by
            // shading; the lower one rejects a box left nearly black.
            Assert.True(lit.b > 0.5f && lit.b < 0.95f && lit.r < 0.1f, $"the lit blue box is shaded blue, found {lit}");
            var textInk = 0;
            // Scans one row, 390 pixels wide, because exact glyph positions are not known here;
            // more than 20 reddish-bright pixels count as text.
            for (var x = 10; x < 400; x++)
                if (Px((x, 85)).r > 0.6f) textInk++;
            Assert.True(textInk > 20, $"the text line shows ink ({textInk} pixels)");
        }
        finally { R.UnloadImage(image); }
    }
}
