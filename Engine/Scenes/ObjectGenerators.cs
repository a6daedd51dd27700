namespace Gloam.Engine;

/// <summary>
/// Shorthand properties of scene objects: when an object in a file has a property of a registered name, its
/// generator runs after the object's components and children are built, and adds what it describes.
/// </summary>
public static class ObjectGenerators
{
    static readonly object gate = new();
    static readonly Dictionary<string, ObjectGenerator> generators = new(StringComparer.Ordinal) { [GridGenerator.PROPERTY] = GridGenerator.Build };

    public static void Register(string property, ObjectGenerator generator)
    {
        if (SceneFileLoader.IsObjectKey(property)) throw new ArgumentException($"'{property}' is already a property of every object", nameof(property));
        lock (gate) generators[property] = generator;
    }

    public static void Unregister(string property)
    {
        lock (gate) generators.Remove(property);
    }

    public static ObjectGenerator? Find(string property)
    {
        lock (gate) return generators.TryGetValue(property, out var g) ? g : null;
    }
}
