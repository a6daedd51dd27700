using Gloam.Engine;

namespace Gloam.Game;

/// <summary>Moves an object under another parent on Trigger and back under its previous one on Untrigger, keeping its world pose.</summary>
public class ChangeParent : Component, Triggerable
{
    public Transform? newParent;
    public Transform? child;
    /// <summary>Moves whoever set it off instead of <see cref="child"/>.</summary>
    public bool moveTriggerer;
    public bool excludePlayer = true;

    [RuntimeState] public Transform? previousParent;

    public void Trigger(SceneObject triggeredBy)
    {
        var moved = Moved(triggeredBy);
        if (moved != null) DoMove(moved, newParent);
    }

    public void Untrigger(SceneObject triggeredBy)
    {
        var moved = Moved(triggeredBy);
        if (moved != null) DoMove(moved, previousParent);
    }

    Transform? Moved(SceneObject triggeredBy)
    {
        if (!moveTriggerer) return child;
        if (excludePlayer && Player._instance != null && triggeredBy == Player._instance.sceneObject) return null;
        return triggeredBy?.transform;
    }

    public void DoMove(Transform childTransform, Transform? parentTransform)
    {
        previousParent = childTransform.Parent;
        childTransform.SetParent(parentTransform, keepWorldPose: true);
    }
}
