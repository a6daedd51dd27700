/*
 * Scene loading asks for component types by name, and this code answers from two dictionaries
 * built by reflection. Find builds them on demand while holding the gate, and Build first loads
 * engine-based assemblies from the program folder, then scans the loaded ones. The static
 * constructor subscribes to assembly loads and drops both dictionaries, so the next Find scans
 * again and sees the new types. DisplayName stands apart: it uses no shared state and only formats
 * type names for messages.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Gloam.Engine;

/// <summary>
/// Finds component types by the names scene files use: the short name ("Camera") or the full name
/// ("Gloam.Engine.Camera"), across every loaded assembly. Assemblies beside the executable that build on the
/// engine are loaded first, since the runtime only loads an assembly once code touches one of its types.
/// </summary>
public static class ComponentTypes
{
    static readonly object gate = new();
    static Dictionary<string, List<Type>>? byShortName;
    static Dictionary<string, Type>? byFullName;
    /// <summary>
    /// Stays true once set, so rebuilds after later assembly loads scan again but don't search the
    /// folder again.
    /// </summary>
    static bool besideLoaded;

    static ComponentTypes()
    {
        // Build loads assemblies while Find holds the gate, and this handler then runs on that
        // same thread. The lock can be re-entered by its owner, so this doesn't deadlock.
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => { lock (gate) { byShortName = null; byFullName = null; } };
    }

    /// <summary>The component type named <paramref name="name"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static Type? Find(string name, out string error)
    {
        error = "";
        lock (gate)
        {
            if (byShortName == null || byFullName == null) Build();
            // Full names go first. A type outside any namespace has equal short and full names, so
            // with a global Door and a Game.Door, "Door" finds the global one instead of being
            // ambiguous.
            if (byFullName!.TryGetValue(name, out var full)) return full;
            if (byShortName!.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                var names = new List<string>();
                foreach (var t in list) names.Add(t.FullName!);
                // Sorted so the message doesn't depend on the order in which assemblies were
                // scanned.
                names.Sort(StringComparer.Ordinal);
                error = $"component type name '{name}' is ambiguous; write one of {string.Join(", ", names)}";
                return null;
            }
        }
        error = $"no component type named '{name}'";
        return null;
    }

    static void Build()
    {
        if (!besideLoaded)
        {
            // Set before the attempt, so a folder that can't be read isn't tried again by the next
            // Build.
            besideLoaded = true;
            LoadAssembliesBesideExecutable();
        }
        var shortNames = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var fullNames = new Dictionary<string, Type>(StringComparer.Ordinal);
        var engine = typeof(Component).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != engine && !References(assembly, engine)) continue;
            Type?[] types;
            // When some types of an assembly can't load, the exception still carries the others,
            // with null in place of the failed ones; hence the null test below.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                // Keeps only types that can be instantiated. IsSubclassOf is strict, so Component
                // itself is left out too.
                if (t == null || !t.IsSubclassOf(typeof(Component)) || t.IsAbstract || t.ContainsGenericParameters) continue;
                if (!shortNames.TryGetValue(t.Name, out var list)) shortNames[t.Name] = list = new List<Type>(1);
                list.Add(t);
                fullNames[t.FullName!] = t;
            }
        }
        // Stored only after loading and scanning: each assembly load clears these fields, so
        // storing them earlier could leave Find with null.
        byShortName = shortNames;
        byFullName = fullNames;
    }

    /// <summary>
    /// Compares the simple name only, so a reference to another version of the engine counts as
    /// well.
    /// </summary>
    static bool References(Assembly assembly, Assembly engine)
    {
        var name = engine.GetName().Name;
        foreach (var r in assembly.GetReferencedAssemblies())
            if (r.Name == name) return true;
        return false;
    }

    static void LoadAssembliesBesideExecutable()
    {
        var engineName = typeof(Component).Assembly.GetName().Name!;
        var loaded = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name is { } n) loaded.Add(n);
        string[] files;
        // If the folder can't be listed, the scan goes on with the assemblies already loaded.
        try { files = Directory.GetFiles(AppContext.BaseDirectory, "*.dll"); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        foreach (var file in files)
        {
            if (loaded.Contains(Path.GetFileNameWithoutExtension(file))) continue;
            if (!ReferencesByMetadata(file, engineName)) continue;
            // A file that fails to load is logged and skipped, so the remaining ones still get
            // their turn.
            try { Assembly.LoadFrom(file); }
            catch (Exception e) when (e is IOException or BadImageFormatException or FileLoadException)
            {
                Log.Error($"Component types: cannot load {file}: {e.Message}");
            }
        }
    }

    // Reads the assembly's reference table without loading it, so unrelated libraries stay unloaded.
    static bool ReferencesByMetadata(string file, string engineName)
    {
        // A native library has no metadata, and a malformed or locked file throws; both end as
        // false, so the file is left unloaded.
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata) return false;
            var md = pe.GetMetadataReader();
            foreach (var handle in md.AssemblyReferences)
                if (md.GetString(md.GetAssemblyReference(handle).Name) == engineName) return true;
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException or InvalidOperationException) { }
        return false;
    }

    /// <summary>A type's name as a designer reads it: nested types with their outer type ("AxisUtil.Axis").</summary>
    public static string DisplayName(Type type)
    {
        if (type.IsArray) return DisplayName(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
        {
            var args = type.GetGenericArguments();
            var names = new string[args.Length];
            for (var i = 0; i < args.Length; i++) names[i] = DisplayName(args[i]);
            // Reflection names a generic type with its parameter count: for a list of strings,
            // "List`1" is cut at index 4 and becomes "List<String>". A name without the tick stays
            // whole.
            var baseName = type.Name;
            var tick = baseName.IndexOf('`');
            if (tick > 0) baseName = baseName[..tick];
            return $"{baseName}<{string.Join(", ", names)}>";
        }
        return type.DeclaringType != null ? DisplayName(type.DeclaringType) + "." + type.Name : type.Name;
    }
}
