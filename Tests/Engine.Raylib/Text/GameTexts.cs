/*
 * Reads the translations out of levelData.json for the font and layout tests. All gathers them
 * from anywhere in the file through the recursive Walk, while Of follows a given path to one
 * translation. Both parse the file anew at each call and keep no state.
 */
using System.Text.Json;
using Gloam.Tests.Window;

namespace Gloam.Tests.Engine.Raylib;

/// <summary>Every translated text of levelData.json, with its language, read straight from the file.</summary>
public static class GameTexts
{
    public static string FontsFolder => Path.Combine(ContentLocator.FromCheckout(), "Fonts");

    /// <summary>
    /// Texts come in file order with duplicates kept. They are plain strings, so the list outlives
    /// the disposed document.
    /// </summary>
    public static List<(string language, string text)> All()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets", "levelData.json")));
        var found = new List<(string, string)>();
        Walk(doc.RootElement, found);
        return found;
    }

    /// <summary>The text in <paramref name="language"/> of the translation at <paramref name="path"/> (property names and indices).</summary>
    public static string Of(string language, params object[] path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets", "levelData.json")));
        var e = doc.RootElement;
        // An int indexes an array and anything else must be a property name: "loadingTips", 0,
        // "tips" leads to the tips of the first loading tip. A missing name throws.
        foreach (var step in path) e = step is int i ? e[i] : e.GetProperty((string)step);
        foreach (var t in e.EnumerateArray())
            if (t.GetProperty("language").GetString() == language) return t.GetProperty("value").GetString()!;
        throw new KeyNotFoundException(language);
    }

    /// <summary>
    /// A translation is any object with a language and a string value, at whatever depth.
    /// </summary>
    static void Walk(JsonElement e, List<(string, string)> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                if (e.TryGetProperty("language", out var l) && e.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String)
                    found.Add((l.GetString()!, v.GetString()!));
                // Goes on into the properties of a matching object too, so translations nested
                // inside one are also found.
                foreach (var p in e.EnumerateObject()) Walk(p.Value, found);
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray()) Walk(x, found);
                break;
        }
    }
}
