/*
 * Checks how anchors, pivots, offsets and canvas scale turn into rectangles. Some tests call the
 * pure functions InterfaceLayout.Place and CanvasScale with plain numbers; others build real
 * canvases, call Step and read ScreenRect, which is in pixels from the bottom left. The reference
 * size is 1080 x 1920 throughout.
 */
namespace Gloam.Tests.Engine;

public class InterfaceLayoutTests : InterfaceTest
{
    // parent x, y, w, h | anchorMin, anchorMax, pivot, position, size | expected x, y, w, h
    [Theory]
    [InlineData(0, 0, 1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    [InlineData(0, 0, 1080, 1920, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(0, 0, 1080, 1920, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 970, 1850, 100, 50)]
    [InlineData(0, 0, 1080, 1920, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -60, 20, 30, 1040, 1860)]
    [InlineData(0, 0, 1080, 1920, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 200, 0, 1720, 1080, 200)]
    [InlineData(100, 200, 400, 400, 0.25f, 0.5f, 0.75f, 0.5f, 0, 0, 5, 0, 0, 40, 205, 400, 200, 40)]
    [InlineData(0, 0, 1080, 2400, 0, 0.0125f, 1, 0.9875f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 30, 1080, 2340)]
    public void Place_puts_the_rectangle_by_anchors_pivot_position_and_size(
        float px, float py, float pw, float ph, float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY, float ex, float ey, float ew, float eh)
    {
        // The size is the anchor span plus the given size, and the pivot point is placed relative
        // to that span. In the sixth row the parent starts at x 100 and is 400 wide, so anchors
        // 0.25 and 0.75 span 200 to 400; with pivot 0 and position 5 the result starts at 205 and
        // is 200 wide. A negative size insets a stretched element: 1080 - 40 = 1040.
        var r = InterfaceLayout.Place(new InterfaceRect(px, py, pw, ph), new(minX, minY), new(maxX, maxY), new(pivX, pivY),
            new(posX, posY), new(sizeX, sizeY), out _);
        AssertRect(new InterfaceRect(ex, ey, ew, eh), r);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f)]
    [InlineData(1000, 1000, 0f, 0.9259259f)]
    [InlineData(1000, 1000, 1f, 0.5208333f)]
    [InlineData(1000, 1000, 0.5f, 0.6944444f)]
    public void A_1080_by_1920_reference_scales_by_width_height_or_a_blend(int w, int h, float match, float expected)
    {
        // Match 0 gives w / 1080 and match 1 gives h / 1920. Between them the blend is geometric:
        // for 1080 x 2400 at 0.5 it is sqrt(1 * 1.25) = 1.118, where a plain average would give
        // 1.125.
        var s = InterfaceLayout.CanvasScale(CanvasScaleMode.ScaleWithScreenSize, 1f, 1080, 1920, match, w, h);
        Assert.Equal(expected, s, 4);
    }

    [Fact]
    public void A_constant_pixel_size_ignores_the_picture()
    {
        Assert.Equal(2f, InterfaceLayout.CanvasScale(CanvasScaleMode.ConstantPixelSize, 2f, 1080, 1920, 0f, 1000, 1000));
    }

    // A bar along the bottom, 200 high, and a 300 x 100 button 400 above the centre, as laid out on real pictures.
    [Theory]
    [InlineData(540, 960, 0f, 0, 0, 540, 100, 195, 655, 150, 50)]
    [InlineData(1080, 2400, 0f, 0, 0, 1080, 200, 390, 1550, 300, 100)]
    [InlineData(1080, 2400, 1f, 0, 0, 1080, 250, 352.5f, 1637.5f, 375, 125)]
    [InlineData(1000, 1000, 0f, 0, 0, 1000, 185.185f, 361.111f, 824.074f, 277.778f, 92.593f)]
    [InlineData(1000, 1000, 1f, 0, 0, 1000, 104.167f, 421.875f, 682.292f, 156.25f, 52.083f)]
    public void Elements_land_on_the_picture_in_pixels_from_the_bottom_left(int w, int h, float match,
        float bx, float by, float bw, float bh, float ex, float ey, float ew, float eh)
    {
        // For 1080 x 2400 at match 1 the scale is 1.25. The bar still spans all 1080 pixels
        // because its anchors stretch it, and its height is 200 * 1.25 = 250. The button's centre
        // is at 1200 + 400 * 1.25 = 1700, so its lower edge is at 1700 - 62.5 = 1637.5.
        Screen.SetSize(w, h);
        var canvas = MakeCanvas(match: match);
        var bar = Element("Bar", canvas, Vector2.Zero, new(0, 200), anchorMin: new(0, 0), anchorMax: new(1, 0), pivot: new(0.5f, 0));
        var button = Element("Button", canvas, new(0, 400), new(300, 100));
        Step();
        AssertRect(new InterfaceRect(bx, by, bw, bh), bar.ScreenRect);
        AssertRect(new InterfaceRect(ex, ey, ew, eh), button.ScreenRect);
        Assert.Equal(new InterfaceRect(0, 0, w, h), canvas.PixelRect);
    }

    [Fact]
    public void Children_sit_in_their_parent_and_a_local_scale_grows_them_about_the_pivot()
    {
        var canvas = MakeCanvas(); // 540 x 960: half a reference pixel per pixel
        var panel = Element("Panel", canvas, Vector2.Zero, new(0, -200), anchorMin: new(0, 0), anchorMax: new(1, 1));
        var badge = Element("Badge", panel, Vector2.Zero, new(100, 100));
        badge.transform.LocalScale = new Vector3(2, 2, 1);
        var fill = Make("Fill", badge.transform).AddComponent<RectLayout>();
        fill.Stretch();
        var label = fill.sceneObject.AddComponent<TextLabel>();
        label.text = "3";
        label.fontSize = 40;
        Step();
        AssertRect(new InterfaceRect(0, 50, 540, 860), panel.ScreenRect);
        // 100 units are 50 pixels, doubled by the local scale to 100, around a centre that stays
        // at (270, 480).
        AssertRect(new InterfaceRect(220, 430, 100, 100), badge.ScreenRect);
        AssertRect(badge.ScreenRect, fill.ScreenRect);
        // Text follows both scales: 40 * 0.5 * 2 = 40.
        Assert.Equal(40f, Drawn().Single().fontSize, 3);
    }

    [Fact]
    public void Offsets_read_and_write_the_corners_against_the_anchors()
    {
        var r = Make("R").AddComponent<RectLayout>();
        r.SetAnchors(Vector2.Zero, Vector2.One);
        r.pivot = new Vector2(0.25f, 0.5f);
        r.offsetMin = new Vector2(10, 20);
        r.offsetMax = new Vector2(-30, -40);
        // The size is offsetMax minus offsetMin: -30 - 10 = -40 and -40 - 20 = -60. Reading both
        // corners back shows that writing the second one did not move the first.
        Assert.Equal(new Vector2(-40, -60), r.sizeDelta);
        Assert.Equal(new Vector2(10, 20), r.offsetMin);
        Assert.Equal(new Vector2(-30, -40), r.offsetMax);
        var placed = InterfaceLayout.Place(new InterfaceRect(0, 0, 1000, 1000), r.anchorMin, r.anchorMax, r.pivot,
            r.anchoredPosition, r.sizeDelta, out _);
        AssertRect(new InterfaceRect(10, 20, 960, 940), placed);
    }
}
