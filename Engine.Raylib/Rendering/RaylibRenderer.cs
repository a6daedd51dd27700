using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;
using Rl = Raylib_cs.Rlgl;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Draws the engine's frame with raylib. The world is left-handed and our own matrices map the camera's view
/// (looking down +z) straight to GL clip space, so nothing is mirrored; our front faces then wind clockwise on
/// screen, which GL calls back faces, so front-face culling is on while meshes draw (flushed before 2D drawing).
/// </summary>
internal sealed class RaylibRenderer : FrameRenderer
{
    readonly ShaderLibrary shaders;
    readonly TargetCache targets = new();
    readonly TextureCache textures = new();
    readonly FontCache fonts = new();
    readonly InterfaceDrawer interfaceDrawer;
    Vector3 passCameraPosition;
    ShaderPass pass;
    int passStamp;

    public RaylibRenderer(string shaderFolder)
    {
        shaders = new ShaderLibrary(shaderFolder);
        // The drawer keeps this same FontCache: ReleaseAll replaces what is inside it, not the
        // object, so the reference stays good.
        interfaceDrawer = new InterfaceDrawer(fonts, textures);
    }

    public TargetCache Targets => targets;

    public RenderTexture2D Picture => targets.Get(ScreenTarget);

    // Colour blends over as usual, but coverage adds up to 1, so the picture stays opaque where it was.
    const int GL_ZERO = 0, GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    protected override void BeginFrame()
    {
        // Factors take effect only through SetBlendMode, so they come first. Alpha 0.5 over an
        // opaque pixel gives 0.5 * 1 + 1 * (1 - 0.5) = 1.
        Rl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Rl.SetBlendMode(BlendMode.CustomSeparate);
        // Whatever no camera covers is black, not last frame's picture.
        R.BeginTextureMode(Picture);
        R.ClearBackground(Raylib_cs.Color.Black);
        R.EndTextureMode();
    }

    protected override void BeginCamera(Camera camera, RenderTarget target)
    {
        R.BeginTextureMode(targets.Get(target));
        int x = (int)MathF.Round(camera.viewportX * target.Width), y = (int)MathF.Round(camera.viewportY * target.Height);
        int w = Math.Max(1, (int)MathF.Round(camera.viewportWidth * target.Width)), h = Math.Max(1, (int)MathF.Round(camera.viewportHeight * target.Height));
        Rl.Viewport(x, y, w, h);
        if (camera.clearColor || camera.clearDepth)
        {
            Rl.EnableScissorTest();
            Rl.Scissor(x, y, w, h);
            var bg = RaylibConvert.ToRaylib(camera.backgroundColor);
            Rl.ClearColor(bg.R, bg.G, bg.B, bg.A);
            if (!camera.clearColor) Rl.ColorMask(false, false, false, false);
            if (!camera.clearDepth) Rl.DisableDepthMask();
            Rl.ClearScreenBuffers();
            Rl.ColorMask(true, true, true, true);
            Rl.EnableDepthMask();
            Rl.DisableScissorTest();
            if (camera.clearColor && camera.backgroundColorBottom.a > 0f) DrawGradient(camera);
        }
        Rl.SetMatrixProjection(RaylibConvert.ToRaylib(Projection(camera, w / (float)h)));
        Rl.SetMatrixModelView(RaylibConvert.ToRaylib(camera.WorldToView));
        Rl.EnableDepthTest();
        Rl.EnableBackfaceCulling();
        Rl.SetCullFace(0);
        passCameraPosition = camera.transform.Position;
        pass = new ShaderPass(passCameraPosition, camera.backgroundColor, camera.BackgroundBottom, new Vector4(x, y, w, h));
        passStamp++;
    }

    // The sky behind the level: one quad over the viewport in clip space, top colour above, bottom below; it
    // writes no depth, so everything drawn later covers it.
    static void DrawGradient(Camera camera)
    {
        var top = RaylibConvert.ToRaylib(camera.backgroundColor);
        var bottom = RaylibConvert.ToRaylib(camera.backgroundColorBottom);
        Rl.SetMatrixProjection(Matrix4x4.Identity);
        Rl.SetMatrixModelView(Matrix4x4.Identity);
        Rl.DisableDepthTest();
        Rl.DisableBackfaceCulling();
        Rl.Begin(DrawMode.Quads);
        Rl.Color4ub(top.R, top.G, top.B, 255);
        Rl.Vertex2f(-1, 1);
        Rl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rl.Vertex2f(-1, -1);
        Rl.Vertex2f(1, -1);
        Rl.Color4ub(top.R, top.G, top.B, 255);
        Rl.Vertex2f(1, 1);
        Rl.End();
        Rl.DrawRenderBatchActive();
    }

    protected override void EndCamera(Camera camera, RenderTarget target)
    {
        if (camera.targetTexture == null) DebugDrawer.Draw();
        Rl.DrawRenderBatchActive();
        Rl.SetCullFace(1);
        Rl.DisableDepthTest();
        if (camera.targetTexture != null && target == camera.targetTexture) DrawCanvasesInto(camera, target);
        R.EndTextureMode();
    }

    // The canvases that target this camera become part of its picture, so whatever shows the picture shows them.
    void DrawCanvasesInto(Camera camera, RenderTarget target)
    {
        Rl.Viewport(0, 0, target.Width, target.Height);
        Rl.SetMatrixProjection(Raylib_cs.Raymath.MatrixOrtho(0, target.Width, target.Height, 0, 0, 1));
        Rl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
        interfaceDrawer.Draw(target.Height, camera);
        Rl.DrawRenderBatchActive();
    }

    // Glows add their colour over what is drawn, leave coverage as it is, and neither write depth nor hide each other.
    protected override void BeginAdditive()
    {
        Rl.DrawRenderBatchActive();
        Rl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE, GL_ZERO, GL_ONE, GL_FUNC_ADD, GL_FUNC_ADD);
        Rl.SetBlendMode(BlendMode.CustomSeparate);
        Rl.DisableDepthMask();
        Rl.DisableBackfaceCulling();
    }

    protected override void EndAdditive()
    {
        Rl.DrawRenderBatchActive();
        Rl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Rl.SetBlendMode(BlendMode.CustomSeparate);
        Rl.EnableDepthMask();
        Rl.EnableBackfaceCulling();
        Rl.SetCullFace(0);
    }

    protected override void BeginCubeFace(Camera camera, RenderTarget target, int face)
    {
        var cube = targets.GetCube(target);
        // Attaching unbinds the framebuffer, so it comes before texture mode binds it again.
        Rl.FramebufferAttach(cube.FramebufferId, cube.ColorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX + face, 0);
        R.BeginTextureMode(cube.AsRenderTexture);
        Rl.ClearColor(255, 255, 255, 255);
        Rl.ClearScreenBuffers();
        var position = camera.transform.Position;
        Rl.SetMatrixProjection(RaylibConvert.ToRaylib(CubeFaceProjection(camera.nearClip, camera.farClip)));
        Rl.SetMatrixModelView(RaylibConvert.ToRaylib(CubeFaceView(position, face)));
        Rl.EnableDepthTest();
        Rl.DisableBackfaceCulling();
        Rl.DisableColorBlend();
        passCameraPosition = position;
        pass = new ShaderPass(position, default, default, new Vector4(0, 0, target.Width, target.Height));
        passStamp++;
    }

    protected override void EndCubeFace(Camera camera, RenderTarget target, int face)
    {
        // Batched vertices draw with the state at flush time, so flush before changing it.
        Rl.DrawRenderBatchActive();
        Rl.EnableColorBlend();
        Rl.EnableBackfaceCulling();
        Rl.DisableDepthTest();
        R.EndTextureMode();
    }

    protected override void DrawRenderer(Camera camera, RenderTarget target, MeshRenderer renderer, Engine.Material material, int face)
    {
        var mesh = renderer.mesh!;
        var gpu = GpuMesh.For(mesh);
        if (gpu.IsEmpty) return;
        gpu.ApplyBlend(mesh, renderer);
        var program = shaders.Get(material.ShaderName);
        program.ApplyPass(passStamp, pass);
        program.ApplyMaterial(material, targets, textures);
        R.DrawMesh(gpu.Native, program.DrawMaterial, RaylibConvert.ToRaylib(renderer.transform.LocalToWorld));
    }

    Texture2D softDot;

    // A round spot soft to its rim, made once; every particle is one square of it.
    Texture2D SoftDot()
    {
        if (softDot.Id != 0) return softDot;
        var img = R.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = R.LoadTextureFromImage(img);
        R.UnloadImage(img);
        R.SetTextureFilter(softDot, TextureFilter.Bilinear);
        return softDot;
    }

    protected override void DrawParticles(Camera camera, RenderTarget target, ParticleSystem system)
    {
        var rotation = camera.transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Tested against the meshes' depth but not written, so particles never hide one another.
        Rl.DrawRenderBatchActive();
        Rl.DisableBackfaceCulling();
        Rl.DisableDepthMask();
        if (system.IsAdditive) Rl.SetBlendMode(BlendMode.Additive);
        Rl.SetTexture(SoftDot().Id);
        Rl.Begin(DrawMode.Quads);
        var alive = system.Alive;
        for (var i = 0; i < alive.Length; i++)
        {
            ref readonly var p = ref alive[i];
            var c = p.color;
            Rl.Color4f(c.r, c.g, c.b, c.a);
            var h = p.size * 0.5f;
            var a = p.position - right * h - up * h;
            var b = p.position + right * h - up * h;
            var d = p.position + right * h + up * h;
            var e = p.position - right * h + up * h;
            Rl.TexCoord2f(0, 1); Rl.Vertex3f(a.X, a.Y, a.Z);
            Rl.TexCoord2f(1, 1); Rl.Vertex3f(b.X, b.Y, b.Z);
            Rl.TexCoord2f(1, 0); Rl.Vertex3f(d.X, d.Y, d.Z);
            Rl.TexCoord2f(0, 0); Rl.Vertex3f(e.X, e.Y, e.Z);
        }
        Rl.End();
        Rl.DrawRenderBatchActive();
        Rl.SetTexture(0);
        if (system.IsAdditive) Rl.SetBlendMode(BlendMode.CustomSeparate);
        Rl.EnableDepthMask();
        Rl.EnableBackfaceCulling();
        Rl.SetCullFace(0);
    }

    protected override void BlitCore(RenderTarget source, RenderTarget destination, Engine.Material? material)
    {
        var src = targets.Get(source);
        R.BeginTextureMode(targets.Get(destination));
        Rl.DisableDepthTest();
        Rl.DisableBackfaceCulling();
        // A quad over the whole target in clip space: texture and target share GL's bottom-left origin.
        Rl.SetMatrixProjection(Matrix4x4.Identity);
        Rl.SetMatrixModelView(Matrix4x4.Identity);
        ShaderProgram? program = null;
        if (material != null)
        {
            program = shaders.Get(material.ShaderName);
            R.BeginShaderMode(program.Shader);
            program.ApplyPass(++passStamp, pass);
            program.ApplyMaterial(material, targets, textures);
        }
        Rl.SetTexture(src.Texture.Id);
        Rl.Begin(DrawMode.Quads);
        Rl.Color4ub(255, 255, 255, 255);
        Rl.TexCoord2f(0, 1); Rl.Vertex2f(-1, 1);
        Rl.TexCoord2f(0, 0); Rl.Vertex2f(-1, -1);
        Rl.TexCoord2f(1, 0); Rl.Vertex2f(1, -1);
        Rl.TexCoord2f(1, 1); Rl.Vertex2f(1, 1);
        Rl.End();
        if (program != null) R.EndShaderMode();
        else Rl.DrawRenderBatchActive();
        Rl.SetTexture(0);
        Rl.EnableBackfaceCulling();
        R.EndTextureMode();
    }

    protected override void DrawInterface()
    {
        if (InterfaceDrawList.Count == 0) return;
        R.BeginTextureMode(Picture);
        // Uses the 2D projection from BeginTextureMode, so no matrices are set.
        interfaceDrawer.Draw(ScreenTarget.Height);
        R.EndTextureMode();
    }

    protected override void ReleaseTarget(RenderTarget target) => targets.Release(target);

    /// <summary>The picture's pixels as an image, top row first; the caller unloads it.</summary>
    public Image ReadPicture() => ReadTarget(ScreenTarget);

    /// <summary>
    /// Textures hold the bottom row first, hence the flip. The caller must unload the image.
    /// </summary>
    public Image ReadTarget(RenderTarget target)
    {
        var image = R.LoadImageFromTexture(targets.Get(target).Texture);
        R.ImageFlipVertical(ref image);
        return image;
    }

    public void ReleaseAll()
    {
        if (softDot.Id != 0) R.UnloadTexture(softDot);
        softDot = default;
        targets.ReleaseAll();
        textures.ReleaseAll();
        fonts.ReleaseAll();
        shaders.UnloadAll();
        GpuMesh.UnloadAll();
    }
}
