using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Gloam.Engine;

/// <summary>
/// Deep copies of object trees. Settings are copied field by field: references to objects, transforms and
/// components inside the copied tree are pointed at their copies, references outside it and assets are shared,
/// collections and plain data classes are copied. Run-time state starts from the type's constructor.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.destroyed) throw new InvalidOperationException($"cannot copy destroyed object '{original.name}'");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CloneTree(original, map);
        // Fill settings once every object and component of the copy exists, so references can be remapped.
        var components = new List<(Component, Component)>();
        foreach (var pair in map)
            if (pair.Key is Component src) components.Add((src, (Component)pair.Value));
        foreach (var (src, dst) in components) CopySettings(src, dst, map);
        if (position.HasValue) copyRoot.transform.LocalPosition = position.Value;
        if (rotation.HasValue) copyRoot.transform.LocalRotation = rotation.Value;
        var live = parent == null || !parent.sceneObject.isTemplate;
        if (parent != null)
        {
            copyRoot.transform.SetParent(parent, keepWorldPose: false);
        }
        else if (live)
        {
            var scene = SceneManager.ActiveScene;
            SceneObject.SetSceneRecursive(copyRoot, scene);
            SceneObject.SetTemplateRecursive(copyRoot, false);
            scene.roots.Add(copyRoot);
        }
        if (live) World.RefreshHierarchy(copyRoot);
        return copyRoot;
    }

    static SceneObject CloneTree(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreateTemplate(src.name);
        dst.activeSelf = src.activeSelf;
        dst.Layer = src.Layer;
        dst.transform.LocalPosition = src.transform.LocalPosition;
        dst.transform.LocalRotation = src.transform.LocalRotation;
        dst.transform.LocalScale = src.transform.LocalScale;
        map[src] = dst;
        map[src.transform] = dst.transform;
        foreach (var c in src.components)
        {
            if (c.tornDown) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.sceneObject = dst;
            dst.components.Add(cc);
            map[c] = cc;
        }
        for (var i = 0; i < src.transform.ChildCount; i++)
        {
            var child = CloneTree(src.transform.GetChild(i).sceneObject, map);
            child.transform.SetParent(dst.transform, keepWorldPose: false);
        }
        return dst;
    }

    static void CopySettings(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in SettingFields.Of(src.GetType()))
        {
            f.SetValue(dst, CopyValue(f.GetValue(src), f.FieldType, map));
        }
        // The enabled flag is a setting too; set it raw, since the copy is not live yet.
        if (!src.enabled) dst.enabled = false;
    }

    internal static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        if (value == null) return null;
        var t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || value is string || value is decimal) return value;
        if (value is SceneObject or Transform or Component)
        {
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        if (value is Asset || value is Delegate || value is Type) return value;
        if (t.IsValueType) return value; // structs of plain data copy by value
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var et = t.GetElementType()!;
            var copy = Array.CreateInstance(et, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), et, map), i);
            return copy;
        }
        if (value is IList list && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, et, map));
            return copy;
        }
        if (t.GetConstructor(Type.EmptyTypes) is { } ctor && !typeof(IEnumerable).IsAssignableFrom(t))
        {
            // A plain data class (a profile, an entry of a table): copy its settings too.
            var copy = ctor.Invoke(null);
            map[value] = copy;
            foreach (var f in SettingFields.Of(t)) f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
            return copy;
        }
        return value;
    }
}
