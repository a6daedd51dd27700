namespace Gloam.Engine;

/// <summary>What the renderer did in the current frame; counts start again with each frame.</summary>
public static class RenderStats
{
    static RenderStats() => StaticState.Join(Reset);

    static long frame = -1;
    static int drawCalls, cameraRenders, cubeRenders, blits, particles;

    /// <summary>Meshes drawn, counting every camera and cube face.</summary>
    public static int DrawCalls { get { Sync(); return drawCalls; } }
    public static int CameraRenders { get { Sync(); return cameraRenders; } }
    /// <summary>Cube targets rendered (six faces each).</summary>
    public static int CubeRenders { get { Sync(); return cubeRenders; } }
    public static int Blits { get { Sync(); return blits; } }
    /// <summary>Particles drawn, counting every camera.</summary>
    public static int Particles { get { Sync(); return particles; } }

    internal static void CountDraw() { Sync(); drawCalls++; }
    internal static void CountCamera() { Sync(); cameraRenders++; }
    internal static void CountCube() { Sync(); cubeRenders++; }
    internal static void CountBlit() { Sync(); blits++; }
    internal static void CountParticles(int n) { Sync(); particles += n; }

    static void Sync()
    {
        if (frame == Clock.FrameCount) return;
        frame = Clock.FrameCount;
        drawCalls = cameraRenders = cubeRenders = blits = particles = 0;
    }

    internal static void Reset()
    {
        frame = -1;
        drawCalls = cameraRenders = cubeRenders = blits = particles = 0;
    }
}
