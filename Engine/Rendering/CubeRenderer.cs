namespace Gloam.Engine;

/// <summary>Renders a camera's surroundings into the six faces of a cube target (for point-light shadow maps).</summary>
public static class CubeRenderer
{
    /// <summary>
    /// Renders what lies around <paramref name="camera"/>'s position (90 degrees a face, its near and far clip
    /// planes, its culling mask) into <paramref name="target"/>, every renderer drawn with
    /// <paramref name="replacement"/> when given. The target must be a cube (see <see cref="RenderTargetPool.GetCube"/>).
    /// </summary>
    public static bool RenderToCube(Camera camera, RenderTarget target, Material? replacement = null)
    {
        if (!target.IsCube)
        {
            Log.Error($"CubeRenderer: {target} is not a cube target; nothing rendered");
            return false;
        }
        var renderer = FrameRenderer.Current;
        if (renderer != null)
        {
            renderer.RenderCube(camera, target, replacement);
            return true;
        }
        target.CountRender();
        RenderStats.CountCube();
        return true;
    }
}
