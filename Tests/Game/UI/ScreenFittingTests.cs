using Gloam.Game;

namespace Gloam.Tests.Game;

public class ScreenFittingTests : InterfaceTest
{
    [Theory]
    [InlineData(1080, 2400, 0.0125f, 0f, 1f)]       // taller than 19.5 : 9: margins at top and bottom
    [InlineData(1080, 1920, 0f, 0f, 1f)]            // the reference shape: nothing changes
    [InlineData(1000, 1000, 0f, 0.125f, 0.8333333f)] // wider than 3 : 4: margins at the sides, smaller text
    public void Very_tall_and_very_wide_screens_get_margins(int width, int height, float vertical, float horizontal, float fontScale)
    {
        // Margins are fractions of the full side, for each end: a width of 1080 allows 1080 * 19.5
        // / 9 = 2340 of the 2400 rows, and half of the 60 left over is 30 / 2400 = 0.0125.
        uiController.ScreenFit(width, height, out var v, out var h, out var s);
        Assert.Equal(vertical, v, 4);
        Assert.Equal(horizontal, h, 4);
        Assert.Equal(fontScale, s, 4);
    }

    [Theory]
    [InlineData(1080, 2400, 40, 0f, 0.0125f, 40)]
    [InlineData(1080, 1920, 40, 0f, 0f, 40)]
    [InlineData(1000, 1000, 40, 0.125f, 0f, 33)] // 33.33 cut to a whole size
    [InlineData(1000, 1000, 52, 0.125f, 0f, 43)] // 43.33 cut to a whole size
    public void The_fitting_moves_the_screen_sized_groups_and_shrinks_the_table_labels(int width, int height, int before,
        float sides, float ends, int after)
    {
        Screen.SetSize(width, height);
        var ui = PlaceInterface();
        Assert.Empty(ErrorLines());
        foreach (var g in new[] { ui.settings!, ui.loadingTip!, ui.blackground!, ui.tapToStart!, ui.levelTitleCard! })
        {
            var r = g.GetComponent<RectLayout>()!;
            Assert.Equal(sides, r.anchorMin.X, 4);
            Assert.Equal(ends, r.anchorMin.Y, 4);
            Assert.Equal(1f - sides, r.anchorMax.X, 4);
            Assert.Equal(1f - ends, r.anchorMax.Y, 4);
        }
        var label = before == 40 ? ui.musicTexts[0]! : ui.tapToStartTexts[0]!;
        Assert.Equal(after, label.fontSize);
        // A label outside the table keeps its size.
        Assert.Equal(72, Find("In Game UI/Level Pause Menu/Title").GetComponent<TextLabel>()!.fontSize);
    }
}
