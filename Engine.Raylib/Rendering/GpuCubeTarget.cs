using Raylib_cs;

namespace Gloam.Engine.Raylib;

/// <summary>A cube target on the GPU: an R32F colour cube map and a depth renderbuffer on one framebuffer.</summary>
internal sealed class GpuCubeTarget
{
    public uint FramebufferId, ColorId, DepthId;
    public int Size;

    /// <summary>The framebuffer dressed as a render texture, so raylib's texture mode can bind it.</summary>
    public RenderTexture2D AsRenderTexture => new()
    {
        Id = FramebufferId,
        Texture = new Texture2D { Id = ColorId, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        Depth = new Texture2D { Id = DepthId, Width = Size, Height = Size, Mipmaps = 1 },
    };
}
