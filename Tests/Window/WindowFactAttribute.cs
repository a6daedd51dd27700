namespace Gloam.Tests.Window;

/// <summary>A test that needs a display: skipped, with the reason, when no X server answers.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayProbe.Problem is { } why) Skip = "window test skipped: " + why;
    }
}
