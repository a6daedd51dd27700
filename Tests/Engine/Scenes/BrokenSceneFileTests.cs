using System.Text;

namespace Gloam.Tests.Engine;

/// <summary>Broken scene files: each is refused with the loader's own error, naming the file, line, object and field.</summary>
public sealed class BrokenSceneFileTests : EngineTest
{
    /// <summary>
    /// Only a label for the reports: the tests hand the loader text or bytes directly. Its 09
    /// agrees with the buildIndex 9 that the helpers write.
    /// </summary>
    const string FILE = "Scenes/09-broken.scene";

    /// <summary>
    /// Makes 'lantern' the one asset name that resolves. Any other, such as 'candle' in the table,
    /// gives null, which the loader reports as a missing asset.
    /// </summary>
    public BrokenSceneFileTests()
    {
        AssetResolver.Register(typeof(SceneFileAsset), n => n == "lantern" ? new SceneFileAsset { name = n } : null);
    }

    public override void Dispose()
    {
        // The resolver's registrations are static and would otherwise outlive this test.
        AssetResolver.Unregister(typeof(SceneFileAsset));
        base.Dispose();
    }

    /// <summary>A scene around one object written on line 2.</summary>
    static string One(string obj) => "{ 'buildIndex': 9, 'name': 'Broken', 'objects': [\n" + obj + "\n] }";

    /// <summary>A scene around an object named A with one probe component given <paramref name="fields"/>, on line 2.</summary>
    static string Probe(string fields) => One("{ 'name': 'A', 'components': [{ 'type': 'SceneFileProbe', " + fields + " }] }");

    /// <summary>Like <see cref="Probe"/>, with a lamp (id "lamp", a child "Wick") after it.</summary>
    static string ProbeAndLamp(string fields) =>
        One("{ 'name': 'A', 'components': [{ 'type': 'SceneFileProbe', " + fields + " }] }, " + Lamp);

    /// <summary>
    /// Supplies a valid reference target, so a row can fail on what follows the id: a missing
    /// child, a missing component or a type that does not fit.
    /// </summary>
    static string Lamp => "{ 'id': 'lamp', 'name': 'Lamp', 'children': [{ 'name': 'Wick' }] }";

    static string Nested(int depth)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < depth; i++) sb.Append("{ 'name': 'N").Append(i).Append("', 'children': [");
        // Closes as many levels as were opened, so depth is the only thing that can be wrong with
        // the text.
        for (var i = 0; i < depth; i++) sb.Append("] }");
        return One(sb.ToString());
    }

    // text, line, object path, field, part of the message
    public static TheoryData<string, int, string, string, string> Broken => new()
    {
        { "", 0, "", "", "the file is empty" },
        { "  \n // nothing but a comment\n", 0, "", "", "holds no value" },
        { "{ 'buildIndex': 9, 'name': 'x', 'objects': [ { 'name': 'a' ] }", 1, "", "", "" },
        { "{\n  'buildIndex': 9,\n  'name': 'x' 'objects': []\n}", 3, "", "", "" },
        { "{ 'buildIndex': 9, 'name': 'x' }\n{}", 2, "", "", "invalid after a single JSON value" },
        { "[1, 2]", 1, "", "", "a scene file holds one object" },
        { "{ 'name': 'x' }", 1, "", "buildIndex", "needs a \"buildIndex\"" },
        { "{ 'buildIndex': 'nine', 'name': 'x' }", 1, "", "buildIndex", "expected a whole number, found the string \"nine\"" },
        { "{ 'buildIndex': 9, 'name': 'x', 'objcts': [] }", 1, "", "objcts", "unknown scene property 'objcts'" },
        { One("{ 'layer': 1 }"), 2, "#0", "name", "every object needs a \"name\"" },
        { One("{ 'name': 7 }"), 2, "#0", "name", "expected a non-empty string, found a number" },
        { One("{ 'name': 'A', 'postion': [0, 0, 0] }"), 2, "A", "postion", "unknown object property 'postion'" },
        { One("{ 'name': 'A', 'name': 'B' }"), 2, "A", "name", "'name' is given twice" },
        { One("{ 'name': 'A', 'id': 'x' }, { 'name': 'B', 'id': 'x' }"), 2, "B", "id", "id 'x' is already used by 'A'" },
        { One("{ 'name': 'A', 'layer': 32 }"), 2, "A", "layer", "layers run from 0 to 31" },
        { One("{ 'name': 'A', 'active': 'yes' }"), 2, "A", "active", "expected true or false" },
        { One("{ 'name': 'A', 'position': [1, 2] }"), 2, "A", "position", "needs 3 numbers [x, y, z], found 2" },
        { One("{ 'name': 'A', 'position': { 'x': 1, 'y': 2 } }"), 2, "A", "position", "needs \"z\"" },
        { One("{ 'name': 'A', 'position': [1, 'two', 3] }"), 2, "A", "position[1]", "expected a number, found the string \"two\"" },
        { One("{ 'name': 'A', 'rotation': { 'x': 0, 'y': 0, 'z': 0, 'w': 0 } }"), 2, "A", "rotation", "cannot be all zeros" },
        { One("{ 'name': 'A', 'children': {} }"), 2, "A", "children", "expected an array of objects" },
        { One("{ 'name': 'A', 'overrides': {} }"), 2, "A", "overrides", "only go with \"prefab\"" },
        { One("{ 'name': 'A', 'components': [{ 'type': 'Lantren' }] }"), 2, "A", "type", "no component type named 'Lantren'" },
        { One("{ 'name': 'A', 'components': [{ 'count': 1 }] }"), 2, "A", "type", "needs a \"type\"" },
        { One("{ 'name': 'A', 'components': [{ 'type': 'SceneFileTwin' }] }"), 2, "A", "type", "ambiguous" },
        { Probe("'cuont': 1"), 2, "A", "SceneFileProbe.cuont", "has no field 'cuont'" },
        { Probe("'runtime': 1"), 2, "A", "SceneFileProbe.runtime", "has no field 'runtime'" },
        { Probe("'count': 'three'"), 2, "A", "SceneFileProbe.count", "expected a whole number, found the string \"three\"" },
        { Probe("'count': 1.5"), 2, "A", "SceneFileProbe.count", "expected a whole number, found 1.5" },
        { Probe("'count': 3000000000"), 2, "A", "SceneFileProbe.count", "out of range for Int32" },
        { Probe("'small': 256"), 2, "A", "SceneFileProbe.small", "256 is out of range for Byte (0..255)" },
        { Probe("'signedSmall': -129"), 2, "A", "SceneFileProbe.signedSmall", "-129 is out of range for SByte (-128..127)" },
        { Probe("'speed': 1e999"), 2, "A", "SceneFileProbe.speed", "1e999 is not a finite number" },
        { Probe("'speed': 1e39"), 2, "A", "SceneFileProbe.speed", "out of range for a float" },
        { Probe("'speed': null"), 2, "A", "SceneFileProbe.speed", "expected a Single, found null" },
        { Probe("'flag': 1"), 2, "A", "SceneFileProbe.flag", "expected true or false, found the number 1" },
        { Probe("'label': 5"), 2, "A", "SceneFileProbe.label", "expected a string" },
        { Probe("'mode': 'walking'"), 2, "A", "SceneFileProbe.mode", "'walking' is not a member of SceneFileProbe.Mode (members: Idle, Walking, Sliding" },
        { Probe("'mode': 1"), 2, "A", "SceneFileProbe.mode", "a member name of SceneFileProbe.Mode" },
        { Probe("'v4': [1, 2, 3]"), 2, "A", "SceneFileProbe.v4", "needs 4 numbers" },
        { Probe("'v2': { 'x': 1, 'y': 2, 'q': 3 }"), 2, "A", "SceneFileProbe.v2", "unknown member 'q'" },
        { Probe("'tint': 'red'"), 2, "A", "SceneFileProbe.tint", "expected a colour" },
        { Probe("'tint': '#12345'"), 2, "A", "SceneFileProbe.tint", "expected a colour" },
        { Probe("'numbers': 5"), 2, "A", "SceneFileProbe.numbers", "expected an array of Int32" },
        { Probe("'numbers': [1, 'x']"), 2, "A", "SceneFileProbe.numbers[1]", "expected a whole number" },
        { Probe("'data': { 'titel': 'x' }"), 2, "A", "SceneFileProbe.data.titel", "SceneFileData has no field 'titel'" },
        { Probe("'table': [{ 'weight': 'heavy' }]"), 2, "A", "SceneFileProbe.table[0].weight", "expected a number" },
        { Probe("'label': { 'ref': 'lamp' }"), 2, "A", "SceneFileProbe.label", "expected a string, found an object" },
        { Probe("'target': 'lamp'"), 2, "A", "SceneFileProbe.target", "expected a reference" },
        { Probe("'target': { 'ref': 'nobody' }"), 2, "A", "SceneFileProbe.target", "no object with id 'nobody'" },
        { ProbeAndLamp("'anchor': { 'ref': 'lamp/Flame' }"), 2, "A", "SceneFileProbe.anchor", "'Lamp' has no child named 'Flame'" },
        { ProbeAndLamp("'other': { 'ref': 'lamp' }"), 2, "A", "SceneFileProbe.other", "'lamp' has no SceneFileTarget" },
        { ProbeAndLamp("'marker': { 'ref': 'lamp', 'component': 'Camera' }"), 2, "A", "SceneFileProbe.marker", "does not fit a field of type ISceneFileMarker" },
        { Probe("'target': { 'ref': 'lamp', 'component': 'Camera' }"), 2, "A", "SceneFileProbe.target", "takes no \"component\"" },
        { Probe("'asset': 'candle'"), 2, "A", "SceneFileProbe.asset", "no SceneFileAsset named 'candle'" },
        { Probe("'asset': { 'asset': 'lantern', 'size': 2 }"), 2, "A", "SceneFileProbe.asset", "unknown member 'size'" },
        { Probe("'span': { 'from': 'low' }"), 2, "A", "SceneFileProbe.span.from", "expected a number" },
        { One("{ 'name': 'A', 'prefab': 'Tile' }"), 2, "A", "prefab", "no prefab folder is set" },
        { Nested(SceneFileLoader.MAX_OBJECT_DEPTH + 1), 2, string.Join('/', Enumerable.Range(0, 64).Select(i => $"N{i}")) + "/#0", "", "objects nest deeper than 64 levels" },
    };

    /// <summary>
    /// Each row gives the text, then the line, object path, field and message part to expect. An
    /// object is known by its name in the path, or by its index, such as #0, when no name could be
    /// read. That is why the row one level too deep ends in N63/#0: the 65th object is refused
    /// before its name is taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void Is_refused_with_where_and_what(string text, int line, string path, string field, string message)
    {
        // Swapping the quotes replaces one character with another, so lines and columns stay where
        // the row expects them.
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.LoadSceneText(text.Replace('\'', '"'), FILE, null));
        // Path, field and message must match on the same problem; a match spread over two does not
        // count. Further problems in the same file are allowed.
        var problem = e.Problems.FirstOrDefault(p => p.ObjectPath == path && p.Field == field && p.Message.Contains(message, StringComparison.Ordinal));
        // Lists the problems that did come back, so a changed wording or path can be read straight
        // from the failure.
        Assert.True(problem != null, $"no problem at '{path}' [{field}] saying '{message}'; got:\n{string.Join("\n", e.Problems)}");
        Assert.Equal(FILE, problem.File);
        // Checked apart from the search above, so a wrong line shows up as expected against actual
        // instead of as a missing problem.
        Assert.Equal(line, problem.Line);
    }

    [Fact]
    public void A_problem_line_names_file_line_object_and_field()
    {
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.LoadSceneText(Probe("'small': 300").Replace('\'', '"'), FILE, null));
        // The 2 is the line the helper puts the object on, and 68 is the column, counted from 1,
        // where the value 300 begins. The message follows the object and the field in brackets.
        Assert.Equal($"{FILE}:2:68: A [SceneFileProbe.small] 300 is out of range for Byte (0..255)", e.Problems.Single().ToString());
    }

    [Fact]
    public void Objects_up_to_the_depth_limit_load()
    {
        // Exactly at the limit, the counterpart of the table row that goes one level over. The
        // chain hangs from one root.
        var scene = SceneFileLoader.LoadSceneText(Nested(SceneFileLoader.MAX_OBJECT_DEPTH).Replace('\'', '"'), FILE, null);
        Assert.Single(scene.Roots);
    }

    [Fact]
    public void Text_nested_beyond_the_reader_limit_is_refused()
    {
        // The brackets balance, so only the depth is at fault. This is the limit of the JSON
        // reader, separate from the limit on nested objects, and it must surface as the same
        // SceneFileException with a line.
        var text = new string('[', JsonItemReader.MAX_DEPTH + 1) + new string(']', JsonItemReader.MAX_DEPTH + 1);
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.LoadSceneText(text, FILE, null));
        Assert.Equal(1, e.Problems.Single().Line);
    }

    [Fact]
    public void Text_that_is_not_utf8_is_refused()
    {
        var bytes = Encoding.UTF8.GetBytes(One("{ 'name': 'AB' }").Replace('\'', '"'));
        var at = Array.IndexOf(bytes, (byte)'B');
        // 0xFF cannot occur anywhere in valid UTF-8.
        bytes[at] = 0xFF;
        // Goes through the loader that takes bytes, since the encoding can only be wrong before
        // the text is decoded.
        var e = Assert.Throws<SceneFileException>(() => SceneFileLoader.LoadScene(bytes, FILE, null));
        Assert.Equal(FILE, e.Problems.Single().File);
    }
}
