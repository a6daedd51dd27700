namespace Gloam.Tests.Engine;

/// <summary>An asset kind that tests register a loader for.</summary>
public sealed class SceneFileAsset : Asset { }
