/*
 * Handles references between objects of a file in two steps, because the target may be built after
 * the object that names it. TryReference checks the written form and queues a PendingReference in
 * the scope of its site, returning the deferred marker instead of a value. ResolveReferences runs
 * once the scope's objects exist: Resolve turns each target into an object, transform or
 * component, and the stored Assign puts it in place.
 */
namespace Gloam.Engine;

public sealed partial class SceneFileLoader
{
    bool TryReference(JsonItem item, Type wanted, ValueSite site, Action<object?>? assign, out object? value)
    {
        value = null;
        var form = "{\"ref\": \"id/Child/Path\"} (with \"component\": \"Type\" to pick a component)";
        if (!item.IsObject) return Wrong(site, item, $"a reference {form}");
        CheckDuplicates(item, site.Scope, site.Path);
        var ok = true;
        foreach (var p in item.Properties)
        {
            if (p.Name is "ref" or "component") continue;
            Problem(site.Scope, p.Line, p.Column, site.Path, site.Field, $"unknown member '{p.Name}' of a reference {form}");
            ok = false;
        }
        // Unknown members do not end the check at once, so a bad "ref" or "component" is reported
        // in the same pass; ok refuses the reference further down.
        var target = item.Get("ref");
        if (target == null || !target.IsString || target.Text!.Length == 0) return Wrong(site, target ?? item, $"a reference {form}");
        var component = item.Get("component");
        if (component != null && (!component.IsString || wanted == typeof(SceneObject) || wanted == typeof(Transform)))
        {
            Problem(site, component, wanted == typeof(SceneObject) || wanted == typeof(Transform)
                ? $"a reference to a {wanted.Name} takes no \"component\""
                : $"expected a component type name, found {component.KindText}");
            return false;
        }
        if (!ok) return false;
        // A null assign means the caller has no lasting place to write to later, so queuing would
        // lose the reference.
        if (assign == null)
        {
            Problem(site, item, "references cannot sit here (inside a struct value or a generated value)");
            return false;
        }
        site.Scope.Pending.Add(new PendingReference(target, target.Text, component, wanted, site, assign));
        value = deferred;
        return true;
    }

    /// <summary>Fills the references of one file; every object they can name exists by now.</summary>
    void ResolveReferences(IdScope scope)
    {
        // A target that fails has been reported by Resolve and is not assigned, so its field keeps
        // what it holds. The list is cleared afterwards, failures included, so a second call does
        // not repeat them.
        foreach (var r in scope.Pending)
        {
            var found = Resolve(r);
            if (found != null) r.Assign(found);
        }
        scope.Pending.Clear();
    }

    object? Resolve(PendingReference r)
    {
        // For "door/Hinge/Pin", "door" is looked up among the scope's ids, then Hinge among its
        // direct children and Pin among those of Hinge. A plain "door" skips the loop and means
        // the object itself.
        var parts = r.Target.Split('/');
        if (!r.Site.Scope.Ids.TryGetValue(parts[0], out var obj))
        {
            Problem(r.Site, r.At, $"no object with id '{parts[0]}' in this file");
            return null;
        }
        for (var i = 1; i < parts.Length; i++)
        {
            var child = FindChild(obj, parts[i]);
            if (child == null)
            {
                Problem(r.Site, r.At, $"'{r.Target}': '{obj.name}' has no child named '{parts[i]}'");
                return null;
            }
            obj = child;
        }
        if (r.Wanted == typeof(SceneObject)) return obj;
        if (r.Wanted == typeof(Transform)) return obj.transform;
        var look = r.Wanted;
        if (r.Component != null)
        {
            var named = ComponentTypes.Find(r.Component.Text!, out var error);
            if (named == null)
            {
                Problem(r.Site, r.Component, error);
                return null;
            }
            // The named type may be narrower than the field's, such as a class for an interface
            // field, but must be assignable to it or Assign could not store the component.
            if (!r.Wanted.IsAssignableFrom(named))
            {
                Problem(r.Site, r.Component, $"a {ComponentTypes.DisplayName(named)} does not fit a field of type {ComponentTypes.DisplayName(r.Wanted)}");
                return null;
            }
            look = named;
        }
        var c = obj.GetComponent(look);
        if (c == null) Problem(r.Site, r.At, $"'{r.Target}' has no {ComponentTypes.DisplayName(look)}");
        return c;
    }

    /// <summary>
    /// Searches direct children by exact, case-sensitive name. The first match wins, so a later
    /// sibling of the same name cannot be reached by a path.
    /// </summary>
    static SceneObject? FindChild(SceneObject parent, string name)
    {
        for (var i = 0; i < parent.transform.ChildCount; i++)
        {
            var c = parent.transform.GetChild(i).sceneObject;
            if (c.name == name) return c;
        }
        return null;
    }

    /// <summary>The descendant at "A/B/C" below <paramref name="root"/> ("" is the root itself), or null.</summary>
    static SceneObject? FindPath(SceneObject root, string path)
    {
        // Splitting an empty path would give one empty part and search for a child with an empty
        // name.
        if (path.Length == 0) return root;
        var o = root;
        foreach (var part in path.Split('/'))
        {
            o = FindChild(o, part);
            if (o == null) return null;
        }
        return o;
    }
}
