namespace Gloam.Engine;

/// <summary>
/// The main loop, one <see cref="Step"/> per frame. The window backend calls it after reading input; tests and the
/// headless executable call it with a frame time of their choosing. Order within a frame:
/// clock, input, systems' early work, pointer hooks, onFirstFrame, onFrame, systems, rendering, destruction, scene load, end of frame.
/// </summary>
public static class Runtime
{
    static readonly List<IEngineSystem> systems = new();

    public static IFrameRenderer? Renderer { get; set; }

    public static bool IsQuitting { get; private set; }

    /// <summary>Frames rendered without a renderer still count as frames; this counts renderer calls.</summary>
    public static long RenderedFrames { get; private set; }

    public static void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public static void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    public static T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (var i = 0; i < systems.Count; i++)
            if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public static void Step(float frameTime)
    {
        Clock.BeginFrame(frameTime);
        Input.BeginFrame();
        for (var i = 0; i < systems.Count; i++) systems[i].BeforeFrameHooks();
        PointerEvents.Dispatch();
        World.RunFrameHooks();
        for (var i = 0; i < systems.Count; i++) systems[i].AfterFrameHooks();
        if (Renderer != null)
        {
            Renderer.RenderFrame();
            RenderedFrames++;
        }
        World.FlushDestroyed();
        SceneManager.ProcessPendingLoad();
        // Components placed by the load are created now; their first frame comes with the next step.
        for (var i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames of equal length.</summary>
    public static void StepFrames(int count, float frameTime = 1f / 30f)
    {
        for (var i = 0; i < count; i++) Step(frameTime);
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public static void SetPaused(bool paused) =>
        World.Broadcast(paused ? static c => c.onAppPause(true) : static c => c.onAppPause(false), "onAppPause");

    /// <summary>The application is about to quit: onAppQuit for every active component, then the systems' own quit work.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        World.Broadcast(static c => c.onAppQuit(), "onAppQuit");
        for (var i = 0; i < systems.Count; i++) systems[i].OnQuit();
    }

    /// <summary>
    /// Back to a fresh engine: no objects, no systems, then every class-wide state that joined
    /// <see cref="StaticState"/> (clocks at zero, input released, the store closed...). For tests and start-up.
    /// </summary>
    public static void Reset()
    {
        SceneManager.ResetState();
        systems.Clear();
        Renderer = null;
        IsQuitting = false;
        RenderedFrames = 0;
        StaticState.ResetAll();
    }
}
