namespace Gloam.Engine;

/// <summary>
/// The ids of one file as it is being built (a scene, or one placement of a prefab) and the references
/// waiting for the file's last object. Each placement of a prefab gets its own, so ids repeat freely across copies.
/// </summary>
internal sealed class IdScope
{
    public IdScope(string file) { File = file; }

    public string File { get; }
    public Dictionary<string, SceneObject> Ids { get; } = new(StringComparer.Ordinal);
    public List<PendingReference> Pending { get; } = new();
}
