namespace Gloam.Engine;

/// <summary>
/// Turns asset names of scene files into assets. Each kind of asset (clips, meshes, materials...) registers
/// its loader here; a field of a type finds the loader of that type or of its nearest registered base type.
/// </summary>
public static class AssetResolver
{
    static readonly object gate = new();
    static readonly Dictionary<Type, Func<string, Asset?>> resolvers = new();

    /// <summary>Sets the loader for <paramref name="assetType"/>, replacing any earlier one. It returns null for unknown names.</summary>
    public static void Register(Type assetType, Func<string, Asset?> resolve)
    {
        if (!typeof(Asset).IsAssignableFrom(assetType)) throw new ArgumentException($"{assetType.Name} is not an asset type", nameof(assetType));
        lock (gate) resolvers[assetType] = resolve;
    }

    public static void Unregister(Type assetType)
    {
        lock (gate) resolvers.Remove(assetType);
    }

    /// <summary>The asset of type <paramref name="assetType"/> named <paramref name="name"/>, or null with the reason.</summary>
    public static Asset? Resolve(Type assetType, string name, out string error)
    {
        error = "";
        Func<string, Asset?>? resolve = null;
        lock (gate)
        {
            for (var t = assetType; t != null && resolve == null; t = t.BaseType)
                resolvers.TryGetValue(t, out resolve);
        }
        var typeName = ComponentTypes.DisplayName(assetType);
        if (resolve == null)
        {
            error = $"no loader knows assets of type {typeName}";
            return null;
        }
        Asset? asset;
        try { asset = resolve(name); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidDataException)
        {
            error = $"{typeName} '{name}' could not be loaded: {e.Message}";
            return null;
        }
        if (asset == null)
        {
            error = $"no {typeName} named '{name}'";
            return null;
        }
        if (!assetType.IsInstanceOfType(asset))
        {
            error = $"'{name}' is a {ComponentTypes.DisplayName(asset.GetType())}, not a {typeName}";
            return null;
        }
        return asset;
    }
}
