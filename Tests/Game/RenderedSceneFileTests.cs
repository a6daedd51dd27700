/*
 * Takes profiles and a colour changer from scene text all the way to vertex colours. The text is
 * loaded, its roots are placed in a scene and one frame is run, after which the colours are read
 * from each tile's own mesh and a trigger changes one of them.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Profiles and colour changers written the way a level designer writes them.</summary>
public class RenderedSceneFileTests : RenderingTest
{
    /// <summary>
    /// Single quotes keep the text readable inside C#; the test turns them into double quotes
    /// before loading, so no value may contain an apostrophe.
    /// </summary>
    const string TILES = """
        {
          'buildIndex': 2, 'name': 'Tiles',
          'objects': [
            {
              'name': 'Red tile',
              'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box' },
                { 'type': 'RenderedObject', 'renderProfile': { 'topColor': '#FF0000', 'sideColor': '#00FF00', 'forwardColor': '#0000FF', 'receiveShadow': true } },
              ],
            },
            {
              'name': 'Changing tile', 'rotation': [0, 45, 0],
              'components': [
                { 'type': 'MeshRenderer', 'mesh': 'Box' },
                { 'type': 'RenderedObject', 'renderProfile': { 'color': [0.5, 0.5, 0.5, 1], 'isStrict': true } },
                { 'type': 'ColorChanger', 'targetColors': [{ 'topColor': '#0000FF' }, { 'color': '#000000' }] },
              ],
            },
          ],
        }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test, so each starts with freshly registered assets.
    /// </summary>
    public RenderedSceneFileTests()
    {
        ContentAssets.Clear();
        ContentAssets.RegisterAll();
    }

    [Fact]
    public void Tiles_on_one_shared_box_take_their_own_profiles_and_change_on_triggers()
    {
        var scene = SceneFileLoader.LoadSceneText(TILES.Replace('\'', '"'), "tiles.scene", null);
        SceneManager.Place(new Scene(scene.BuildIndex, scene.Name), scene.Roots);
        Frames(1);
        var red = scene.Roots[0].GetComponent<RenderedObject>()!;
        var changing = scene.Roots[1].GetComponent<RenderedObject>()!;
        Assert.True(red.renderProfile.receiveShadow && changing.renderProfile.isStrict);
        // Alpha is 0 because this profile receives shadows.
        Assert.All(FaceColors(red, Vector3.UnitY), c => Assert.Equal(new Color(1, 0, 0, 0), c));
        Assert.All(FaceColors(changing, Vector3.UnitY), c => AssertColor(new Color(0.5f, 0.5f, 0.5f, 1f), c));

        var changer = scene.Roots[1].GetComponent<ColorChanger>()!;
        // The file lists two colours, so the changer has added one itself by the end of the first
        // frame. The first trigger still goes to the first listed one, blue on top.
        Assert.Equal(3, changer.targetColors.Count);
        changer.Trigger(scene.Roots[1]);
        Assert.All(FaceColors(changing, Vector3.UnitY), c => AssertColor(new Color(0, 0, 1, 1), c));
        Assert.All(FaceColors(red, Vector3.UnitY), c => Assert.Equal(new Color(1, 0, 0, 0), c));
        // Both tiles name the same registered box, which must keep its white vertices.
        Assert.Same(ContentAssets.FindMesh("Box"), ContentAssets.FindMesh("Box"));
        Assert.All(ContentAssets.FindMesh("Box")!.Colors, c => Assert.Equal(Color.White, c));
    }
}
