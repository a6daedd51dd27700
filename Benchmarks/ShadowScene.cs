/*
 * Builds a fixed scene and leaves its two lights and the pillar in static properties, so that a
 * caller can move, re-render or measure them afterwards. Build creates the camera first, then the
 * tiles and blocks, then the lights. Block and Light each assemble one object while it is inactive
 * and switch it on last. The pillar has to exist before the lights, because Light lists it as
 * their shadow caster. Until Build has run the properties are null.
 */
using System.Numerics;
using Gloam.Engine;
using Gloam.Game;

namespace Gloam.Benchmarks;

/// <summary>
/// A level-like scene in code for shadow figures and screenshots: a field of tiles under an angled orthographic
/// camera, a pillar and a few blocks, the lantern beside a small figure and one cool level light, both casting.
/// </summary>
public static class ShadowScene
{
    /// <summary>The figure's layer, left out of the lantern's cube so the lantern does not sit inside a shadow.</summary>
    public const int FIGURE_LAYER = 8;

    public const int TILES_ACROSS = 7, TILES_DEEP = 11;

    public static LightCam Lantern { get; private set; } = null!;
    public static LightCam LevelLight { get; private set; } = null!;
    public static Transform Pillar { get; private set; } = null!;

    static readonly Color stoneTop = new(0.78f, 0.72f, 0.62f), stoneSide = new(0.52f, 0.46f, 0.42f), stoneFront = new(0.64f, 0.58f, 0.52f);

    public static void Build()
    {
        var camera = SceneObject.Create("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 7.5f;
        camera.transform.Rotation = Euler.ToQuaternion(new Vector3(40, 45, 0));
        // Backs off 30 units along the view direction, so (0, 0, 0.5) stays in the middle of the
        // picture whatever the rotation; the rotation must be set first.
        camera.transform.Position = new Vector3(0, 0, 0.5f) - camera.transform.Forward * 30f;
        camera.farClip = 80f;
        camera.backgroundColor = Color.Black;
        camera.isMain = true;

        var level = new Material("Level") { name = "Level" };
        // The integer halves centre the grid on the origin: x runs from -3 to 3 and z from -5 to
        // 5. A tile 0.4 high centred at -0.2 has its top at y = 0, the floor the blocks stand on.
        for (var x = 0; x < TILES_ACROSS; x++)
            for (var z = 0; z < TILES_DEEP; z++)
                Block($"Tile {x},{z}", new Vector3(x - TILES_ACROSS / 2, -0.2f, z - TILES_DEEP / 2), new Vector3(0.96f, 0.4f, 0.96f), level, receiveShadow: true);
        Pillar = Block("Pillar", new Vector3(1, 1.5f, 0), new Vector3(0.7f, 3f, 0.7f), level, receiveShadow: true).transform;
        Block("Block A", new Vector3(-2, 0.4f, 3), new Vector3(0.9f, 0.8f, 0.9f), level, receiveShadow: true);
        Block("Block B", new Vector3(-1, 0.3f, 5), new Vector3(0.9f, 0.6f, 0.9f), level, receiveShadow: true);
        Block("Step", new Vector3(2, 0.25f, -3), new Vector3(0.96f, 0.5f, 0.96f), level, receiveShadow: true);

        var figure = Block("Figure", new Vector3(-0.3f, 0.45f, -1.3f), new Vector3(0.35f, 0.9f, 0.35f), level, receiveShadow: false);
        figure.sceneObject.Layer = FIGURE_LAYER;

        // The mask has all bits set but bit 8. The level light's -1 leaves no bit out, so its
        // camera keeps the figure.
        Lantern = Light("Lantern", new Vector3(0, 0.9f, -1), 5.5f, new Color(1f, 0.78f, 0.45f), 1.25f, level, 0, ~(1 << FIGURE_LAYER));
        LevelLight = Light("Level light", new Vector3(-2.5f, 2.2f, 4.2f), 4.5f, new Color(0.45f, 0.65f, 1f), 0.9f, level, 1, -1);
    }

    static MeshRenderer Block(string name, Vector3 position, Vector3 size, Material material, bool receiveShadow)
    {
        var o = SceneObject.Create(name);
        // Inactive until the mesh, material and profile are set, so activation finds the object
        // complete.
        o.SetActive(false);
        o.transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Box(size);
        r.material = material;
        o.AddComponent<RenderedObject>().renderProfile = new RenderedObject.RenderProfile(Color.White, stoneTop, stoneSide, stoneFront, receiveShadow);
        o.SetActive(true);
        return r;
    }

    static LightCam Light(string name, Vector3 position, float range, Color color, float intensity, Material material, sbyte slot, int mask)
    {
        var o = SceneObject.Create(name);
        o.SetActive(false);
        o.transform.Position = position;
        var light = o.AddComponent<TeloLight>();
        light.levelIsOptimized = true;
        light.range = range;
        light.intensity = intensity;
        light.color = color;
        var cam = o.AddComponent<Camera>();
        cam.nearClip = 0.05f;
        // The far plane follows the range: 5.5 gives 9.9.
        cam.farClip = range * 1.8f;
        cam.cullingMask = mask;
        var lc = o.AddComponent<LightCam>();
        lc.light = light;
        lc.index = slot;
        lc.materials = new[] { material };
        // Reads the pillar at this moment; a later change of the property does not reach the
        // array.
        lc.shadowCasterTransforms = new[] { Pillar };
        o.SetActive(true);
        return lc;
    }
}
