using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Walks the cameras of a frame in rising depth: each renders the renderers whose layer is in its culling mask
/// into its target texture (or the game's picture), then its object's onImage hooks post-process the result.
/// The interface is drawn last, over everything. Backends fill in the drawing; the walk and the counts are here,
/// so headless runs count exactly what a window would draw.
/// </summary>
public abstract class FrameRenderer : IFrameRenderer
{
    readonly List<Camera> cameras = new();
    readonly List<Component> imageHooks = new();

    /// <summary>What renderers without a material draw with.</summary>
    public static readonly Material DefaultMaterial = new() { name = "Default" };

    /// <summary>The renderer running the frames, if it is one of ours.</summary>
    public static FrameRenderer? Current => Runtime.Renderer as FrameRenderer;

    /// <summary>The game's picture, sized as <see cref="Screen"/>: where cameras without a target texture draw.</summary>
    public RenderTarget ScreenTarget { get; private set; } = new(Screen.Width, Screen.Height) { name = "Screen" };

    public void RenderFrame()
    {
        if (ScreenTarget.Width != Screen.Width || ScreenTarget.Height != Screen.Height)
        {
            ReleaseTarget(ScreenTarget);
            ScreenTarget = new RenderTarget(Screen.Width, Screen.Height) { name = "Screen" };
        }
        BeginFrame();
        SortCameras();
        for (var i = 0; i < cameras.Count; i++) RenderCamera(cameras[i]);
        DrawInterface();
        EndFrame();
    }

    void SortCameras()
    {
        cameras.Clear();
        var all = Camera.All;
        for (var i = 0; i < all.Count; i++)
        {
            // Insertion keeps cameras of equal depth in activation order.
            var c = all[i];
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].depth > c.depth) at--;
            cameras.Insert(at, c);
        }
    }

    void RenderCamera(Camera camera)
    {
        var final = camera.targetTexture ?? ScreenTarget;
        if (final.IsCube)
        {
            RenderCube(camera, final, null);
            return;
        }
        CollectImageHooks(camera);
        if (imageHooks.Count == 0)
        {
            DrawCamera(camera, final);
            return;
        }
        var source = RenderTargetPool.GetTemporary(final.Width, final.Height);
        DrawCamera(camera, source);
        for (var i = 0; i < imageHooks.Count; i++)
        {
            var last = i == imageHooks.Count - 1;
            var destination = last ? final : RenderTargetPool.GetTemporary(final.Width, final.Height);
            var hook = imageHooks[i];
            try { hook.onImage(source, destination); }
            catch (Exception e) { Log.Error($"{hook.GetType().Name}.onImage on '{hook.sceneObject.Path}' failed: {e}"); }
            RenderTargetPool.Release(source);
            source = destination;
        }
        imageHooks.Clear();
    }

    void CollectImageHooks(Camera camera)
    {
        imageHooks.Clear();
        var o = camera.sceneObject;
        for (var i = 0; i < o.ComponentCount; i++)
        {
            var c = o.GetComponentAt(i);
            if (c.IsActiveAndEnabled && c.hooks.image) imageHooks.Add(c);
        }
    }

    void DrawCamera(Camera camera, RenderTarget target)
    {
        target.CountRender();
        RenderStats.CountCamera();
        BeginCamera(camera, target);
        DrawVisible(camera, target, null, -1);
        DrawParticleSystems(camera, target);
        EndCamera(camera, target);
    }

    /// <summary>Renders what <paramref name="camera"/> sees from its position into all six faces of a cube target.</summary>
    public void RenderCube(Camera camera, RenderTarget target, Material? replacement)
    {
        target.CountRender();
        RenderStats.CountCube();
        MarkCubeFaces(camera);
        for (var face = 0; face < CubeFaces.COUNT; face++)
        {
            BeginCubeFace(camera, target, face);
            DrawVisible(camera, target, replacement, face);
            EndCubeFace(camera, target, face);
        }
    }

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> through a material (none: a plain copy).</summary>
    public void Blit(RenderTarget source, RenderTarget destination, Material? material)
    {
        destination.CountRender();
        RenderStats.CountBlit();
        BlitCore(source, destination, material);
    }

    // Per renderer, a bit for each cube face whose 90-degree view (out to the far clip) its bounding sphere may reach.
    int[] cubeFaceMasks = new int[256];

    void MarkCubeFaces(Camera camera)
    {
        var renderers = MeshRenderer.All;
        if (cubeFaceMasks.Length < renderers.Count) Array.Resize(ref cubeFaceMasks, Math.Max(renderers.Count, cubeFaceMasks.Length * 2));
        var eye = camera.transform.Position;
        var far = camera.farClip;
        for (var i = 0; i < renderers.Count; i++)
        {
            var b = renderers[i].Bounds;
            var v = b.center - eye;
            var radius = b.extents.Length();
            if (v.Length() - radius > far)
            {
                cubeFaceMasks[i] = 0;
                continue;
            }
            // A face's side planes lean at 45 degrees: the sphere reaches the face when, along the face's axis,
            // it comes at least as far as it lies off to either side (widened by the radius times the square root of 2).
            var slack = radius * 1.4142136f;
            float ax = MathF.Abs(v.X), ay = MathF.Abs(v.Y), az = MathF.Abs(v.Z);
            var m = 0;
            if (v.X + slack >= ay && v.X + slack >= az) m |= 1;
            if (-v.X + slack >= ay && -v.X + slack >= az) m |= 2;
            if (v.Y + slack >= ax && v.Y + slack >= az) m |= 4;
            if (-v.Y + slack >= ax && -v.Y + slack >= az) m |= 8;
            if (v.Z + slack >= ax && v.Z + slack >= ay) m |= 16;
            if (-v.Z + slack >= ax && -v.Z + slack >= ay) m |= 32;
            cubeFaceMasks[i] = m;
        }
    }

    void DrawVisible(Camera camera, RenderTarget target, Material? replacement, int face)
    {
        var renderers = MeshRenderer.All;
        var mask = camera.cullingMask;
        var additives = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh == null || (mask & (1 << r.sceneObject.Layer)) == 0) continue;
            if (face >= 0 && (cubeFaceMasks[i] & (1 << face)) == 0) continue;
            var material = r.material ?? DefaultMaterial;
            // Glows light the picture, not the distance maps.
            if (material.additive)
            {
                additives++;
                continue;
            }
            RenderStats.CountDraw();
            DrawRenderer(camera, target, r, replacement ?? material, face);
        }
        if (additives == 0 || face >= 0 || replacement != null) return;
        BeginAdditive();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.mesh == null || r.material is not { additive: true } || (mask & (1 << r.sceneObject.Layer)) == 0) continue;
            RenderStats.CountDraw();
            DrawRenderer(camera, target, r, r.material, face);
        }
        EndAdditive();
    }

    // After the meshes, so soft particles blend over them; cube renders (shadow maps) never come here.
    void DrawParticleSystems(Camera camera, RenderTarget target)
    {
        var systems = ParticleSystem.All;
        var mask = camera.cullingMask;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.AliveCount == 0 || (mask & (1 << s.sceneObject.Layer)) == 0) continue;
            RenderStats.CountParticles(s.AliveCount);
            DrawParticles(camera, target, s);
        }
    }

    /// <summary>
    /// The camera's projection, row-vector convention, mapping its view (looking down +z) to clip space with
    /// depth in -1..1 (GL): orthographic shows 2 x orthographicSize vertically, perspective fieldOfView degrees.
    /// </summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.nearClip, f = camera.farClip;
        if (camera.orthographic)
        {
            var h = camera.orthographicSize;
            var w = h * aspect;
            return new Matrix4x4(
                1 / w, 0, 0, 0,
                0, 1 / h, 0, 0,
                0, 0, 2 / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        var t = 1f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2 * f * n / (f - n), 0);
    }

    /// <summary>The view of one cube face from <paramref name="position"/>, in the GL's right-handed convention the cube map expects.</summary>
    public static Matrix4x4 CubeFaceView(Vector3 position, int face) =>
        Matrix4x4.CreateLookAt(position, position + CubeFaces.Direction(face), CubeFaces.Up(face));

    /// <summary>A 90 degree right-handed perspective for cube faces, depth in -1..1.</summary>
    public static Matrix4x4 CubeFaceProjection(float near, float far)
    {
        var m = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, near, far);
        // System.Numerics maps depth to 0..1; GL wants -1..1.
        m.M33 = -(far + near) / (far - near);
        m.M43 = -2 * far * near / (far - near);
        return m;
    }

    protected virtual void BeginFrame() { }
    protected virtual void EndFrame() { }
    protected virtual void DrawInterface() { }
    protected virtual void ReleaseTarget(RenderTarget target) { }
    /// <summary>Around the additive materials' draws, after the opaque ones.</summary>
    protected virtual void BeginAdditive() { }
    protected virtual void EndAdditive() { }
    protected abstract void BeginCamera(Camera camera, RenderTarget target);
    protected abstract void EndCamera(Camera camera, RenderTarget target);
    protected abstract void BeginCubeFace(Camera camera, RenderTarget target, int face);
    protected abstract void EndCubeFace(Camera camera, RenderTarget target, int face);
    /// <summary><paramref name="face"/> is the cube face being drawn, or -1 for a plain camera.</summary>
    protected abstract void DrawRenderer(Camera camera, RenderTarget target, MeshRenderer renderer, Material material, int face);
    /// <summary>Draws the live particles of <paramref name="system"/> as squares facing <paramref name="camera"/>.</summary>
    protected virtual void DrawParticles(Camera camera, RenderTarget target, ParticleSystem system) { }
    protected abstract void BlitCore(RenderTarget source, RenderTarget destination, Material? material);
}
