namespace Gloam.Tests.Engine.Scenes;

/// <summary>An asset kind that tests register a loader for.</summary>
public sealed class SceneFileAsset : Asset { }
