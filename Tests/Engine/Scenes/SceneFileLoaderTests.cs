/*
 * Checks the loader on scene text held in memory: the value kinds it reads, the problems it
 * reports, and the lookups of component types and object generators it depends on. Load turns the
 * single-quoted text into JSON and returns template roots, which one test then places to see them
 * come alive. The last test leaves this path and loads the game's own start scene through
 * SceneManager. Asset resolvers and generators are registered globally, so the tests that add them
 * also take them away.
 */
namespace Gloam.Tests.Engine;

public sealed class SceneFileLoaderTests : EngineTest
{
    public SceneFileLoaderTests()
    {
        // Two known names let a list of assets be checked for its order; other names resolve to
        // null.
        AssetResolver.Register(typeof(SceneFileAsset), n => n is "lantern" or "bell" ? new SceneFileAsset { name = n } : null);
    }

    public override void Dispose()
    {
        AssetResolver.Unregister(typeof(SceneFileAsset));
        base.Dispose();
    }

    /// <summary>
    /// Replaces every single quote, so the text given here cannot hold an apostrophe inside a
    /// value. No prefab source is passed, so these scenes cannot place prefabs.
    /// </summary>
    static SceneFileContent Load(string text) => SceneFileLoader.LoadSceneText(text.Replace('\'', '"'), "test.scene", null);

    /// <summary>
    /// The probe comes first yet refers to 'lamp' and 'lamp/Wick' further down, so references can
    /// only be settled once the later objects exist. Some numbers sit on limits: 255 and -128 are
    /// the ends of byte and signed byte, and 9000000000 does not fit in 32 bits. Vectors appear
    /// both as arrays and as objects with named axes.
    /// </summary>
    const string EVERY_KIND = """
        // Every kind of value, written the way a designer would.
        {
          'buildIndex': 3,
          'name': 'Kinds',
          'objects': [
            {
              'id': 'probe', 'name': 'Probe', 'layer': 5, 'active': false,
              'position': [1, 2.5, -3], 'rotation': [0, 90, 0], 'scale': 2,
              'components': [
                {
                  'type': 'SceneFileProbe',
                  'count': -7, 'speed': 1.5, 'precise': 0.1, 'small': 255, 'signedSmall': -128, 'big': 9000000000,
                  'flag': true, 'label': 'lantern light', 'mode': 'Sliding', 'sides': 'Left, Top', 'tilt': 'Back',
                  'v2': { 'x': 1, 'y': 2 }, 'v3': [1, 2, 3], 'v4': [1, 2, 3, 4],
                  'turn': [90, 0, 0], 'tint': '#FF8000', 'numbers': [1, 2, 3], 'words': ['a', 'b'],
                  'points': [[0, 0, 0], { 'x': 1, 'y': 0, 'z': 1 }],
                  'data': { 'title': 'first', 'color': [0.5, 0.25, 0, 0.5], 'link': { 'ref': 'lamp' } },
                  'table': [{ 'title': 'a' }, { 'weight': 3 }],
                  'span': { 'from': 1, 'to': 2 },
                  'target': { 'ref': 'lamp' },
                  'anchor': { 'ref': 'lamp/Wick' },
                  'other': { 'ref': 'lamp' },
                  'marker': { 'ref': 'lamp', 'component': 'SceneFileTarget' },
                  'others': [{ 'ref': 'lamp' }, { 'ref': 'lamp/Wick' }, null],
                  'asset': 'lantern',
                  'assets': [{ 'asset': 'bell' }, 'lantern'],
                  'optional': 4,
                  'hidden': 9,
                  'enabled': false,
                },
              ],
            },
            {
              'id': 'lamp', 'name': 'Lamp', 'rotation': { 'x': 0, 'y': 0, 'z': 0, 'w': 1 },
              'components': [{ 'type': 'SceneFileTarget', 'tag': 'outer' }],
              'children': [
                { 'name': 'Wick', 'components': [{ 'type': 'Gloam.Tests.Engine.SceneFileTarget', 'tag': 'inner' }], },
              ],
            },
          ],
        }
        """;

    [Fact]
    public void Every_value_kind_is_read()
    {
        var scene = Load(EVERY_KIND);
        Assert.Equal((3, "Kinds"), (scene.BuildIndex, scene.Name));
        Assert.Equal(2, scene.Roots.Count);
        var probe = scene.Roots[0];
        var lamp = scene.Roots[1];
        var wick = lamp.transform.GetChild(0).sceneObject;
        Assert.True(probe.IsTemplate);
        Assert.Equal((5, false), (probe.Layer, probe.ActiveSelf));
        Assert.Equal(new Vector3(1, 2.5f, -3), probe.transform.LocalPosition);
        Assert.True(Approx.Equal(Euler.ToQuaternion(0, 90, 0), probe.transform.LocalRotation));
        // A single number for scale applies to the three axes.
        Assert.Equal(new Vector3(2), probe.transform.LocalScale);

        var p = probe.GetComponent<SceneFileProbe>()!;
        Assert.Equal((-7, 1.5f, 0.1, (byte)255, (sbyte)-128, 9000000000L), (p.count, p.speed, p.precise, p.small, p.signedSmall, p.big));
        Assert.Equal((true, "lantern light"), (p.flag, p.label));
        Assert.Equal(SceneFileProbe.Mode.Sliding, p.mode);
        Assert.Equal(SceneFileProbe.Sides.Left | SceneFileProbe.Sides.Top, p.sides);
        Assert.Equal(SceneFileProbe.Tilt.Back, p.tilt);
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (p.v2, p.v3, p.v4));
        Assert.Equal(Euler.ToQuaternion(90, 0, 0), p.turn);
        // The hex pair 80 is 128, hence 128 / 255. The text has no alpha digits and must equal a
        // colour built without alpha.
        Assert.Equal(new Color(1, 128 / 255f, 0), p.tint);
        Assert.Equal(new[] { 1, 2, 3 }, p.numbers);
        Assert.Equal(new List<string> { "a", "b" }, p.words);
        Assert.Equal(new List<Vector3> { Vector3.Zero, new(1, 0, 1) }, p.points);
        Assert.Equal(("first", new Color(0.5f, 0.25f, 0, 0.5f), lamp), (p.data!.title, p.data.color, p.data.link));
        // Fields that an entry leaves out keep their defaults: the first entry has weight 1
        // without naming it, and the second has no title.
        Assert.Equal(("a", 1f, null, 3f), (p.table![0].title, p.table[0].weight, p.table[1].title, p.table[1].weight));
        Assert.Equal((1f, 2f), (p.span.from, p.span.to));
        // The same kind of reference gives an object, a transform or a component, depending on the
        // field it is read into.
        Assert.Same(lamp, p.target);
        Assert.Same(wick.transform, p.anchor);
        Assert.Same(lamp.GetComponent<SceneFileTarget>(), p.other);
        Assert.Same(lamp.GetComponent<SceneFileTarget>(), p.marker);
        Assert.Equal(new[] { "outer", "inner" }, new[] { p.others![0].tag, p.others[1].tag });
        // A null in the list keeps its place instead of being dropped, so the indexes match the
        // file.
        Assert.Null(p.others[2]);
        Assert.Equal("lantern", p.asset!.name);
        // The first entry is written as an object with an 'asset' property and the second as a
        // bare string; both forms must resolve.
        Assert.Equal(new[] { "bell", "lantern" }, p.assets!.Select(a => a.name));
        Assert.Equal(4f, p.optional);
        Assert.Equal(9f, p.Hidden);
        Assert.False(p.enabled);
    }

    [Fact]
    public void Placed_objects_come_alive_with_their_values()
    {
        // The counter is static and other tests create targets too, so it is cleared before the
        // load.
        SceneFileTarget.creations = 0;
        var scene = Load(EVERY_KIND);
        SceneManager.Place(new Scene(scene.BuildIndex, scene.Name), scene.Roots);
        // One for the lamp and one for its wick, counted over both the load and the placement, so
        // neither step may create a target a second time.
        Assert.Equal(2, SceneFileTarget.creations);
        var lamp = SceneManager.ActiveScene.GetRoot(1);
        Assert.True(lamp.ActiveInHierarchy);
        // The probe's object starts inactive, so its component waits to be created.
        Assert.False(SceneManager.ActiveScene.GetRoot(0).ActiveInHierarchy);
        Assert.Equal("Lamp/Wick", lamp.transform.GetChild(0).sceneObject.Path);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        // The block comment stands before the root object, and trailing commas appear at three
        // depths: after a vector's last number, after a property and after the last object.
        var scene = Load("""
            /* a block comment */ {
              'buildIndex': 1, // a line comment
              'name': 'Commas',
              'objects': [ { 'name': 'A', 'position': [1, 2, 3,], }, ],
            }
            """);
        Assert.Equal(new Vector3(1, 2, 3), scene.Roots[0].transform.LocalPosition);
    }

    [Fact]
    public void Every_problem_of_the_file_is_reported_at_once()
    {
        var e = Assert.Throws<SceneFileException>(() => Load("""
            {
              'buildIndex': 0, 'name': 'Three',
              'objects': [
                { 'name': 'A', 'components': [{ 'type': 'SceneFileProbe', 'count': 'x' }] },
                { 'name': 'B', 'layer': 40 },
                { 'components': [] },
              ],
            }
            """));
        Assert.Equal(new[] { (4, "A", "SceneFileProbe.count"), (5, "B", "layer"), (6, "#2", "name") },
            e.Problems.Select(p => (p.Line, p.ObjectPath, p.Field)));
    }

    [Fact]
    public void Component_types_are_found_by_short_and_full_name_and_ambiguity_is_explained()
    {
        Assert.Equal(typeof(Camera), ComponentTypes.Find("Camera", out _));
        Assert.Equal(typeof(Camera), ComponentTypes.Find("Gloam.Engine.Camera", out _));
        Assert.Equal(typeof(TwinA.SceneFileTwin), ComponentTypes.Find("Gloam.Tests.Engine.TwinA.SceneFileTwin", out _));
        // Two namespaces hold a type with this short name. Find returns null rather than picking
        // one, and the error lists the full names that would settle it.
        Assert.Null(ComponentTypes.Find("SceneFileTwin", out var error));
        Assert.Contains("ambiguous", error);
        Assert.Contains("Gloam.Tests.Engine.TwinB.SceneFileTwin", error);
    }

    [Fact]
    public void Generators_build_from_their_shorthand_property()
    {
        // The generator runs for an object that has a 'row' property and receives that property's
        // value. A failed TryRead only needs a return here, because the problem is already
        // recorded, as the 'three' case below shows.
        ObjectGenerators.Register("row", ctx =>
        {
            if (!ctx.TryRead(ctx.Value, typeof(int), out var n)) return;
            // Cells are made as templates, like the other objects of a loaded scene. A value of 3
            // gives Cell 0 to Cell 2 at x = 0, 1 and 2.
            for (var i = 0; i < (int)n!; i++)
                SceneObject.CreateTemplate($"Cell {i}", ctx.Target.transform).transform.LocalPosition = new Vector3(i, 0, 0);
        });
        try
        {
            var scene = Load("{ 'buildIndex': 0, 'name': 'G', 'objects': [{ 'name': 'Row', 'row': 3 }] }");
            var row = scene.Roots[0].transform;
            Assert.Equal(3, row.ChildCount);
            Assert.Equal(new Vector3(2, 0, 0), row.GetChild(2).LocalPosition);
            var e = Assert.Throws<SceneFileException>(() => Load("{ 'buildIndex': 0, 'name': 'G', 'objects': [{ 'name': 'Row', 'row': 'three' }] }"));
            Assert.Equal(("Row", "row"), (e.Problems[0].ObjectPath, e.Problems[0].Field));
        }
        finally
        {
            // Sits in a finally block so that a failed assertion does not leave the generator
            // behind for other tests. The check that follows relies on it being gone: the same
            // text must now be refused.
            ObjectGenerators.Unregister("row");
        }
        var unknown = Assert.Throws<SceneFileException>(() => Load("{ 'buildIndex': 0, 'name': 'G', 'objects': [{ 'name': 'Row', 'row': 3 }] }"));
        Assert.Contains("unknown object property 'row'", unknown.Problems[0].Message);
    }

    /// <summary>
    /// Loads the real content folder, so a mistake in the start scene or in anything it places
    /// fails here.
    /// </summary>
    [Fact]
    public void The_start_scene_of_the_game_loads()
    {
        var assets = ContentLocator.Find(null);
        // The content root and the asset registrations must be in place before LoadNow, as the
        // scene's assets are looked up during the load.
        Gloam.Engine.Application.ContentRoot = assets;
        ContentAssets.Clear();
        ContentAssets.RegisterAll(); // what the executable does before the first scene
        var source = new FileSceneSource(Path.Combine(assets, "Scenes"), Path.Combine(assets, "Prefabs"));
        SceneManager.Source = source;
        // LoadNow signals failure by returning false, so the logged errors are added to show the
        // cause.
        Assert.True(SceneManager.LoadNow(0), string.Join("\n", ErrorLines()));
        Assert.NotNull(Camera.Main);
        Assert.EndsWith("00-start.scene", SceneManager.ActiveScene.SourcePath);
    }
}
