/*
 * Builds a small scene of a floor, a lamp whose LightCam renders a cube map, and a camera looking
 * straight down, then checks it in two ways. The first test reads single pixels at chosen floor
 * points and compares their red values. The second moves the lamp each frame, and checks both that
 * nothing is allocated and that the cube map was rendered as often as expected. The helpers create
 * objects inactive and activate them last, so the order inside them matters.
 */
using Gloam.Engine.Raylib;
using Gloam.Game;

namespace Gloam.Tests.Window;

/// <summary>The level shader with a LightCam's cube map, seen straight down: light pools, falls off and is blocked.</summary>
public class ShadowWindowTests : WindowTest
{
    static Camera TopCamera()
    {
        var c = Make("Camera").AddComponent<Camera>();
        c.transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        c.transform.Position = new Vector3(0, 10, 0);
        c.orthographicSize = 5f;
        c.farClip = 30f;
        c.backgroundColor = Color.Black;
        c.isMain = true;
        return c;
    }

    static void Box(string name, Vector3 position, Vector3 size, Material material, bool receiveShadow)
    {
        var o = Make(name);
        // Inactive until the mesh, material and render profile are all set, so the object never
        // goes active half filled.
        o.SetActive(false);
        o.transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box(size);
        r.material = material;
        var grey = new Color(0.8f, 0.8f, 0.8f);
        o.AddComponent<RenderedObject>().renderProfile = new RenderedObject.RenderProfile(Color.White, grey, grey, grey, receiveShadow);
        o.SetActive(true);
    }

    /// <summary>
    /// Returns the LightCam rather than the light, so that a test can move the lamp and read its
    /// render count.
    /// </summary>
    static LightCam Lamp(Vector3 position, float range, Material material)
    {
        var o = Make("Lamp");
        o.SetActive(false);
        o.transform.Position = position;
        var light = o.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = range;
        light.intensity = 1f;
        light.color = Color.White;
        var cam = o.AddComponent<Camera>();
        cam.nearClip = 0.05f;
        cam.farClip = 20f;
        var lc = o.AddComponent<LightCam>();
        lc.light = light;
        lc.materials = new[] { material };
        o.SetActive(true);
        return lc;
    }

    /// <summary>
    /// The camera is orthographic and looks straight down, so a point shows only if nothing stands
    /// directly above it.
    /// </summary>
    Color At(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return Pixel((int)p.X, (int)p.Y);
    }

    [WindowFact]
    public void A_point_behind_an_occluder_is_darker_than_the_same_tiles_lit_point_at_the_same_distance()
    {
        InWindow(() =>
        {
            var camera = TopCamera();
            var level = new Material("Level");
            Box("Floor", new Vector3(0, 0, 0), new Vector3(8, 0.2f, 8), level, receiveShadow: true);
            // Between the lamp and the floor at x = 2.2: its shadow lands there, and nothing blocks the way to z = 2.2.
            Box("Occluder", new Vector3(1.5f, 1f, 0), new Vector3(0.8f), level, receiveShadow: false);
            Lamp(new Vector3(0, 3, 0), 8f, level);
            Frames(2);
            Assert.Empty(ErrorLines());
            var lit = At(camera, new Vector3(0, 0.1f, 2.2f));
            // The ray from the lamp at height 3 falls 2.9 over 2.2 in x, so at x = 1.5 it is at
            // about 1.02, inside the box, which spans 0.6 to 1.4 in height. Seen from above the
            // box ends at x = 1.9, so this pixel is floor. Both points lie about 3.64 from the
            // lamp, so distance cannot explain the difference.
            var behind = At(camera, new Vector3(2.2f, 0.1f, 0));
            var far = At(camera, new Vector3(-2.6f, 0.1f, -4.6f));
            Assert.True(lit.r > behind.r + 0.2f, $"lit {lit} against behind the occluder {behind}");
            Assert.True(behind.r > 0f, $"ambient keeps the shadow {behind} from pure black");
            Assert.True(lit.r > far.r + 0.2f, $"lit {lit} against far from the lamp {far}");
        });
    }

    [WindowFact]
    public void Lit_frames_that_re_render_a_cube_map_each_frame_allocate_nothing_after_warm_up()
    {
        InWindow(() =>
        {
            TopCamera();
            var level = new Material("Level");
            Box("Floor", Vector3.Zero, new Vector3(8, 0.2f, 8), level, receiveShadow: true);
            var lamp = Lamp(new Vector3(0, 3, 0), 8f, level);
            var step = 0;
            void Run(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    // x runs from 0.01 to 0.49 and then back to 0, so the position differs from
                    // the previous frame's on every step, the wrap included.
                    lamp.transform.Position = new Vector3(0.01f * (++step % 50), 3, 0);
                    Frames(1);
                }
            }
            Run(60);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(120);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The two runs make 60 + 120 = 180 frames, and the expected count is one higher.
            // Without this check the zero above could also come from frames that skipped the cube
            // map.
            Assert.Equal(181, lamp.renderTexture!.RenderCount);
        });
    }
}
