using Gloam.Engine.Raylib;

namespace Gloam.Tests.Engine.Raylib;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]    // bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]   // scaled up, no bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    public void The_picture_keeps_the_portrait_aspect_centred_in_the_window(int w, int h, float x, float y, float pw, float ph)
    {
        Assert.Equal(new Letterbox(x, y, pw, ph), Letterbox.Fit(w, h));
    }

    [Theory]
    [InlineData(270, 0, 0, 960)]      // the picture's top-left corner is y = 960 from the bottom
    [InlineData(810, 960, 540, 0)]    // its bottom-right corner
    [InlineData(540, 480, 270, 480)]  // the centre
    [InlineData(100, 480, -170, 480)] // on the left bar: outside the picture
    public void Window_points_map_to_picture_pixels_from_the_bottom_left(float wx, float wy, float px, float py)
    {
        var box = Letterbox.Fit(1080, 960);
        Assert.Equal(new Vector2(px, py), box.ToPicture(new Vector2(wx, wy), 540, 960));
    }
}
