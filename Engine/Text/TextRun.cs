namespace Gloam.Engine;

/// <summary>
/// A stretch of text in one font, script and direction, shaped as one piece. <see cref="level"/> is its embedding
/// level: even runs read left to right, odd ones right to left; digits inside right-to-left text sit at 2.
/// </summary>
internal struct TextRun
{
    public int start, length;
    public int face;
    public TextScript script;
    public int level;

    public readonly bool RightToLeft => (level & 1) == 1;
    public readonly int End => start + length;
}
