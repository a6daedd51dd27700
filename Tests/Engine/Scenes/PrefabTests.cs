/*
 * Checks how prefab files are copied into scenes, from plain placements to overrides, nesting and
 * refusals. A test first writes its prefabs to the temporary content folder, then passes the
 * scene's object list to LoadScene, which wraps it in a scene file, refreshes the prefab source
 * and loads. Good input is judged on the built object tree; bad input goes through Refused, which
 * hands back the loader's exception so that its problems can be compared by file, line, object
 * path and field. The temporary folder belongs to the test instance and goes away in Dispose.
 */
namespace Gloam.Tests.Engine;

public sealed class PrefabTests : EngineTest
{
    readonly TempContent content = new();

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Tests fetch the children by index, so Post must stay first and Flame second. The count of 1,
    /// speed of 2 and title 'post' are also compared with as the values left alone by overrides.
    /// </summary>
    const string LAMP = """
        // A lamp: a post with a flame; the post's probe points at the flame inside the same copy.
        {
          'id': 'root', 'name': 'Lamp',
          'components': [{ 'type': 'SceneFileTarget', 'tag': 'lamp' }],
          'children': [
            {
              'name': 'Post',
              'components': [{ 'type': 'SceneFileProbe', 'count': 1, 'speed': 2, 'other': { 'ref': 'root/Flame' }, 'data': { 'title': 'post' } }],
            },
            { 'name': 'Flame', 'position': [0, 2, 0], 'components': [{ 'type': 'SceneFileTarget', 'tag': 'flame' }] },
          ],
        }
        """;

    SceneFileContent LoadScene(string objects)
    {
        var path = content.Scene("04-test.scene", "{ 'buildIndex': 4, 'name': 'Test', 'objects': [" + objects + "] }");
        // Has to come after the test wrote its prefabs and before the load that looks them up by
        // name.
        content.Source.Prefabs.Refresh();
        return SceneFileLoader.LoadScene(path, content.Source.Prefabs);
    }

    SceneFileException Refused(string objects) => Assert.Throws<SceneFileException>(() => LoadScene(objects));

    [Fact]
    public void Placements_are_separate_copies_with_their_own_inner_references()
    {
        content.Prefab("Lamp", LAMP);
        var scene = LoadScene("{ 'prefab': 'Lamp', 'position': [1, 0, 0] }, { 'prefab': 'Lamp', 'name': 'Lamp 2', 'position': [5, 0, 0] }");
        var (a, b) = (scene.Roots[0], scene.Roots[1]);
        // The first placement gives no name and keeps the prefab's; the second replaces it.
        Assert.Equal(("Lamp", "Lamp 2"), (a.name, b.name));
        Assert.Equal(new Vector3(5, 0, 0), b.transform.LocalPosition);
        var postA = a.transform.GetChild(0).sceneObject.GetComponent<SceneFileProbe>()!;
        var postB = b.transform.GetChild(0).sceneObject.GetComponent<SceneFileProbe>()!;
        // Both copies come from the same 'root/Flame' text, so a reference resolved once per
        // prefab instead of once per copy would make one of these two checks fail.
        Assert.Same(a.transform.GetChild(1).sceneObject.GetComponent<SceneFileTarget>(), postA.other);
        Assert.Same(b.transform.GetChild(1).sceneObject.GetComponent<SceneFileTarget>(), postB.other);
        // A shared data object would let a change to one lamp show up in the other.
        Assert.NotSame(postA.data, postB.data);
    }

    [Fact]
    public void Overrides_reach_the_root_children_components_and_data_fields()
    {
        content.Prefab("Lamp", LAMP);
        // An override key is a child path, a colon, then an object property or a component with
        // its field; without the path it means the placement's root. Further dots go into a
        // field's own value: 'Post:SceneFileProbe.data.title' changes only the title. The
        // reference to 'left/Flame' crosses from one placement into the other through the id given
        // in the scene.
        var scene = LoadScene("""
            { 'id': 'left', 'prefab': 'Lamp' },
            {
              'prefab': 'Lamp', 'name': 'Right',
              'overrides': {
                'SceneFileTarget.tag': 'right lamp',
                'Post:SceneFileProbe.count': 7,
                'Post:SceneFileProbe.data.title': 'changed',
                'Post:SceneFileProbe.span.to': 3,
                'Post:SceneFileProbe.target': { 'ref': 'left/Flame' },
                'Post:SceneFileProbe.enabled': false,
                'Flame:position': [0, 4, 0],
                'Flame:active': false,
              },
            }
            """);
        var right = scene.Roots[1];
        var post = right.transform.GetChild(0).sceneObject.GetComponent<SceneFileProbe>()!;
        var flame = right.transform.GetChild(1).sceneObject;
        Assert.Equal("right lamp", right.GetComponent<SceneFileTarget>()!.tag);
        // Speed has no override, so its 2 shows that changing count leaves the neighbouring fields
        // as the prefab set them.
        Assert.Equal((7, 2f, "changed", 3f, false), (post.count, post.speed, post.data!.title, post.span.to, post.enabled));
        Assert.Same(scene.Roots[0].transform.GetChild(1).sceneObject, post.target);
        Assert.Equal((new Vector3(0, 4, 0), false), (flame.transform.LocalPosition, flame.ActiveSelf));
        // The other placement keeps the prefab's values.
        var leftPost = scene.Roots[0].transform.GetChild(0).sceneObject.GetComponent<SceneFileProbe>()!;
        Assert.Equal((1, "post", true), (leftPost.count, leftPost.data!.title, leftPost.enabled));
    }

    [Fact]
    public void Prefabs_place_other_prefabs_and_scenes_refer_into_them()
    {
        content.Prefab("Lamp", LAMP);
        // Two layers of overrides meet on Second's post: the street sets count to 2 here, and the
        // scene later sets speed to 9. Both must survive, next to each other.
        content.Prefab("Street", """
            {
              'name': 'Street',
              'children': [
                { 'id': 'first', 'prefab': 'Lamp', 'name': 'First' },
                { 'prefab': 'Lamp', 'name': 'Second', 'position': [3, 0, 0], 'overrides': { 'Post:SceneFileProbe.count': 2 } },
              ],
              'components': [{ 'type': 'SceneFileProbe', 'anchor': { 'ref': 'first/Flame' } }],
            }
            """);
        // Paths run through nested placements by name, both in the override key 'Second/Post' and
        // in the reference 'street/Second/Flame', which starts from the scene's id.
        var scene = LoadScene("""
            { 'id': 'street', 'prefab': 'Street', 'overrides': { 'Second/Post:SceneFileProbe.speed': 9 } },
            { 'name': 'Watcher', 'components': [{ 'type': 'SceneFileProbe', 'anchor': { 'ref': 'street/Second/Flame' } }] }
            """);
        var street = scene.Roots[0];
        var second = street.transform.GetChild(1);
        // The path uses the placement's name 'Second', not the prefab's own name 'Lamp'.
        Assert.Equal("Street/Second/Post", second.GetChild(0).sceneObject.Path);
        Assert.Equal((2, 9f), (second.GetChild(0).sceneObject.GetComponent<SceneFileProbe>()!.count, second.GetChild(0).sceneObject.GetComponent<SceneFileProbe>()!.speed));
        Assert.Same(street.transform.GetChild(0).GetChild(1), street.GetComponent<SceneFileProbe>()!.anchor);
        Assert.Same(second.GetChild(1), scene.Roots[1].GetComponent<SceneFileProbe>()!.anchor);
    }

    [Fact]
    public void Code_builds_a_prefab_by_name()
    {
        content.Prefab("Lamp", LAMP);
        var lamp = content.Source.Prefabs.Build("Lamp");
        // Build yields a template, not a live object; only the copy made by Instantiate is
        // expected to be active in its hierarchy.
        Assert.True(lamp.IsTemplate);
        var live = SceneObject.Instantiate(lamp);
        Assert.True(live.transform.GetChild(1).sceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("{ 'name': 'Loop', 'children': [{ 'prefab': 'Loop' }] }", "", "prefab 'Loop' places itself (Loop -> Loop)")]
    [InlineData("{ 'name': 'Loop', 'children': [{ 'prefab': 'Other' }] }", "{ 'name': 'Other', 'children': [{ 'prefab': 'Loop', 'name': 'Back' }] }", "prefab 'Loop' places itself (Loop -> Other -> Loop)")]
    public void APrefabThatPlacesItselfIsRefused(string loop, string other, string message)
    {
        // An empty second text means the case needs one file only: Loop places itself directly.
        content.Prefab("Loop", loop);
        if (other.Length > 0) content.Prefab("Other", other);
        var e = Refused("{ 'prefab': 'Loop' }");
        var p = Assert.Single(e.Problems);
        Assert.Equal(message, p.Message);
        // The problem belongs to the file whose placement closes the circle. For Loop -> Other ->
        // Loop that is Other.prefab, although the scene asked for Loop.
        Assert.Equal(Path.Combine(content.Prefabs, (other.Length > 0 ? "Other" : "Loop") + ".prefab"), p.File);
    }

    /// <summary>
    /// The object path tells how far the override got: with an unknown child such as 'Wick' it
    /// stays at 'Lamp', while a found child with a bad field gives 'Lamp/Post'. The field is the
    /// override key as written. A placement whose prefab value is no name has nothing to be called
    /// by, so it is '#0', its index in the list.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenPlacements => new()
    {
        // prefab file text, placement, object path, field, part of the message
        { LAMP, "{ 'prefab': 'Lantern' }", "Lantern", "prefab", "no prefab named 'Lantern'" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': { 'Wick:position': [0, 0, 0] } }", "Lamp", "Wick:position", "no child at 'Wick'" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': { 'Post:SceneFileProbe.cuont': 1 } }", "Lamp/Post", "Post:SceneFileProbe.cuont", "has no field 'cuont'" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': { 'Post:Camera.depth': 1 } }", "Lamp/Post", "Post:Camera.depth", "has no Camera to override" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': { 'Post:SceneFileProbe.count': 'x' } }", "Lamp/Post", "Post:SceneFileProbe.count", "expected a whole number" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': { 'Post:colour': 1 } }", "Lamp/Post", "Post:colour", "unknown override 'colour'" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': { 'Post:SceneFileProbe.count.x': 1 } }", "Lamp/Post", "Post:SceneFileProbe.count.x", "holds no fields to override" },
        { LAMP, "{ 'prefab': 'Lamp', 'overrides': [] }", "Lamp", "overrides", "expected an object" },
        { LAMP, "{ 'prefab': 3 }", "#0", "prefab", "expected a prefab name" },
    };

    [Theory]
    [MemberData(nameof(BrokenPlacements))]
    public void Broken_placements_are_reported_in_the_scene_file(string prefab, string placement, string path, string field, string message)
    {
        content.Prefab("Lamp", prefab);
        var e = Refused(placement);
        // Looks for one matching problem and tolerates others beside it; if none matches, the
        // assertion prints the whole list.
        var p = e.Problems.FirstOrDefault(p => p.ObjectPath == path && p.Field == field && p.Message.Contains(message, StringComparison.Ordinal));
        Assert.True(p != null, string.Join("\n", e.Problems));
        Assert.EndsWith("04-test.scene", p.File);
        Assert.Equal(1, p.Line);
    }

    [Fact]
    public void A_broken_prefab_is_reported_once_with_its_own_file_and_line()
    {
        var file = content.Prefab("Lamp", "{\n  'name': 'Lamp',\n  'components': [{ 'type': 'SceneFileProbe', 'count': 'many' }],\n}");
        var e = Refused("{ 'prefab': 'Lamp' }, { 'prefab': 'Lamp', 'name': 'Again' }");
        var p = Assert.Single(e.Problems);
        Assert.Equal((file, 3, "Lamp", "SceneFileProbe.count"), (p.File, p.Line, p.ObjectPath, p.Field));
    }

    [Fact]
    public void A_prefab_that_does_not_parse_names_both_files()
    {
        // The second closing brace makes the text unreadable. The scene's problem tells which
        // placement suffers, the prefab's where to repair it.
        var file = content.Prefab("Lamp", "{ 'name': 'Lamp', }}");
        var e = Refused("{ 'prefab': 'Lamp' }");
        Assert.Contains(e.Problems, p => p.File.EndsWith("04-test.scene") && p.Message == "prefab 'Lamp' cannot be read");
        Assert.Contains(e.Problems, p => p.File == file && p.Line == 1);
    }

    [Fact]
    public void Prefab_nesting_counts_towards_the_depth_limit()
    {
        // 40 levels in the prefab, placed under 30 levels of the scene: 70 in all.
        content.Prefab("Deep", Chain(40, "{ 'name': 'Leaf' }"));
        // Chain(29) puts the placement at level 30, where the prefab's root takes its place; the
        // prefab's 40 wrappers and leaf then end at level 70. Neither file passes 64 alone, so
        // only a count carried across the placement refuses this.
        var e = Refused(Chain(29, "{ 'prefab': 'Deep' }"));
        Assert.Contains(e.Problems, p => p.Message.Contains("deeper than 64", StringComparison.Ordinal));
    }

    /// <summary>
    /// Wraps from the inside out, so L0 ends up outermost: Chain(2, leaf) gives L0 holding L1
    /// holding the leaf. A depth of 0 returns the leaf unchanged.
    /// </summary>
    static string Chain(int depth, string leaf)
    {
        var s = leaf;
        for (var i = depth - 1; i >= 0; i--) s = "{ 'name': 'L" + i + "', 'children': [" + s + "] }";
        return s;
    }
}
