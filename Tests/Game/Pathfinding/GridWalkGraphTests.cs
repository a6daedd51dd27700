/*
 * Checks that a level written as a text grid becomes the right walk graph: which tiles join, at
 * what height, and how stairs link levels. Load parses the scene text with the real prefabs,
 * places it, runs one frame and returns the nodes keyed by their "column,row" cell. The tests then
 * compare neighbours, positions and terrain by those keys.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>Walk graphs written as grids of the real tile prefabs, the way a designer writes a level.</summary>
public class GridWalkGraphTests : GameTest
{
    // Step 0.25, so a stair (rising 0.5) spans two steps. Row 0: stone, stone, a stair climbing toward +x from
    // height 0 to 2, stone at 2. Row 1: gaps in the middle. Row 2: stone, bridge, stone at 0, then stone at 2:
    // a jump of two steps with no stair.
    const string SCENE = """
        {
          'buildIndex': 2, 'name': 'Grid',
          'objects': [
            {
              'name': 'Walk',
              'grid': {
                'legend': { '#': 'StoneTile', '=': 'BridgeTile', 's': { 'prefab': 'StairTile', 'rotation': [0, 90, 0] } },
                'rows':    [ '##s#', '#  #', '#=##' ],
                'heights': [ '0002', '0  2', '0002' ],
                'step': 0.25,
                'ids': { 'stair': [2, 0] },
              },
            },
          ],
        }
        """;

    /// <summary>
    /// The test framework makes a new instance for each test, so the assets are registered before
    /// any scene is loaded.
    /// </summary>
    public GridWalkGraphTests() => ContentAssets.RegisterAll();

    /// <summary>
    /// Scene texts are written with single quotes for readability and turned into JSON here, so
    /// none of them may contain an apostrophe.
    /// </summary>
    static Dictionary<string, Node> Load(string text)
    {
        var prefabs = new PrefabLibrary(Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
        var scene = SceneFileLoader.LoadSceneText(text.Replace('\'', '"'), "grid.scene", prefabs);
        SceneManager.Place(new Scene(scene.BuildIndex, scene.Name), scene.Roots);
        // The graph is read only after a frame has run on the placed scene.
        Runtime.StepFrames(1);
        var nodes = new Dictionary<string, Node>();
        var walk = SceneManager.ActiveScene.GetRoot(0).transform;
        for (var i = 0; i < walk.ChildCount; i++)
        {
            var tile = walk.GetChild(i).sceneObject;
            // A tile is named "Tile 2,0" after its column and row, and the key is what follows the
            // prefix. Every child of the grid must have such a name and a Node.
            nodes[tile.name["Tile ".Length..]] = tile.GetComponent<Node>()!;
        }
        return nodes;
    }

    [Fact]
    public void Neighbours_follow_the_map_stairs_join_heights_and_gaps_and_jumps_do_not()
    {
        var nodes = Load(SCENE);
        // Cells 1,1 and 2,1 are gaps and have no entry. 2,2 and 3,2 lie side by side but differ by
        // two steps, 0.5 in height, so neither lists the other.
        var expected = new Dictionary<string, string[]>
        {
            ["0,0"] = new[] { "1,0", "0,1" },
            ["1,0"] = new[] { "0,0", "2,0" },
            ["2,0"] = new[] { "1,0", "3,0" },
            ["3,0"] = new[] { "2,0", "3,1" },
            ["0,1"] = new[] { "0,0", "0,2" },
            ["3,1"] = new[] { "3,0", "3,2" },
            ["0,2"] = new[] { "0,1", "1,2" },
            ["1,2"] = new[] { "0,2", "2,2" },
            ["2,2"] = new[] { "1,2" },
            ["3,2"] = new[] { "3,1" },
        };
        // The cells are compared first, so a tile too many or too few fails here and not as a
        // missing key below. The order of neighbours doesn't matter, hence the sorting.
        Assert.Equal(expected.Keys.Order(), nodes.Keys.Order());
        foreach (var (cell, want) in expected)
        {
            var got = nodes[cell].GetNeighbors().Select(n => n.sceneObject.name["Tile ".Length..]).Order();
            Assert.True(want.Order().SequenceEqual(got), $"{cell}: expected {string.Join(" ", want.Order())}, got {string.Join(" ", got)}");
        }
        // The jump can't be crossed, but the two cells are joined the long way: back along row 2,
        // up column 0, over the stair and down column 3.
        Assert.True(Node.TestPathTo(nodes["2,2"], nodes["3,2"]));
        // The stair's node lies halfway up its rise of 0.5. In the next line a height of 2 times
        // the step 0.25 gives 0.5, and row 2 lies at z = -2, since rows run towards negative z.
        Assert.Equal(new Vector3(2, 0.25f, 0), nodes["2,0"].GetPosition());
        Assert.Equal(new Vector3(3, 0.5f, -2), nodes["3,2"].GetPosition());
        Assert.Equal("Wood", nodes["1,2"].terrain);
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void An_unturned_stair_climbs_up_the_map_and_stairs_side_by_side_make_a_wide_staircase()
    {
        // No step is given, so the stairs reach the top row only if a height of 1 equals their
        // rise of 0.5.
        var nodes = Load("""
            { 'buildIndex': 2, 'name': 'Stairs', 'objects': [ { 'name': 'Walk', 'grid': {
                'legend': { '#': 'StoneTile', 'n': 'StairTile' },
                'rows':    [ '##', 'nn', '##' ],
                'heights': [ '11', '00', '00' ] } } ] }
            """);
        Assert.True(nodes["0,1"].IsConnectedTo(nodes["0,0"]));
        Assert.True(nodes["0,1"].IsConnectedTo(nodes["0,2"]));
        Assert.True(nodes["0,1"].IsConnectedTo(nodes["1,1"]));
        // The floors lie two rows apart and are joined only through the stairs.
        Assert.False(nodes["0,0"].IsConnectedTo(nodes["0,2"]));
        // The stair at 1,1 joins the floor above, the floor below and the stair beside it.
        Assert.Equal(3, nodes["1,1"].GetNeighbors().Count);
    }
}
