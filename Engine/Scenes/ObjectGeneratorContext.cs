namespace Gloam.Engine;

/// <summary>What an <see cref="ObjectGenerator"/> gets: the object, its shorthand value, and the loader's tools.</summary>
public sealed class ObjectGeneratorContext
{
    readonly SceneFileLoader loader;
    readonly IdScope scope;
    readonly int depth;

    internal ObjectGeneratorContext(SceneFileLoader loader, IdScope scope, SceneObject target, string path, int depth, string property, JsonItem value)
    {
        this.loader = loader;
        this.scope = scope;
        this.depth = depth;
        Target = target;
        Path = path;
        Property = property;
        Value = value;
    }

    /// <summary>The object whose property this is (a template).</summary>
    public SceneObject Target { get; }
    /// <summary>The object's path, as problem lines name it.</summary>
    public string Path { get; }
    public string Property { get; }
    public JsonItem Value { get; }

    /// <summary>Reports a problem at <paramref name="at"/>; the file will be refused.</summary>
    public void Report(JsonItem at, string message) => loader.Problem(scope, at, Path, Property, message);

    /// <summary>Reports a problem of one part of the shorthand: <paramref name="field"/> names it ("grid.rows").</summary>
    public void Report(JsonItem at, string field, string message) => loader.Problem(scope, at, Path, field, message);

    /// <summary>Reads <paramref name="item"/> as a <paramref name="type"/> by the file rules (no references); false after reporting why not.</summary>
    public bool TryRead(JsonItem item, Type type, out object? value) =>
        loader.TryRead(item, type, new ValueSite(scope, Path, Property), null, out value);

    /// <summary>As <see cref="TryRead(JsonItem, Type, out object?)"/>, naming <paramref name="field"/> in problems.</summary>
    public bool TryRead(JsonItem item, Type type, string field, out object? value) =>
        loader.TryRead(item, type, new ValueSite(scope, Path, field), null, out value);

    /// <summary>Places the prefab <paramref name="prefab"/> under <paramref name="parent"/>; null after reporting why not.</summary>
    public SceneObject? PlacePrefab(string prefab, Transform parent, JsonItem at) =>
        loader.PlacePrefab(prefab, at, parent, parent.sceneObject.Path, depth + 1, scope);

    /// <summary>Builds an object written in the file's object form under <paramref name="parent"/>; null after reporting why not.</summary>
    public SceneObject? BuildObject(JsonItem item, Transform parent, int index) =>
        loader.BuildObject(item, parent, parent.sceneObject.Path, depth + 1, scope, index);
}
