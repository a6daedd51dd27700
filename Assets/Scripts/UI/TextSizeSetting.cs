using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The text size row: each press goes 100 % to 125 % to 150 % and round; its switch names the size.</summary>
public class TextSizeSetting : Component
{
    public TextLabel? label;

    [RuntimeState] public int shown = -1;

    static readonly string[] Sizes = { "100 %", "125 %", "150 %" };

    public void Press()
    {
        ComfortSettings.NextTextSize();
        Show();
    }

    protected override void onFirstFrame() => Show();

    protected override void onFrame()
    {
        if (shown != ComfortSettings.textSizePercent) Show();
    }

    void Show()
    {
        shown = ComfortSettings.textSizePercent;
        if (label != null) label.text = Sizes[Math.Max(0, Array.IndexOf(ComfortSettings.TextSizes, shown))];
    }
}
