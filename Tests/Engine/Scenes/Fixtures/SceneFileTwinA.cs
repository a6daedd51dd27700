namespace Gloam.Tests.Engine.TwinA;

/// <summary>One of two components sharing a short name, in different namespaces.</summary>
public sealed class SceneFileTwin : Component { }
