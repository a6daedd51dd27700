namespace Gloam.Tests.Engine.TwinB;

/// <summary>The other component sharing the short name.</summary>
public sealed class SceneFileTwin : Component { }
