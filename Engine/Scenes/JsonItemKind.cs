namespace Gloam.Engine;

/// <summary>What a value of a scene or prefab file is.</summary>
public enum JsonItemKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
