/*
 * Creates the framebuffer objects behind a RenderTarget, either a plain render texture or a
 * one-channel float cube with depth. The result is stored in the target's BackendHandle, which
 * later calls return directly, and the target is listed in made so ReleaseAll can find it. Release
 * clears both, after which the next Get or GetCube builds the target anew.
 */
using Raylib_cs;
using R = Raylib_cs.Raylib;
using Rl = Raylib_cs.Rlgl;

namespace Gloam.Engine.Raylib;

/// <summary>Makes the GPU side of render targets on first use and frees it when asked.</summary>
internal sealed unsafe class TargetCache
{
    readonly List<RenderTarget> made = new();

    public RenderTexture2D Get(RenderTarget target)
    {
        if (target.BackendHandle is RenderTexture2D rt) return rt;
        // A cube target still gets a usable framebuffer here, so the caller can carry on after the
        // logged error.
        if (target.IsCube)
        {
            Log.Error($"{target} is a cube target; a camera draws into it through CubeRenderer");
            return GetCube(target).AsRenderTexture;
        }
        rt = R.LoadRenderTexture(target.Width, target.Height);
        R.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        target.BackendHandle = rt;
        made.Add(target);
        return rt;
    }

    public GpuCubeTarget GetCube(RenderTarget target)
    {
        if (target.BackendHandle is GpuCubeTarget cube) return cube;
        // Faces are square, so only Width counts. The buffer holds one float per texel of six
        // faces: size 512 needs 512 * 512 * 6 * 4 = 6,291,456 bytes.
        var size = target.Width;
        // An empty float buffer: raylib refuses a null one for this format.
        var zeros = (float*)R.MemAlloc((uint)(size * size * 6 * sizeof(float)));
        cube = new GpuCubeTarget { Size = size };
        cube.ColorId = Rl.LoadTextureCubemap(zeros, size, PixelFormat.UncompressedR32, 1);
        R.MemFree(zeros);
        cube.FramebufferId = Rl.LoadFramebuffer();
        cube.DepthId = Rl.LoadTextureDepth(size, size, true);
        Rl.FramebufferAttach(cube.FramebufferId, cube.DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        // Attaches the +X face alone, which is enough for the completeness check below.
        Rl.FramebufferAttach(cube.FramebufferId, cube.ColorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX, 0);
        if (!Rl.FramebufferComplete(cube.FramebufferId)) Log.Error($"Cube target {size} could not be made complete; its shadows will be wrong");
        target.BackendHandle = cube;
        made.Add(target);
        return cube;
    }

    public void Release(RenderTarget target)
    {
        switch (target.BackendHandle)
        {
            case RenderTexture2D rt: R.UnloadRenderTexture(rt); break;
            case GpuCubeTarget cube:
                // rlgl deletes the attached depth buffer along with the framebuffer, so the colour
                // cube is the one part that needs its own call.
                Rl.UnloadFramebuffer(cube.FramebufferId);
                Rl.UnloadTexture(cube.ColorId);
                break;
        }
        target.BackendHandle = null;
        made.Remove(target);
    }

    public void ReleaseAll()
    {
        // Runs backwards because Release removes the target from made.
        for (var i = made.Count - 1; i >= 0; i--) Release(made[i]);
    }
}
