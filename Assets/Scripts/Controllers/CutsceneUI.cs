using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The cutscene bar's two clock buttons: the whole game runs twice as fast, or half as fast, per press.</summary>
public class CutsceneUI : Component
{
    public void FastForward()
    {
        Clock.TimeScale *= 2f;
        Log.Info("Speed up!");
    }

    public void SlowDown()
    {
        Clock.TimeScale *= 0.5f;
        Log.Info("Slow down...");
    }
}
