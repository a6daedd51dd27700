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
        return LoadLevelData(text, path);
    }

    /// <summary>Parses game data text; text that is not valid game data gives an empty record and the reason in the log.</summary>
    public static GameData LoadLevelData(string levelDataJson, string source = "text")
    {
        GameData? data;
        try
        {
            data = JsonSerializer.Deserialize<GameData>(levelDataJson, options);
        }
        catch (JsonException e)
        {
            Log.Error("Cannot load game data!");
            Log.Error($"Game data is not valid ({source}): {e.Message}");
            return Empty();
        }
        if (data == null)
        {
            Log.Error("Cannot load game data!");
            Log.Error($"Game data is not valid ({source}): the file holds null");
            return Empty();
        }
        ReportMissingParts(data, source);
        data.ConvertToDicts();
        return data;
    }

    // Read as valid JSON, but the worlds or their scene names are missing: every title card would be blank.
    static void ReportMissingParts(GameData data, string source)
    {
        if (data.levelData == null || data.levelData.Count == 0)
        {
            Log.Error($"Game data {source}: levelData holds no worlds");
            return;
        }
        for (var i = 0; i < data.levelData.Count; i++)
            if (data.levelData[i] is { levelNames: null })
                Log.Error($"Game data {source}: world {i.ToString(System.Globalization.CultureInfo.InvariantCulture)} has no levelNames");
    }

    static GameData Empty()
    {
        var d = new GameData();
        d.ConvertToDicts();
        return d;
    }
}
