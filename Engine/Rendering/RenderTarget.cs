namespace Gloam.Engine;

/// <summary>An off-screen image a camera can render into (2D, or a cube of six faces), with an optional depth buffer.</summary>
public class RenderTarget : Asset
{
    public RenderTarget(int width, int height, int depthBits = 24, bool cube = false)
    {
        Width = width;
        Height = height;
        DepthBits = depthBits;
        IsCube = cube;
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public bool IsCube { get; }

    /// <summary>The backend's texture for this target, made on first use; null when headless.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Times a camera rendered into this target; headless runs count too.</summary>
    public int RenderCount { get; internal set; }

    internal void CountRender() => RenderCount++;
}
