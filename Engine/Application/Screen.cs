namespace Gloam.Engine;

/// <summary>The size of the game's picture in pixels, as the backend reports it (headless: the default portrait size).</summary>
public static class Screen
{
    static Screen() => StaticState.Join(static () => SetSize(DEFAULT_WIDTH, DEFAULT_HEIGHT));

    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    public static int Width { get; private set; } = DEFAULT_WIDTH;
    public static int Height { get; private set; } = DEFAULT_HEIGHT;

    /// <summary>Seconds of no input before the display may sleep; negative values are the platform's own choices.</summary>
    public static int SleepTimeout { get; set; } = SYSTEM_SETTING;
    public const int NEVER_SLEEP = -1;
    public const int SYSTEM_SETTING = -2;

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
