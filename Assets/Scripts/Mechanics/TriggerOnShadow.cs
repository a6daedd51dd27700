using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Sets off one list when its object passes into shadow and another when it passes into light. Its first frame
/// only records where it stands, so a level that starts dark does not fire anything before the player moves.
/// </summary>
public class TriggerOnShadow : Component
{
    public TeloLight[] teloLights = Array.Empty<TeloLight>();
    public MeshRenderer[] blockingRends = Array.Empty<MeshRenderer>();
    public SceneObject[] toTrigger = Array.Empty<SceneObject>();
    public SceneObject[] triggerOnLight = Array.Empty<SceneObject>();

    [RuntimeState] public Triggerable?[] shadowTriggerables = Array.Empty<Triggerable?>();
    [RuntimeState] public Triggerable?[] lightTriggerables = Array.Empty<Triggerable?>();
    [RuntimeState] public bool inShadow;
    [RuntimeState] public bool wasInShadow;
    [RuntimeState] public bool inited;

    protected override void onFirstFrame()
    {
        shadowTriggerables = Find(toTrigger);
        lightTriggerables = Find(triggerOnLight);
    }

    protected override void onFrame()
    {
        inShadow = PortalMonolith.IsInShadow(transform.Position, teloLights, blockingRends, true, 0.7f, 0.7f);
        if (inited && inShadow != wasInShadow)
        {
            // Into light sets off the light list with Trigger too: both lists are "this happened" signals.
            var list = inShadow ? shadowTriggerables : lightTriggerables;
            for (var i = 0; i < list.Length; i++) list[i]?.Trigger(sceneObject);
        }
        inited = true;
        wasInShadow = inShadow;
    }

    // An entry without a Triggerable is kept as a hole and skipped, so the two lists keep their order.
    static Triggerable?[] Find(SceneObject[] objects)
    {
        var n = Math.Min(objects.Length, ShadowGeometry.MAX_ENTRIES);
        var found = new Triggerable?[n];
        for (var i = 0; i < n; i++) found[i] = objects[i]?.GetComponent<Triggerable>();
        return found;
    }
}
