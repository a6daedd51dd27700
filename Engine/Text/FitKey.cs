namespace Gloam.Engine;

/// <summary>What a text fitted to its box depends on: the text, font and size asked for, the box and whether lines wrap.</summary>
internal readonly struct FitKey : IEquatable<FitKey>
{
    public readonly LayoutKey layout;
    public readonly float height;
    public readonly bool wrap;

    public FitKey(LayoutKey layout, float height, bool wrap)
    {
        this.layout = layout;
        this.height = height;
        this.wrap = wrap;
    }

    public bool Equals(FitKey other) => layout.Equals(other.layout) && height.Equals(other.height) && wrap == other.wrap;

    public override bool Equals(object? obj) => obj is FitKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(layout, height, wrap);
}
