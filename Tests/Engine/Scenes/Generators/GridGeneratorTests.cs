/*
 * Loads scenes whose object 'Walk' carries a grid, and checks the children it produces or the
 * problems it reports. The constructor writes two prefabs; Load then wraps the given grid members
 * in a scene file, refreshes the prefab library and loads the result. Each legend character stands
 * for a prefab, each map character places one copy, and ids and cells refine single copies by
 * column and row. Expected line numbers depend on the fixed layout that Load writes.
 */
namespace Gloam.Tests.Engine;

/// <summary>The "grid" shorthand: prefab copies from a text map, and every way of writing one wrong.</summary>
public sealed class GridGeneratorTests : EngineTest
{
    readonly TempContent content = new();

    /// <summary>
    /// Ramp has no children while Cell has one, 'Top', and their tags differ, so a test can tell
    /// which prefab a copy came from.
    /// </summary>
    public GridGeneratorTests()
    {
        content.Prefab("Cell", "{ 'name': 'Cell', 'components': [{ 'type': 'SceneFileTarget', 'tag': 'cell' }], 'children': [{ 'name': 'Top' }] }");
        content.Prefab("Ramp", "{ 'name': 'Ramp', 'components': [{ 'type': 'SceneFileTarget', 'tag': 'ramp' }] }");
    }

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    // The grid sits on line 4 of the file, its members one per line below, so problem lines can be checked.
    SceneFileContent Load(string gridMembers, string extraObjects = "")
    {
        var path = content.Scene("03-grid.scene",
            "{ 'buildIndex': 3, 'name': 'Grid',\n" +
            "  'objects': [\n" +
            "    { 'name': 'Walk', 'position': [10, 0, 0],\n" +
            "      'grid': {\n" + gridMembers + "\n      } }" + extraObjects + "\n  ] }");
        // The prefab files were written after the source was created, so the library is refreshed
        // before it is asked for them.
        content.Source.Prefabs.Refresh();
        return SceneFileLoader.LoadScene(path, content.Source.Prefabs);
    }

    const string LEGEND = "        'legend': { '#': 'Cell', 's': { 'prefab': 'Ramp', 'rotation': [0, 90, 0] } },";

    [Fact]
    public void Copies_are_children_named_by_cell_at_their_map_places_with_heights_and_legend_members()
    {
        var scene = Load(LEGEND + """

                    'cell': 2, 'origin': [1, 0, 1], 'step': 0.5,
                    'rows':    [ '#s.#', '#', '  #' ],
                    'heights': [ '01 3', '2', '  9' ],
            """);
        var walk = scene.Roots[0].transform;
        // Children come row by row, left to right. Gaps, written as '.' or a space, make no child,
        // but the names keep the map column: after 'Tile 1,0' comes 'Tile 3,0'.
        string[] names = { "Tile 0,0", "Tile 1,0", "Tile 3,0", "Tile 0,1", "Tile 2,2" };
        Assert.Equal(names, Enumerable.Range(0, walk.ChildCount).Select(i => walk.GetChild(i).sceneObject.name));
        // With origin [1, 0, 1], cell 2 and step 0.5, a copy sits at x = 1 + 2 * column, y = 0.5 *
        // height digit and z = 1 - 2 * row. The tile at column 2, row 2 with height 9 therefore
        // lands at (5, 4.5, -3).
        Assert.Equal(new Vector3(1, 0, 1), walk.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(3, 0.5f, 1), walk.GetChild(1).LocalPosition);
        Assert.Equal(new Vector3(7, 1.5f, 1), walk.GetChild(2).LocalPosition);
        Assert.Equal(new Vector3(1, 1f, -1), walk.GetChild(3).LocalPosition);
        Assert.Equal(new Vector3(5, 4.5f, -3), walk.GetChild(4).LocalPosition);
        // Local to the grid object, which may sit anywhere.
        Assert.Equal(new Vector3(15, 4.5f, -3), walk.GetChild(4).Position);
        Assert.Equal("ramp", walk.GetChild(1).sceneObject.GetComponent<SceneFileTarget>()!.tag);
        // The turn comes from the legend entry for 's'; the prefab itself has none.
        Assert.Equal(90f, walk.GetChild(1).LocalEulerAngles.Y, 3);
        Assert.Equal("Top", walk.GetChild(0).GetChild(0).sceneObject.name);
    }

    [Fact]
    public void Ids_name_cells_for_references_and_cells_get_their_own_members()
    {
        var scene = Load(LEGEND + """

                    'rows': [ '###', '#s#' ],
                    'heights': 1,
                    'ids': { 'goal': [2, 0], 'ramp': [1, 1] },
                    'cells': {
                      '2,0': { 'rotation': [0, 180, 0], 'overrides': { 'SceneFileTarget.tag': 'goal' } },
                      '1,1': { 'rotation': [0, 270, 0], 'children': [{ 'name': 'Flag' }] },
                    },
            """, """
            ,
                { 'name': 'Probe', 'components': [{ 'type': 'SceneFileProbe', 'other': { 'ref': 'goal' }, 'anchor': { 'ref': 'goal/Top' }, 'target': { 'ref': 'ramp/Flag' } }] }
            """);
        var walk = scene.Roots[0].transform;
        var probe = scene.Roots[1].GetComponent<SceneFileProbe>()!;
        // The first row has three tiles, so column 2 of row 0 is child 2, and column 1 of row 1 is
        // child 4.
        var goal = walk.GetChild(2).sceneObject;
        Assert.Equal("Tile 2,0", goal.name);
        Assert.Same(goal.GetComponent<SceneFileTarget>(), probe.other);
        Assert.Same(goal.transform.GetChild(0), probe.anchor);
        Assert.Equal("goal", probe.other!.tag);
        Assert.Equal(180f, goal.transform.LocalEulerAngles.Y, 3);
        // A single number for heights applies to the whole map. No step is given here, so one step
        // up is the default of 0.5.
        Assert.Equal(0.5f, goal.transform.LocalPosition.Y);
        var ramp = walk.GetChild(4);
        // The cell's rotation replaces the 90 degrees from the legend; added together they would
        // give a full turn.
        Assert.Equal(270f, ramp.LocalEulerAngles.Y, 3);
        Assert.Same(ramp.GetChild(0).sceneObject, probe.target);
        // The override reaches only its own cell; another copy of the same prefab keeps the
        // prefab's tag.
        Assert.Equal("cell", walk.GetChild(0).sceneObject.GetComponent<SceneFileTarget>()!.tag);
    }

    [Theory]
    [InlineData("'rows': [ '#x#' ],", 6, "grid.rows", "'x' at column 1 of row 0 is not in the legend")]
    [InlineData("'rows': [ '##', '#' ], 'heights': [ '00' ],", 6, "grid.heights", "the map has 2 rows but the heights have 1")]
    [InlineData("'rows': [ '##', '#' ], 'heights': [ '00', '00' ],", 6, "grid.heights", "row 1 of the heights has 2 characters but its map row \"#\" has 1")]
    [InlineData("'rows': [ '##' ], 'heights': [ '0 ' ],", 6, "grid.heights", "the tile '#' needs a height digit")]
    [InlineData("'rows': [ '##' ], 'heights': -1,", 6, "grid.heights", "a height is 0 or more steps")]
    [InlineData("'rows': [ '#.' ], 'ids': { 'a': [1, 0] },", 6, "grid.ids.a", "cell 1,0 is a gap")]
    [InlineData("'rows': [ '#' ], 'ids': { 'a': [0, 3] },", 6, "grid.ids.a", "cell 0,3 is outside the map")]
    [InlineData("'rows': [ '#' ], 'ids': { 'a': [0, 0], 'b': [0, 0] },", 6, "grid.ids.b", "cell 0,0 already has the id 'a'")]
    [InlineData("'rows': [ '#' ], 'cells': { 'zero': {} },", 6, "grid.cells.zero", "a cell key is \"column,row\"")]
    [InlineData("'rows': [ '#' ], 'cells': { '0,0': { 'colour': 1 } },", 6, "grid.cells.0,0", "unknown cell property 'colour'")]
    [InlineData("'rows': [ '#' ], 'step': 0,", 6, "grid.step", "step must be more than 0")]
    [InlineData("'rows': [ '#' ], 'size': 3,", 6, "grid", "unknown grid property 'size'")]
    [InlineData("'rows': '#',", 6, "grid.rows", "expected an array of strings")]
    public void Problems_name_the_line_the_object_and_the_part_of_the_grid(string members, int line, string field, string message)
    {
        var e = Assert.Throws<SceneFileException>(() => Load(LEGEND + "\n        " + members));
        var p = Assert.Single(e.Problems);
        // The reported file is a full path into a temporary folder with a random name, so only its
        // end can be compared.
        Assert.EndsWith("03-grid.scene", p.File);
        Assert.Equal((line, "Walk", field), (p.Line, p.ObjectPath, p.Field));
        Assert.Contains(message, p.Message);
    }

    [Fact]
    public void Legend_problems_point_at_the_legend_once_however_many_cells_use_it()
    {
        var e = Assert.Throws<SceneFileException>(() => Load("""
                    'legend': { '#': 'Cell', 'ab': 'Cell', '.': 'Cell', 'r': { 'rotation': [0, 90, 0] } },
                    'rows': [ '###', '###' ],
            """));
        // One problem for each of the three bad entries. The good '#' entry fills all six cells,
        // so nothing further is reported.
        Assert.Equal(3, e.Problems.Count);
        Assert.All(e.Problems, p => Assert.Equal(5, p.Line));
        Assert.Contains(e.Problems, p => p.Field == "grid.legend.ab" && p.Message.Contains("one map character"));
        // The field is 'grid.legend.' followed by the key, which is itself a dot.
        Assert.Contains(e.Problems, p => p.Field == "grid.legend.." && p.Message.Contains("other than a space or '.'"));
        Assert.Contains(e.Problems, p => p.Field == "grid.legend.r" && p.Message.Contains("needs a \"prefab\""));

        var missing = Assert.Throws<SceneFileException>(() => Load("""
                    'legend': { '#': 'Missing' },
                    'rows': [ '###', '###' ],
            """));
        // Six cells use the missing prefab, yet it is reported once, at the legend line and under
        // the plain field 'prefab'.
        var p = Assert.Single(missing.Problems);
        Assert.Equal((5, "prefab"), (p.Line, p.Field));
        Assert.Contains("no prefab named 'Missing'", p.Message);
    }

    [Fact]
    public void A_grid_needs_a_legend_and_rows()
    {
        var e = Assert.Throws<SceneFileException>(() => Load("        'step': 1,"));
        // Both missing members are reported by the same load, legend first, instead of stopping at
        // the first.
        Assert.Equal(new[] { "grid.legend", "grid.rows" }, e.Problems.Select(p => p.Field));
    }
}
