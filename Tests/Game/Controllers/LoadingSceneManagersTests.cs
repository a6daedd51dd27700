/*
 * Loads real loading scenes from the checkout and checks that the level they lead to ends up with
 * exactly one SoundManager. Each test sets currentLevel first, because the loading scene goes on
 * to that level, and then steps a few frames for the change of scene. Count then looks for
 * duplicates among the live objects.
 */
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>The real loading scenes hand a level its world's managers exactly once, whichever way it is entered.</summary>
public class LoadingSceneManagersTests : LevelTest
{
    public LoadingSceneManagersTests()
    {
        RepoContent.Use();
        StartGlobalController(File.ReadAllText(Path.Combine(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets"), "levelData.json")));
        SceneManager.Source = new FileSceneSource(Path.Combine(ContentLocator.FromCheckout(), "Scenes"), Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));
    }

    public override void Dispose()
    {
        // The base class tears down first, while the repository content is still in use, and only
        // then is the content released.
        base.Dispose();
        RepoContent.Release();
    }

    /// <summary>
    /// Searches the persistent scene as well as the active one, inactive objects included, so a
    /// manager carried over between scenes is counted along with one the level brought itself.
    /// </summary>
    static int Count<T>() where T : Component
    {
        var n = 0;
        foreach (var root in SceneManager.PersistentScene.roots) n += root.GetComponentsInChildren<T>(true).Length;
        foreach (var root in SceneManager.ActiveScene.roots) n += root.GetComponentsInChildren<T>(true).Length;
        return n;
    }

    [Theory]
    [InlineData(6, 10, 1)]   // mid-world, as from the level select
    [InlineData(29, 33, 4)]
    [InlineData(50, 55, 7)]
    public void A_level_after_its_worlds_first_scene_gets_the_worlds_managers_from_the_loading_scene(int loading, int level, int world)
    {
        GlobalController.currentLevel = level;
        Assert.True(SceneManager.LoadNow(loading));
        Step(3);
        Assert.Equal(level, SceneManager.ActiveBuildIndex);
        Assert.True(SoundManager.HasInstance());
        Assert.Equal(1, Count<SoundManager>());
        // The first sound of the first stream shows whose managers arrived: level 10 must have
        // "World1Bed".
        Assert.Equal("World" + world + "Bed", FXMachine.instance!.soundStreams[0].soundList[0]);
        Assert.Empty(ErrorLines());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(14, 15)]
    [InlineData(36, 37)]
    public void A_worlds_first_scene_brings_its_own_managers_and_the_loading_scene_adds_none(int loading, int level)
    {
        GlobalController.currentLevel = level;
        Assert.True(SceneManager.LoadNow(loading));
        Step(3);
        Assert.Equal(level, SceneManager.ActiveBuildIndex);
        Assert.Equal(1, Count<SoundManager>());
    }
}
