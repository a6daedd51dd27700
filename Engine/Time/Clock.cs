namespace Gloam.Engine;

/// <summary>Frame time and the game's clocks. The runtime advances it once per frame; tests choose the frame time.</summary>
public static class Clock
{
    static Clock() => StaticState.Join(Reset);

    /// <summary>Seconds of game time this frame: the real frame time times <see cref="TimeScale"/>.</summary>
    public static float FrameTime { get; private set; }

    /// <summary>Seconds of this frame unaffected by the time scale.</summary>
    public static float UnscaledFrameTime { get; private set; }

    /// <summary>Game time runs at this multiple of real time (0 freezes it).</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Game seconds since the start.</summary>
    public static double Time { get; private set; }

    /// <summary>Game seconds since the active scene was loaded.</summary>
    public static float SinceSceneLoad { get; private set; }

    /// <summary>Real seconds since the start, unaffected by the time scale or pauses.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Frames run since the start.</summary>
    public static long FrameCount { get; private set; }

    internal static void BeginFrame(float realFrameTime)
    {
        if (!(realFrameTime >= 0f) || float.IsInfinity(realFrameTime)) realFrameTime = 0f;
        UnscaledFrameTime = realFrameTime;
        FrameTime = realFrameTime * Math.Max(0f, TimeScale);
        Time += FrameTime;
        SinceSceneLoad += FrameTime;
        RealTime += realFrameTime;
        FrameCount++;
    }

    internal static void OnSceneLoaded() => SinceSceneLoad = 0f;

    internal static void Reset()
    {
        FrameTime = UnscaledFrameTime = 0f;
        TimeScale = 1f;
        Time = RealTime = 0;
        SinceSceneLoad = 0f;
        FrameCount = 0;
    }
}
