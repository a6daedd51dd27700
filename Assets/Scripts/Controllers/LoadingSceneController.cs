using Gloam.Engine;

namespace Gloam.Game;

/// <summary>A world's loading scene: moves on to the level the global controller wants, or this world's first scene.</summary>
public class LoadingSceneController : Component
{
    /// <summary>This world's managers, placed inactive in the loading scene. A world's first scene brings its own;
    /// a later one (opened from the level select, or reached with cutscene skipping past an opening cutscene)
    /// gets these, so it has its sounds, markers and ambience.</summary>
    public SceneObject? worldManagers;

    protected override void onFirstFrame()
    {
        Log.Info("LoadingSceneController started");
        var s = (byte)SceneManager.ActiveBuildIndex;
        var next = GlobalController.currentLevel;
        if (next < s) next = s + 1;
        if (next != s + 1 && worldManagers != null && !SoundManager.HasInstance()) worldManagers.SetActive(true);
        GlobalController.LoadSceneManual(next);
    }
}
