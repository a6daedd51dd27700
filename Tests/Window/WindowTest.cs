using Gloam.Engine.Raylib;

namespace Gloam.Tests.Window;

/// <summary>Base of in-process window tests: a fresh engine, and test bodies run in a hidden 540 x 960 window.</summary>
public abstract class WindowTest : EngineTest
{
    /// <summary>Opens the window on the window thread, runs <paramref name="body"/> there, and closes it again.</summary>
    protected static void InWindow(Action body) => WindowThread.Run(() =>
    {
        Application.ContentRoot = TestContent.Assets;
        RaylibPlatform.OpenWindow(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT, uncappedFrames: true, hidden: true);
        try { body(); }
        finally { RaylibPlatform.CloseWindow(); }
    });

    /// <summary>Runs whole window frames: input, step, render, present.</summary>
    protected static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RaylibPlatform.PollInput();
            Runtime.Step(1f / 30f);
            RaylibPlatform.Present();
        }
    }

    protected static FrameRenderer Renderer => FrameRenderer.Current!;

    /// <summary>A pixel of the game's picture, from the bottom left.</summary>
    protected static Color Pixel(int x, int y) => RaylibPlatform.ReadPixel(Renderer.ScreenTarget, x, y);

    protected static void AssertColor(Color expected, Color actual, float tolerance = 0.04f, string where = "")
    {
        var ok = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance;
        Assert.True(ok, $"expected {expected} but found {actual} {where}");
    }
}
