namespace Gloam.Tests.Engine;

/// <summary>A plain data struct.</summary>
public struct SceneFileSpan
{
    public float from;
    public float to;
}
