using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>The whole game from its start scene: splash, title card, then a real level with the player walking.</summary>
public class LevelFrameAllocationTests : InterfaceTest
{
    [Fact]
    public void Frames_of_scene_2_with_the_player_walking_allocate_nothing_after_warm_up()
    {
        StartGame();
        Assert.True(StepUntil(() => UI.logo!.GetAlpha() >= 1f));
        Tap(Find("Logo"));
        Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 2 && UI.levelTitleCard!.alpha >= 1f));
        Tap(Find("Level Title Card"));
        Step(70);
        Assert.True(GameController.GetLevelStarted());

        // Send the player to the far end of the level by a real tap: the dead end farthest from the start.
        var start = Player.GetCurrentNode()!;
        var target = World.FindAll<Node>().Where(n => n != start && n.GetNeighbors().Count == 1 && n.trigger == null && Node.TestPathTo(start, n))
            .OrderByDescending(n => Vector3.DistanceSquared(n.GetPosition(), start.GetPosition())).First();
        var tap = target.GetComponentInChildren<ClickDetector>()!.GetComponent<BoxCollider>()!;
        var screen = Camera.Main!.WorldToScreenPoint(tap.transform.TransformPoint(tap.center));
        Tap(new Vector2(screen.X, screen.Y));
        Step(60);
        Assert.NotSame(start, Player.GetCurrentNode());

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(ErrorLines());
    }
}
