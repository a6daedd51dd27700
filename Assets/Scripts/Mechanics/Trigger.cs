using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The standard switch of a level: sits on a node, is pressed when a character arrives and released when it
/// leaves, and forwards both to its targets, with one-shot or repeated firing, a delay, a periodic repeat, a
/// pressed-button look and sound, a short lock of the player and the level's end.
/// A member may not share the class's name in C#, so its Triggerable operations are reached through the interface.
/// </summary>
public class Trigger : Component, Triggerable
{
    public const string BUTTON_PRESS_SOUND = "ButtonPress";
    public const string BUTTON_RELEASE_SOUND = "ButtonRelease";
    const int MAX_TARGETS = 255;

    /// <summary>Firing ends the level, and only the player can fire it; the player reads it to know where a path really ends.</summary>
    public bool triggerLevelEnd;
    public float lightGrowTime;
    public float playerPauseTime;
    public List<SceneObject> triggeredObjects = new();
    public SceneObject? buttonAnimation;
    public string buttonPressSound = BUTTON_PRESS_SOUND;
    public string buttonReleaseSound = BUTTON_RELEASE_SOUND;
    // Full level over most of the level's picture, as the footsteps that press it.
    public AudioUtil.SpatialProfile spatialProfile =
        new(0.5f, 4f, AudioUtil.DEFAULT_MAX_DISTANCE, AudioSource.RolloffMode.Logarithmic);
    public bool untrigger;
    public float delay;
    public bool triggersMultiple;
    public bool disablePortalMonoliths;
    public float repeatTimer;
    /// <summary>
    /// This long before a timed firing (a delay or a repeat) the targets that shake tremble by
    /// <see cref="warningShake"/> and <see cref="warningSound"/> plays, so a player sees a piece is about to leave.
    /// </summary>
    public float warningTime;
    public float warningShake = 0.04f;
    public string warningSound = "";

    /// <summary>Counts down the delay or the repeat period; 0 is idle.</summary>
    [RuntimeState] public float timer;
    [RuntimeState] public bool triggeredOnce;
    [RuntimeState] public bool untriggeredOnce;
    [RuntimeState] public SceneObject? triggeredBy;
    [RuntimeState] public bool repeatableIsTriggered;
    [RuntimeState] public Triggerable? buttonAnimationTrigger;
    [RuntimeState] public List<Triggerable> triggerables = new();
    [RuntimeState] public RenderedObject? buttonRenderedObject;

    [RuntimeState] public bool targetsFound;

    // Built on first use too: a character whose first frame comes before this one's (the player listed before
    // its tile in the scene) presses the start node before this component's first frame.
    protected override void onFirstFrame() => FindTargets();

    void FindTargets()
    {
        if (targetsFound) return;
        targetsFound = true;
        triggerables.Clear();
        var n = Math.Min(triggeredObjects.Count, MAX_TARGETS);
        for (var i = 0; i < n; i++)
        {
            // The level data never lists an object without one; such an entry is passed over.
            var t = triggeredObjects[i]?.GetComponent<Triggerable>();
            if (t != null) triggerables.Add(t);
        }
        if (buttonAnimation != null)
        {
            buttonAnimationTrigger = buttonAnimation.GetComponent<Triggerable>();
            buttonRenderedObject = buttonAnimation.GetComponent<RenderedObject>() ?? buttonAnimation.GetComponentInChildren<RenderedObject>();
        }
    }

    protected override void onFrame()
    {
        if (timer <= 0f) return;
        var before = timer;
        timer -= Clock.FrameTime;
        if (timer <= 0f) DoTrigger(triggeredBy);
        else if (before > warningTime && timer <= warningTime) Warn();
    }

    void Warn()
    {
        for (var i = 0; i < triggeredObjects.Count; i++)
            triggeredObjects[i]?.GetComponent<Shaker>()?.StartShake(timer, warningShake);
        if (string.IsNullOrEmpty(warningSound)) return;
        var at = triggeredObjects.Count > 0 && triggeredObjects[0] != null ? triggeredObjects[0].transform.Position : transform.Position;
        var p = spatialProfile;
        SoundManager.PlaySoundAt(warningSound, at, p.spatialBlend, -1f, 1f, 0f, p.minDistance, p.maxDistance, p.rolloff);
    }

    protected override void onDeactivate() => timer = 0f;

    /// <summary>Whether another arrival would still fire it; walkers ask this of the node ahead.</summary>
    public bool CanTrigger() => !triggeredOnce || triggersMultiple;

    void Triggerable.Trigger(SceneObject triggeredBy) => Press(triggeredBy);

    void Triggerable.Untrigger(SceneObject triggeredBy) => Release(triggeredBy);

    void Press(SceneObject by)
    {
        FindTargets();
        // A running delay or repeat swallows presses whole.
        if (timer > 0f) return;
        triggeredBy = by;
        timer = delay;
        if (triggeredOnce && !triggersMultiple) return;

        buttonAnimationTrigger?.Trigger(by);
        if (!triggersMultiple && buttonRenderedObject != null)
        {
            var c = buttonRenderedObject.GetColor();
            var g = (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) * 0.5f;
            buttonRenderedObject.SetColor(new Color(g, g, g, 1f));
        }
        PlayButtonSound(buttonPressSound, by);

        if (delay == 0f && repeatTimer == 0f) DoTrigger(by);
        if (repeatTimer > 0f)
        {
            var wasOn = repeatableIsTriggered;
            repeatableIsTriggered = !repeatableIsTriggered;
            if (!wasOn) DoTrigger(by);
        }
        if (playerPauseTime > 0f) LockPlayer();
    }

    void Release(SceneObject by)
    {
        FindTargets();
        if (triggersMultiple)
        {
            buttonAnimationTrigger?.Untrigger(by);
            PlayButtonSound(buttonReleaseSound, by);
        }
        if (!untrigger) return;
        if (untriggeredOnce && !triggersMultiple) return;
        untriggeredOnce = true;
        for (var i = 0; i < triggerables.Count; i++) triggerables[i].Untrigger(by);
        if (playerPauseTime > 0f) LockPlayer();
    }

    /// <summary>The firing itself, from a press or from the timer.</summary>
    public void DoTrigger(SceneObject? by)
    {
        FindTargets();
        if (!triggeredOnce || triggersMultiple || triggerLevelEnd || repeatTimer > 0f)
        {
            // The level ends for the player only; anyone else has had the look and the sound and nothing more.
            if (triggerLevelEnd && (by == null || Player._instance == null || by != Player._instance.sceneObject)) return;
            if (disablePortalMonoliths) GameController.SetMonolithDisabledFrameCount(1);
            triggeredOnce = true;
            for (var i = 0; i < triggerables.Count; i++) triggerables[i].Trigger(by!);
            if (triggerLevelEnd) GameController.EndLevel();
            if (lightGrowTime > 0f) Player.StartLanternTuning(lightGrowTime);
        }
        if (repeatTimer > 0f && repeatableIsTriggered) timer = repeatTimer;
    }

    void PlayButtonSound(string sound, SceneObject by)
    {
        if (string.IsNullOrEmpty(sound)) return;
        Log.Info("Triggerable.trigger " + by);
        var p = spatialProfile;
        SoundManager.PlaySoundAt(sound, by != null ? by.transform.Position : transform.Position, p.spatialBlend, -1f, 1f, 0f,
            p.minDistance, p.maxDistance, p.rolloff);
    }

    // The rest of the walked path is dropped and the player stands still for a moment.
    void LockPlayer()
    {
        GameController.DisablePlayer(playerPauseTime);
        var current = Player.GetCurrentNode();
        if (current != null) current.nextNode = null;
        ClickDetector.ResetFinalTargetNode();
    }
}
