namespace Gloam.Engine;

/// <summary>
/// Reuses off-screen targets by size, so effects and light cube maps that come and go make no new GPU
/// textures. Take one with a Get call and give it back with <see cref="Release"/>.
/// </summary>
public static class RenderTargetPool
{
    static RenderTargetPool() => StaticState.Join(Reset);

    static readonly List<RenderTarget> free = new();
    static readonly List<RenderTarget> taken = new();

    public static int FreeCount => free.Count;
    public static int TakenCount => taken.Count;

    /// <summary>A 2D target with depth of the given size.</summary>
    public static RenderTarget GetTemporary(int width, int height) => Get(width, height, cube: false);

    /// <summary>A cube target of <paramref name="size"/> texels a face: one float channel and a depth buffer.</summary>
    public static RenderTarget GetCube(int size) => Get(size, size, cube: true);

    static RenderTarget Get(int width, int height, bool cube)
    {
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i];
            if (t.Width != width || t.Height != height || t.IsCube != cube) continue;
            free.RemoveAt(i);
            taken.Add(t);
            return t;
        }
        var made = new RenderTarget(width, height, 24, cube) { name = cube ? $"Cube {width}" : $"Temporary {width}x{height}" };
        taken.Add(made);
        return made;
    }

    /// <summary>Gives a target back; releasing one that is not taken does nothing.</summary>
    public static void Release(RenderTarget target)
    {
        if (!taken.Remove(target)) return;
        free.Add(target);
    }

    internal static void Reset()
    {
        free.Clear();
        taken.Clear();
    }
}
