/*
 * Checks agreements that the C# compiler cannot see: shader source, read as text from the
 * checkout, against LightCam's constant and the property names, and scene and prefab text against
 * the registered "Level" material. The scene tests clear and register ContentAssets again before
 * loading, because the material is shared by name and values from an earlier load could show up in
 * the assertions. They then place the roots and step frames so that LightCam renders and writes
 * its slot. A light's index picks one component of each light vector, x to w for 0 to 3, and the
 * shadow cube of the same number.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The level material as scene files name it, and the numbers its shader shares with LightCam.</summary>
public class LevelMaterialTests : ShadowTest
{
    static string ShaderText(string file) => File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "Shaders", file));

    [Fact]
    public void The_level_shader_reads_distances_on_the_scale_LightCam_renders_them()
    {
        // The pattern needs this exact spacing and a plain decimal number, so a reformatted
        // declaration fails at the next assertion even if its value is right.
        var m = Regex.Match(ShaderText("Level.fs"), @"const float SHADOW_DISTANCE_SCALE = ([0-9.]+);");
        Assert.True(m.Success, "Level.fs declares SHADOW_DISTANCE_SCALE");
        // The invariant culture reads the point as a decimal sign on machines whose locale uses a
        // comma.
        Assert.Equal(LightCam.SHADOW_DISTANCE_SCALE, float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        // The scale lives in three places that must agree: the level shader, the constant and the
        // material that renders the distances.
        Assert.Equal(LightCam.SHADOW_DISTANCE_SCALE, LightCam.DistanceMaterial.GetFloat("_Radius"));
        Assert.Equal(LightCam.DISTANCE_SHADER, LightCam.DistanceMaterial.ShaderName);
    }

    [Theory]
    [InlineData("_LightPosX")]
    [InlineData("_LightPosY")]
    [InlineData("_LightPosZ")]
    [InlineData("_LightRadii")]
    [InlineData("_LightColorR")]
    [InlineData("_LightColorG")]
    [InlineData("_LightColorB")]
    [InlineData("_ShadowCube0")]
    [InlineData("_ShadowCube3")]
    [InlineData("_Color")]
    [InlineData("_UpColor")]
    [InlineData("_SideColor")]
    [InlineData("_ForwardColor")]
    public void The_level_shader_declares_each_property_the_game_writes(string name)
    {
        // The type and space before the name and the semicolon after it make the match exact:
        // "_Color" is not satisfied by "_UpColor".
        Assert.Matches(@"uniform (vec4|samplerCube) " + name + ";", ShaderText("Level.fs"));
    }

    /// <summary>
    /// Single quotes stand for double ones and are swapped before loading, so no value in here may
    /// contain an apostrophe. The test picks the roots by their order: 0 tile, 1 pillar, 2 lamp.
    /// Only the pillar is listed as a shadow caster.
    /// </summary>
    const string LEVEL = """
        {
          'buildIndex': 2, 'name': 'Lit tiles',
          'objects': [
            { 'id': 'tile', 'name': 'Tile', 'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box', 'material': 'Level' },
                { 'type': 'RenderedObject', 'renderProfile': { 'receiveShadow': true } } ] },
            { 'id': 'pillar', 'name': 'Pillar', 'position': [1, 1, 0], 'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box', 'material': 'Level' } ] },
            { 'id': 'lamp', 'name': 'Lamp', 'position': [0, 2, 0], 'components': [
                { 'type': 'TeloLight', 'levelIsOptimized': true, 'range': 5, 'intensity': 1, 'color': '#FFCC88' },
                { 'type': 'Camera', 'nearClip': 0.05, 'farClip': 20 },
                { 'type': 'LightCam', 'index': 1, 'materials': ['Level'], 'light': { 'ref': 'lamp' },
                  'shadowCasterTransforms': [{ 'ref': 'pillar' }] } ] },
          ],
        }
        """;

    [Fact]
    public void A_scene_file_shares_one_Level_material_between_tiles_and_the_LightCam()
    {
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
        var scene = SceneFileLoader.LoadSceneText(LEVEL.Replace('\'', '"'), "lit.scene", null);
        SceneManager.Place(new Scene(scene.BuildIndex, scene.Name), scene.Roots);
        Step(3);
        var level = ContentAssets.FindMaterial("Level")!;
        Assert.Same(level, scene.Roots[0].GetComponent<MeshRenderer>()!.material);
        var lc = scene.Roots[2].GetComponent<LightCam>()!;
        Assert.Same(scene.Roots[1].transform, lc.shadowCasterTransforms[0]);
        Assert.Same(lc.renderTexture, level.GetRenderTarget("_ShadowCube1"));
        // Index 1 selects the y component, so the range 5 lands there and the unused slots stay 0.
        Assert.Equal(new Vector4(0, 5, 0, 0), level.GetVector("_LightRadii"));
        Assert.Equal(new Vector4(0, 2, 0, 0), level.GetVector("_LightPosY"));
        // Three frames have passed, but nothing moved after the first render.
        Assert.Equal(1, Renders(lc));
        // The pillar reached the LightCam only through its 'ref', so a second render shows that
        // the reference leads to the placed object.
        scene.Roots[1].transform.Position += Vector3.UnitX;
        Step();
        Assert.Equal(2, Renders(lc));
    }

    [Fact]
    public void The_shadow_light_prefab_places_a_LightCam_on_its_own_light_with_overrides()
    {
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
        const string placed = """
            { 'buildIndex': 2, 'name': 'Lamp', 'objects': [
                { 'prefab': 'ShadowLight', 'name': 'Lamp', 'position': [0, 2, 0],
                  'overrides': { 'LightCam.index': 2, 'TeloLight.range': 3 } } ] }
            """;
        var prefabs = new PrefabLibrary(Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        var scene = SceneFileLoader.LoadSceneText(placed.Replace('\'', '"'), "lamp.scene", prefabs);
        SceneManager.Place(new Scene(scene.BuildIndex, scene.Name), scene.Roots);
        Step();
        var lc = scene.Roots[0].GetComponent<LightCam>()!;
        // The light reference inside the prefab must lead to the TeloLight of this placed copy.
        Assert.Same(scene.Roots[0].GetComponent<TeloLight>(), lc.light);
        Assert.Same(ContentAssets.FindMaterial("Level"), lc.materials[0]);
        // Both overrides show in one vector: index 2 selects z, and the range 3 is the value
        // written there.
        Assert.Equal(new Vector4(0, 0, 3, 0), lc.materials[0].GetVector("_LightRadii"));
        Assert.Equal(1, Renders(lc));
        Assert.Empty(ErrorLines());
    }
}
