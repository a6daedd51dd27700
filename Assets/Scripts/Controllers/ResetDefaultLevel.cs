using Gloam.Engine;

namespace Gloam.Game;

/// <summary>When set off, the next start of the game opens the level select.</summary>
public class ResetDefaultLevel : Component, Triggerable
{
    public void Trigger(SceneObject triggeredBy)
    {
        if (GlobalController.IsInitialized()) GlobalController.SetDefaultLevelToLevelSelect();
    }

    public void Untrigger(SceneObject triggeredBy) { }
}
