using System.Diagnostics;
using System.Runtime.InteropServices;
using Gloam.Engine;
using Gloam.Engine.Raylib;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// Shadow figures in the window, by hand under Xvfb (one cube size a run, since a run keeps one GL context):
///   xvfb-run -a dotnet run -c Release --project Benchmarks -- shadows [--large] [--screenshot FILE.png]
/// Prints the uncapped frame rate of <see cref="ShadowScene"/> at 540 x 960 and the median time of re-rendering
/// one cube map, timed up to a finished GPU, and from the frame time of a lantern that moves every frame.
/// </summary>
public static class ShadowWindowBenchmarks
{
    const int WARM_UP = 60, FRAMES = 600, CUBE_RENDERS = 200;

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    public static void Run(string[] args)
    {
        var large = Array.IndexOf(args, "--large") >= 0;
        var shot = Array.IndexOf(args, "--screenshot");
        Log.ToConsole = true;
        GameReset.Run(ContentLocator.FromCheckout());
        GlobalController.performanceMode = large;
        RaylibPlatform.OpenWindow(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT, uncappedFrames: true, hidden: true);
        ShadowScene.Build();
        var size = ShadowScene.Lantern.renderTexture!.Width;

        var still = Frames(WARM_UP, FRAMES, moveLantern: false);
        Log.Info($"Shadows {size}: still scene, {FRAMES} frames: p50 {Median(still):0.00} ms, p99 {Percentile(still, 0.99):0.00} ms, {FRAMES / Sum(still) * 1000:0} fps");
        if (shot >= 0 && shot + 1 < args.Length) RaylibPlatform.SaveScreenshot(args[shot + 1]);

        var cube = new double[CUBE_RENDERS];
        for (var i = 0; i < CUBE_RENDERS; i++)
        {
            glFinish();
            var t = Stopwatch.GetTimestamp();
            ShadowScene.Lantern.UpdateShadowMap();
            glFinish();
            cube[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Array.Sort(cube);
        Log.Info($"Shadows {size}: one cube map re-rendered to a finished GPU: median {Median(cube):0.00} ms, p90 {Percentile(cube, 0.9):0.00} ms ({CUBE_RENDERS} renders)");

        var moving = Frames(WARM_UP, FRAMES, moveLantern: true);
        Log.Info($"Shadows {size}: lantern moving every frame: p50 {Median(moving):0.00} ms, {FRAMES / Sum(moving) * 1000:0} fps; " +
                 $"the re-render adds {Median(moving) - Median(still):0.00} ms a frame");
        RaylibPlatform.CloseWindow();
    }

    static double[] Frames(int warmUp, int count, bool moveLantern)
    {
        var lantern = ShadowScene.Lantern.transform;
        var home = lantern.Position;
        var times = new double[count];
        for (var i = -warmUp; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp();
            if (moveLantern) lantern.Position = home + new System.Numerics.Vector3(0.1f * MathF.Sin(i * 0.05f), 0, 0);
            RaylibPlatform.PollInput();
            Runtime.Step(1f / 30f);
            RaylibPlatform.Present();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        lantern.Position = home;
        Array.Sort(times);
        return times;
    }

    static double Median(double[] sorted) => Percentile(sorted, 0.5);
    static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    static double Sum(double[] values)
    {
        double s = 0;
        foreach (var v in values) s += v;
        return s;
    }

}
