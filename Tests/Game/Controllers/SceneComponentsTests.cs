/*
 * Checks small components that act when their scene object comes to life or is triggered: a
 * feature flag switch, a loading scene and a level reset target. The first two are built as
 * templates, so nothing runs until SceneManager places or loads them; the third is triggered by
 * hand.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

public class SceneComponentsTests : GameTest
{
    /// <summary>
    /// The object stays when the flag's state equals enableForFlag. STEAM is off here, so asking
    /// for it hides the object and asking for its absence keeps it.
    /// </summary>
    [Theory]
    [InlineData(FeatureFlags.featureFlag.GOOGLE_PLAY, true, true)]
    [InlineData(FeatureFlags.featureFlag.STEAM, true, false)]
    [InlineData(FeatureFlags.featureFlag.STEAM, false, true)]
    [InlineData(FeatureFlags.featureFlag.DEBUG, true, false)]
    public void Feature_flag_switches_keep_or_hide_their_object(FeatureFlags.featureFlag flag, bool enableForFlag, bool kept)
    {
        var o = SceneObject.CreateTemplate("gated");
        var d = o.AddComponent<DisableForFeatureFlag>();
        d.flag = flag;
        d.enableForFlag = enableForFlag;
        SceneManager.Place(new Scene(2, "t"), new List<SceneObject> { o });
        Assert.Equal(kept, o.ActiveSelf);
        Assert.True(Log.HasLine($"HANDLE FEATURE FLAG {flag}, {(FeatureFlags.ff(flag) ? "True" : "False")}"));
        if (!kept)
        {
            o.SetActive(true);
            Assert.False(o.ActiveSelf); // and again on every activation
        }
    }

    [Theory]
    [InlineData(14, 3, 15)]   // current level before this world: its first scene
    [InlineData(14, 17, 17)]
    [InlineData(1, 2, 2)]
    public void A_loading_scene_moves_on_to_the_wanted_level(int loadingScene, int current, int expected)
    {
        // Only the loading scene gets a controller, so the scene it moves on to stays put and its
        // index can be read after one step.
        SceneManager.Source = new InlineSceneSource(i =>
        {
            var o = SceneObject.CreateTemplate("loading");
            if (i == loadingScene) o.AddComponent<LoadingSceneController>();
            return new List<SceneObject> { o };
        });
        GlobalController.currentLevel = current;
        SceneManager.LoadNow(loadingScene);
        Step();
        Assert.True(Log.HasLine("LoadingSceneController started"));
        Assert.Equal(expected, SceneManager.ActiveBuildIndex);
    }

    [Fact]
    public void The_reset_target_stores_the_level_select_only_with_a_global_controller()
    {
        var o = SceneObject.Create("reset");
        var r = o.AddComponent<ResetDefaultLevel>();
        r.Trigger(o);
        Assert.False(KeyValueStore.HasKey("Level"));
        StartGlobalController();
        r.Trigger(o);
        r.Untrigger(o);
        // 58 goes to the store only: the level held in memory is still 2 after both calls.
        Assert.Equal(58, KeyValueStore.GetInt("Level"));
        Assert.Equal(2, GlobalController.currentLevel);
    }
}
