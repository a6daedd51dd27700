using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A world's loading scene: moves on to the level the global controller wants, or this world's first scene.</summary>
public class LoadingSceneController : Component
{
    protected override void onFirstFrame()
    {
        Log.Info("LoadingSceneController started");
        var s = (byte)SceneManager.ActiveBuildIndex;
        var next = GlobalController.currentLevel;
        if (next < s) next = s + 1;
        GlobalController.LoadSceneManual(next);
    }
}
