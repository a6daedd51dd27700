/*
 * Places prefabs into objects being built, then changes single values inside a placed one.
 * PlacePrefab takes the parsed document from the library, builds it with an id scope of its own
 * and resolves that scope before returning, so ids of the prefab and of the file placing it do not
 * mix. The shared prefabStack holds the prefabs now being built, which is how a cycle is found.
 * ApplyOverrides works on a finished root: it splits each key into path, type and fields, and
 * SetNested walks the fields down to the value.
 */
namespace Gloam.Engine;

public sealed partial class SceneFileLoader
{
    static readonly string[] memberNames = { "name", "active", "layer", "position", "rotation", "scale" };

    /// <summary>Builds one placement of a prefab under <paramref name="parent"/>; null after reporting why it cannot.</summary>
    internal SceneObject? PlacePrefab(string name, JsonItem at, Transform? parent, string parentPath, int depth, IdScope outer, string? placedName = null)
    {
        var where = Join(parentPath, placedName ?? name);
        if (prefabs == null)
        {
            Problem(outer, at, where, "prefab", "prefabs cannot be placed here: no prefab folder is set");
            return null;
        }
        // With A, B and C being built one inside the other, placing B again gives cycle 1; the
        // range from there prints "B -> C", and the message closes it with "-> B".
        var cycle = prefabStack.IndexOf(name);
        if (cycle >= 0)
        {
            var chain = string.Join(" -> ", prefabStack.GetRange(cycle, prefabStack.Count - cycle));
            Problem(outer, at, where, "prefab", $"prefab '{name}' places itself ({chain} -> {name})");
            return null;
        }
        if (!prefabs.TryGetDocument(name, out var document, out var file, out var readProblems))
        {
            if (readProblems.Count == 0) Problem(outer, at, where, "prefab", $"no prefab named '{name}' in {prefabs.Folder}");
            else
            {
                Problem(outer, at, where, "prefab", $"prefab '{name}' cannot be read");
                // The library keeps the problem list of a broken file, so a second placement hands
                // over the same entries; seen lets each into problems once.
                foreach (var p in readProblems)
                    if (seen.Add((p.File, p.Line, p.Column, p.Field, p.Message))) problems.Add(p);
            }
            return null;
        }
        // Pushed before the build so that placements nested in this prefab meet it in the cycle
        // test. The pop below also runs when BuildObject gives null; a return between the two
        // would leave the name behind and make a later, legal placement look like a cycle.
        prefabStack.Add(name);
        var inner = new IdScope(file);
        var root = BuildObject(document!, parent, parentPath, depth, inner, 0);
        // The prefab's own references point inside it, and all of it exists now; overrides come after.
        ResolveReferences(inner);
        prefabStack.RemoveAt(prefabStack.Count - 1);
        return root;
    }

    /// <summary>
    /// Applies "Child/Path:Member" = value pairs to a placed prefab. A member is one of name, active, layer,
    /// position, rotation, scale, or "Type.field" (dotted further into plain data fields, or "Type.enabled").
    /// No path (or an empty one before the colon) means the placed root.
    /// </summary>
    void ApplyOverrides(SceneObject root, JsonItem overrides, string path, IdScope scope)
    {
        if (!overrides.IsObject)
        {
            Problem(scope, overrides, path, "overrides", $"expected an object of \"Child/Path:Type.field\": value pairs, found {overrides.KindText}");
            return;
        }
        CheckDuplicates(overrides, scope, path);
        foreach (var p in overrides.Properties)
        {
            var key = p.Name;
            // "Arm/Hand:Type.a.b" splits into child path "Arm/Hand" and member "Type.a.b", later
            // type "Type" and fields a, b. Without a colon the whole key is the member and the
            // path is empty.
            var colon = key.IndexOf(':');
            var childPath = colon < 0 ? "" : key[..colon];
            var member = colon < 0 ? key : key[(colon + 1)..];
            // Looked up afresh for each pair by current names, so once a pair has renamed a child,
            // later keys must use the new name.
            var target = FindPath(root, childPath);
            if (target == null)
            {
                Problem(scope, p.Line, p.Column, path, key, $"the prefab has no child at '{childPath}'");
                continue;
            }
            var targetPath = Join(path, childPath);
            var site = new ValueSite(scope, targetPath, key);
            if (Array.IndexOf(memberNames, member) >= 0)
            {
                ApplyObjectMember(target, member, p.Value, site);
                continue;
            }
            var dot = member.IndexOf('.');
            // Refuses a member with no dot (-1), nothing before the dot (0) or nothing after it,
            // so both the type name and the field list below are non-empty.
            if (dot <= 0 || dot == member.Length - 1)
            {
                Problem(scope, p.Line, p.Column, targetPath, key,
                    $"unknown override '{member}': write \"Child/Path:Type.field\" or one of {string.Join(", ", memberNames)}");
                continue;
            }
            var type = ComponentTypes.Find(member[..dot], out var error);
            if (type == null)
            {
                Problem(scope, p.Line, p.Column, targetPath, key, error);
                continue;
            }
            var component = target.GetComponent(type);
            if (component == null)
            {
                Problem(scope, p.Line, p.Column, targetPath, key, $"'{target.name}' has no {ComponentTypes.DisplayName(type)} to override");
                continue;
            }
            var fields = member[(dot + 1)..].Split('.');
            if (fields.Length == 1 && fields[0] == "enabled")
            {
                if (TryRead(p.Value, typeof(bool), site, null, out var on)) component.enabled = (bool)on!;
                continue;
            }
            SetNested(component, fields, 0, p, site, refsAllowed: true);
        }
    }

    /// <summary>
    /// Sets the field at fields[index] of owner, calling itself one level deeper until the last
    /// name. Once the walk passes through a struct, refsAllowed stays false for the levels below.
    /// </summary>
    void SetNested(object owner, string[] fields, int index, JsonProperty p, ValueSite site, bool refsAllowed)
    {
        var type = owner.GetType();
        var field = SettingFields.Find(type, fields[index]);
        if (field == null)
        {
            Problem(site.Scope, p.Line, p.Column, site.Path, site.Field, UnknownField(type, fields[index]));
            return;
        }
        if (index == fields.Length - 1)
        {
            Action<object?>? assign = refsAllowed ? x => field.SetValue(owner, x) : null;
            // A deferred value means the reference was queued with assign, which sets the field
            // when the scope is resolved.
            if (TryRead(p.Value, field.FieldType, site, assign, out var value) && value != deferred) field.SetValue(owner, value);
            return;
        }
        var inner = field.GetValue(owner);
        if (inner == null)
        {
            if (!IsPlainData(field.FieldType))
            {
                Problem(site.Scope, p.Line, p.Column, site.Path, site.Field, $"'{fields[index]}' holds no fields to override");
                return;
            }
            inner = Activator.CreateInstance(field.FieldType)!;
        }
        else if (!IsPlainData(inner.GetType()))
        {
            Problem(site.Scope, p.Line, p.Column, site.Path, site.Field, $"'{fields[index]}' holds no fields to override");
            return;
        }
        // A struct member is changed on a boxed copy and written back.
        SetNested(inner, fields, index + 1, p, site, refsAllowed && !field.FieldType.IsValueType);
        // Also needed for a class member that was null: the instance created above is attached to
        // its owner only here.
        field.SetValue(owner, inner);
    }
}
