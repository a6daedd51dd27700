using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// What the interface asks of the scene's controller: the level controller in a level, the cutscene controller
/// otherwise. Kept in one place so the interface reads the same whichever controller the scene has.
/// </summary>
public static class LevelLink
{
    /// <summary>A level controller is registered: the scene counts as a level, else as a cutscene.</summary>
    public static bool InLevel => GameController.GetInstance() is { } g && !g.IsDestroyed;

    /// <summary>The level's ghost-world camera, if a level controller has one.</summary>
    public static Camera? GhostCamera => InLevel ? GameController.GetInstance()!.ghostCam : null;

    public static void StartLevel()
    {
        if (InLevel) GameController.StartLevel();
    }

    public static void SetInputDisabled(bool disabled)
    {
        if (InLevel) GameController.SetInputDisabled(disabled);
    }

    public static void SetInputPaused(bool paused)
    {
        if (InLevel) GameController.SetInputPaused(paused);
    }

    public static void EndLevel(int sceneNumber, bool destroyControllers)
    {
        if (InLevel) GameController.EndLevel(sceneNumber, destroyControllers);
    }

    public static void SetCutscenePaused(bool paused) => CutsceneManager.SetPaused(paused);

    public static void SkipCutscene() => CutsceneManager.SkipCutscene();

    public static void EndCutscene(int sceneNumber, bool destroyControllers) => CutsceneManager.EndLevel(sceneNumber, destroyControllers);
}
