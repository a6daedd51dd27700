using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// What the interface asks of the scene's controller: the level controller in a level, the cutscene controller
/// otherwise. Kept in one place so the interface reads the same whichever controllers the build has; a controller
/// that is not in the game yet is a quiet no-op here.
/// </summary>
public static class LevelLink
{
    /// <summary>A level controller is registered: the scene counts as a level, else as a cutscene.</summary>
    public static bool InLevel => false;

    /// <summary>The level's ghost-world camera, if a level controller has one.</summary>
    public static Camera? GhostCamera => null;

    public static void StartLevel() { }

    public static void SetInputDisabled(bool disabled) { }

    public static void EndLevel(int sceneNumber, bool destroyControllers) { }

    public static void SetCutscenePaused(bool paused) { }

    public static void SkipCutscene() { }

    public static void EndCutscene(int sceneNumber, bool destroyControllers) { }
}
