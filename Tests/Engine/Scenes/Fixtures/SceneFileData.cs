namespace Gloam.Tests.Engine;

/// <summary>A plain data class filled member by member, with a reference inside.</summary>
public sealed class SceneFileData
{
    public string? title;
    public Color color = Color.White;
    public float weight = 1f;
    public SceneObject? link;
}
