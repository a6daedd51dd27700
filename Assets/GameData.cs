/*
 * Takes the lists a JSON parse filled and turns them into dictionaries from language to text.
 * ConvertToDicts must run after the lists are filled and before a table is read: it replaces null
 * lists, lets each world convert itself, and builds the other tables through BuildTable. Capped
 * limits each of those walks to MAX_ENTRIES.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The parsed game data file: worlds, loading tips and further texts, with lookup tables by language.</summary>
public sealed class GameData
{
    /// <summary>Lists are walked with 8-bit counters, so each holds at most this many entries.</summary>
    public const int MAX_ENTRIES = 255;

    public List<LevelData> levelData = new();
    public List<loadingTip> loadingTips = new();
    public List<KeyValuePair> additionalText = new();

    [System.Text.Json.Serialization.JsonIgnore] public List<Dictionary<string, string>> loadingTipDicts = new();
    [System.Text.Json.Serialization.JsonIgnore] public Dictionary<string, Dictionary<string, string>> additionalTextDicts = new();

    /// <summary>
    /// Entries past the cap stay in levelData but get no tables, so loop to this rather than to
    /// levelData.Count.
    /// </summary>
    public int WorldCount => Math.Min(levelData.Count, MAX_ENTRIES);

    public void ConvertToDicts()
    {
        levelData ??= new();
        loadingTips ??= new();
        additionalText ??= new();
        // A null world would throw in the loop below; removing it moves later worlds down one
        // index. Null tips instead keep their place as empty tables.
        levelData.RemoveAll(w => w == null);
        var worlds = Capped(levelData.Count, "worlds");
        for (var i = 0; i < worlds; i++) levelData[i].ConvertToDicts();
        loadingTipDicts = new List<Dictionary<string, string>>();
        var tips = Capped(loadingTips.Count, "loading tips");
        for (var i = 0; i < tips; i++) loadingTipDicts.Add(BuildTable(loadingTips[i]?.tips, "loading tip"));
        additionalTextDicts = new Dictionary<string, Dictionary<string, string>>();
        var keys = Capped(additionalText.Count, "additional texts");
        for (var i = 0; i < keys; i++)
        {
            var entry = additionalText[i];
            if (entry?.key == null) continue;
            if (additionalTextDicts.ContainsKey(entry.key))
            {
                // The first entry stays; a repeated key is a slip in the data.
                Log.Error($"Game data: the key \"{entry.key}\" appears twice in additionalText");
                continue;
            }
            additionalTextDicts.Add(entry.key, BuildTable(entry.value, $"text \"{entry.key}\""));
        }
    }

    /// <summary>
    /// Null entries and null languages are skipped, a null value becomes an empty text, and the
    /// first of two equal languages wins.
    /// </summary>
    internal static Dictionary<string, string> BuildTable(List<TranslatedString>? translations, string what)
    {
        var table = new Dictionary<string, string>();
        if (translations == null) return table;
        var n = Capped(translations.Count, "translations");
        for (var i = 0; i < n; i++)
        {
            var t = translations[i];
            if (t?.language == null) continue;
            if (!table.TryAdd(t.language, t.value ?? ""))
                Log.Error($"Game data: {t.language} appears twice in a {what}");
        }
        return table;
    }

    /// <summary>
    /// A count of 255 passes silently; 300 logs an error and returns 255, leaving the list itself
    /// untrimmed.
    /// </summary>
    internal static int Capped(int count, string what)
    {
        if (count <= MAX_ENTRIES) return count;
        Log.Error($"Game data: only the first {MAX_ENTRIES} {what} are read, not {count}");
        return MAX_ENTRIES;
    }
}
