using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>A new player from the splash: each level's card tapped away, its walkthrough played, the next card shown.</summary>
public class PreludeThroughTheInterfaceTests : InterfaceTest
{
    [Fact]
    public void A_new_player_goes_from_the_splash_through_the_prelude_levels_with_taps_alone()
    {
        StartGame();
        Assert.True(StepUntil(() => UI.logo!.GetAlpha() >= 1f));
        Tap(Find("Logo"));
        foreach (var level in new[] { 2, 3, 4 })
        {
            Assert.True(StepUntil(() => SceneManager.ActiveBuildIndex == level && UI.levelTitleCard!.alpha >= 1f), $"no title card for scene {level}");
            Assert.Equal(level, KeyValueStore.GetInt(GlobalController.LEVEL_KEY));
            Tap(Find("Level Title Card"));
            Assert.True(StepUntil(GameController.GetLevelStarted, 10));
            var file = Directory.GetFiles(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), $"{level:00}-*{WalkthroughFile.EXTENSION}").Single();
            var runner = WalkthroughRunner.Load(file)!;
            for (var i = 0; i < 20_000 && !runner.Done; i++)
            {
                runner.BeforeStep();
                Step();
            }
            Assert.True(runner.Passed, string.Join("\n", runner.Failures));
        }
        // The prelude's last level asks for its closing cutscene; progress is on disk before it loads.
        Assert.True(StepUntil(() => KeyValueStore.GetInt(GlobalController.UNLOCKED_LEVEL_KEY) >= 5, 600));
        Assert.True(KeyValueStore.Save());
        Assert.Contains("\"UnlockedLevel\"", File.ReadAllText(KeyValueStore.FilePath!));
    }
}
