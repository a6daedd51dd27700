namespace Gloam.Tests.Engine.Scenes;

/// <summary>A plain data struct.</summary>
public struct SceneFileSpan
{
    public float from;
    public float to;
}
