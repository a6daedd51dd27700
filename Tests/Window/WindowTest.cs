using Gloam.Engine.Raylib;

namespace Gloam.Tests.Window;

/// <summary>Base of in-process window tests: a fresh engine, and test bodies run in a hidden 540 x 960 window.</summary>
public abstract class WindowTest : EngineTest
{
    /// <summary>
    /// Runs <paramref name="body"/> on the window thread with a fresh renderer. The window opens with the first
    /// test and stays for the run, since making GL contexts over and over in one process now and then crashes the driver.
    /// </summary>
    protected static void InWindow(Action body) => WindowThread.Run(() =>
    {
        Application.ContentRoot = ContentLocator.FromCheckout();
        if (!RaylibPlatform.WindowOpen) RaylibPlatform.OpenWindow(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT, uncappedFrames: true, hidden: true);
        else RaylibPlatform.RestartRenderer();
        body();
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
