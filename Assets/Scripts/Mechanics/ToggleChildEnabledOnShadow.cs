/*
 * Polls the shadow test at its own position every frame and touches the child only when the answer
 * flips, with lit as the assumed starting state.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The older shadow switch, still placed by levels: shows its first child only in shadow, or only in light.</summary>
public class ToggleChildEnabledOnShadow : Component
{
    public TeloLight[] teloLights = Array.Empty<TeloLight>();
    public MeshRenderer[] blockingRends = Array.Empty<MeshRenderer>();
    public bool enabledInShadow;

    [RuntimeState] public SceneObject? child;
    [RuntimeState] public bool inShadow;
    [RuntimeState] public bool wasInShadow;

    protected override void onFirstFrame()
    {
        Log.Error("ToggleChildEnabledOnShadow is DEPRECATED: " + this);
        child = transform.ChildCount > 0 ? transform.GetChild(0).sceneObject : null;
        // wasInShadow starts false, so an object that begins lit sees no change in onFrame; a
        // shadow-only child must be hidden here.
        if (enabledInShadow) child?.SetActive(false);
    }

    protected override void onFrame()
    {
        inShadow = PortalMonolith.IsInShadow(transform.Position, teloLights, blockingRends, true, 0.7f, 0.7f);
        if (inShadow == wasInShadow) return;
        // With enabledInShadow false, entering shadow compares true to false and hides the child.
        child?.SetActive(inShadow == enabledInShadow);
        wasInShadow = inShadow;
    }
}
