using Gloam.Game;
using Xunit.Abstractions;

namespace Gloam.Tests.Window;

/// <summary>
/// What the player sees agrees with what the game decides: small objects on the floor across the side edges of a
/// wall's drawn shadow are dark exactly where the shadow test says they are in shadow. The wall is the same box
/// for both, the only thing the light's camera renders (the blockers' layer).
/// </summary>
public class ShadowAgreementWindowTests : WindowTest
{
    const int BLOCKER_LAYER = 10;
    // Tiny objects, so the test's answer is about a point, as a pixel is.
    const float RADIUS = 0.05f, HEIGHT = 0.05f;
    // The width of the drawn edge: the cube map's texels and its filtering soften it over about this much floor.
    const float EDGE_BAND = 0.12f;

    readonly ITestOutputHelper output;

    public ShadowAgreementWindowTests(ITestOutputHelper output) => this.output = output;

    static Camera TopCamera()
    {
        var c = Make("Camera").AddComponent<Camera>();
        c.transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        c.transform.Position = new Vector3(3, 10, 0);
        c.orthographicSize = 5f;
        c.farClip = 30f;
        c.backgroundColor = Color.Black;
        c.isMain = true;
        return c;
    }

    static MeshRenderer Box(string name, Vector3 position, Vector3 size, Material material, bool receiveShadow, int layer = 0)
    {
        var o = Make(name);
        o.SetActive(false);
        o.Layer = layer;
        o.transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box(size);
        r.material = material;
        var grey = new Color(0.8f, 0.8f, 0.8f);
        o.AddComponent<RenderedObject>().renderProfile = new RenderedObject.RenderProfile(Color.White, grey, grey, grey, receiveShadow);
        o.SetActive(true);
        return r;
    }

    static TeloLight Lamp(Vector3 position, float range, Material material)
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
        cam.farClip = range * 1.8f;
        cam.cullingMask = 1 << BLOCKER_LAYER;
        var lc = o.AddComponent<LightCam>();
        lc.light = light;
        lc.materials = new[] { material };
        o.SetActive(true);
        return light;
    }

    /// <summary>The mean brightness of a 3 x 3 patch of the picture around the world point.</summary>
    static float Brightness(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        var sum = 0f;
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                var c = Pixel((int)p.X + dx, (int)p.Y + dy);
                sum += (c.r + c.g + c.b) / 3f;
            }
        return sum / 9f;
    }

    [WindowFact]
    public void Objects_across_a_walls_shadow_edges_are_dark_exactly_where_the_shadow_test_says_shadow()
    {
        InWindow(() =>
        {
            var camera = TopCamera();
            var level = new Material("Level");
            Box("Floor", new Vector3(3, 0, 0), new Vector3(10, 0.2f, 8), level, receiveShadow: true);
            // A wall across the light's way east: its sides throw the shadow's edges along x, its top the far edge.
            var wall = Box("Wall", new Vector3(1.5f, 0.9f, 0), new Vector3(0.34f, 1.8f, 1f), level, receiveShadow: false, BLOCKER_LAYER);
            var lamp = Lamp(new Vector3(0, 2.5f, 0), 9f, level);
            Frames(3);
            Assert.Empty(ErrorLines());
            TeloLight[] lights = { lamp };
            MeshRenderer[] blockers = { wall };
            var shadowed = 0;
            var checkedPoints = 0;
            // Two cuts across the shadow, each from lit floor through the shadow to lit floor. In plan the shadow's
            // sides run from the light through the wall's near corners (x = 1.33, z = +-0.5).
            foreach (var x in new[] { 3f, 4.5f })
            {
                var lit = Brightness(camera, new Vector3(x, 0.1f, -2.2f));
                var dark = Brightness(camera, new Vector3(x, 0.1f, 0f));
                Assert.True(lit > dark + 0.15f, $"the shadow does not show at x = {x}: lit {lit}, behind the wall {dark}");
                var threshold = (lit + dark) / 2f;
                var side = 0.5f * x / 1.33f;
                for (var z = -2.2f; z <= 2.21f; z += 0.1f)
                {
                    var at = new Vector3(x, 0.1f, z);
                    var edge = MathF.Abs(MathF.Abs(z) - side);
                    var inShadow = PortalMonolith.IsInShadow(at, lights, blockers, true, RADIUS, HEIGHT);
                    var b = Brightness(camera, at);
                    output.WriteLine($"{at}: test {(inShadow ? "shadow" : "lit")}, picture {b:0.000} ({(b < threshold ? "dark" : "bright")}), {edge:0.00} from the edge");
                    if (edge < EDGE_BAND) continue;
                    checkedPoints++;
                    if (inShadow) shadowed++;
                    Assert.True(inShadow == b < threshold, $"at {at} the test says {(inShadow ? "shadow" : "lit")} but the picture is {b} against {threshold}");
                }
            }
            Assert.True(shadowed > 10 && checkedPoints - shadowed > 10, $"{shadowed} of {checkedPoints} points in shadow");
        });
    }
}
