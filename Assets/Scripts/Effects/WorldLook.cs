using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Gives a scene its world's look (<see cref="WorldPalettes"/>): the level material's hemisphere ambient and height
/// fog, the main camera's background gradient, the face colours of every <see cref="PaletteSwatch"/> and the colour
/// of every <see cref="PaletteLight"/>. Pieces made later (copies, objects first activated later) take it as they
/// are created. A scene without one keeps the colours its prefabs carry and the level material's dark default.
/// </summary>
public class WorldLook : Component
{
    public const string SKY_AMBIENT_NAME = "_SkyAmbient";
    public const string GROUND_AMBIENT_NAME = "_GroundAmbient";
    public const string FOG_COLOR_NAME = "_FogColor";
    public const string FOG_HEIGHTS_NAME = "_FogHeights";
    public const string LEVEL_MATERIAL = "Level";

    static WorldLook() => StaticState.Join(static () => Current = null);

    public int world;
    /// <summary>The materials that take the ambient and fog; none listed: the shared "Level" material.</summary>
    public Material[] materials = Array.Empty<Material>();

    /// <summary>The look of the running scene, if it has one.</summary>
    public static WorldLook? Current { get; private set; }

    public WorldPalette Palette => WorldPalettes.For(world);

    protected override void onCreate()
    {
        if (world < 0 || world >= WorldPalettes.COUNT)
            Log.Error($"WorldLook on '{sceneObject.Path}' names world {world}, not one from 0 to {WorldPalettes.COUNT - 1}; it takes world {Math.Clamp(world, 0, WorldPalettes.COUNT - 1)}'s look");
        Current = this;
        var p = Palette;
        ApplyToMaterials(p);
        foreach (var swatch in World.FindAll<PaletteSwatch>(includeInactive: true)) swatch.Apply(p);
        foreach (var light in World.FindAll<PaletteLight>(includeInactive: true)) light.Apply(p);
        ApplyToCamera(p);
    }

    // The camera rig may come later in the file than this component: by the first frame it is there, and so is
    // every piece whose corners the baked shade darkens.
    protected override void onFirstFrame()
    {
        ApplyToCamera(Palette);
        AmbientOcclusion.Bake();
    }

    protected override void onTeardown()
    {
        if (Current != this) return;
        Current = null;
        foreach (var m in Targets())
        {
            m.SetColor(SKY_AMBIENT_NAME, Color.Clear);
            m.SetColor(GROUND_AMBIENT_NAME, Color.Clear);
            m.SetVector(FOG_HEIGHTS_NAME, Vector4.Zero);
        }
    }

    void ApplyToMaterials(WorldPalette p)
    {
        foreach (var m in Targets())
        {
            m.SetColor(SKY_AMBIENT_NAME, p.SkyAmbient);
            m.SetColor(GROUND_AMBIENT_NAME, p.GroundAmbient);
            m.SetColor(FOG_COLOR_NAME, p.FogColor);
            m.SetVector(FOG_HEIGHTS_NAME, new Vector4(p.FogStart, p.FogEnd, 0f, 0f));
        }
    }

    static void ApplyToCamera(WorldPalette p)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        camera.backgroundColor = p.BackgroundTop;
        camera.backgroundColorBottom = p.BackgroundBottom;
    }

    IEnumerable<Material> Targets()
    {
        if (materials.Length == 0)
        {
            var level = ContentAssets.FindMaterial(LEVEL_MATERIAL);
            if (level != null) yield return level;
            yield break;
        }
        foreach (var m in materials)
            if (m != null) yield return m;
    }
}
