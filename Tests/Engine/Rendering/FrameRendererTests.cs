/*
 * Drives the frame loop with a headless renderer that records cameras, draws and targets, then
 * checks what was rendered, in which order and into what. A test builds cameras and box renderers
 * with the two factories, calls Step to run frames, and reads the recorder, RenderStats and the
 * RenderCount of each target. Small components defined here hook into the frame: one takes part in
 * the image effect chain, the other asks for a cube render. The remaining tests call the pool, the
 * projection and the blend weights directly, without stepping a frame.
 */
namespace Gloam.Tests.Engine;

public class FrameRendererTests : EngineTest
{
    readonly HeadlessRenderer renderer = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each starts with an empty recorder; it must be
    /// registered before the first Step.
    /// </summary>
    public FrameRendererTests() { Runtime.Renderer = renderer; }

    /// <summary>
    /// The default mask of -1 has all bits set, so it lets every layer through; a null target sends
    /// the picture to the screen target.
    /// </summary>
    static Camera MakeCamera(string name, float depth, int mask = -1, RenderTarget? target = null)
    {
        var c = Make(name).AddComponent<Camera>();
        c.depth = depth;
        c.cullingMask = mask;
        c.targetTexture = target;
        return c;
    }

    static MeshRenderer MakeRenderer(string name, int layer = 0)
    {
        var o = Make(name);
        o.Layer = layer;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box(1f);
        return r;
    }

    [Fact]
    public void Cameras_render_in_rising_depth_and_equal_depths_keep_their_order()
    {
        // The deepest camera is made first, so creation order alone would give the wrong sequence;
        // only the two at depth 0 fall back on it.
        var late = MakeCamera("late", 5);
        var first = MakeCamera("first", -1);
        var tieA = MakeCamera("tie a", 0);
        var tieB = MakeCamera("tie b", 0);
        Step();
        Assert.Equal(new[] { first, tieA, tieB, late }, renderer.CameraOrder);
        Assert.Equal(4, RenderStats.CameraRenders);
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(1 << 0, 1)]
    [InlineData(1 << 3, 1)]
    [InlineData(1 << 5, 0)]
    public void A_camera_draws_the_renderers_whose_layer_is_in_its_mask(int mask, int expected)
    {
        MakeCamera("camera", 0, mask);
        MakeRenderer("on layer 0", 0);
        MakeRenderer("on layer 3", 3);
        Step();
        Assert.Equal(expected, renderer.Draws.Count);
        Assert.Equal(expected, RenderStats.DrawCalls);
        // This passes on an empty list, so for the mask 1 << 5, which matches neither layer, the
        // counts above carry the check.
        Assert.All(renderer.Draws, d => Assert.NotEqual(0, mask & (1 << d.Renderer.sceneObject.Layer)));
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_renderers_without_a_mesh_draw_nothing()
    {
        MakeCamera("camera", 0);
        MakeRenderer("disabled").enabled = false;
        MakeRenderer("inactive").sceneObject.SetActive(false);
        MakeRenderer("no mesh").mesh = null;
        var drawn = MakeRenderer("drawn");
        Step();
        // Assert.Single fails on zero draws as well as on two, so it proves both that the three
        // others are left out and that this one is kept.
        Assert.Equal(drawn, Assert.Single(renderer.Draws).Renderer);
    }

    [Fact]
    public void A_camera_with_a_target_texture_renders_into_it_every_frame()
    {
        var target = new RenderTarget(64, 32);
        MakeCamera("to texture", 0, target: target);
        MakeCamera("to screen", 1);
        MakeRenderer("box");
        Step(3);
        // RenderCount adds up over the three frames, one render in each.
        Assert.Equal(3, target.RenderCount);
        Assert.Equal(3, renderer.ScreenTarget.RenderCount);
        // The texture camera has the lower depth, so its draw of the box comes before the screen
        // camera's.
        Assert.Same(target, renderer.Draws[0].Target);
        Assert.Same(renderer.ScreenTarget, renderer.Draws[1].Target);
    }

    /// <summary>
    /// Logs each source and destination pair, then copies the picture on. The copy matters: the
    /// effect itself has to fill the destination, and the blit and render counts checked below come
    /// from it.
    /// </summary>
    sealed class RecordingEffect : Component
    {
        public readonly List<(RenderTarget source, RenderTarget destination)> calls = new();
        protected internal override void onImage(RenderTarget source, RenderTarget destination)
        {
            calls.Add((source, destination));
            ImageBlit.Draw(source, destination);
        }
    }

    [Fact]
    public void OnImage_gets_the_camera_picture_and_writes_the_cameras_target()
    {
        var target = new RenderTarget(40, 30);
        var camera = MakeCamera("camera", 0, target: target);
        var effect = camera.sceneObject.AddComponent<RecordingEffect>();
        MakeRenderer("box");
        Step();
        var (source, destination) = Assert.Single(effect.calls);
        Assert.Same(target, destination);
        Assert.NotSame(target, source);
        // The intermediate picture takes its size from the camera's target, not from the screen.
        Assert.Equal((40, 30), (source.Width, source.Height));
        Assert.Same(source, renderer.Draws[0].Target); // the meshes went into the source
        Assert.Equal(1, RenderStats.Blits);
        // With an effect present the meshes no longer go straight to the target, so the effect's
        // blit is its one render.
        Assert.Equal(1, target.RenderCount);
    }

    [Fact]
    public void Two_effects_chain_through_a_temporary_and_temporaries_return_to_the_pool()
    {
        var camera = MakeCamera("camera", 0);
        var a = camera.sceneObject.AddComponent<RecordingEffect>();
        var b = camera.sceneObject.AddComponent<RecordingEffect>();
        Step();
        // The first effect's output is the second one's input, and only the last effect writes to
        // the screen target.
        Assert.Same(a.calls[0].destination, b.calls[0].source);
        Assert.Same(renderer.ScreenTarget, b.calls[0].destination);
        // Everything taken during the frame must be back by its end; that is what lets the next
        // frame pick up the same source again.
        Assert.Equal(0, RenderTargetPool.TakenCount);
        Step();
        Assert.Same(a.calls[0].source, a.calls[1].source); // reused, not made again
    }

    [Fact]
    public void A_disabled_effect_is_skipped()
    {
        var camera = MakeCamera("camera", 0);
        var effect = camera.sceneObject.AddComponent<RecordingEffect>();
        effect.enabled = false;
        MakeRenderer("box");
        Step();
        Assert.Empty(effect.calls);
        // With no enabled effect there is no intermediate picture, and the meshes are drawn
        // directly into the screen target.
        Assert.Same(renderer.ScreenTarget, renderer.Draws[0].Target);
    }

    /// <summary>
    /// Requests a cube render from inside the frame callback, so its draws and counts belong to the
    /// frame being stepped. The probe and cube must be assigned before the first Step; a null
    /// replacement is passed on as it is.
    /// </summary>
    sealed class ShadowCaster : Component
    {
        public Camera? probe;
        public RenderTarget? cube;
        public Material? replacement;
        protected internal override void onFrame() => CubeRenderer.RenderToCube(probe!, cube!, replacement);
    }

    [Fact]
    public void A_cube_render_draws_six_faces_with_the_replacement_material()
    {
        var probe = MakeCamera("probe", 0, mask: 1 << 4);
        probe.enabled = false; // a probe renders only when asked
        MakeRenderer("caster", 4);
        MakeRenderer("ignored", 0);
        var cube = RenderTargetPool.GetCube(128);
        var caster = Make("light").AddComponent<ShadowCaster>();
        caster.probe = probe;
        caster.cube = cube;
        caster.replacement = new Material("CubeDistance");
        Step(2);
        // The target counts both frames, while RenderStats and Draws hold the last frame only: one
        // cube render with six draws, one for each face.
        Assert.Equal(2, cube.RenderCount);
        Assert.Equal(1, RenderStats.CubeRenders);
        Assert.Equal(6, renderer.Draws.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, renderer.Draws.Select(d => d.CubeFace));
        // The probe is disabled and there is no other camera, so cube faces are not counted as
        // camera renders.
        Assert.Equal(0, RenderStats.CameraRenders);
    }

    /// <summary>
    /// Each row places a unit box around the probe and lists the faces expected to draw it, in
    /// rising order. At (5, 5, 0) the box spans 4.5 to 5.5 on both axes and so straddles the x = y
    /// border of faces 0 and 2. At (5, 0.5, 0) it reaches only y = 1 where x is at least 4.5, well
    /// inside face 0. At z = 30 it begins at 29.5, past the far clip of 20.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, "0")]
    [InlineData(0f, -5f, 0f, "3")]
    [InlineData(0f, 0f, -5f, "5")]
    [InlineData(5f, 5f, 0f, "0 2")]        // on the edge between two faces: both
    [InlineData(5f, 0.5f, 0f, "0")]
    [InlineData(0f, 0f, 0f, "0 1 2 3 4 5")] // around the light: every face
    [InlineData(0f, 0f, 30f, "")]           // beyond the far clip: none
    public void A_cube_face_draws_only_what_its_view_can_reach(float x, float y, float z, string faces)
    {
        var probe = MakeCamera("probe", 0, mask: 1 << 4);
        probe.enabled = false;
        probe.farClip = 20f;
        MakeRenderer("caster", 4).transform.Position = new Vector3(x, y, z);
        var cube = RenderTargetPool.GetCube(128);
        var caster = Make("light").AddComponent<ShadowCaster>();
        caster.probe = probe;
        caster.cube = cube;
        Step();
        // An empty draw list joins to an empty string, which is what the row beyond the far clip
        // expects.
        Assert.Equal(faces, string.Join(' ', renderer.Draws.Select(d => d.CubeFace)));
    }

    [Fact]
    public void Rendering_into_a_flat_target_as_a_cube_is_refused_with_a_log_line()
    {
        var camera = MakeCamera("camera", 0);
        // The refusal is a false return plus a logged error, not an exception, so a caller has to
        // look at the result.
        Assert.False(CubeRenderer.RenderToCube(camera, new RenderTarget(16, 16)));
        Assert.Contains(ErrorLines(), l => l.Contains("is not a cube target"));
    }

    [Fact]
    public void Cube_targets_are_pooled_by_size()
    {
        var a = RenderTargetPool.GetCube(64);
        Assert.True(a.IsCube);
        RenderTargetPool.Release(a);
        // The released cube is handed out again here and so is taken once more; the next request
        // for 64 must therefore get another one.
        Assert.Same(a, RenderTargetPool.GetCube(64));
        Assert.NotSame(a, RenderTargetPool.GetCube(64));
        Assert.NotSame(a, RenderTargetPool.GetCube(128));
    }

    [Fact]
    public void Without_any_renderer_blits_and_cube_renders_still_count()
    {
        // Undoes the constructor's registration, showing that render counts are kept outside the
        // renderer.
        Runtime.Renderer = null;
        var dst = new RenderTarget(4, 4);
        ImageBlit.Draw(new RenderTarget(4, 4), dst);
        Assert.Equal(1, dst.RenderCount);
        var cube = RenderTargetPool.GetCube(8);
        Assert.True(CubeRenderer.RenderToCube(MakeCamera("c", 0), cube));
        Assert.Equal(1, cube.RenderCount);
    }

    [Fact]
    public void The_screen_target_follows_the_screen_size()
    {
        Screen.SetSize(300, 600);
        try
        {
            MakeCamera("camera", 0);
            Step();
            Assert.Equal((300, 600), (renderer.ScreenTarget.Width, renderer.ScreenTarget.Height));
        }
        finally { Screen.SetSize(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT); }
    }

    [Fact]
    public void Orthographic_projection_maps_the_view_edges_to_clip_edges_without_mirroring()
    {
        var camera = MakeCamera("camera", 0);
        camera.orthographicSize = 5;
        camera.nearClip = 1;
        camera.farClip = 11;
        // The size of 5 is half the view height, and the aspect of 0.5 makes the half width 2.5.
        // The point (2.5, 5, 1) is thus the top right corner on the near plane, and depth maps as
        // 2(z - 1) / 10 - 1.
        var p = FrameRenderer.Projection(camera, 0.5f);
        // +x of the view (right of the screen) lands on +x of clip space; near on -1, far on +1.
        var right = Vector4.Transform(new Vector4(2.5f, 5, 1, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, 11, 1), p);
        Assert.Equal(new Vector4(1, 1, -1, 1), right);
        Assert.Equal(1f, far.Z, 5);
    }

    [Fact]
    public void Perspective_projection_puts_the_field_of_view_edge_on_the_clip_edge()
    {
        var camera = MakeCamera("camera", 0);
        camera.orthographic = false;
        camera.fieldOfView = 90;
        camera.nearClip = 1;
        camera.farClip = 100;
        var p = FrameRenderer.Projection(camera, 1f);
        // At 90 degrees the half angle has a tangent of 1, so at depth 3 the view edge lies at x =
        // y = 3. Clip coordinates must be divided by w before they are compared.
        var c = Vector4.Transform(new Vector4(3, 3, 3, 1), p);
        Assert.Equal(1f, c.X / c.W, 5);
        Assert.Equal(1f, c.Y / c.W, 5);
        var near = Vector4.Transform(new Vector4(0, 0, 1, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 5);
    }

    [Fact]
    public void Blend_shape_weights_count_changes_only()
    {
        var r = MakeRenderer("face");
        var v = r.WeightsVersion;
        r.SetBlendShapeWeight(2, 0.5f);
        r.SetBlendShapeWeight(2, 0.5f);
        // The second call repeats the same weight, so the version rises by one, not two; reading a
        // weight that was never set gives 0.
        Assert.Equal(v + 1, r.WeightsVersion);
        Assert.Equal(0.5f, r.GetBlendShapeWeight(2));
        Assert.Equal(0f, r.GetBlendShapeWeight(7));
        Assert.True(r.HasBlendWeights);
    }
}
