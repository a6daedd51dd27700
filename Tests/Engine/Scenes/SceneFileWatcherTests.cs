/*
 * Follows one live scene through a series of saves to check when the watcher reloads it. The steps
 * build on each other: each save is followed by enough frames for a poll, and later checks expect
 * the scene left by the earlier ones.
 */
namespace Gloam.Tests.Engine;

public sealed class SceneFileWatcherTests : EngineTest
{
    readonly TempContent content = new();

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Always writes the same file, so a second call counts as a save of the running scene.
    /// </summary>
    string Write(string objectName) =>
        content.Scene("05-live.scene", "{ 'buildIndex': 5, 'name': 'Live', 'objects': [{ 'name': '" + objectName + "' }, { 'prefab': 'Sign' }] }");

    static string RootName(int i) => SceneManager.ActiveScene.GetRoot(i).name;

    [Fact]
    public void A_saved_change_reloads_the_scene_and_a_broken_save_keeps_it()
    {
        content.Prefab("Sign", "{ 'name': 'Sign', 'components': [{ 'type': 'SceneFileTarget', 'tag': 'first' }] }");
        var path = Write("Before");
        SceneManager.Source = content.Source;
        Assert.True(SceneManager.LoadNow(5));
        var watcher = new SceneFileWatcher(content.Source);
        Runtime.AddSystem(watcher);

        Step(45);
        // Frames without a save must not cause a reload.
        Assert.Equal(0, watcher.Reloads);
        Write("After");
        Step(31); // a poll a second of frame time, then the load at the end of that frame
        Assert.Equal(("After", 1), (RootName(0), watcher.Reloads));

        // A change to a prefab the scene places counts too.
        content.Prefab("Sign", "{ 'name': 'Sign', 'components': [{ 'type': 'SceneFileTarget', 'tag': 'second' }] }");
        Step(31);
        Assert.Equal("second", SceneManager.ActiveScene.GetRoot(1).GetComponent<SceneFileTarget>()!.tag);

        // Drops earlier log lines, so the single error counted below comes from the broken save.
        Log.ClearCaptured();
        // The result still parses; only the layer of 99 is out of range.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"After\"", "\"Broken\", \"layer\": 99"));
        Step(31);
        Assert.Equal("After", RootName(0));
        Assert.True(SceneManager.ActiveScene.GetRoot(0).ActiveInHierarchy);
        var error = Assert.Single(ErrorLines());
        Assert.Contains("05-live.scene:1:", error);
        Assert.Contains("Broken [layer] layers run from 0 to 31, not 99", error);

        // The broken save is not retried every second; the next good save loads.
        Step(61);
        Assert.Single(ErrorLines());
        Write("Fixed");
        Step(31);
        Assert.Equal("Fixed", RootName(0));
    }
}
