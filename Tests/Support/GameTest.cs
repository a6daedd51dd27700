using Gloam.Game;

namespace Gloam.Tests.Support;

/// <summary>Base of game tests: a fresh engine, an empty store in a temporary data folder, game class state reset.</summary>
public abstract class GameTest : EngineTest
{
    protected readonly string dataDir;

    protected GameTest()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "gloam-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        Gloam.Engine.Application.DataDirectory = dataDir;
        Gloam.Engine.Application.LanguageOverride = "en";
        KeyValueStore.Open(dataDir);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Starts a global controller on game data text, as scene 0 would.</summary>
    protected static GlobalController StartGlobalController(string? gameDataJson = null)
    {
        return StandaloneScene.PlaceGlobalController(new TextAsset("levelData", gameDataJson ?? GameDataFixture.Json()), new Scene(0, "start"));
    }

    /// <summary>Forgets the running controller's class state as a new process would, keeping the store on disk.</summary>
    protected void Restart()
    {
        Runtime.Reset();
        KeyValueStore.Open(dataDir);
    }
}
