/*
 * Reflection finds which hooks a component type overrides, and the resulting flags are cached per
 * type and shared by its instances, which fetch them in the Component constructor.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gloam.Engine;

/// <summary>Which hooks a component type overrides, found once per type so empty hooks cost nothing per frame.</summary>
internal sealed class HookTable
{
    static readonly ConcurrentDictionary<Type, HookTable> cache = new();

    public bool frame, firstFrame, pointer, appEvents, image;

    /// <summary>
    /// Threads racing on a new type may both run Build, but one table is kept and returned to both.
    /// </summary>
    public static HookTable For(Type type) => cache.GetOrAdd(type, Build);

    static HookTable Build(Type type) => new()
    {
        frame = Overrides(type, "onFrame"),
        firstFrame = Overrides(type, "onFirstFrame"),
        pointer = Overrides(type, "onPointerDown") || Overrides(type, "onPointerUp") || Overrides(type, "onPointerEnter")
            || Overrides(type, "onPointerOver") || Overrides(type, "onPointerExit"),
        appEvents = Overrides(type, "onAppPause") || Overrides(type, "onAppQuit"),
        image = Overrides(type, "onImage"),
    };

    static bool Overrides(Type type, string name)
    {
        // Stops before Component, whose own empty hooks would otherwise always match. An override
        // inherited from a class in between still counts.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m != null) return true;
        }
        return false;
    }
}
