namespace Gloam.Engine;

/// <summary>A scene file built into templates: the build index and name it declares, and its root objects in order.</summary>
public sealed record SceneFileContent(int BuildIndex, string Name, List<SceneObject> Roots);
