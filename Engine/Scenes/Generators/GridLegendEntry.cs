namespace Gloam.Engine;

/// <summary>What one map character of a grid places: a prefab, and object members for each copy.</summary>
internal sealed class GridLegendEntry
{
    public GridLegendEntry(JsonItem prefab) { Prefab = prefab; }

    /// <summary>The prefab name as written, so a bad name is reported once, at the legend.</summary>
    public JsonItem Prefab { get; }

    /// <summary>Members written beside "prefab" (rotation, scale, layer, active, overrides, components, children).</summary>
    public List<JsonProperty> Members { get; } = new();
}
