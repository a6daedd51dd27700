namespace Gloam.Engine;

/// <summary>A line of a paragraph: chars [start, end) drawn, then up to <see cref="next"/> spaces that hang off it.</summary>
internal struct TextLine
{
    public int start, end, next;
    /// <summary>Set when the line had to end inside a word that is wider than the box.</summary>
    public bool forced;
}
