namespace Gloam.Engine;

/// <summary>
/// One thing wrong with a scene or prefab file: where (file, 1-based line and column, 0 when unknown), which
/// object (its path from the root, "Level/Bridge/Tile") and which field, and what.
/// </summary>
public sealed record SceneProblem(string File, int Line, int Column, string ObjectPath, string Field, string Message)
{
    public override string ToString()
    {
        var where = Line > 0 ? $"{File}:{Line}:{Column}" : File;
        var what = ObjectPath.Length > 0 ? $" {ObjectPath}" : "";
        var field = Field.Length > 0 ? $" [{Field}]" : "";
        return $"{where}:{what}{field} {Message}";
    }
}
