namespace Gloam.Engine;

/// <summary>
/// One value of a scene or prefab file, with the line and column where it starts, so that problems found
/// long after parsing can still point at the text. Members keep their order and their duplicates.
/// </summary>
public sealed class JsonItem
{
    static readonly List<JsonProperty> noProperties = new();
    static readonly List<JsonItem> noItems = new();

    readonly List<JsonProperty>? properties;
    readonly List<JsonItem>? items;

    internal JsonItem(JsonItemKind kind, int line, int column, string? text = null,
        List<JsonProperty>? properties = null, List<JsonItem>? items = null)
    {
        Kind = kind;
        Line = line;
        Column = column;
        Text = text;
        this.properties = properties;
        this.items = items;
    }

    public JsonItemKind Kind { get; }
    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }
    /// <summary>1-based column (in bytes) of the value's first character.</summary>
    public int Column { get; }
    /// <summary>A string's value, or a number's text as written.</summary>
    public string? Text { get; }

    public IReadOnlyList<JsonProperty> Properties => properties ?? noProperties;
    public IReadOnlyList<JsonItem> Items => items ?? noItems;

    public bool IsObject => Kind == JsonItemKind.Object;
    public bool IsArray => Kind == JsonItemKind.Array;
    public bool IsString => Kind == JsonItemKind.String;
    public bool IsNumber => Kind == JsonItemKind.Number;
    public bool IsBool => Kind is JsonItemKind.True or JsonItemKind.False;
    public bool IsNull => Kind == JsonItemKind.Null;

    /// <summary>The value of the first member named <paramref name="name"/>, or null.</summary>
    public JsonItem? Get(string name)
    {
        if (properties == null) return null;
        for (var i = 0; i < properties.Count; i++)
            if (properties[i].Name == name) return properties[i].Value;
        return null;
    }

    /// <summary>How a value's kind reads in a problem line ("a string", "an array").</summary>
    public string KindText => Kind switch
    {
        JsonItemKind.Object => "an object",
        JsonItemKind.Array => "an array",
        JsonItemKind.String => "a string",
        JsonItemKind.Number => "a number",
        JsonItemKind.True or JsonItemKind.False => "a bool",
        _ => "null",
    };

    public override string ToString() => Kind switch
    {
        JsonItemKind.String => $"\"{Text}\"",
        JsonItemKind.Number => Text!,
        _ => KindText,
    };
}
