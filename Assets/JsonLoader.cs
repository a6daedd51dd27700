using System.Text.Json;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Reads the game data file and builds its lookup tables.</summary>
public static class JsonLoader
{
    public const string LEVEL_DATA_JSON = "levelData.json";

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The game data from the streaming-assets folder; an empty record when it is missing or unreadable.</summary>
    public static GameData LoadLevelData()
    {
        var path = Path.Combine(Application.StreamingAssetsPath, LEVEL_DATA_JSON);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Error("Cannot load game data!");
                return Empty();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot load game data!");
            Log.Error($"Game data file {path}: {e.Message}");
            return Empty();
        }
        return LoadLevelData(text);
    }

    /// <summary>Parses game data text; text that is not valid game data gives an empty record and the reason in the log.</summary>
    public static GameData LoadLevelData(string levelDataJson)
    {
        GameData? data;
        try
        {
            data = JsonSerializer.Deserialize<GameData>(levelDataJson, options);
        }
        catch (JsonException e)
        {
            Log.Error("Cannot load game data!");
            Log.Error($"Game data is not valid: {e.Message}");
            return Empty();
        }
        if (data == null)
        {
            Log.Error("Cannot load game data!");
            Log.Error("Game data is not valid: the file holds null");
            return Empty();
        }
        data.ConvertToDicts();
        return data;
    }

    static GameData Empty()
    {
        var d = new GameData();
        d.ConvertToDicts();
        return d;
    }
}
