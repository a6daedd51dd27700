using System.Numerics;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Fits the game's portrait picture into a window of any shape: the largest rectangle of the game's aspect,
/// centred, with bars on the other sides. The picture is rendered at that rectangle's size, so it stays sharp.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle (window pixels, top-left origin) for a window of the given size and the game's aspect.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth = Screen.DEFAULT_WIDTH, int aspectHeight = Screen.DEFAULT_HEIGHT)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / (float)aspectWidth, windowHeight / (float)aspectHeight);
        var w = MathF.Max(1, MathF.Round(aspectWidth * scale));
        var h = MathF.Max(1, MathF.Round(aspectHeight * scale));
        return new Letterbox(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h);
    }

    public int PictureWidth => (int)Width;
    public int PictureHeight => (int)Height;

    /// <summary>
    /// A window point (top-left origin) in the game's picture pixels (bottom-left origin) for a picture of the
    /// given size; points on the bars fall outside 0..size.
    /// </summary>
    public Vector2 ToPicture(Vector2 window, int pictureWidth, int pictureHeight)
    {
        var x = (window.X - X) * pictureWidth / Width;
        var yDown = (window.Y - Y) * pictureHeight / Height;
        return new Vector2(x, pictureHeight - yDown);
    }
}
