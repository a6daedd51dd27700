namespace Gloam.Engine;

/// <summary>What a layout depends on: the text, the label's font, the size and the width lines break at.</summary>
internal readonly struct LayoutKey : IEquatable<LayoutKey>
{
    public readonly string text;
    public readonly Font? font;
    public readonly float size, width;

    public LayoutKey(string text, Font? font, float size, float width)
    {
        this.text = text;
        this.font = font;
        this.size = size;
        this.width = width;
    }

    public bool Equals(LayoutKey other) =>
        ReferenceEquals(font, other.font) && size.Equals(other.size) && width.Equals(other.width) && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is LayoutKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(text.GetHashCode(StringComparison.Ordinal), font, size, width);
}
