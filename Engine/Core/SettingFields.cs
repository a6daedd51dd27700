/*
 * Picks out by reflection the fields that count as settings and caches the array per type. Callers
 * share that cached array, so writing into it would change what later lookups see.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gloam.Engine;

/// <summary>The setting fields of a type (public instance fields and [Setting] ones), found once per type.</summary>
public static class SettingFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Find);

    static FieldInfo[] Find(Type type)
    {
        var result = new List<FieldInfo>();
        var seen = new HashSet<string>();
        // Each level is read separately because reflection on a derived type leaves out the
        // private fields of its bases.
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(RuntimeStateAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SettingAttribute))) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                // The walk starts at the most derived type, so a field that hides a base field of
                // the same name wins.
                if (seen.Add(f.Name)) result.Add(f);
            }
        }
        return result.ToArray();
    }

    /// <summary>The setting field named <paramref name="name"/>, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }
}
