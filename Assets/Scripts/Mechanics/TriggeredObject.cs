/*
 * Turns Trigger and Untrigger calls into one configured effect. Both methods filter the call and
 * step a shared counter; on a call that counts they either set isUntriggering and run Activate at
 * once, or start delayTimer, which onFrame counts down before it runs Activate. Activate switches
 * on behavior. Only the blend shape is spread over later frames: Activate picks its start and
 * direction, and onFrame writes the weights. Init gathers the renderers, animator and targets that
 * Activate uses, so Activate runs it first if nothing else has.
 */
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The general-purpose reaction of a level: on Trigger and Untrigger it does one of eleven things, chosen by
/// <see cref="behavior"/>, optionally only on every n-th call, after a wait, or only while its object is active.
/// </summary>
public class TriggeredObject : Component, Triggerable
{
    /// <summary>
    /// TriggerChildren, LevelProgress, TriggerOthers and ChangeNodeTerrain read isUntriggering and
    /// so differ between Trigger and Untrigger. The others do the same for both; BlendShape
    /// reverses through blendIncreasing instead.
    /// </summary>
    public enum triggerBehavior
    {
        ToggleEnabled = 0,
        ToggleChild = 1,
        BlendShape = 2,
        Animation = 3,
        TriggerChildren = 4,
        PlaySound = 5,
        LevelProgress = 6,
        TriggerOthers = 7,
        ChangeNodeTerrain = 8,
        PlayerLookAt = 9,
        AnimatorTrigger = 10,
    }

    /// <summary>
    /// Limits the blend renderers, objectsToTrigger and nodesToChange that are handled; what lies
    /// past the limit is skipped without a message.
    /// </summary>
    const int MAX_LIST = 255;
    // Level weights run 0..100; the renderer keeps 0..1.
    const float WEIGHT_SCALE = 100f;

    public triggerBehavior behavior = triggerBehavior.ToggleEnabled;
    /// <summary>Acts on every modularity-th call; 0 never acts.</summary>
    public byte modularity = 1;
    public float transitionTime = 1f;
    public string? animationName;
    public Animator? animator;
    public string? soundName;
    /// <summary>The running call count; the editor value is where it starts.</summary>
    public byte count;
    public int maxBlendValue = 100;
    public float delay;
    /// <summary>
    /// When false, the first Trigger that gets past the counter is the last one accepted, because
    /// nothing in this class clears triggeredOnce.
    /// </summary>
    public bool triggersMultiple = true;
    public bool untriggers = true;
    public bool onlyUntriggers;
    public SceneObject[] objectsToTrigger = Array.Empty<SceneObject>();
    public bool resetOnTrigger;
    public bool loopChildren = true;
    public bool delayOnUntrigger = true;
    public bool onlyTriggerWhenActive;
    public bool triggerOthersInvert;
    public Node[] nodesToChange = Array.Empty<Node>();
    public List<string> terrains = new();
    public Transform? transformToLookAt;

    [RuntimeState] public bool inited;
    [RuntimeState] public bool isUntriggering;
    [RuntimeState] public byte curChild;
    [RuntimeState] public float durationTimer;
    [RuntimeState] public float delayTimer;
    [RuntimeState] public List<MeshRenderer> meshRenderers = new();
    [RuntimeState] public bool blendIncreasing = true;
    [RuntimeState] public int startValue;
    [RuntimeState] public List<Triggerable> childTriggerables = new();
    [RuntimeState] public List<Triggerable> triggerables = new();
    [RuntimeState] public bool triggeredOnce;
    [RuntimeState] public int terrainIdx;

    protected override void onActivate()
    {
        if (!inited) Init();
    }

    protected override void onFirstFrame()
    {
        if (!inited) Init();
    }

    /// <summary>
    /// Meant to run once, which inited guards. A second run would rebuild the lists but insert the
    /// starting terrain into terrains again.
    /// </summary>
    public void Init()
    {
        inited = true;

        meshRenderers.Clear();
        var renderers = sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        for (var i = 0; i < renderers.Length && meshRenderers.Count < MAX_LIST; i++)
            if (renderers[i].mesh != null && renderers[i].mesh!.BlendShapeCount > 0) meshRenderers.Add(renderers[i]);
        // Activate flips blendIncreasing before blending, so a shape resting at 0 must start as
        // false for the first activation to raise it. One that starts above 0 keeps true and falls
        // first.
        if (meshRenderers.Count > 0 && meshRenderers[0].GetBlendShapeWeight(0) == 0f) blendIncreasing = false;

        if (animator == null && behavior == triggerBehavior.Animation) animator = GetComponentInChildren<Animator>();

        if (behavior == triggerBehavior.TriggerChildren)
        {
            childTriggerables.Clear();
            // Children inactive at this moment are left out and stay out, since the list is not
            // refilled on later activations.
            sceneObject.GetComponentsInChildren(childTriggerables, includeInactive: false);
        }

        triggerables.Clear();
        for (var i = 0; i < Math.Min(objectsToTrigger.Length, MAX_LIST); i++)
        {
            var t = objectsToTrigger[i]?.GetComponent<Triggerable>();
            if (t != null) triggerables.Add(t);
        }

        // Index 0 becomes the terrain the level starts with.
        if (behavior == triggerBehavior.ChangeNodeTerrain && nodesToChange.Length > 0 && nodesToChange[0] != null)
            terrains.Insert(0, nodesToChange[0].terrain);
    }

    public void Trigger(SceneObject triggeredBy)
    {
        if (triggeredOnce && !triggersMultiple) return;
        if (onlyTriggerWhenActive && !sceneObject.ActiveInHierarchy) return;
        if (onlyUntriggers) return;
        if (modularity == 0)
        {
            if (count < byte.MaxValue) count++; // counts on and never comes round to acting
            return;
        }
        // With modularity 3 and count 0, successive calls give 1, 2, 0 and the third acts; a
        // starting count of 2 makes the first one act. The sum is an int, so 255 + 1 does not wrap
        // before the remainder is taken.
        count = (byte)((count + 1) % modularity);
        if (count != 0) return;
        // Set even if the effect still has to wait, so with triggersMultiple off a second Trigger
        // cannot restart the delay.
        triggeredOnce = true;
        if (delay == 0f)
        {
            isUntriggering = false;
            Activate();
        }
        else delayTimer = delay;
    }

    /// <summary>
    /// onlyUntriggers and triggeredOnce hold back Trigger alone; neither is consulted here.
    /// </summary>
    public void Untrigger(SceneObject triggeredBy)
    {
        if (onlyTriggerWhenActive && !sceneObject.ActiveInHierarchy) return;
        // The zero test has to precede the remainder below, which would otherwise divide by zero.
        if (!untriggers || modularity == 0) return;
        // Steps the counter back and acts when it leaves 0, mirroring the Trigger that acts on
        // reaching 0. With modularity 3, going from 0 to 2 acts, while 2 to 1 and 1 to 0 do not.
        count = (byte)((modularity - 1 + count) % modularity);
        if (count != modularity - 1) return;
        if (delay == 0f || !delayOnUntrigger)
        {
            isUntriggering = true;
            Activate();
        }
        else delayTimer = delay;
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;
        // The wait returns early, so a blend already running stands still until Activate starts a
        // new one. Another delayed call meanwhile sets the timer back to the full delay.
        if (delayTimer > 0f)
        {
            delayTimer -= dt;
            // A delayed activation keeps the direction of the last immediate one.
            if (delayTimer <= 0f) Activate();
            return;
        }
        if (durationTimer <= 0f) return;
        durationTimer -= dt;
        if (behavior != triggerBehavior.BlendShape) return;
        // t falls from 1 to 0. Rising from startValue 20 to maxBlendValue 100, halfway gives (20 -
        // 100) * 0.5 + 100 = 60, written as 0.6. The clamp turns the last frame's negative timer
        // into 0, so the blend ends exactly on its target.
        var t = Math.Clamp(durationTimer / transitionTime, 0f, 1f);
        var w = blendIncreasing ? (startValue - maxBlendValue) * t + maxBlendValue : t * startValue;
        for (var i = 0; i < meshRenderers.Count; i++) meshRenderers[i].SetBlendShapeWeight(0, w / WEIGHT_SCALE);
    }

    /// <summary>Performs the behaviour in the current direction.</summary>
    public void Activate()
    {
        if (!inited) Init();
        // Repeated here because Activate is public and can be called without passing through
        // Trigger or Untrigger.
        if (onlyTriggerWhenActive && !sceneObject.ActiveInHierarchy) return;
        durationTimer = transitionTime;
        switch (behavior)
        {
            case triggerBehavior.ToggleEnabled:
                // With onlyTriggerWhenActive set, an object that hides itself here cannot be shown
                // again by its own Trigger.
                sceneObject.SetActive(!sceneObject.ActiveSelf);
                break;
            case triggerBehavior.ToggleChild:
                ToggleChild();
                break;
            case triggerBehavior.BlendShape:
                // A reset replays the rise from 0 each time. Otherwise the blend reverses from the
                // weight the first renderer has now, so interrupting it halfway causes no jump
                // there.
                if (resetOnTrigger)
                {
                    startValue = 0;
                    blendIncreasing = true;
                }
                else
                {
                    blendIncreasing = !blendIncreasing;
                    // Truncated like the weight it came from; the small margin keeps 37 from reading back as 36.99.
                    startValue = meshRenderers.Count > 0 ? (int)(meshRenderers[0].GetBlendShapeWeight(0) * WEIGHT_SCALE + 1e-3f) : 0;
                }
                break;
            case triggerBehavior.Animation:
                if (animator != null && animationName != null) animator.Play(animationName);
                break;
            case triggerBehavior.TriggerChildren:
                for (var i = 0; i < childTriggerables.Count; i++)
                {
                    var t = childTriggerables[i];
                    // The collected list can hold this component too; calling it would lead back
                    // into Activate and, with no delay, could recurse without end.
                    if (ReferenceEquals(t, this)) continue;
                    if (isUntriggering) t.Untrigger(sceneObject);
                    else t.Trigger(sceneObject);
                }
                break;
            case triggerBehavior.PlaySound:
                if (!string.IsNullOrEmpty(soundName)) SoundManager.PlaySound(soundName, -1f, 1f, 0f);
                break;
            case triggerBehavior.LevelProgress:
                if (isUntriggering) MusicManager.UnSolve();
                else MusicManager.Solve();
                break;
            case triggerBehavior.TriggerOthers:
                for (var i = 0; i < triggerables.Count; i++)
                {
                    // Without inversion Trigger is passed on as Trigger and Untrigger as
                    // Untrigger; with it the two swap. Receivers get this object as triggeredBy,
                    // not the one that began the chain.
                    if (isUntriggering == triggerOthersInvert) triggerables[i].Trigger(sceneObject);
                    else triggerables[i].Untrigger(sceneObject);
                }
                break;
            case triggerBehavior.ChangeNodeTerrain:
                ChangeTerrain();
                break;
            case triggerBehavior.PlayerLookAt:
                if (transformToLookAt != null) Player.LookAt(transformToLookAt.Position);
                break;
            case triggerBehavior.AnimatorTrigger:
                if (animator != null && animationName != null)
                {
                    animator.ResetTrigger(animationName);
                    animator.SetTrigger(animationName);
                }
                break;
        }
    }

    // Without looping, the call after the last child hides it and shows none, and later calls change nothing.
    void ToggleChild()
    {
        var n = transform.ChildCount;
        if (curChild >= n) return;
        // curChild is taken to be the visible child, starting at 0; three looping children go 0,
        // 1, 2, 0, and Untrigger steps forward as well. Hiding comes before showing so that a
        // single looping child ends up visible.
        transform.GetChild(curChild).sceneObject.SetActive(false);
        curChild++;
        if (curChild >= n && loopChildren) curChild = 0;
        if (curChild < n) transform.GetChild(curChild).sceneObject.SetActive(true);
    }

    void ChangeTerrain()
    {
        var n = terrains.Count;
        if (n == 0) return;
        // Wraps at both ends: with three terrains, Trigger goes 0, 1, 2, 0, and Untrigger from 0
        // goes to 2.
        if (isUntriggering) terrainIdx = terrainIdx - 1 < 0 ? n - 1 : terrainIdx - 1;
        else terrainIdx = terrainIdx + 1 >= n ? 0 : terrainIdx + 1;
        for (var i = 0; i < Math.Min(nodesToChange.Length, MAX_LIST); i++) nodesToChange[i]?.SetTerrain(terrains[terrainIdx]);
    }
}
