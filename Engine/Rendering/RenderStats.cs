namespace Gloam.Engine;

/// <summary>What the renderer did in the current frame; counts start again with each frame.</summary>
public static class RenderStats
{
    static RenderStats() => StaticState.Join(Reset);

    static long frame = -1;
    static int drawCalls, cameraRenders, cubeRenders, blits;

    /// <summary>Meshes drawn, counting every camera and cube face.</summary>
    public static int DrawCalls { get { Sync(); return drawCalls; } }
    public static int CameraRenders { get { Sync(); return cameraRenders; } }
    /// <summary>Cube targets rendered (six faces each).</summary>
    public static int CubeRenders { get { Sync(); return cubeRenders; } }
    public static int Blits { get { Sync(); return blits; } }

    internal static void CountDraw() { Sync(); drawCalls++; }
    internal static void CountCamera() { Sync(); cameraRenders++; }
    internal static void CountCube() { Sync(); cubeRenders++; }
    internal static void CountBlit() { Sync(); blits++; }

    static void Sync()
    {
        if (frame == Clock.FrameCount) return;
        frame = Clock.FrameCount;
        drawCalls = cameraRenders = cubeRenders = blits = 0;
    }

    internal static void Reset()
    {
        frame = -1;
        drawCalls = cameraRenders = cubeRenders = blits = 0;
    }
}
