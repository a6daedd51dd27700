/*
 * Turns each event into one JSON object in memory, then opens the log, appends the line and closes
 * it again, so no handle stays open between calls.
 */
using System.Text.Json;

namespace Gloam.Engine;

/// <summary>Custom events with named entries, appended as JSON lines to a file in the data folder. Nothing leaves the machine.</summary>
public static class Analytics
{
    public const string FILE_NAME = "analytics.jsonl";

    public static string FilePath => Path.Combine(Application.DataDirectory, FILE_NAME);

    /// <summary>Whether events are written at all.</summary>
    public static bool Enabled { get; set; } = true;

    public static int EventsWritten { get; private set; }

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?> entries)
    {
        if (!Enabled) return;
        try
        {
            // Serializing to memory first means an entry that fails to serialize leaves the file
            // untouched, with no half-written line.
            using var stream = new MemoryStream();
            using (var w = new Utf8JsonWriter(stream))
            {
                w.WriteStartObject();
                w.WriteString("event", name);
                w.WriteString("time", DateTime.UtcNow.ToString("O"));
                w.WritePropertyName("entries");
                JsonSerializer.Serialize(w, entries);
                w.WriteEndObject();
            }
            // The writer's using block has ended by here, which flushed its JSON into the stream;
            // added earlier, the newline could land before it.
            stream.WriteByte((byte)'\n');
            PrivateFiles.CreateFolder(Application.DataDirectory);
            using var f = new FileStream(FilePath, PrivateFiles.WriteOptions(FileMode.Append));
            PrivateFiles.Restrict(f.SafeFileHandle);
            // GetBuffer returns the whole backing array, spare capacity included, so Length bounds
            // the write.
            f.Write(stream.GetBuffer(), 0, (int)stream.Length);
            EventsWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // NotSupportedException also covers entry values of types the serializer cannot
            // handle.
            Log.Error($"Analytics event '{name}' not written: {e.Message}");
        }
    }
}
