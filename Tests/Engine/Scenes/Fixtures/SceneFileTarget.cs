namespace Gloam.Tests.Engine;

/// <summary>A component that references point at, and that counts its creations.</summary>
public sealed class SceneFileTarget : Component, ISceneFileMarker
{
    public static int creations;

    public string? tag;

    protected internal override void onCreate() => creations++;
}
