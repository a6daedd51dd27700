namespace Gloam.Engine;

/// <summary>Where a value being read sits: its file's scope, the object's path and the field, for problem lines.</summary>
internal readonly record struct ValueSite(IdScope Scope, string Path, string Field)
{
    public ValueSite Element(int index) => new(Scope, Path, $"{Field}[{index}]");
    public ValueSite Member(string name) => new(Scope, Path, Field.Length == 0 ? name : $"{Field}.{name}");
}
