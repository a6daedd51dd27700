using System.Buffers;
using System.Text.Json;

namespace Gloam.Engine;

/// <summary>
/// The store file: one JSON object whose members are the keys, each an integer or a string. Anything else in it means
/// the file is damaged; we never guess at what a half-understood file meant.
/// </summary>
internal static class StoreFormat
{
    static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    /// <summary>Writes <paramref name="values"/> into <paramref name="buffer"/>, reusing <paramref name="writer"/>.</summary>
    public static void Write(Dictionary<string, StoreValue> values, ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        buffer.ResetWrittenCount();
        if (writer == null) writer = new Utf8JsonWriter(buffer, writerOptions);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var pair in values)
        {
            if (pair.Value.IsText) writer.WriteString(pair.Key, pair.Value.Text);
            else writer.WriteNumber(pair.Key, pair.Value.Number);
        }
        writer.WriteEndObject();
        writer.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
    }

    /// <summary>Fills <paramref name="values"/> from a file's bytes; returns what is wrong with them, or null when all is well.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, StoreValue> values)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "it is not a JSON object";
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                    return reader.Read() ? "there is more after the object" : null;
                var key = reader.GetString()!;
                reader.Read();
                switch (reader.TokenType)
                {
                    case JsonTokenType.Number when reader.TryGetInt32(out var number):
                        values[key] = new StoreValue(number);
                        break;
                    case JsonTokenType.String:
                        values[key] = new StoreValue(reader.GetString()!);
                        break;
                    default:
                        return $"key '{key}' holds a {reader.TokenType} that is neither a 32-bit integer nor a string";
                }
            }
            return "it ends before the object closes";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string that is not valid UTF-8.
            return e.Message;
        }
    }
}
