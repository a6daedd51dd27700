/*
 * Steps the menu camera along nine anchors with the arrow keys and checks its position index and
 * which of the two groups shows, for an unlocked and a locked world.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class MainMenuCamTests : GameTest
{
    [Fact]
    public void The_right_arrow_steps_on_after_the_shadow_and_the_left_arrow_steps_back_at_once()
    {
        var anchors = new SceneObject?[9];
        for (var i = 0; i < 9; i++)
        {
            anchors[i] = Make("Anchor " + i);
            // Anchors lie 10 apart on x, so the camera's x of 10 below means it starts at anchor
            // 1.
            anchors[i]!.transform.Position = new System.Numerics.Vector3(10f * i, 0f, 0f);
        }
        var cam = Make("Carousel").AddComponent<MainMenuCam>();
        cam.CAM_POSITION = anchors;
        // World 2 stays locked, which is why LockedUI is the visible group after the step right.
        cam.worldUnlockedStates[1] = true;
        cam.WorldUI = Make("World UI").AddComponent<FadingGroup>();
        cam.LockedUI = Make("Locked UI").AddComponent<FadingGroup>();
        Step();
        Assert.Equal(10f, cam.transform.Position.X);
        Assert.Equal(1f, cam.WorldUI.alpha);
        Input.ReportKey(Key.Right, true);
        Step();
        Input.ReportKey(Key.Right, false);
        Step(20);
        Assert.Equal(2, cam.currentCameraPosition);
        Assert.True(Log.HasLine("Swipe right!"));
        Assert.Equal(1f, cam.LockedUI.alpha);
        Input.ReportKey(Key.Left, true);
        Step();
        Assert.Equal(1, cam.currentCameraPosition);
    }
}
