using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The Pictures screen: each world's picture, veiled while locked, opened larger by a tap and closed by a tap or the back key.</summary>
public class PicturesScreenTests : InterfaceTest
{
    uiController PicturesOpen(byte unlockedWorld)
    {
        var ui = PlaceInterface(2);
        PlaceController(start: false);
        ui.HideTitleCard();
        ui.SetLevelPaused(true);
        Step(2);
        GlobalController.unlockedWorld = unlockedWorld;
        ui.ShowPicturesScreen();
        Step(20);
        Assert.Equal(1f, ui.pictures!.alpha);
        return ui;
    }

    static FadingGroup Viewer => Find("Pictures/Viewer").GetComponent<FadingGroup>()!;

    [Fact]
    public void Every_card_shows_its_worlds_picture_and_the_worlds_not_yet_reached_are_veiled()
    {
        PicturesOpen(unlockedWorld: 2);
        for (var w = 0; w < 8; w++)
        {
            var tile = Find($"Pictures/World {w}");
            Assert.Equal($"Textures/Worlds/World{w}.png", tile.transform.Find("Picture")!.sceneObject.GetComponent<ImageView>()!.texture!.name);
            Assert.Equal(w > 2, tile.transform.Find("Veil")!.sceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_on_a_reached_world_opens_its_picture_larger_and_a_tap_or_the_back_key_closes_it()
    {
        var ui = PicturesOpen(unlockedWorld: 1);
        Tap(Find("Pictures/World 1"));
        Assert.Equal(1f, Viewer.alpha);
        Assert.Equal("Textures/Worlds/World1.png", Find("Pictures/Viewer/Picture").GetComponent<ImageView>()!.texture!.name);
        Tap(Find("Pictures/Viewer"));
        Assert.Equal(0f, Viewer.alpha);

        Tap(Find("Pictures/World 0"));
        Assert.Equal(1f, Viewer.alpha);
        PressBack();
        Assert.Equal(0f, Viewer.alpha);
        Assert.Equal(1f, ui.pictures!.alpha); // the first back closes the picture only
        PressBack();
        Step(20);
        Assert.Equal(0f, ui.pictures.alpha);
    }

    [Fact]
    public void A_locked_world_keeps_its_picture_to_itself()
    {
        PicturesOpen(unlockedWorld: 0);
        Tap(Find("Pictures/World 5"));
        Assert.Equal(0f, Viewer.alpha);
    }
}
