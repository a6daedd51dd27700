namespace Gloam.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    public Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    /// <summary>The file it came from, when it came from one.</summary>
    public string? SourcePath { get; init; }

    public int RootCount => roots.Count;
    public SceneObject GetRoot(int index) => roots[index];

    public override string ToString() => $"Scene {BuildIndex} '{Name}'";
}
