/*
 * Loads a small scene from text whose WorldLook names a world, and checks that pieces, lights,
 * camera and level material take that world's colours. Objects stand before and after the look in
 * the file, and one is asleep, so the result must not hang on the order in which they wake. Other
 * tests cover leaving the scene, a world number out of range, and the brightness rules that the
 * palettes themselves must keep.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>A scene that names its world takes that world's palette: pieces, lights, the sky and the level material.</summary>
public class WorldLookTests : RenderingTest
{
    // A tile before the look and one after it, one that wakes later, a cold light and the camera last.
    const string SCENE = """
        {
          'buildIndex': 2, 'name': 'Look',
          'objects': [
            { 'name': 'Early tile', 'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box', 'material': 'Level' },
                { 'type': 'RenderedObject', 'renderProfile': { 'topColor': '#FF0000', 'receiveShadow': true } },
                { 'type': 'PaletteSwatch', 'kind': 'Stone' } ] },
            { 'name': 'Look', 'components': [ { 'type': 'WorldLook', 'world': WORLD } ] },
            { 'name': 'Late pillar', 'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box', 'material': 'Level' },
                { 'type': 'RenderedObject', 'renderProfile': { 'topColor': '#FF0000' } },
                { 'type': 'PaletteSwatch', 'kind': 'Pillar' } ] },
            { 'name': 'Sleeping column', 'active': false, 'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box', 'material': 'Level' },
                { 'type': 'RenderedObject', 'renderProfile': { 'topColor': '#FF0000' } },
                { 'type': 'PaletteSwatch', 'kind': 'Column' } ] },
            { 'name': 'Moon', 'components': [
                { 'type': 'TeloLight', 'range': 4, 'intensity': 1, 'color': '#FF0000' },
                { 'type': 'PointLight', 'color': '#FF0000', 'range': 4 },
                { 'type': 'PaletteLight', 'role': 'Cool' } ] },
            { 'name': 'Camera', 'components': [ { 'type': 'Camera', 'isMain': true, 'backgroundColor': '#FF0000' } ] },
          ],
        }
        """;

    /// <summary>
    /// The level material is found through ContentAssets and a look writes into it, so the assets
    /// are registered anew before each test.
    /// </summary>
    public WorldLookTests()
    {
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

    static Scene Load(int world)
    {
        // Replace is case-sensitive, so only the capital WORLD takes the number and the 'world'
        // key and WorldLook type are left alone. The single quotes keep the constant readable and
        // become the double quotes of the scene format.
        var file = SceneFileLoader.LoadSceneText(SCENE.Replace("WORLD", world.ToString()).Replace('\'', '"'), "look.scene", null);
        var scene = new Scene(file.BuildIndex, file.Name);
        SceneManager.Place(scene, file.Roots);
        Frames(1);
        return scene;
    }

    /// <summary>
    /// Includes inactive objects, or the sleeping column would not be found. It only sees objects
    /// with a RenderedObject, and a wrong name throws.
    /// </summary>
    static SceneObject Find(string name) => World.FindAll<RenderedObject>(includeInactive: true).First(r => r.sceneObject.name == name).sceneObject;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_piece_light_and_the_sky_take_the_named_worlds_palette_whichever_comes_first(int world)
    {
        Load(world);
        var p = WorldPalettes.For(world);
        Assert.Empty(ErrorLines());
        // Shadow receivers carry alpha 0 in their vertex colours.
        Assert.All(FaceColors(Find("Early tile").GetComponent<RenderedObject>()!, Vector3.UnitY), c => AssertColor(p.Stone.Top with { a = 0 }, c));
        // The pillar comes after the look in the file, and here a side face is compared, so more
        // than the top colour is covered.
        Assert.All(FaceColors(Find("Late pillar").GetComponent<RenderedObject>()!, Vector3.UnitX), c => AssertColor(p.Pillar.Side, c));
        var sleeping = Find("Sleeping column");
        // Woken only now, after the look was applied, so it has to pick up the palette on its own.
        sleeping.SetActive(true);
        // The with binds tighter than the multiplication: the tint gets alpha 1 first, and then
        // the two colours are multiplied.
        Assert.All(FaceColors(sleeping.GetComponent<RenderedObject>()!, Vector3.UnitY), c => AssertColor(p.Column.Top * p.Column.Tint with { a = 1 }, c));

        var moon = World.FindAll<TeloLight>()[0];
        Assert.Equal(p.Cool, moon.color);
        // Both light components were red in the file, and the Cool role has to recolour the two of
        // them.
        Assert.Equal(p.Cool, moon.GetComponent<PointLight>()!.color);
        var camera = Camera.Main!;
        Assert.Equal(p.BackgroundTop, camera.backgroundColor);
        Assert.Equal(p.BackgroundBottom, camera.BackgroundBottom);
        var level = ContentAssets.FindMaterial("Level")!;
        Assert.Equal(p.SkyAmbient, level.GetColor(WorldLook.SKY_AMBIENT_NAME));
        Assert.Equal(p.GroundAmbient, level.GetColor(WorldLook.GROUND_AMBIENT_NAME));
        // The two fog heights travel in one vector, start in x and end in y.
        Assert.Equal(new Vector4(p.FogStart, p.FogEnd, 0, 0), level.GetVector(WorldLook.FOG_HEIGHTS_NAME));
    }

    [Fact]
    public void Leaving_the_scene_takes_the_ambient_and_fog_off_the_level_material()
    {
        Load(4);
        Assert.NotNull(WorldLook.Current);
        // The source gives an empty scene, so nothing in it can put a look of its own in place of
        // the old one.
        SceneManager.Source = new InlineSceneSource(_ => new List<SceneObject>());
        Assert.True(SceneManager.LoadNow(3));
        Frames(1);
        Assert.Null(WorldLook.Current);
        var level = ContentAssets.FindMaterial("Level")!;
        Assert.Equal(Color.Clear, level.GetColor(WorldLook.SKY_AMBIENT_NAME));
        Assert.Equal(Vector4.Zero, level.GetVector(WorldLook.FOG_HEIGHTS_NAME));
    }

    [Fact]
    public void A_world_out_of_range_says_so_and_takes_the_nearest_worlds_look()
    {
        Load(9);
        // World 9 falls back to 7, the last one, and the error has to name both the number asked
        // for and the one used.
        Assert.Contains(ErrorLines(), l => l.Contains("names world 9") && l.Contains("world 7's look"));
        Assert.Equal(WorldPalettes.For(7).BackgroundTop, Camera.Main!.backgroundColor);
    }

    [Fact]
    public void Every_world_keeps_tops_lighter_than_sides_and_the_walk_lighter_than_its_columns()
    {
        // Weighted brightness, in which green counts most and blue least: pure green gives 0.7152
        // and pure blue 0.0722.
        static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        for (var w = 0; w < WorldPalettes.COUNT; w++)
        {
            var p = WorldPalettes.For(w);
            foreach (var kind in Enum.GetValues<PieceKind>())
            {
                // Goes through each PieceKind, so a newly added kind is held to the same rule: its
                // top is strictly lighter than its side and its forward face.
                var f = p.Faces(kind);
                Assert.True(Luma(f.Top) > Luma(f.Side) && Luma(f.Top) > Luma(f.Forward), $"world {w} {kind}: top {f.Top} side {f.Side} forward {f.Forward}");
            }
            // The column's tint is multiplied in, as on the woken column above, so the colours
            // compared are those that show.
            Assert.True(Luma(p.Stone.Top) > Luma(p.Column.Top * p.Column.Tint), $"world {w}: stone against column");
            // Fog starts at the greater height and thickens downwards, so a pair in the other
            // order fails.
            Assert.True(p.FogStart > p.FogEnd, $"world {w}: fog from {p.FogStart} down to {p.FogEnd}");
        }
    }
}
