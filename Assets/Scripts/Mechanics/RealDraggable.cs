using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// The common base of the level pieces the player grabs: the press, hold, drag and release cycle, the tap-through
/// to the piece's own nodes, the looks (idle pulse, held tint, grey while locked), the shake, the sounds and the
/// drag loop, and the lock that triggers flip. The pivot carries the kind; its first child is the moved object,
/// which carries the piece's nodes and is placed at <see cref="Shaker.myPos"/> every frame.
/// Kinds call the common steps from their own hooks; a <see cref="DragHandle"/> on a collider below the pivot
/// hands the pointer to the kind.
/// </summary>
public abstract class RealDraggable : Shaker, Triggerable
{
    /// <summary>A press that moves less than 8 px of screen before its release is a tap (squared pixels).</summary>
    public const float SQR_CLICK_DISTANCE = 64f;
    public const float MAX_COLOR_PULSE_TIMER = 1f;
    public const float TIME_BEFORE_WOBBLE = 20f;
    public const float COLOR_CHANGE_TIME = 1f;
    public const float MIN_DURING_VOLUME = 0.2f;
    public const float MAX_VOL_CHANGE_PER_SEC = 2f;
    /// <summary>The indices of the piece's lists are 8-bit.</summary>
    public const int MAX_ENTRIES = 255;
    const float TAP_REACH = 50f;

    public float shakeTimer = 0.5f;
    public float shakeRadius = 0.1f;
    public float duringShakeRadius = 0.02f;
    public string grabSound = "";
    public string startDragSound = "";
    public string duringSound = "";
    public string releaseClickSound = "";
    public string releaseDragSound = "";
    public float duringSoundFadeTime = 1f;
    public float pitchVariance;
    public bool canMoveWithPlayer = true;
    public bool isDraggable = true;
    public List<SceneObject> triggerOnDrag = new();
    public List<SceneObject> followingObjects = new();
    public bool wobble;
    public SceneObject? additionalNodesToClick;
    public Color pulseColor = new(0, 0, 1, 1);
    public Color dragColor = new(0, 0, 1, 1);
    public bool manualFade = true;
    public bool pulse = true;

    [RuntimeState] public SceneObject? objectToMove;
    [RuntimeState] public List<Node> nodes = new();
    [RuntimeState] public bool dragging;
    [RuntimeState] public bool clickHolding;
    [RuntimeState] public bool locked = true;
    [RuntimeState] public Vector2 clickStartLocation;
    [RuntimeState] public Vector3 clickPoint;
    [RuntimeState] public Plane floorPlane;
    [RuntimeState] public List<Triggerable> triggerables = new();
    [RuntimeState] public List<ColorChanger> colorChangers = new();
    [RuntimeState] public List<RenderedObject> renderedObjects = new();
    [RuntimeState] public List<Color> renderedObjectDefaultColors = new();
    [RuntimeState] public List<Color> colorChangeFactors = new();
    [RuntimeState] public float colorPulseTimer;
    [RuntimeState] public float colorChangeTimer;
    [RuntimeState] public AudioSource? duringSource;
    [RuntimeState] public float maxDuringVolume;
    [RuntimeState] public float duringSoundVolume;
    [RuntimeState] public float duringSoundFadeOutTimer;
    [RuntimeState] public bool hasDragged;
    [RuntimeState] public List<Node> additionalNodes = new();
    [RuntimeState] public bool shouldRecalcNodes;
    [RuntimeState] public bool preventSounds;

    static readonly List<RaycastHit> hits = new(16);

    public void Trigger(SceneObject triggeredBy) => ToggleDraggable();

    public void Untrigger(SceneObject triggeredBy) => ToggleDraggable();

    /// <summary>The pointer went down on a collider of this piece.</summary>
    public virtual void PointerDown() { }

    /// <summary>The button went up after a press on this piece, wherever the pointer is now.</summary>
    public virtual void PointerUp() { }

    /// <summary>The pointer is over a collider of this piece.</summary>
    public virtual void PointerOver() { }

    // A collider on the pivot itself reaches the kind the same way as one below it.
    protected override void onPointerDown() => PointerDown();
    protected override void onPointerUp() => PointerUp();
    protected override void onPointerOver() => PointerOver();

    /// <summary>Whether the player stands on one of the piece's nodes while the piece may not carry them.</summary>
    public bool BlockedByPlayer()
    {
        if (canMoveWithPlayer) return false;
        var current = Player.GetCurrentNode();
        return current != null && nodes.Contains(current);
    }

    protected void CommonCreate()
    {
        if (transform.ChildCount == 0)
        {
            Log.Error($"Draggable '{sceneObject.Path}' has no child to move");
            return;
        }
        objectToMove = transform.GetChild(0).sceneObject;
        nodes.Clear();
        objectToMove.GetComponentsInChildren(nodes, includeInactive: true);
        for (var i = 0; i < Math.Min(followingObjects.Count, MAX_ENTRIES); i++)
        {
            followingObjects[i]?.GetComponentsInChildren(nodes, includeInactive: true);
        }
        if (nodes.Count > MAX_ENTRIES) nodes.RemoveRange(MAX_ENTRIES, nodes.Count - MAX_ENTRIES);
        myPos = objectToMove.transform.LocalPosition;
    }

    protected void CommonFirstFrame()
    {
        triggerables.Clear();
        for (var i = 0; i < Math.Min(triggerOnDrag.Count, MAX_ENTRIES); i++)
        {
            var t = triggerOnDrag[i]?.GetComponent<Triggerable>();
            if (t != null) triggerables.Add(t);
            else Log.Error($"Draggable '{sceneObject.Path}': triggerOnDrag entry {i} has nothing to trigger");
        }
        colorChangers.Clear();
        sceneObject.GetComponentsInChildren(colorChangers, includeInactive: true);
        renderedObjects.Clear();
        sceneObject.GetComponentsInChildren(renderedObjects, includeInactive: true);
        if (renderedObjects.Count > MAX_ENTRIES) renderedObjects.RemoveRange(MAX_ENTRIES, renderedObjects.Count - MAX_ENTRIES);
        renderedObjectDefaultColors.Clear();
        colorChangeFactors.Clear();
        for (var i = 0; i < renderedObjects.Count; i++)
        {
            var d = renderedObjects[i].GetColor();
            var l = Luminance(d);
            renderedObjectDefaultColors.Add(d);
            colorChangeFactors.Add(new Color((pulseColor.r + l) / 2f - d.r, (pulseColor.g + l) / 2f - d.g,
                (pulseColor.b + l) / 2f - d.b, (pulseColor.a + 1f) / 2f - d.a));
        }
        additionalNodes.Clear();
        additionalNodesToClick?.GetComponentsInChildren(additionalNodes, includeInactive: false);
        if (!isDraggable) colorChangeTimer = COLOR_CHANGE_TIME;
    }

    public static float Luminance(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>
    /// The pointer's ray from the main camera met with <see cref="floorPlane"/>: the entry distance (0 for a ray
    /// parallel to the plane) and the point, whatever the sign of the distance.
    /// </summary>
    public float ProjectPointer(out Vector3 point) => Project(Input.PointerPosition, out point);

    public float Project(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = Camera.Main;
        if (camera == null) return 0f;
        var ray = camera.ScreenPointToRay(screen);
        var n = floorPlane.Normal;
        var along = Vector3.Dot(ray.Direction, n);
        var entry = MathF.Abs(along) <= float.Epsilon ? 0f : (-Vector3.Dot(ray.Origin, n) - floorPlane.D) / along;
        point = ray.Origin + ray.Direction * entry;
        return entry;
    }

    protected void CommonFrame()
    {
        var dt = Clock.FrameTime;
        // Look.
        if (!isDraggable || BlockedByPlayer())
        {
            for (var i = 0; i < renderedObjects.Count; i++)
            {
                var l = Luminance(renderedObjectDefaultColors[i]) / 2f;
                SetColorWithFade(renderedObjects[i], new Color(l, l, l, 1f));
            }
        }
        else if (clickHolding)
        {
            if (dragging)
            {
                ProjectPointer(out clickPoint);
                shouldRecalcNodes = true;
            }
            for (var i = 0; i < renderedObjects.Count; i++)
            {
                var l = Luminance(renderedObjectDefaultColors[i]);
                SetColorWithFade(renderedObjects[i], new Color((dragColor.r + l) / 2f, (dragColor.g + l) / 2f, (dragColor.b + l) / 2f, (dragColor.a + 1f) / 2f));
            }
        }
        else if (pulse)
        {
            colorPulseTimer += dt * MathF.PI * 0.5f * MAX_COLOR_PULSE_TIMER;
            // The phase is in radians: wrapping at 360 would jump the pulse every few minutes.
            if (colorPulseTimer > MathF.Tau) colorPulseTimer -= MathF.Tau;
            var k = MathF.Max(MathF.Sin(colorPulseTimer) + 0.5f, 0f) / 1.5f;
            for (var i = 0; i < renderedObjects.Count; i++)
            {
                var d = renderedObjectDefaultColors[i];
                var o = colorChangeFactors[i];
                SetColorWithFade(renderedObjects[i], new Color(d.r + o.r * k, d.g + o.g * k, d.b + o.b * k, d.a + o.a * k));
            }
        }

        if (shouldRecalcNodes && objectToMove != null)
        {
            objectToMove.transform.LocalPosition = myPos;
            for (var i = 0; i < nodes.Count; i++) nodes[i]?.RecalculateEdges(true);
            shouldRecalcNodes = false;
        }

        if (manualFade && duringSource != null && !dragging)
        {
            if (!duringSource.isPlaying)
            {
                SoundManager.ReturnAudioSource(duringSource);
                duringSource = null;
            }
            else if (duringSource.volume > 0f && duringSoundFadeOutTimer > 0f)
            {
                duringSoundFadeOutTimer -= dt;
                duringSource.volume = MathF.Max(0f, duringSoundVolume * duringSoundFadeOutTimer / duringSoundFadeTime);
            }
            else
            {
                SoundManager.ReturnAudioSource(duringSource);
                duringSource = null;
            }
        }

        colorChangeTimer -= dt;
        if (objectToMove != null) DoUpdate(objectToMove, true);

        var normal = floorPlane.Normal;
        normal = normal.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(normal);
        floorPlane = new Plane(normal, -Vector3.Dot(normal, RestPoint));
    }

    /// <summary>The world point of the piece at rest: the pivot's position plus <see cref="Shaker.myPos"/>.</summary>
    public Vector3 RestPoint => transform.Position + myPos;

    /// <summary>Whether the held pointer has moved far enough from the press to be a drag.</summary>
    protected bool PastDragThreshold() => Vector2.DistanceSquared(Input.PointerPosition, clickStartLocation) > SQR_CLICK_DISTANCE;

    public void StartClick()
    {
        if (!isDraggable || BlockedByPlayer()) return;
        // Taps are off while the title card shows or the level ends; a piece grabbed then would turn them back on.
        if (GameController.GetInputDisabled()) return;
        clickHolding = true;
        colorChangeTimer = COLOR_CHANGE_TIME;
        clickStartLocation = Input.PointerPosition;
        GameController.SetInputDisabled(true);
        Play(grabSound, Pitch());
        for (var i = 0; i < triggerables.Count; i++) triggerables[i].Trigger(sceneObject);
        for (var i = 0; i < colorChangers.Count; i++) colorChangers[i].ChangeColorForward();
    }

    public void StartDrag()
    {
        dragging = true;
        locked = false;
        hasDragged = true;
        if (!preventSounds) Play(startDragSound, Pitch());
        Node.DisconnectGroup(nodes);
        StartShake(shakeTimer, shakeRadius);
        ambientShake = duringShakeRadius;
        if (preventSounds) return;
        if (duringSource != null)
        {
            // Still fading from the last drag: that source goes back before a new one is taken.
            SoundManager.ReturnAudioSource(duringSource);
            duringSource = null;
        }
        if (string.IsNullOrEmpty(duringSound)) return;
        duringSource = SoundManager.GetAudioSource(duringSound, -1f, 1f, 0f);
        if (duringSource == null) return;
        duringSource.loop = true;
        duringSource.Play();
        maxDuringVolume = duringSoundVolume = duringSource.volume;
        duringSoundFadeOutTimer = duringSoundFadeTime;
    }

    public void EndDrag()
    {
        dragging = false;
        clickHolding = false;
        colorChangeTimer = COLOR_CHANGE_TIME;
        ReleaseInput();
        StartShake(shakeTimer, shakeRadius);
        ambientShake = 0f;
        if (!preventSounds) Play(releaseDragSound, 1f);
        Play(releaseClickSound, 1f);
        if (duringSource != null)
        {
            duringSource.loop = false;
            // The fade starts from what is heard now, so a quiet slow drag does not swell at the release.
            duringSoundVolume = duringSource.volume;
            duringSoundFadeOutTimer = duringSoundFadeTime;
        }
        for (var i = 0; i < triggerables.Count; i++) triggerables[i].Untrigger(sceneObject);
        for (var i = 0; i < colorChangers.Count; i++) colorChangers[i].ChangeColorBackward();
    }

    public bool EndClick()
    {
        if (clickHolding)
        {
            clickHolding = false;
            colorChangeTimer = COLOR_CHANGE_TIME;
            ReleaseInput();
            Play(releaseClickSound, 1f);
            for (var i = 0; i < triggerables.Count; i++) triggerables[i].Untrigger(sceneObject);
            for (var i = 0; i < colorChangers.Count; i++) colorChangers[i].ChangeColorBackward();
        }
        return HandleClick();
    }

    /// <summary>A tap on the piece goes to the piece's node under the pointer, else to an additional node.</summary>
    public bool HandleClick()
    {
        var camera = Camera.Main;
        if (camera == null || GameController.GetInputDisabled()) return false;
        Physics.RaycastNonAlloc(camera.ScreenPointToRay(Input.PointerPosition), hits, TAP_REACH);
        ClickDetector? chosen = null, second = null;
        for (var i = 0; i < hits.Count; i++)
        {
            var detector = hits[i].collider.sceneObject.GetComponent<ClickDetector>();
            var node = detector?.GetNode();
            if (node == null) continue;
            if (nodes.Contains(node)) { chosen = detector; break; }
            if (second == null && additionalNodes.Contains(node)) second = detector;
        }
        hits.Clear();
        var target = chosen ?? second;
        if (target == null) return false;
        target.Activate();
        return true;
    }

    public void ToggleDraggable()
    {
        var was = isDraggable;
        isDraggable = !isDraggable;
        colorChangeTimer = COLOR_CHANGE_TIME;
        if (was && dragging) EndDrag();
    }

    public void SetColorWithFade(RenderedObject ro, Color c)
    {
        var t = colorChangeTimer;
        if (t > 0f)
        {
            var cur = ro.GetColor();
            var a = (COLOR_CHANGE_TIME - t) / COLOR_CHANGE_TIME;
            var b = t / COLOR_CHANGE_TIME;
            ro.SetColor(new Color(c.r * a + cur.r * b, c.g * a + cur.g * b, c.b * a + cur.b * b, c.a * a + cur.a * b));
        }
        else ro.SetColor(c);
    }

    /// <summary>The drag loop's volume follows the speed s, with full volume at speed full.</summary>
    protected void FollowSpeedWithLoop(float s, float full)
    {
        if (duringSource == null) return;
        var dt = Clock.FrameTime;
        var target = maxDuringVolume * (MIN_DURING_VOLUME + (1f - MIN_DURING_VOLUME) * MathF.Min(MathF.Abs(s) / full, 1f));
        var v = duringSource.volume;
        var step = MAX_VOL_CHANGE_PER_SEC * dt;
        duringSource.volume = MathF.Abs(v - target) <= step ? target : v + (target >= v ? step : -step);
    }

    // Letting go during the level's end must not turn taps back on.
    static void ReleaseInput()
    {
        var g = GameController.GetInstance();
        if (g != null && (g.endLevelTimer > 0f || g.showingLoadingTip)) return;
        GameController.SetInputDisabled(false);
    }

    float Pitch() => pitchVariance == 0f ? 1f : Rng.Range(1f - pitchVariance, 1f + pitchVariance);

    static void Play(string sound, float pitch)
    {
        if (string.IsNullOrEmpty(sound)) return;
        SoundManager.PlaySound(sound, -1f, pitch, 0f);
    }
}
