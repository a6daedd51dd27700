using Gloam.Game;
using Gloam.Tests.Game;

namespace Gloam.Tests.Walkthroughs;

/// <summary>Base of the tests that play the checkout's real level files: the scene folder, loading by index, the goal.</summary>
public abstract class LevelFileTest : LevelTest
{
    protected LevelFileTest() => RepoContent.Use();

    public override void Dispose()
    {
        base.Dispose();
        RepoContent.Release();
    }

    protected static string ScenesFolder => Path.Combine(ContentLocator.FromCheckout(), "Scenes");

    protected static void UseSceneFiles() =>
        SceneManager.Source = new FileSceneSource(ScenesFolder, Path.Combine(ContentLocator.FromCheckout(), "Prefabs"));

    /// <summary>The level's scene file in place, with any error lines as the failure.</summary>
    protected static void LoadLevelFile(int index)
    {
        UseSceneFiles();
        Assert.True(SceneManager.LoadNow(index), string.Join("\n", ErrorLines()));
    }

    /// <summary>A fresh engine and the level loaded and started, its title card tapped away two frames in.</summary>
    protected static void LoadFresh(int index)
    {
        Runtime.Reset();
        RepoContent.Use();
        LoadLevelFile(index);
        Step(2, 1f / 30f);
        GameController.StartLevel();
    }

    protected static Node Goal() => World.FindAll<Node>().Single(n => n.trigger != null && n.trigger.triggerLevelEnd);

    protected static Node Named(string name) => World.FindAll<Node>().Single(n => n.sceneObject.name == name);
}
