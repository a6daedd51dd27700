namespace Gloam.Game;

/// <summary>One world of the game data: its name, numbering offset and the names of its scenes.</summary>
public sealed class LevelData
{
    public List<TranslatedString> worldName = new();
    public byte offset;
    /// <summary>Null until read when the file leaves it out (reported, then taken as empty).</summary>
    public List<levelName> levelNames = null!;

    [System.Text.Json.Serialization.JsonIgnore] public Dictionary<string, string> worldNameDict = new();
    [System.Text.Json.Serialization.JsonIgnore] public List<Dictionary<string, string>> levelNameDicts = new();

    public void ConvertToDicts()
    {
        worldName ??= new();
        levelNames ??= new();
        worldNameDict = GameData.BuildTable(worldName, "world name");
        levelNameDicts = new List<Dictionary<string, string>>();
        var n = GameData.Capped(levelNames.Count, "scenes of a world");
        // A null scene still adds an empty table, so table i belongs to levelNames[i].
        for (var i = 0; i < n; i++) levelNameDicts.Add(GameData.BuildTable(levelNames[i]?.names, "scene name"));
    }
}
