/*
 * Builds the game data JSON by hand for tests that start a global controller without the real
 * file. Json writes the worlds with their entries, then the loading tips and additional texts, and
 * T writes each English and German pair.
 */
using System.Text;

namespace Gloam.Tests.Support;

/// <summary>Game data shaped like the real file (the worlds' entry counts and offsets), with made-up English and German names.</summary>
public static class GameDataFixture
{
    public static readonly int[] EntryCounts = { 4, 7, 6, 7, 6, 6, 6, 7 };
    public static readonly int[] Offsets = { 0, 1, 0, 1, 0, 0, 0, 0 };

    /// <summary>
    /// Null takes the usual counts. Worlds beyond the end of Offsets get offset 0, so a test may
    /// pass a longer list.
    /// </summary>
    public static string Json(int[]? counts = null)
    {
        counts ??= EntryCounts;
        var sb = new StringBuilder("{ \"levelData\": [");
        for (var w = 0; w < counts.Length; w++)
        {
            if (w > 0) sb.Append(',');
            sb.Append($"{{ \"worldName\": {T($"World {w}", $"Welt {w}")}, \"offset\": {(w < Offsets.Length ? Offsets[w] : 0)}, \"levelNames\": [");
            for (var i = 0; i < counts[w]; i++)
            {
                if (i > 0) sb.Append(',');
                // The names carry their indices: world 1's third entry is "W1S2" in English and
                // "Welt1Szene2" in German.
                sb.Append($"{{ \"names\": {T($"W{w}S{i}", $"Welt{w}Szene{i}")} }}");
            }
            sb.Append("] }");
        }
        sb.Append("], \"loadingTips\": [ { \"tips\": ");
        sb.Append(T("Tip one", "Tipp eins"));
        sb.Append(" }, { \"tips\": ");
        sb.Append(T("Tip two", "Tipp zwei"));
        sb.Append(" } ], \"additionalText\": [");
        sb.Append($"{{ \"key\": \"Prelude\", \"value\": {T("Prelude", "Vorspiel")} }},");
        sb.Append($"{{ \"key\": \"Chapter\", \"value\": {T("Chapter", "Kapitel")} }},");
        // English only, unlike the other texts, so a German lookup finds no entry of its own here.
        sb.Append($"{{ \"key\": \"Music\", \"value\": [ {{ \"language\": \"English\", \"value\": \"Music\" }} ] }}");
        sb.Append("], \"unknownField\": 3 }");
        return sb.ToString();
    }

    /// <summary>
    /// Both texts go in unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    static string T(string en, string de) =>
        $"[ {{ \"language\": \"English\", \"value\": \"{en}\" }}, {{ \"language\": \"German\", \"value\": \"{de}\" }} ]";
}
