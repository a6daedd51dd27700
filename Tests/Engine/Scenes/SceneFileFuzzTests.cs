/*
 * Damages a valid scene text at random and checks that the loader either builds a scene or throws
 * SceneFileException with usable problems. The constructor sets up the asset and the prefabs that
 * the text names. Each sample draws one to four mutations, and Apply makes them one after another
 * on the running text, by cutting, doubling or swapping characters or by replacing a whole token.
 * A separate test loads the undamaged text, without which constant refusal would look like
 * success.
 */
using System.Text.RegularExpressions;
using CsCheck;

namespace Gloam.Tests.Engine;

/// <summary>Near-valid scene files: whatever the damage, the loader refuses with its own error or builds a scene.</summary>
public sealed partial class SceneFileFuzzTests : EngineTest
{
    readonly TempContent content = new();

    public SceneFileFuzzTests()
    {
        // Only "lantern" resolves; any other name gives null, so a damaged asset name reaches the
        // loader's handling of missing assets.
        AssetResolver.Register(typeof(SceneFileAsset), n => n == "lantern" ? new SceneFileAsset { name = n } : null);
        content.Prefab("Lamp", """
            { 'id': 'root', 'name': 'Lamp', 'children': [
              { 'name': 'Post', 'components': [{ 'type': 'SceneFileProbe', 'other': { 'ref': 'root/Flame' }, 'data': { 'title': 'p' } }] },
              { 'name': 'Flame', 'components': [{ 'type': 'SceneFileTarget' }], 'children': [{ 'prefab': 'Wick' }] },
            ] }
            """);
        content.Prefab("Wick", "{ 'name': 'Wick', 'scale': 0.5 }");
        content.Source.Prefabs.Refresh();
    }

    public override void Dispose()
    {
        // The registration is made by type and not held by this instance, so it would outlast the
        // test if it were not removed here.
        AssetResolver.Unregister(typeof(SceneFileAsset));
        content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Must stay above the token list and the mutation generator: static fields are initialised in
    /// textual order, and both read this text.
    /// </summary>
    static readonly string valid = """
        // a scene with a bit of everything
        {
          "buildIndex": 12, "name": "Fuzz",
          "objects": [
            { "id": "lamp", "prefab": "Lamp", "position": [1, 2, 3], "overrides": { "Post:SceneFileProbe.count": 3, "Flame:active": false, "Post:SceneFileProbe.data.title": "t" } },
            {
              "id": "probe", "name": "Probe", "layer": 3, "rotation": [0, 45, 0], "scale": [1, 1, 1],
              "components": [{
                "type": "SceneFileProbe", "count": 2, "speed": 0.5, "small": 10, "signedSmall": -3, "flag": true,
                "label": "x", "mode": "Walking", "sides": "Left, Right", "v2": [1, 2], "v3": { "x": 1, "y": 2, "z": 3 },
                "v4": [1, 2, 3, 4], "turn": { "x": 0, "y": 0, "z": 0, "w": 1 }, "tint": "#FFCC00AA",
                "numbers": [1, 2], "words": ["a"], "points": [[0, 0, 0]], "data": { "title": "d", "link": { "ref": "lamp" } },
                "table": [{ "weight": 2 }], "span": { "from": 0, "to": 1 }, "target": { "ref": "lamp/Flame" },
                "anchor": { "ref": "lamp/Post" }, "other": { "ref": "lamp/Flame" }, "marker": { "ref": "lamp/Flame", "component": "SceneFileTarget" },
                "others": [{ "ref": "lamp/Flame" }], "asset": "lantern", "assets": [{ "asset": "lantern" }], "enabled": true,
              }],
              "children": [{ "name": "Child", "active": false, "children": [{ "name": "Grandchild" }] }],
            },
          ],
        }
        """;

    /// <summary>
    /// Mixes wrong kinds with values at the edges: 256 and -129 just miss a byte and a signed byte,
    /// 1e39 exceeds a float and 1e999 a double. Others are well formed but name things that do not
    /// exist, such as "lamp/Nope".
    /// </summary>
    static readonly string[] values =
    {
        "\"x\"", "\"\"", "0", "-1", "1.5", "1e999", "-1e999", "1e39", "256", "-129", "99999999999999999999999", "true", "false", "null",
        "[]", "{}", "[1, 2]", "[1, 2, 3]", "[1, 2, 3, 4, 5]", "{\"x\": 1}", "{\"ref\": \"lamp\"}", "{\"ref\": \"lamp/Nope\"}",
        "{\"ref\": \"\"}", "{\"ref\": \"probe\", \"component\": \"Camera\"}", "{\"asset\": 3}", "\"#FFF\"", "\"Sliding\"",
        "\"Left, Nope\"", "\"lamp/Flame\"", "{\"prefab\": \"Lamp\"}", "\"Lamp\"", "\"Post:SceneFileProbe.count\"", "\"type\"", "\"id\"",
        "\"children\"", "\"prefab\"", "\"overrides\"", "[[[[]]]]", "\"\\u0000\"", "\"\\uD800\"", "-0", "1E+2", "\"SceneFileTwin\"",
    };

    const string CHARACTERS = "{}[],:\"0123456789.eE-+ntfrul/\\* \n\u00e9#";

    /// <summary>
    /// Matches property names as well as values, since both are strings, so a replacement can also
    /// hit a key.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:[eE][-+]?\\d+)?|true|false|null")]
    private static partial Regex Token();

    static readonly Match[] tokens = Token().Matches(valid).ToArray();

    // kind, position, length, picked value or character
    static readonly Gen<(int kind, int at, int length, int pick)> mutation =
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, valid.Length - 1], Gen.Int[1, 12], Gen.Int[0, 1000]);

    /// <summary>
    /// Kinds run from 0 to 4 and the last two share the default branch, so token replacement is
    /// drawn twice as often as each other kind.
    /// </summary>
    static string Apply(string text, (int kind, int at, int length, int pick) m)
    {
        // Earlier mutations may have shortened the text, so position and length are clamped to
        // what is left.
        var at = Math.Min(m.at, text.Length - 1);
        var length = Math.Min(m.length, text.Length - at);
        switch (m.kind)
        {
            case 0: return text.Remove(at, length);
            case 1: return text.Insert(at, text.Substring(at, length));
            case 2: return text.Remove(at, 1).Insert(at, CHARACTERS[m.pick % CHARACTERS.Length].ToString());
            default:
                // Replace a whole token (a string, number or literal) by a value of another kind.
                var t = tokens[m.pick % tokens.Length];
                // The stored offsets belong to the undamaged text. Once the length differs, the
                // next token from that offset on is searched for instead; if there is none, the
                // text stays as it is.
                if (text.Length != valid.Length) t = Token().Match(text, Math.Min(t.Index, text.Length - 1));
                if (!t.Success) return text;
                // Adding the position keeps the value from being tied to the token. On undamaged
                // text, pick 5 and position 10 select token 5, the first "id" key, and value 15,
                // which is {}.
                return text.Remove(t.Index, t.Length).Insert(t.Index, values[(m.pick + m.at) % values.Length]);
        }
    }

    [Fact]
    public void The_valid_text_loads()
    {
        var scene = SceneFileLoader.LoadSceneText(valid, "fuzz.scene", content.Source.Prefabs);
        Assert.Equal(2, scene.Roots.Count);
    }

    [Fact]
    public void Damaged_text_never_throws_anything_but_the_loaders_error()
    {
        // Only the loader's own exception is caught, so any other type escapes and fails the
        // sample. Samples run on one thread because they share the prefab source and the asset
        // registration.
        mutation.Array[1, 4].Sample(ms =>
        {
            var text = valid;
            foreach (var m in ms) text = Apply(text, m);
            try
            {
                SceneFileLoader.LoadSceneText(text, "fuzz.scene", content.Source.Prefabs);
            }
            catch (SceneFileException e)
            {
                // A refusal without problems would tell a designer nothing, and each one must
                // point at the damaged text or at a prefab file.
                Assert.NotEmpty(e.Problems);
                foreach (var p in e.Problems)
                    Assert.True(p.File == "fuzz.scene" || p.File.StartsWith(content.Prefabs, StringComparison.Ordinal), p.ToString());
            }
        }, iter: 20000, threads: 1);
    }
}
