using System.Globalization;

namespace Gloam.Engine;

/// <summary>
/// File values made up by a generator, standing at a place of the file that wrote the shorthand, so that the
/// loader builds them (and reports their problems) as if the designer had written them out there.
/// </summary>
internal static class SyntheticJson
{
    public static JsonItem String(string text, int line, int column) => new(JsonItemKind.String, line, column, text);

    public static JsonItem Number(float value, int line, int column) =>
        new(JsonItemKind.Number, line, column, value.ToString("R", CultureInfo.InvariantCulture));

    public static JsonItem Vector(System.Numerics.Vector3 v, int line, int column) =>
        new(JsonItemKind.Array, line, column, items: new List<JsonItem> { Number(v.X, line, column), Number(v.Y, line, column), Number(v.Z, line, column) });

    public static JsonItem Object(List<JsonProperty> properties, int line, int column) => new(JsonItemKind.Object, line, column, properties: properties);

    public static JsonItem Array(List<JsonItem> items, int line, int column) => new(JsonItemKind.Array, line, column, items: items);

    public static JsonProperty Property(string name, JsonItem value) => new(name, value.Line, value.Column, value);
}
