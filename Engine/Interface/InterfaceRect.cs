/*
 * Stores a corner and a size, and works out the far edges, centre and hit test from them on each
 * call, so writing a field shifts them all. The size is kept as given: x 5 with width -10 puts
 * xMax at -5, and no point then passes Contains.
 */
using System.Numerics;

namespace Gloam.Engine;

/// <summary>An axis-aligned rectangle of the interface: its bottom-left corner and its size.</summary>
public struct InterfaceRect : IEquatable<InterfaceRect>
{
    public float x, y, width, height;

    public InterfaceRect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 Min => new(x, y);
    public readonly Vector2 Size => new(width, height);
    public readonly Vector2 Center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Edges count as inside, so a tap on a button's border still hits it.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= x && point.X <= x + width && point.Y >= y && point.Y <= y + height;

    /// <summary>
    /// Exact float comparison without tolerance, so a rectangle with a NaN field is unequal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(InterfaceRect other) =>
        x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is InterfaceRect r && Equals(r);
    /// <summary>
    /// Hashes the same four fields Equals compares, so equal rectangles share a hash; changing a
    /// field changes it.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(InterfaceRect a, InterfaceRect b) => a.Equals(b);
    public static bool operator !=(InterfaceRect a, InterfaceRect b) => !a.Equals(b);
    public override readonly string ToString() => $"({x:0.###}, {y:0.###}, {width:0.###} x {height:0.###})";
}
