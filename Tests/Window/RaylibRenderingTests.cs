/*
 * Draws small scenes in a real window and judges the renderer by the pixels it reads back. A test
 * body runs inside InWindow, builds its objects with MakeCamera and MakeBox, calls Frames to draw,
 * and then samples with Pixel, whose coordinates count from the bottom left. The expected
 * positions follow from the camera's size and the 540 x 960 picture. Two small components plug
 * into the frame, one to process the camera's image and one to queue text.
 */
using Gloam.Engine.Raylib;

namespace Gloam.Tests.Window;

public class RaylibRenderingTests : WindowTest
{
    static Camera MakeCamera(float size = 8f)
    {
        var c = Make("Camera").AddComponent<Camera>();
        c.transform.Position = new Vector3(0, 0, -10);
        // Half the visible height in world units. With the default 8, 16 units fill 960 pixels, so
        // one unit is 60 pixels and the world origin lies at pixel (270, 480).
        c.orthographicSize = size;
        c.backgroundColor = Color.Black;
        return c;
    }

    /// <summary>
    /// The material may be null; the box is then drawn without one of its own, as in the light
    /// test, where it must react to light.
    /// </summary>
    static MeshRenderer MakeBox(Vector3 position, float size, Material? material, Color color)
    {
        var r = Make("Box").AddComponent<MeshRenderer>();
        r.transform.Position = position;
        r.mesh = MeshPrimitives.Box(size);
        r.mesh.SetColor(color);
        r.material = material;
        return r;
    }

    static Material Unlit() => new("Unlit");

    [WindowFact]
    public void A_frame_of_300_boxes_allocates_nothing_after_warm_up()
    {
        InWindow(() =>
        {
            Assert.True(WindowTestScenes.Build(WindowTestScenes.BOXES));
            Frames(60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(120);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            // Proves that the boxes were really drawn, since an empty scene would pass the
            // allocation check too.
            Assert.Equal(300, RenderStats.DrawCalls);
        });
    }

    [WindowFact]
    public void Cameras_clear_and_draw_their_own_viewports_in_depth_order()
    {
        InWindow(() =>
        {
            // Covers the left half of the window, pixels 0 to 269, so the sample at x = 100 is its
            // background and the one at x = 440 belongs to the right camera.
            var left = MakeCamera();
            left.viewportWidth = 0.5f;
            left.backgroundColor = new Color(0, 0, 1);
            var right = MakeCamera();
            right.viewportX = 0.5f;
            right.viewportWidth = 0.5f;
            right.backgroundColor = new Color(0, 1, 0);
            right.depth = 1;
            var overlay = MakeCamera();
            overlay.depth = 2;
            // The overlay draws last over the full window; clearing would wipe out both halves
            // beneath it.
            overlay.clearColor = false;
            // A mask with only bit 3 set, matching the layer given to the box below.
            overlay.cullingMask = 1 << 3;
            var box = MakeBox(new Vector3(0, 4, 0), 1f, Unlit(), new Color(1, 0, 0));
            box.sceneObject.Layer = 3;
            Frames(2);
            AssertColor(new Color(0, 0, 1), Pixel(100, 100), where: "left half");
            AssertColor(new Color(0, 1, 0), Pixel(440, 100), where: "right half");
            // World y = 4 is 4 x 60 = 240 pixels above the centre, and the full-width overlay puts
            // x = 0 at pixel 270.
            AssertColor(new Color(1, 0, 0), Pixel(270, 480 + 240), where: "box drawn only by the overlay camera");
        });
    }

    sealed class Grayscale : Component
    {
        public readonly Material material = new("PostGrayscale");
        /// <summary>
        /// Receives the camera's picture as source and passes it on by drawing it into destination
        /// through the grey material.
        /// </summary>
        protected internal override void onImage(RenderTarget source, RenderTarget destination)
        {
            material.SetFloat("_Amount", 1f);
            ImageBlit.Draw(source, destination, material);
        }
    }

    [WindowFact]
    public void OnImage_post_processing_turns_the_picture_grey()
    {
        InWindow(() =>
        {
            var camera = MakeCamera();
            camera.backgroundColor = new Color(1, 0, 0);
            camera.sceneObject.AddComponent<Grayscale>();
            MakeBox(new Vector3(-3, 0, 0), 2f, Unlit(), new Color(0, 1, 0));
            Frames(2);
            // Grey is the weighted sum of the channels, with weights 0.299 for red and 0.587 for
            // green, so pure red becomes 0.299 in all three.
            AssertColor(new Color(0.299f, 0.299f, 0.299f), Pixel(270, 100), where: "red background made grey");
            // The box at x = -3 is centred at 270 - 180 = 90; a picture mirrored by the extra pass
            // would show it at 450 instead.
            AssertColor(new Color(0.587f, 0.587f, 0.587f), Pixel(90, 480), where: "green box made grey, still on the left");
        });
    }

    [WindowFact]
    public void A_cube_render_stores_distances_that_a_direction_lookup_reads_back()
    {
        InWindow(() =>
        {
            var probe = Make("Probe").AddComponent<Camera>();
            // Disabled so that it doesn't draw to the window as an ordinary camera; it only lends
            // its position and clip range to the cube render.
            probe.enabled = false;
            probe.nearClip = 0.05f;
            probe.farClip = 18f;
            MakeBox(new Vector3(3, 0, 0), 1f, null, Color.White);    // near face 2.5 along +x
            MakeBox(new Vector3(0, 0, -5), 1f, null, Color.White);   // near face 4.5 along -z
            MakeBox(new Vector3(0, 6, 0), 1f, null, Color.White);    // near face 5.5 along +y
            var distance = new Material("CubeDistance");
            // Distances are stored as a fraction of this radius: the face 2.5 away reads as 0.25,
            // 4.5 as 0.45 and 5.5 as 0.55. The ranges below allow 0.02 either way.
            distance.SetFloat("_Radius", 10f);
            var cube = RenderTargetPool.GetCube(64);
            Frames(1);
            Assert.True(CubeRenderer.RenderToCube(probe, cube, distance));
            var output = new RenderTarget(4, 4);
            var look = new Material("CubeProbe");
            look.SetRenderTarget("_Cube", cube);
            // Looks up one direction by drawing the 4 x 4 target with it and returning the red
            // channel of an inner pixel.
            float Read(Vector3 direction)
            {
                look.SetVector("_Direction", new Vector4(direction, 0));
                ImageBlit.Draw(output, output, look);
                return RaylibPlatform.ReadPixel(output, 2, 2).r;
            }
            Assert.InRange(Read(Vector3.UnitX), 0.23f, 0.27f);
            Assert.InRange(Read(-Vector3.UnitZ), 0.43f, 0.47f);
            Assert.InRange(Read(Vector3.UnitY), 0.53f, 0.57f);
            Assert.InRange(Read(-Vector3.UnitX), 0.99f, 1f); // nothing there: cleared to the radius
        });
    }

    [WindowFact]
    public void A_missing_shader_logs_once_and_draws_with_the_default()
    {
        InWindow(() =>
        {
            MakeCamera();
            // Two boxes share the material and three frames are drawn, so a message per draw or
            // per frame would break the single-line assertion.
            var material = new Material("NoSuchShader");
            MakeBox(new Vector3(0, 0, 0), 2f, material, new Color(1, 1, 1));
            MakeBox(new Vector3(0, 4, 0), 2f, material, new Color(1, 1, 1));
            Frames(3);
            Assert.Single(ErrorLines(), l => l.Contains("Shader 'NoSuchShader' not found"));
            var c = Pixel(270, 480);
            // Only a lower bound, because lighting changes the white; the black background would
            // fail it.
            Assert.True(c.r > 0.4f && c.g > 0.4f, $"drawn lit by the default shader, found {c}");
        });
    }

    [WindowFact]
    public void Blend_shape_weights_move_the_drawn_vertices()
    {
        InWindow(() =>
        {
            MakeCamera();
            var r = MakeBox(Vector3.Zero, 1f, Unlit(), new Color(1, 1, 1));
            var offsets = new Vector3[r.mesh!.VertexCount];
            // One offset per vertex, all equal, so the shape moves the box as a whole without
            // deforming it.
            Array.Fill(offsets, new Vector3(3, 0, 0));
            r.mesh.AddBlendShape("Shift", offsets);
            Frames(1);
            AssertColor(Color.White, Pixel(270, 480), where: "unweighted box at the centre");
            r.SetBlendShapeWeight(0, 1f);
            Frames(1);
            AssertColor(Color.Black, Pixel(270, 480), where: "weighted box gone from the centre");
            // At full weight the box moves 3 x 60 = 180 pixels. It is 60 pixels wide, so it goes
            // from 240-300 to 420-480 and leaves the centre black.
            AssertColor(Color.White, Pixel(270 + 180, 480), where: "weighted box 3 units right");
        });
    }

    [WindowFact]
    public void A_point_light_brightens_what_it_reaches()
    {
        InWindow(() =>
        {
            MakeCamera();
            var box = MakeBox(Vector3.Zero, 2f, null, new Color(0.5f, 0.5f, 0.5f));
            // A frame before the light exists gives the baseline for the same pixel.
            Frames(1);
            var unlit = Pixel(270, 480);
            var light = Make("Light").AddComponent<PointLight>();
            // The light is on the camera's side of the box, 2 units from the front face at z = -1
            // and so well within its range of 6.
            light.transform.Position = new Vector3(0, 0, -3);
            light.range = 6f;
            light.intensity = 1f;
            Frames(1);
            var lit = Pixel(270, 480);
            Assert.True(lit.r > unlit.r + 0.1f, $"lit {lit} against {unlit}");
            _ = box;
        });
    }

    [WindowFact]
    public void A_missing_font_logs_once_and_text_still_draws_in_the_built_in_font()
    {
        InWindow(() =>
        {
            MakeCamera();
            var font = new Gloam.Engine.Font("/nonexistent/None.ttf");
            Make("Text").AddComponent<TextWriter>().font = font;
            Frames(2);
            Assert.Single(ErrorLines(), l => l.Contains("None.ttf") && l.Contains("built-in font"));
            // Counts bright pixels along one row instead of comparing glyph shapes, so the test
            // doesn't depend on the exact look of the fallback font. Row 480 runs through the
            // middle of the text line, which spans 460 to 500.
            var ink = 0;
            for (var x = 0; x < 200; x++)
                if (Pixel(x, 480).r > 0.5f) ink++;
            Assert.True(ink > 5, $"text drawn ({ink} pixels)");
        });
    }

    sealed class TextWriter : Component
    {
        public Gloam.Engine.Font? font;
        protected internal override void onFrame()
        {
            // The list is refilled on each frame; without the clear, commands would pile up from
            // frame to frame.
            InterfaceDrawList.Clear();
            InterfaceDrawList.Add(new InterfaceDrawCommand
            {
                kind = InterfaceDrawKind.Text, x = 0, y = 460, width = 540, height = 40, text = "HHHHHHHH", fontSize = 40,
                color = Color.White, font = font,
            });
        }
    }
}
