using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// Lights with a LightCam and a level material, rendered by the headless renderer so cube renders are counted.
/// Each test starts from the slot vectors a fresh process has and the quality setting off.
/// </summary>
public abstract class ShadowTest : EngineTest
{
    protected ShadowTest() => Runtime.Renderer = new HeadlessRenderer();

    protected static Material LevelMaterial() => new("Level");

    /// <summary>A light with a camera and a LightCam, set up before it comes to life.</summary>
    protected static LightCam Rig(Material material, sbyte index = 0, float range = 4f, params Transform[] casters)
    {
        var o = Make($"Light {index}");
        o.SetActive(false);
        o.transform.Position = new Vector3(1, 2, 3);
        var light = o.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = range;
        light.intensity = 2f;
        light.color = new Color(1f, 0.5f, 0.25f);
        var camera = o.AddComponent<Camera>();
        camera.nearClip = 0.05f;
        camera.farClip = 20f;
        var lc = o.AddComponent<LightCam>();
        lc.light = light;
        lc.materials = new[] { material };
        lc.index = index;
        lc.shadowCasterTransforms = casters;
        o.SetActive(true);
        return lc;
    }

    protected static Transform Caster(string name = "Pillar")
    {
        var o = Make(name);
        o.transform.Position = new Vector3(2, 0, 3);
        o.AddComponent<MeshRenderer>().mesh = MeshPrimitives.Box();
        return o.transform;
    }

    protected static int Renders(LightCam lc) => lc.renderTexture!.RenderCount;
}
