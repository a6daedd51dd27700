using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>A player back at world 1's first level: each card tapped away, its walkthrough played, on to world 1's closing cutscene.</summary>
public class WorldOneThroughTheInterfaceTests : InterfaceTest
{
    [Fact]
    public void A_player_goes_through_world_1s_five_levels_with_taps_and_drags_alone_to_its_closing_cutscene()
    {
        KeyValueStore.SetInt(GlobalController.LEVEL_KEY, 8);
        KeyValueStore.SetInt(GlobalController.UNLOCKED_LEVEL_KEY, 8);
        StorageController.SetStoredBool(GlobalController.EXITED_GRACEFULLY_KEY, true);
        StartGame();
        Assert.True(StepUntil(() => UI.logo!.GetAlpha() >= 1f));
        Tap(Find("Logo"));
        foreach (var level in new[] { 8, 9, 10, 11, 12 })
        {
            Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == level && UI.levelTitleCard!.alpha >= 1f, 900), $"no title card for scene {level}");
            Tap(Find("Level Title Card"));
            Assert.True(StepUntil(GameController.GetLevelStarted, 10));
            // World 1's managers came with scene 8 and stay for its five levels.
            Assert.Single(World.FindAll<FXMachine>());
            var file = Directory.GetFiles(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), $"{level:00}-*{WalkthroughFile.EXTENSION}").Single();
            var runner = WalkthroughRunner.Load(file)!;
            for (var i = 0; i < 20_000 && !runner.Done; i++)
            {
                runner.BeforeStep();
                Step();
            }
            Assert.True(runner.Passed, $"scene {level}: " + string.Join("\n", runner.Failures));
        }
        // The last level of the world leads to its closing cutscene.
        Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == 13, 900));
        Assert.Empty(ErrorLines());
    }
}
