namespace Gloam.Tests.Window;

/// <summary>A theory that needs a display: skipped, with the reason, when no X server answers.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (DisplayProbe.Problem is { } why) Skip = "window test skipped: " + why;
    }
}
