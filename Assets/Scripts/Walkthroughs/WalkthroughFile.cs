using System.Globalization;

namespace Gloam.Game;

/// <summary>
/// A walkthrough beside a level scene (02-first-steps.walk beside 02-first-steps.scene): one command a line,
/// '#' starts a comment, names of nodes are their objects' names (quoted when they hold spaces):
/// <code>
/// tap goal                 press and release on the node's tap target
/// walk "Tile 3,1"          tap, then wait until the player stands (at most 30 seconds)
/// drag a b 0.5             press on a, slide the held pointer to b over 0.5 seconds, release
/// slide stone +x 2 0.8     press on the sliding piece named stone (on its handle's top, or on a side the camera
///                          sees when something stands on it), drag it 2 tiles toward +x over 0.8 seconds
///                          (axes +x -x +z -z), hold still, release; fails unless it comes to rest there
/// turn bar 90 1.0          press on the turning piece named bar and circle the pointer round its axis until it has
///                          turned 90 degrees (negative: the other way; clockwise seen from above, or from its
///                          axis's positive end), hold still, release; fails unless it rests on the nearest step
/// pull bar 1.5 0.8         press on the turning piece's arm and drag straight out from its centre by 1.5 units
///                          (negative: in) over 0.8 seconds, release; fails unless it comes to rest on a step
/// wait 2                   let 2 seconds of game time pass
/// expect player-at goal    the player stands on the node
/// expect level-ended       the level controller has begun its end
/// </code>
/// </summary>
public static class WalkthroughFile
{
    public const string EXTENSION = ".walk";

    /// <summary>The steps of the text; every line that cannot be read is listed in problems.</summary>
    public static List<WalkthroughStep> Parse(string text, out List<string> problems)
    {
        var steps = new List<WalkthroughStep>();
        problems = new List<string>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var words = Split(StripComment(lines[i]), number, problems);
            if (words == null || words.Count == 0) continue;
            var step = Read(words, number, out var problem);
            if (step != null) steps.Add(step);
            else problems.Add($"line {number}: {problem}");
        }
        return steps;
    }

    static string StripComment(string line)
    {
        var inQuote = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') inQuote = !inQuote;
            else if (line[i] == '#' && !inQuote) return line[..i];
        }
        return line;
    }

    static List<string>? Split(string line, int number, List<string> problems)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0)
                {
                    problems.Add($"line {number}: a quoted name is not closed");
                    return null;
                }
                words.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            words.Add(line[start..i]);
        }
        return words;
    }

    static WalkthroughStep? Read(List<string> w, int line, out string problem)
    {
        problem = "";
        switch (w[0])
        {
            case "tap" when w.Count == 2:
                return new WalkthroughStep(WalkthroughStep.Kind.Tap, new[] { w[1] }, 0f, line);
            case "walk" when w.Count == 2:
                return new WalkthroughStep(WalkthroughStep.Kind.Walk, new[] { w[1] }, 0f, line);
            case "drag" when w.Count == 4 && Seconds(w[3], out var d):
                return new WalkthroughStep(WalkthroughStep.Kind.Drag, new[] { w[1], w[2] }, d, line);
            case "slide" when w.Count == 5 && Axis(w[2]) && int.TryParse(w[3], NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                              && n is > 0 and < 20 && Seconds(w[4], out var t):
                return new WalkthroughStep(WalkthroughStep.Kind.Slide, new[] { w[1], w[2], w[3] }, t, line);
            case "turn" when w.Count == 4 && Number(w[2], out var deg) && MathF.Abs(deg) is > 0f and <= 720f && Seconds(w[3], out var tt):
                return new WalkthroughStep(WalkthroughStep.Kind.Turn, new[] { w[1], w[2] }, tt, line);
            case "pull" when w.Count == 4 && Number(w[2], out var units) && MathF.Abs(units) is > 0f and <= 20f && Seconds(w[3], out var tp):
                return new WalkthroughStep(WalkthroughStep.Kind.Pull, new[] { w[1], w[2] }, tp, line);
            case "wait" when w.Count == 2 && Seconds(w[1], out var s):
                return new WalkthroughStep(WalkthroughStep.Kind.Wait, Array.Empty<string>(), s, line);
            case "expect" when w.Count == 3 && w[1] == "player-at":
                return new WalkthroughStep(WalkthroughStep.Kind.ExpectPlayerAt, new[] { w[2] }, 0f, line);
            case "expect" when w.Count == 2 && w[1] == "level-ended":
                return new WalkthroughStep(WalkthroughStep.Kind.ExpectLevelEnded, Array.Empty<string>(), 0f, line);
        }
        problem = $"cannot read '{string.Join(' ', w)}' (tap NODE, walk NODE, drag NODE NODE SECONDS, slide PIECE +x|-x|+z|-z TILES SECONDS, turn PIECE DEGREES SECONDS, pull PIECE UNITS SECONDS, wait SECONDS, expect player-at NODE, expect level-ended)";
        return null;
    }

    static bool Axis(string a) => a is "+x" or "-x" or "+z" or "-z";

    /// <summary>The world direction of an axis word of a slide step.</summary>
    public static System.Numerics.Vector3 Direction(string axis) => axis switch
    {
        "+x" => System.Numerics.Vector3.UnitX,
        "-x" => -System.Numerics.Vector3.UnitX,
        "+z" => System.Numerics.Vector3.UnitZ,
        _ => -System.Numerics.Vector3.UnitZ,
    };

    static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool Seconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && float.IsFinite(seconds);

    /// <summary>The build index a walkthrough belongs to, from the digits its file name starts with; -1 without.</summary>
    public static int BuildIndexOf(string path)
    {
        var name = Path.GetFileName(path);
        var n = 0;
        while (n < name.Length && char.IsAsciiDigit(name[n])) n++;
        return n > 0 && int.TryParse(name[..n], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : -1;
    }
}
