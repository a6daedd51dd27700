using System.Text.Json;

namespace Gloam.Engine;

/// <summary>
/// Reads the text of a scene or prefab file into <see cref="JsonItem"/>s that remember their line and column.
/// Comments and trailing commas are allowed, since people write these files by hand.
/// </summary>
public static class JsonItemReader
{
    /// <summary>Deep enough for 64 levels of objects with their component values; deeper text is refused.</summary>
    public const int MAX_DEPTH = 512;

    static readonly JsonReaderOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MAX_DEPTH,
    };

    /// <summary>Parses <paramref name="utf8"/>; a malformed text throws <see cref="SceneFileException"/> naming <paramref name="file"/>.</summary>
    public static JsonItem Parse(ReadOnlySpan<byte> utf8, string file)
    {
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF) utf8 = utf8[3..];
        if (utf8.Length == 0) throw Refuse(file, 0, 0, "the file is empty");
        if (OnlySpaceAndComments(utf8)) throw Refuse(file, 0, 0, "the file holds no value (only spaces or comments)");
        var lines = LineStarts(utf8);
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, lines);
            // One more read makes the reader refuse anything after the value.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            throw Refuse(file, (int)(e.LineNumber ?? -1) + 1, (int)(e.BytePositionInLine ?? -1) + 1, Clean(e.Message));
        }
        catch (InvalidOperationException e)
        {
            // Strings that are not valid UTF-8 surface here, when their value is read.
            var (line, column) = Position(lines, reader.TokenStartIndex);
            throw Refuse(file, line, column, e.Message);
        }
    }

    static JsonItem ReadValue(ref Utf8JsonReader reader, List<int> lines)
    {
        var (line, column) = Position(lines, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var props = new List<JsonProperty>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var (pl, pc) = Position(lines, reader.TokenStartIndex);
                    var name = reader.GetString()!;
                    reader.Read();
                    props.Add(new JsonProperty(name, pl, pc, ReadValue(ref reader, lines)));
                }
                return new JsonItem(JsonItemKind.Object, line, column, properties: props);
            }
            case JsonTokenType.StartArray:
            {
                var items = new List<JsonItem>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(ReadValue(ref reader, lines));
                return new JsonItem(JsonItemKind.Array, line, column, items: items);
            }
            case JsonTokenType.String:
                return new JsonItem(JsonItemKind.String, line, column, reader.GetString());
            case JsonTokenType.Number:
                return new JsonItem(JsonItemKind.Number, line, column, System.Text.Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new JsonItem(JsonItemKind.True, line, column);
            case JsonTokenType.False:
                return new JsonItem(JsonItemKind.False, line, column);
            default:
                return new JsonItem(JsonItemKind.Null, line, column);
        }
    }

    static bool OnlySpaceAndComments(ReadOnlySpan<byte> s)
    {
        var i = 0;
        while (i < s.Length)
        {
            if (s[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') { i++; continue; }
            if (i + 1 >= s.Length || s[i] != (byte)'/') return false;
            if (s[i + 1] == (byte)'/')
            {
                while (i < s.Length && s[i] != (byte)'\n') i++;
                continue;
            }
            if (s[i + 1] != (byte)'*') return false;
            var end = s[(i + 2)..].IndexOf("*/"u8);
            if (end < 0) return false; // an unclosed comment: let the reader say so
            i += end + 4;
        }
        return true;
    }

    static List<int> LineStarts(ReadOnlySpan<byte> utf8)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    static (int line, int column) Position(List<int> lines, long offset)
    {
        var index = lines.BinarySearch((int)offset);
        if (index < 0) index = ~index - 1;
        return (index + 1, (int)offset - lines[index] + 1);
    }

    // The reader's messages end with its own position text; ours is in front already.
    static string Clean(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.');
    }

    static SceneFileException Refuse(string file, int line, int column, string message) =>
        new(new[] { new SceneProblem(file, Math.Max(line, 0), Math.Max(column, 0), "", "", message) });
}
