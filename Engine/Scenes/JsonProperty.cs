namespace Gloam.Engine;

/// <summary>A named member of an object in a scene or prefab file, with where its name stands.</summary>
public readonly record struct JsonProperty(string Name, int Line, int Column, JsonItem Value);
