using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Lines and dots that frame hooks ask for, drawn over the 3D picture without depth test. Each frame starts
/// empty: the first call of a new frame forgets the last one. The buffers grow to the busiest frame and are
/// then reused, so drawing allocates nothing; headless runs only keep the counts.
/// </summary>
public static class DebugDraw
{
    static DebugDraw() => StaticState.Join(Clear);

    static DebugDrawLine[] lines = new DebugDrawLine[256];
    static DebugDrawSphere[] spheres = new DebugDrawSphere[128];
    static int lineCount, sphereCount;
    static long frame = -1;

    /// <summary>Lines asked for in the current frame.</summary>
    public static int LineCount => frame == Clock.FrameCount ? lineCount : 0;

    /// <summary>Spheres asked for in the current frame.</summary>
    public static int SphereCount => frame == Clock.FrameCount ? sphereCount : 0;

    public static DebugDrawLine GetLine(int index) => (uint)index < (uint)LineCount ? lines[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public static DebugDrawSphere GetSphere(int index) => (uint)index < (uint)SphereCount ? spheres[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public static void Line(Vector3 a, Vector3 b, Color color)
    {
        Sync();
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new DebugDrawLine(a, b, color);
    }

    public static void Sphere(Vector3 center, float radius, Color color)
    {
        Sync();
        if (sphereCount == spheres.Length) Array.Resize(ref spheres, spheres.Length * 2);
        spheres[sphereCount++] = new DebugDrawSphere(center, radius, color);
    }

    /// <summary>Forgets everything asked for so far (a fresh engine starts with nothing to draw).</summary>
    public static void Clear()
    {
        lineCount = 0;
        sphereCount = 0;
        frame = -1;
    }

    static void Sync()
    {
        if (frame == Clock.FrameCount) return;
        frame = Clock.FrameCount;
        lineCount = 0;
        sphereCount = 0;
    }
}
