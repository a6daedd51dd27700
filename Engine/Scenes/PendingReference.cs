namespace Gloam.Engine;

/// <summary>A reference of a file ("id/Child/Path", maybe with a component type) to fill once its scope is complete.</summary>
internal sealed record PendingReference(JsonItem At, string Target, JsonItem? Component, Type Wanted, ValueSite Site, Action<object?> Assign);
