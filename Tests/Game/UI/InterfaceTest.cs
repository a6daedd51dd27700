using System.Numerics;
using Gloam.Game;

namespace Gloam.Tests.Game;

/// <summary>
/// Base of interface tests: the game's real interface prefab over the real game data, headless, with taps on the
/// laid-out controls. Either the whole game from scene 0 (<see cref="StartGame"/>) or the interface alone.
/// </summary>
public abstract class InterfaceTest : LevelTest
{
    protected InterfaceTest()
    {
        RepoContent.Use();
    }

    public override void Dispose()
    {
        RepoContent.Release();
        base.Dispose();
    }

    protected static uiController UI => uiController.instance!;

    /// <summary>The global controller on the real game data, then the interface prefab, past its first frame.</summary>
    protected static uiController PlaceInterface(int sceneIndex = 0)
    {
        StartGlobalController(File.ReadAllText(Path.Combine(Path.Combine(ContentLocator.FromCheckout(), "StreamingAssets"), "levelData.json")));
        Assert.True(StandaloneScene.PlaceInterface(new PrefabLibrary(Path.Combine(ContentLocator.FromCheckout(), "Prefabs")), new Scene(sceneIndex, "test scene")));
        Step(1, 0f);
        return UI;
    }

    /// <summary>The game from its start scene, as the executable runs it.</summary>
    protected static void StartGame()
    {
        Assert.True(StandaloneScene.Load(StandaloneScene.SourceOf(ContentLocator.FromCheckout()), 0, startObjects: false));
        Step(1, 0f);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="frames"/> frames of 1/30 s.</summary>
    protected static bool StepUntil(Func<bool> done, int frames = 300)
    {
        for (var i = 0; i < frames && !done(); i++) Step();
        return done();
    }

    protected static SceneObject Find(string path) => UI.sceneObject.transform.Find(path)?.sceneObject
        ?? throw new InvalidOperationException("no " + path + " under the interface canvas");

    /// <summary>A press and release on the middle of an element as the last layout placed it.</summary>
    protected static void Tap(SceneObject element)
    {
        var r = element.GetComponent<RectLayout>()!.ScreenRect;
        Tap(r.Center);
    }

    protected static void Tap(Vector2 at)
    {
        Input.ReportPointer(at, true);
        Step();
        Input.ReportPointer(at, false);
        Step();
    }

    protected static void PressBack(int frames = 1)
    {
        Input.ReportKey(Key.Back, true);
        Step(frames);
        Input.ReportKey(Key.Back, false);
        Step();
    }
}
