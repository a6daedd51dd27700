namespace Gloam.Engine;

/// <summary>An engine service that runs at fixed points of every frame (audio, rendering, the store).</summary>
public interface IEngineSystem
{
    /// <summary>After input is taken for the frame, before the pointer hooks and every component's hooks.</summary>
    void BeforeFrameHooks() { }

    /// <summary>After every component's onFrame, before rendering.</summary>
    void AfterFrameHooks() { }

    /// <summary>After destruction and scene loads, last thing in the frame.</summary>
    void EndOfFrame() { }

    /// <summary>When the application quits, after the components' onAppQuit.</summary>
    void OnQuit() { }
}
