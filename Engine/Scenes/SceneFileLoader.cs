/*
 * Turns the JSON of a scene or prefab into template objects with their components and children.
 * Each load gets a fresh loader: the bytes are parsed into an item tree, BuildScene walks its
 * roots, and BuildObject recurses through children, passing prefabs to PlacePrefab and components
 * to BuildComponent. Mistakes found on the walk go through Problem into one shared list instead of
 * stopping it. A scene's references are resolved after its roots are built, because ids are
 * registered along the way. Only then is the list checked, and a single entry discards the whole
 * result.
 */
using System.Reflection;
using System.Text;

namespace Gloam.Engine;

/// <summary>
/// Builds template objects from scene and prefab files. One loader per load: it collects every problem of the
/// file before refusing it, and throws nothing but <see cref="SceneFileException"/>.
/// </summary>
public sealed partial class SceneFileLoader
{
    /// <summary>Objects may sit this many levels deep, counting the root as 1.</summary>
    public const int MAX_OBJECT_DEPTH = 64;

    /// <summary>
    /// Used for IsObjectKey and for the "known" list in the unknown-property message. It doesn't
    /// decide what BuildObject accepts: that is its switch plus ApplyObjectMember, so a new
    /// property must be added there as well as here.
    /// </summary>
    static readonly string[] objectKeys = { "id", "name", "active", "layer", "position", "rotation", "scale", "components", "children", "prefab", "overrides" };
    static readonly string[] sceneKeys = { "buildIndex", "name", "objects" };

    readonly PrefabLibrary? prefabs;
    /// <summary>
    /// Any entry means the load is refused, even if a complete object tree was built.
    /// </summary>
    readonly List<SceneProblem> problems = new();
    /// <summary>
    /// Keys of the problems already reported: file, line, column, field, message. The object path
    /// is left out, so a mistake met through two placements of a prefab appears once, under the
    /// path of the first.
    /// </summary>
    readonly HashSet<(string, int, int, string, string)> seen = new();
    readonly List<string> prefabStack = new();

    SceneFileLoader(PrefabLibrary? prefabs) { this.prefabs = prefabs; }

    /// <summary>
    /// The match is exact and case-sensitive: "name" is a key, "Name" is not.
    /// </summary>
    internal static bool IsObjectKey(string name) => Array.IndexOf(objectKeys, name) >= 0;

    /// <summary>Reads and builds the scene file at <paramref name="path"/>, placing prefabs from <paramref name="prefabs"/>.</summary>
    public static SceneFileContent LoadScene(string path, PrefabLibrary? prefabs)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new SceneFileException(new[] { new SceneProblem(path, 0, 0, "", "", $"cannot read the file: {e.Message}") });
        }
        return LoadScene(bytes, path, prefabs);
    }

    /// <summary>Builds a scene from file text; <paramref name="path"/> names it in problem lines.</summary>
    public static SceneFileContent LoadSceneText(string text, string path, PrefabLibrary? prefabs) =>
        LoadScene(Encoding.UTF8.GetBytes(text), path, prefabs);

    public static SceneFileContent LoadScene(ReadOnlySpan<byte> utf8, string path, PrefabLibrary? prefabs)
    {
        var root = JsonItemReader.Parse(utf8, path);
        // Parsing comes first, so the loader only ever sees a well-formed tree; its problems
        // concern content, not syntax.
        var loader = new SceneFileLoader(prefabs);
        var content = loader.BuildScene(root, new IdScope(path));
        if (loader.problems.Count > 0) throw new SceneFileException(loader.problems);
        return content;
    }

    /// <summary>Builds one placement of the prefab <paramref name="name"/> as a template root.</summary>
    internal static SceneObject LoadPrefab(string name, PrefabLibrary prefabs)
    {
        var loader = new SceneFileLoader(prefabs);
        // A placement asked for by code has no spot in a file, so this made-up item carries
        // position 0, 0 and problems reported against it print without a line.
        var at = new JsonItem(JsonItemKind.String, 0, 0, name);
        var root = loader.PlacePrefab(name, at, null, "", 1, new IdScope(Path.Combine(prefabs.Folder, name + PrefabLibrary.EXTENSION)));
        // A non-null root is not enough: objects with faulty properties are still built, so the
        // problem list has to be empty too.
        if (loader.problems.Count > 0 || root == null) throw new SceneFileException(loader.problems);
        return root;
    }

    SceneFileContent BuildScene(JsonItem root, IdScope scope)
    {
        var roots = new List<SceneObject>();
        if (!root.IsObject)
        {
            Problem(scope, root, "", "", $"a scene file holds one object with \"buildIndex\", \"name\" and \"objects\", not {root.KindText}");
            // This placeholder never reaches a caller of LoadScene, because the problem just
            // recorded makes it throw.
            return new SceneFileContent(-1, "", roots);
        }
        CheckKeys(root, sceneKeys, scope, "", "scene property");
        // Stays -1 when the index is missing or unreadable, which lets the rest of the file be
        // checked. Zero is a valid index.
        var buildIndex = -1;
        var indexItem = root.Get("buildIndex");
        if (indexItem == null) Problem(scope, root, "", "buildIndex", "the scene needs a \"buildIndex\"");
        else if (TryRead(indexItem, typeof(int), new ValueSite(scope, "", "buildIndex"), null, out var bi))
        {
            buildIndex = (int)bi!;
            if (buildIndex < 0) Problem(scope, indexItem, "", "buildIndex", "a build index is 0 or more");
        }
        var name = "";
        var nameItem = root.Get("name");
        if (nameItem == null) Problem(scope, root, "", "name", "the scene needs a \"name\"");
        else if (!nameItem.IsString || nameItem.Text!.Length == 0) Problem(scope, nameItem, "", "name", $"expected a non-empty string, found {nameItem.KindText}");
        else name = nameItem.Text;
        var objects = root.Get("objects");
        // Leaving out "objects" is allowed and gives a scene with no roots; only a value that
        // isn't an array is a problem.
        if (objects != null)
        {
            if (!objects.IsArray) Problem(scope, objects, "", "objects", $"expected an array of objects, found {objects.KindText}");
            else
            {
                for (var i = 0; i < objects.Items.Count; i++)
                {
                    var o = BuildObject(objects.Items[i], null, "", 1, scope, i);
                    if (o != null) roots.Add(o);
                }
            }
        }
        // Must follow the loop: an object may refer to an id that is registered further down the
        // file. It must also precede the callers' check of the problem list, so that anything it
        // reports still refuses the load.
        ResolveReferences(scope);
        return new SceneFileContent(buildIndex, name, roots);
    }

    /// <summary>Builds one object of a file (and its children) as a template; null when it cannot be made at all.</summary>
    internal SceneObject? BuildObject(JsonItem item, Transform? parent, string parentPath, int depth, IdScope scope, int index)
    {
        // Names the object in problems raised before its real name is settled. The index counts
        // from 0, so the third child of "Level" is "Level/#2".
        var fallback = Join(parentPath, $"#{index}");
        if (!item.IsObject)
        {
            Problem(scope, item, fallback, "", $"expected an object, found {item.KindText}");
            return null;
        }
        // Checked before anything is made, which also bounds the recursion. The root is depth 1
        // and each "children" step adds 1, so level 64 is built and level 65 is refused along with
        // all below it.
        if (depth > MAX_OBJECT_DEPTH)
        {
            Problem(scope, item, fallback, "", $"objects nest deeper than {MAX_OBJECT_DEPTH} levels");
            return null;
        }
        string? name = null;
        var nameItem = item.Get("name");
        if (nameItem != null)
        {
            if (nameItem.IsString && nameItem.Text!.Length > 0) name = nameItem.Text;
            else Problem(scope, nameItem, fallback, "name", $"expected a non-empty string, found {nameItem.KindText}");
        }
        var prefabItem = item.Get("prefab");
        SceneObject obj;
        if (prefabItem != null)
        {
            if (!prefabItem.IsString || prefabItem.Text!.Length == 0)
            {
                Problem(scope, prefabItem, Join(parentPath, name ?? $"#{index}"), "prefab", $"expected a prefab name, found {prefabItem.KindText}");
                return null;
            }
            var placed = PlacePrefab(prefabItem.Text, prefabItem, parent, parentPath, depth, scope, name);
            if (placed == null) return null;
            obj = placed;
            // A name given at the placement wins over the prefab's own. It is set before the path
            // is worked out below, so problem lines show the placed name.
            if (name != null) obj.name = name;
        }
        else
        {
            // Reports only an absent name; one that is present but empty or not a string was
            // already reported above. A prefab placement may leave the name out.
            if (nameItem == null) Problem(scope, item, fallback, "name", "every object needs a \"name\"");
            // Build the rest anyway under a stand-in name, so the file's other problems are found in one go.
            obj = SceneObject.CreateTemplate(name ?? $"#{index}", parent);
        }
        var path = Join(parentPath, obj.name);
        CheckDuplicates(item, scope, path);
        // Held back until all other properties are done, so overrides apply to the finished object
        // and their position in the file doesn't matter.
        JsonItem? overrides = null;
        foreach (var p in item.Properties)
        {
            switch (p.Name)
            {
                // Both were handled before the loop. Without this case "prefab" would fall through
                // to the default branch and be reported as unknown.
                case "name" or "prefab":
                    break;
                case "id":
                    RegisterId(obj, p.Value, scope, path);
                    break;
                case "components":
                    if (!p.Value.IsArray) Problem(scope, p.Value, path, "components", $"expected an array of components, found {p.Value.KindText}");
                    else foreach (var c in p.Value.Items) BuildComponent(obj, c, path, scope);
                    break;
                case "children":
                    if (!p.Value.IsArray) Problem(scope, p.Value, path, "children", $"expected an array of objects, found {p.Value.KindText}");
                    else for (var i = 0; i < p.Value.Items.Count; i++) BuildObject(p.Value.Items[i], obj.transform, path, depth + 1, scope, i);
                    break;
                case "overrides":
                    if (prefabItem == null) Problem(scope, p.Value, path, "overrides", "\"overrides\" only go with \"prefab\"");
                    else overrides = p.Value;
                    break;
                default:
                    // Built-in members are tried first, then generators, so a generator can't take
                    // over a name such as "scale". A known member with a bad value still returns
                    // true, which avoids a second, misleading "unknown property" report.
                    if (ApplyObjectMember(obj, p.Name, p.Value, new ValueSite(scope, path, p.Name))) break;
                    if (ObjectGenerators.Find(p.Name) is { } generator)
                    {
                        generator(new ObjectGeneratorContext(this, scope, obj, path, depth, p.Name, p.Value));
                        break;
                    }
                    Problem(scope, p.Line, p.Column, path, p.Name, $"unknown object property '{p.Name}' (known: {string.Join(", ", objectKeys)})");
                    break;
            }
        }
        if (overrides != null) ApplyOverrides(obj, overrides, path, scope);
        return obj;
    }

    /// <summary>Sets name, active, layer, position, rotation or scale; false for any other member name.</summary>
    bool ApplyObjectMember(SceneObject obj, string member, JsonItem value, ValueSite site)
    {
        object? v;
        switch (member)
        {
            case "name":
                if (value.IsString && value.Text!.Length > 0) obj.name = value.Text;
                else Problem(site, value, $"expected a non-empty string, found {value.KindText}");
                return true;
            case "active":
                if (TryRead(value, typeof(bool), site, null, out v)) obj.SetActive((bool)v!);
                return true;
            case "layer":
                if (TryRead(value, typeof(int), site, null, out v))
                {
                    // Both ends are valid: 0 and 31 are accepted, -1 and 32 are reported and leave
                    // the layer as it was.
                    if ((int)v! is < 0 or > 31) Problem(site, value, $"layers run from 0 to 31, not {v}");
                    else obj.Layer = (int)v;
                }
                return true;
            case "position":
                if (TryRead(value, typeof(System.Numerics.Vector3), site, null, out v)) obj.transform.LocalPosition = (System.Numerics.Vector3)v!;
                return true;
            case "rotation":
                if (TryRead(value, typeof(System.Numerics.Quaternion), site, null, out v)) obj.transform.LocalRotation = (System.Numerics.Quaternion)v!;
                return true;
            case "scale":
                // A single number scales all three axes alike, so 2 means (2, 2, 2); anything else
                // must read as a vector.
                if (value.IsNumber)
                {
                    if (TryRead(value, typeof(float), site, null, out v)) obj.transform.LocalScale = new System.Numerics.Vector3((float)v!);
                }
                else if (TryRead(value, typeof(System.Numerics.Vector3), site, null, out v)) obj.transform.LocalScale = (System.Numerics.Vector3)v!;
                return true;
            default:
                return false;
        }
    }

    void RegisterId(SceneObject obj, JsonItem value, IdScope scope, string path)
    {
        if (!value.IsString || value.Text!.Length == 0)
        {
            Problem(scope, value, path, "id", $"expected a non-empty string, found {value.KindText}");
            return;
        }
        if (value.Text.Contains('/'))
        {
            Problem(scope, value, path, "id", $"an id cannot hold '/', which separates child names in references");
            return;
        }
        // Ids are unique within one scope. The first holder keeps the id, and the later object is
        // reported but still built.
        if (scope.Ids.TryGetValue(value.Text, out var other))
        {
            Problem(scope, value, path, "id", $"id '{value.Text}' is already used by '{other.Path}'");
            return;
        }
        scope.Ids[value.Text] = obj;
    }

    /// <summary>
    /// Each early return drops only this component; its siblings and the rest of the object are
    /// still built and checked. "type" is looked up by name, so it need not come first.
    /// </summary>
    void BuildComponent(SceneObject obj, JsonItem item, string path, IdScope scope)
    {
        if (!item.IsObject)
        {
            Problem(scope, item, path, "components", $"expected a component object with a \"type\", found {item.KindText}");
            return;
        }
        CheckDuplicates(item, scope, path);
        var typeItem = item.Get("type");
        if (typeItem == null || !typeItem.IsString)
        {
            Problem(scope, typeItem ?? item, path, "type", "a component needs a \"type\" naming its class");
            return;
        }
        var type = ComponentTypes.Find(typeItem.Text!, out var error);
        if (type == null)
        {
            Problem(scope, typeItem, path, "type", error);
            return;
        }
        var typeName = ComponentTypes.DisplayName(type);
        // Tested up front because the catch below takes only exceptions thrown inside the
        // constructor, which reflection wraps. Only a public constructor counts.
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            Problem(scope, typeItem, path, "type", $"{typeName} has no parameterless constructor");
            return;
        }
        Component component;
        try { component = obj.AddComponent(type); }
        catch (TargetInvocationException e)
        {
            Problem(scope, typeItem, path, "type", $"{typeName} could not be made: {e.InnerException?.Message ?? e.Message}");
            return;
        }
        var site = new ValueSite(scope, path, typeName);
        foreach (var p in item.Properties)
        {
            if (p.Name == "type") continue;
            var fieldSite = site.Member(p.Name);
            // Handled ahead of the field lookup because it is a member of every component, not one
            // of the type's settings.
            if (p.Name == "enabled")
            {
                if (TryRead(p.Value, typeof(bool), fieldSite, null, out var on)) component.enabled = (bool)on!;
                continue;
            }
            var field = SettingFields.Find(type, p.Name);
            if (field == null)
            {
                Problem(scope, p.Line, p.Column, path, fieldSite.Field, UnknownField(type, p.Name));
                continue;
            }
            var f = field;
            var c = component;
            // The callback allows the value to be stored later. When TryRead hands back the
            // deferred marker, nothing may be written here, as the marker is not a value of the
            // field's type. When it returns false, the field keeps what the constructor gave it.
            if (TryRead(p.Value, field.FieldType, fieldSite, x => f.SetValue(c, x), out var value) && value != deferred)
                field.SetValue(component, value);
        }
    }

    static string UnknownField(Type type, string name)
    {
        var fields = SettingFields.Of(type);
        var names = new string[fields.Length];
        for (var i = 0; i < fields.Length; i++) names[i] = fields[i].Name;
        var known = names.Length == 0 ? "it has no settings" : $"its settings: {string.Join(", ", names)}";
        // "enabled" is not among the setting fields, so it is added by hand, and only for
        // components. A component without fields reads: it has no settings but "enabled".
        if (typeof(Component).IsAssignableFrom(type)) known += names.Length == 0 ? " but \"enabled\"" : ", enabled";
        return $"{ComponentTypes.DisplayName(type)} has no field '{name}' ({known})";
    }

    void CheckKeys(JsonItem item, string[] keys, IdScope scope, string path, string what)
    {
        CheckDuplicates(item, scope, path);
        foreach (var p in item.Properties)
            if (Array.IndexOf(keys, p.Name) < 0)
                Problem(scope, p.Line, p.Column, path, p.Name, $"unknown {what} '{p.Name}' (known: {string.Join(", ", keys)})");
    }

    void CheckDuplicates(JsonItem item, IdScope scope, string path)
    {
        var props = item.Properties;
        for (var i = 1; i < props.Count; i++)
            for (var j = 0; j < i; j++)
                if (props[i].Name == props[j].Name)
                {
                    Problem(scope, props[i].Line, props[i].Column, path, props[i].Name, $"'{props[i].Name}' is given twice (first on line {props[j].Line})");
                    break;
                }
    }

    static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    internal void Problem(IdScope scope, JsonItem at, string path, string field, string message) =>
        Problem(scope, at.Line, at.Column, path, field, message);

    void Problem(ValueSite site, JsonItem at, string message) => Problem(site.Scope, at.Line, at.Column, site.Path, site.Field, message);

    /// <summary>
    /// The other overloads end here. Recording a problem doesn't throw, so the caller must itself
    /// return, skip or carry on with a usable value.
    /// </summary>
    void Problem(IdScope scope, int line, int column, string path, string field, string message)
    {
        // A prefab placed many times repeats its own problems; report each once.
        if (!seen.Add((scope.File, line, column, field, message))) return;
        problems.Add(new SceneProblem(scope.File, line, column, path, field, message));
    }
}
