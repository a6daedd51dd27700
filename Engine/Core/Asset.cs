namespace Gloam.Engine;

/// <summary>
/// Shared data loaded from files (meshes, materials, clips, textures, fonts). Copies of objects share assets
/// by reference, and scene files refer to them by name.
/// </summary>
public abstract class Asset
{
    public string name = "";
    public override string ToString() => $"{GetType().Name} '{name}'";
}
