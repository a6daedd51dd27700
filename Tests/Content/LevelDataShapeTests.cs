/*
 * Checks levelData.json directly as JSON, without the game's loader. The file is parsed once, on
 * first use, and the tests share that document through Root. AllTexts walks the three places that
 * hold translations and labels each one, and AllValues flattens those into single strings for the
 * checks on the wording itself. The other tests read the world list, the loading tips or the
 * interface keys straight from Root, where a missing property throws and so fails the test.
 */
using System.Text.Json;

namespace Gloam.Tests.Content;

/// <summary>
/// The shipped game data must line up with the scene list and carry every text in every language,
/// or the title cards and menus show holes. Read as plain JSON so the check does not lean on the loader.
/// </summary>
public sealed class LevelDataShapeTests
{
    static readonly string[] Languages =
    [
        "English", "Arabic", "Dutch", "French", "German", "Italian", "Japanese",
        "Korean", "Polish", "Portuguese", "Russian", "Spanish", "Thai", "Turkish",
    ];

    /// <summary>
    /// Lazy, so a missing or malformed file shows up as a failure in the tests that read it, not in
    /// the type's initializer.
    /// </summary>
    static readonly Lazy<JsonDocument> Document = new(Load);

    static JsonElement Root => Document.Value.RootElement;

    static JsonDocument Load() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets", "levelData.json")));

    /// <summary>Every translation array in the file, with where it sits, for the messages.</summary>
    static IEnumerable<(string Where, JsonElement Translations)> AllTexts()
    {
        int w = 0;
        foreach (var world in Root.GetProperty("levelData").EnumerateArray())
        {
            // The counters exist only for the labels: the second entry of the first world is
            // reported as "world 0 entry 1".
            yield return ($"world {w} name", world.GetProperty("worldName"));
            int n = 0;
            foreach (var entry in world.GetProperty("levelNames").EnumerateArray())
                yield return ($"world {w} entry {n++}", entry.GetProperty("names"));
            w++;
        }
        int t = 0;
        foreach (var tip in Root.GetProperty("loadingTips").EnumerateArray())
            yield return ($"tip {t++}", tip.GetProperty("tips"));
        foreach (var pair in Root.GetProperty("additionalText").EnumerateArray())
            yield return ($"key {pair.GetProperty("key").GetString()}", pair.GetProperty("value"));
    }

    /// <summary>
    /// One item per language of each text, keeping the label from AllTexts so that a failure names
    /// both the place and the language.
    /// </summary>
    static IEnumerable<(string Where, string Language, string Value)> AllValues()
    {
        foreach (var (where, translations) in AllTexts())
            foreach (var tr in translations.EnumerateArray())
                yield return (where, tr.GetProperty("language").GetString()!, tr.GetProperty("value").GetString()!);
    }

    /// <summary>
    /// Each row gives a world's index, its number of levelNames entries and its offset. Adding or
    /// removing an entry also shifts the loading scenes of later worlds, which the next test spells
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(1, 7, 1)]
    [InlineData(2, 6, 0)]
    [InlineData(3, 7, 1)]
    [InlineData(4, 6, 0)]
    [InlineData(5, 6, 0)]
    [InlineData(6, 6, 0)]
    [InlineData(7, 7, 0)]
    public void World_matches_the_scene_list(int world, int entries, int offset)
    {
        var worlds = Root.GetProperty("levelData");
        Assert.Equal(8, worlds.GetArrayLength());
        var w = worlds[world];
        Assert.Equal(entries, w.GetProperty("levelNames").GetArrayLength());
        Assert.Equal(offset, w.GetProperty("offset").GetInt32());
    }

    [Fact]
    public void Worlds_span_the_scenes_between_the_loading_scenes_and_end_at_the_last_scene()
    {
        // A world takes one loading scene plus one scene for each entry. World 0 starts at 1 and
        // has 4 entries, so world 1 starts at 1 + 1 + 4 = 6; its 7 entries put world 2 at 14.
        byte[] loadingScenes = [1, 6, 14, 21, 29, 36, 43, 50];
        int scene = 1;
        int w = 0;
        foreach (var world in Root.GetProperty("levelData").EnumerateArray())
        {
            Assert.Equal(loadingScenes[w++], scene);
            scene += 1 + world.GetProperty("levelNames").GetArrayLength();
        }
        // The last world starts at 50 and has 7 entries, so the counter stops at 58, the first
        // index past its entries.
        Assert.Equal(58, scene);
    }

    [Fact]
    public void Every_text_has_each_language_once_with_a_value()
    {
        foreach (var (where, translations) in AllTexts())
        {
            // A list and not a set, so a language given twice makes the sequence too long and
            // fails, just as a missing one makes it too short.
            var seen = new List<string>();
            foreach (var tr in translations.EnumerateArray())
            {
                seen.Add(tr.GetProperty("language").GetString()!);
                Assert.False(string.IsNullOrWhiteSpace(tr.GetProperty("value").GetString()), where);
            }
            // Both sides are sorted by the same ordinal rule, so the order of languages in the
            // file is free.
            seen.Sort(StringComparer.Ordinal);
            var expected = Languages.Order(StringComparer.Ordinal).ToArray();
            Assert.True(expected.SequenceEqual(seen), $"{where}: {string.Join(", ", seen)}");
        }
    }

    [Fact]
    public void No_text_starts_or_ends_with_whitespace()
    {
        // Trim leaves a zero-width space in place, so the Thai break marks do not count as
        // whitespace here.
        foreach (var (where, language, value) in AllValues())
            Assert.True(value == value.Trim(), $"{where} ({language}): '{value}'");
    }

    [Fact]
    public void Long_thai_texts_mark_their_word_breaks()
    {
        // Thai is written without spaces between words, so a long line needs U+200B to show where
        // it may wrap. Length counts UTF-16 units, vowel signs and marks included: 12 units pass
        // unmarked, 13 need at least one mark.
        foreach (var (where, language, value) in AllValues())
            if (language == "Thai" && value.Length > 12)
                Assert.True(value.Contains('\u200B'), $"{where}: '{value}'");
    }

    [Fact]
    public void There_are_at_least_twenty_loading_tips()
    {
        Assert.True(Root.GetProperty("loadingTips").GetArrayLength() >= 20);
    }

    [Fact]
    public void Additional_text_keys_are_unique()
    {
        // Ordinal comparison treats keys that differ only in case as different keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pair in Root.GetProperty("additionalText").EnumerateArray())
        {
            string key = pair.GetProperty("key").GetString()!;
            Assert.True(keys.Add(key), "repeated key " + key);
        }
    }

    [Theory]
    [InlineData("Prelude")]
    [InlineData("Chapter")]
    [InlineData("Level Select")]
    [InlineData("Reset")]
    [InlineData("Settings")]
    [InlineData("Exit")]
    [InlineData("Audio Settings")]
    [InlineData("Music")]
    [InlineData("Sound Effects")]
    [InlineData("Power Settings")]
    [InlineData("Performance")]
    [InlineData("Quality")]
    [InlineData("Auto Skip Cutscenes")]
    [InlineData("Tap to Start")]
    [InlineData("Skip")]
    [InlineData("RequestReview")]
    [InlineData("DoReview")]
    [InlineData("DontReview")]
    [InlineData("StopReviewRequests")]
    [InlineData("Paused")]
    [InlineData("Resume")]
    [InlineData("Restart")]
    [InlineData("Support")]
    [InlineData("Pictures")]
    [InlineData("About")]
    [InlineData("Version")]
    [InlineData("Visit Website")]
    public void Interface_key_is_present(string key)
    {
        bool found = false;
        // The match is exact, including case and spaces, so renaming a key in the data fails its
        // row here.
        foreach (var pair in Root.GetProperty("additionalText").EnumerateArray())
            found |= pair.GetProperty("key").GetString() == key;
        Assert.True(found, key);
    }
}
