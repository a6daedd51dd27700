using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The standard switch of a level: sits on a node and forwards presses and releases to its targets.
/// A member may not share the class's name in C#, so its Triggerable operations are reached through the interface.
/// </summary>
public class Trigger : Component, Triggerable
{
    /// <summary>Firing ends the level; the player reads it to know where a path really ends.</summary>
    public bool triggerLevelEnd;
    public List<SceneObject> triggeredObjects = new();
    public bool untrigger;

    [RuntimeState] public List<Triggerable> triggerables = new();

    protected override void onFirstFrame()
    {
        triggerables.Clear();
        var n = Math.Min(triggeredObjects.Count, 255);
        for (var i = 0; i < n; i++)
        {
            var t = triggeredObjects[i]?.GetComponent<Triggerable>();
            if (t != null) triggerables.Add(t);
        }
    }

    void Triggerable.Trigger(SceneObject triggeredBy)
    {
        for (var i = 0; i < triggerables.Count; i++) triggerables[i].Trigger(triggeredBy);
    }

    void Triggerable.Untrigger(SceneObject triggeredBy)
    {
        if (!untrigger) return;
        for (var i = 0; i < triggerables.Count; i++) triggerables[i].Untrigger(triggeredBy);
    }
}
