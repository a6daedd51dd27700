namespace Gloam.Tests.Support;

/// <summary>Base of tests that use the engine's world: each test starts from a fresh engine and captures the log.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Runtime.Reset();
        Rng.Seed(12345);
        Log.ToConsole = false;
        Log.Capture = true;
        Log.ClearCaptured();
    }

    public virtual void Dispose()
    {
        Runtime.Reset();
        Log.ClearCaptured();
    }

    /// <summary>A live object at the root of the active scene, with components added in order.</summary>
    protected static SceneObject Make(string name, Transform? parent = null) => SceneObject.Create(name, parent);

    protected static void Step(int frames = 1, float frameTime = 1f / 30f) => Runtime.StepFrames(frames, frameTime);

    protected static string[] ErrorLines() =>
        Log.Captured.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
}
