using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The end scene's buttons: open a web page, or play again from the level select with every world manager torn down.</summary>
public class EndController : Component
{
    /// <summary>Opens only http and https addresses, without a shell.</summary>
    public void OpenUrl(string url) => LinkNotice.Open(url);

    public void PlayAgain()
    {
        Node.EndLevel();
        Boundary.EndLevel();
        TerrainManager.EndLevel(true);
        FXMachine.EndLevel(true);
        SoundManager.EndLevel(true);
        PoolManager.EndLevel(true);
        BreathManager.EndLevel(true);
        GlobalController.LoadSceneManual(GameController.LEVEL_SELECT_IDX);
    }
}
