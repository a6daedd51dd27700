using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Plays a walkthrough through the real input path: each tap is a pointer press at the screen point of the
/// node's tap collider as the main camera sees it. Call <see cref="BeforeStep"/> before every frame; it reports
/// the pointer for that frame. The level is started as the title card's tap would start it.
/// </summary>
public sealed class WalkthroughRunner
{
    /// <summary>Longest a walk may take before it counts as stuck, in game seconds.</summary>
    public const float WALK_TIMEOUT = 30f;
    /// <summary>Longest a slid piece may take to come to rest, in game seconds.</summary>
    public const float SLIDE_SETTLE_TIMEOUT = 5f;
    /// <summary>Most a turn's pointer may circle past the asked angle to make up for the tap threshold, in degrees.</summary>
    const float TURN_SLACK = 45f;
    /// <summary>Frames a slide holds the pointer still at its end, so the piece is let go without speed.</summary>
    const int SLIDE_HOLD_FRAMES = 3;
    /// <summary>Frames to wait for a level controller after the scene is in place.</summary>
    const int START_TIMEOUT_FRAMES = 300;

    readonly List<WalkthroughStep> steps;
    readonly List<string> failures = new();
    readonly string name;
    int index, phase, framesWaiting;
    float elapsed;
    bool sawController, started;
    Vector2 slideFrom, slideTo;
    Vector3 slideTarget;
    RealNormalDraggable? slidPiece;
    SceneObject? slideHandle;
    RealDraggableRotate? turnedPiece;
    TurnGesture? turn;
    float turnStart, turnDone, turnLast, turnPointer;

    public WalkthroughRunner(string name, List<WalkthroughStep> steps)
    {
        this.name = name;
        this.steps = steps;
    }

    /// <summary>Reads a walkthrough file; null, with the problems logged, when it cannot be read.</summary>
    public static WalkthroughRunner? Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Walkthrough {path} cannot be read: {e.Message}");
            return null;
        }
        var steps = WalkthroughFile.Parse(text, out var problems);
        // A file cut short would pass on whatever it still holds: a walkthrough ends by checking where it got.
        if (problems.Count == 0 && (steps.Count == 0 || steps[^1].kind is not (WalkthroughStep.Kind.ExpectPlayerAt or WalkthroughStep.Kind.ExpectLevelEnded)))
            problems.Add("the last step is not an expect (is the file cut short?)");
        foreach (var p in problems) Log.Error($"{path}: {p}");
        return problems.Count > 0 ? null : new WalkthroughRunner(Path.GetFileName(path), steps);
    }

    public bool Done { get; private set; }
    public IReadOnlyList<string> Failures => failures;
    public bool Passed => Done && failures.Count == 0;

    public void BeforeStep()
    {
        if (Done) return;
        if (!started)
        {
            if (GameController.GetInstance() == null)
            {
                if (++framesWaiting > START_TIMEOUT_FRAMES) Finish("no level controller in the scene");
                return;
            }
            // The controller's first frame (title card, locks, dark lights) runs before the start, as in play.
            if (!sawController)
            {
                sawController = true;
                return;
            }
            // A player who tapped the title card away has started it already.
            if (!GameController.GetLevelStarted()) GameController.StartLevel();
            started = true;
        }
        while (index < steps.Count)
        {
            if (!Run(steps[index])) return;
            index++;
            phase = 0;
            elapsed = 0f;
        }
        Finish(null);
    }

    void Finish(string? failure)
    {
        if (failure != null) Fail(failure);
        Done = true;
        if (failures.Count == 0) Log.Info($"Walkthrough {name} passed");
        else Log.Error($"Walkthrough {name} failed: {string.Join("; ", failures)}");
    }

    void Fail(string text)
    {
        failures.Add(text);
        Log.Error($"Walkthrough {name}: {text}");
    }

    // True when the step is over; false when it has set the pointer for the coming frame.
    bool Run(WalkthroughStep step)
    {
        switch (step.kind)
        {
            case WalkthroughStep.Kind.Tap:
            case WalkthroughStep.Kind.Walk:
                return RunTap(step);
            case WalkthroughStep.Kind.Drag:
                return RunDrag(step);
            case WalkthroughStep.Kind.Slide:
                return RunSlide(step);
            case WalkthroughStep.Kind.Turn:
            case WalkthroughStep.Kind.Pull:
                return RunTurn(step);
            case WalkthroughStep.Kind.Wait:
                if (phase++ > 0) elapsed += Clock.FrameTime;
                return elapsed >= step.seconds;
            case WalkthroughStep.Kind.ExpectPlayerAt:
                var node = FindNode(step.names[0], step);
                if (node == null) return true;
                var current = Player.GetCurrentNode();
                if (current != node || Player.GetTargetNode() != null || Vector3.DistanceSquared(Player.GetPlayerPosition(), node.GetPosition()) > 1e-6f)
                    Fail($"{step}: the player is at '{current?.sceneObject.name ?? "no node"}' ({Player.GetPlayerPosition()})");
                return true;
            case WalkthroughStep.Kind.ExpectLevelEnded:
                var g = GameController.GetInstance();
                if (g != null && g.endLevelTimer <= 0f && !g.showingLoadingTip) Fail($"{step}: the level has not ended");
                return true;
        }
        return true;
    }

    bool RunTap(WalkthroughStep step)
    {
        if (phase >= 3) return step.kind == WalkthroughStep.Kind.Tap || WaitUntilStanding(step);
        var node = FindNode(step.names[0], step);
        if (node == null || !TryScreenPoint(node, step, out var point, out var target)) return true;
        switch (phase)
        {
            case 0: // onto the node first, as a mouse comes over it before its press
                Input.ReportPointer(point, false);
                break;
            case 1:
                Input.ReportPointer(point, true);
                break;
            case 2:
                // A tile a piece carries is tapped through the piece's handle, which lies over it.
                if (PointerEvents.PressedObject != target && !TapsThrough(PointerEvents.PressedObject, node))
                    Fail($"{step}: the press landed on '{PointerEvents.PressedObject?.Path ?? "nothing"}', not on '{target.Path}'");
                Input.ReportPointer(point, false);
                break;
        }
        phase++;
        return false;
    }

    bool WaitUntilStanding(WalkthroughStep step)
    {
        if (phase++ > 3) elapsed += Clock.FrameTime;
        if (Player.GetTargetNode() == null && Player.GetCurrentNode()?.nextNode == null) return true;
        if (elapsed < WALK_TIMEOUT) return false;
        Fail($"{step}: the player was still walking after {WALK_TIMEOUT} seconds");
        return true;
    }

    bool RunDrag(WalkthroughStep step)
    {
        var from = FindNode(step.names[0], step);
        var to = FindNode(step.names[1], step);
        if (from == null || to == null || !TryScreenPoint(from, step, out var a, out _) || !TryScreenPoint(to, step, out var b, out _)) return true;
        const int RELEASE = 1000;
        switch (phase)
        {
            case 0:
                Input.ReportPointer(a, false);
                break;
            case 1:
                Input.ReportPointer(a, true);
                elapsed = 0f;
                break;
            case RELEASE:
                Input.ReportPointer(b, false);
                break;
            case RELEASE + 1:
                return true;
            default:
                elapsed += Clock.FrameTime;
                var t = step.seconds > 0f ? Math.Clamp(elapsed / step.seconds, 0f, 1f) : 1f;
                Input.ReportPointer(Vector2.Lerp(a, b, t), true);
                if (t >= 1f) phase = RELEASE - 1;
                break;
        }
        phase++;
        return false;
    }

    // Press on the piece's handle, move the held pointer along the piece's drag plane, hold, release, wait for rest.
    bool RunSlide(WalkthroughStep step)
    {
        const int MOVE = 2, RELEASE = 100, SETTLE = 101;
        if (phase == 0)
        {
            slidPiece = null;
            foreach (var p in World.FindAll<RealNormalDraggable>())
                if (p.sceneObject.name == step.names[0]) slidPiece = p;
            var handle = slidPiece?.GetComponentInChildren<DragHandle>();
            var box = handle?.GetComponent<BoxCollider>();
            var camera = Camera.Main;
            if (slidPiece?.myNode == null || box == null || camera == null)
            {
                Fail($"{step}: no sliding piece named '{step.names[0]}' with a drag handle on a node{(camera == null ? ", or no main camera" : "")}");
                return true;
            }
            slideHandle = box.sceneObject;
            slideFrom = GrabPoint(camera, box);
            var offset = WalkthroughFile.Direction(step.names[1]) * int.Parse(step.names[2], System.Globalization.CultureInfo.InvariantCulture);
            slidPiece.Project(slideFrom, out var onPlane);
            var end = camera.WorldToScreenPoint(onPlane + offset);
            slideTo = new Vector2(end.X, end.Y);
            slideTarget = slidPiece.myNode.GetPosition() + offset;
            Input.ReportPointer(slideFrom, false);
            phase = 1;
            return false;
        }
        var piece = slidPiece!;
        switch (phase)
        {
            case 1:
                Input.ReportPointer(slideFrom, true);
                elapsed = 0f;
                phase = MOVE;
                return false;
            case RELEASE:
                Input.ReportPointer(slideTo, false);
                phase = SETTLE;
                elapsed = 0f;
                return false;
            case SETTLE:
                elapsed += Clock.FrameTime;
                if (piece.settling || piece.sliding || piece.clickHolding)
                {
                    if (elapsed < SLIDE_SETTLE_TIMEOUT) return false;
                    Fail($"{step}: the piece was still moving after {SLIDE_SETTLE_TIMEOUT} seconds");
                    return true;
                }
                var at = piece.myNode?.GetPosition() ?? piece.RestPoint;
                if (Vector3.DistanceSquared(at, slideTarget) > 1e-4f)
                    Fail($"{step}: the piece rests at {at}, not at {slideTarget}");
                return true;
        }
        if (phase == MOVE)
        {
            if (elapsed == 0f && PointerEvents.PressedObject != slideHandle)
                Fail($"{step}: the press landed on '{PointerEvents.PressedObject?.Path ?? "nothing"}', not on '{slideHandle?.Path}'");
            elapsed += Clock.FrameTime;
            var t = step.seconds > 0f ? Math.Clamp(elapsed / step.seconds, 0f, 1f) : 1f;
            Input.ReportPointer(Vector2.Lerp(slideFrom, slideTo, t), true);
            if (t >= 1f) phase = RELEASE - SLIDE_HOLD_FRAMES;
            return false;
        }
        // Held still at the end for a few frames, so the piece is let go without speed.
        Input.ReportPointer(slideTo, true);
        phase++;
        return false;
    }

    static readonly Vector3[] grabFaces = { Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ };

    /// <summary>
    /// Where a finger would press the handle: the middle of its top, or, where something stands on it (a stone on
    /// a walkway), the middle of a side the camera sees.
    /// </summary>
    public static Vector2 GrabPoint(Camera camera, BoxCollider box)
    {
        Vector2 first = default;
        for (var i = 0; i < grabFaces.Length; i++)
        {
            var s = camera.WorldToScreenPoint(box.transform.TransformPoint(box.center + grabFaces[i] * box.size / 2f));
            var p = new Vector2(s.X, s.Y);
            if (i == 0) first = p;
            if (Physics.Raycast(camera.ScreenPointToRay(p), out var hit, float.PositiveInfinity, camera.cullingMask) && hit.collider.sceneObject == box.sceneObject)
                return p;
        }
        return first;
    }

    static bool TapsThrough(SceneObject? pressed, Node node) =>
        pressed?.GetComponent<DragHandle>() != null && pressed.GetComponentInParent<RealDraggable>() is { } piece && piece.nodes.Contains(node);

    // Press on the piece's arm, circle round its axis (or move straight out) while held, hold, release, wait for the lock.
    bool RunTurn(WalkthroughStep step)
    {
        const int MOVE = 2, RELEASE = 100, SETTLE = 101;
        var amount = float.Parse(step.names[1], System.Globalization.CultureInfo.InvariantCulture);
        var circling = step.kind == WalkthroughStep.Kind.Turn;
        if (phase == 0)
        {
            turnedPiece = null;
            foreach (var p in World.FindAll<RealDraggableRotate>())
                if (p.sceneObject.name == step.names[0]) turnedPiece = p;
            turn = turnedPiece == null ? null : TurnGesture.For(turnedPiece);
            if (turnedPiece == null || turn == null)
            {
                Fail($"{step}: no turning piece named '{step.names[0]}' with a drag handle away from its axis");
                return true;
            }
            turnStart = turnLast = turnedPiece.TwistDegrees();
            turnDone = turnPointer = 0f;
            Input.ReportPointer(turn.At(0f, 0f), false);
            phase = 1;
            return false;
        }
        var piece = turnedPiece!;
        var gesture = turn!;
        // The piece's turn so far, unwrapped across the seam.
        var twist = piece.TwistDegrees();
        var d = twist - turnLast;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        turnDone += d;
        turnLast = twist;
        Vector2 Here() => circling ? gesture.At(turnPointer, 0f) : gesture.At(0f, turnPointer);
        switch (phase)
        {
            case 1:
                Input.ReportPointer(Here(), true);
                elapsed = 0f;
                phase = MOVE;
                return false;
            case RELEASE:
                Input.ReportPointer(Here(), false);
                phase = SETTLE;
                elapsed = 0f;
                return false;
            case SETTLE:
                elapsed += Clock.FrameTime;
                if (piece.clickHolding || piece.sliding || !piece.locked || piece.angleLockedCounter > 0)
                {
                    if (elapsed < SLIDE_SETTLE_TIMEOUT) return false;
                    Fail($"{step}: the piece was still turning after {SLIDE_SETTLE_TIMEOUT} seconds");
                    return true;
                }
                var step90 = (float)piece.angleToLock;
                var rest = piece.TwistDegrees();
                var offStep = MathF.Abs(rest / step90 - MathF.Round(rest / step90)) * step90;
                if (offStep > 0.01f) Fail($"{step}: the piece rests at {rest} degrees, off its steps");
                else if (circling)
                {
                    var wanted = MathF.Round((turnStart + amount) / step90) * step90;
                    var miss = ((rest - wanted) % 360f + 540f) % 360f - 180f;
                    if (MathF.Abs(miss) > 0.01f) Fail($"{step}: the piece rests at {rest} degrees, not at {wanted}");
                }
                return true;
        }
        if (phase == MOVE)
        {
            if (elapsed == 0f && PointerEvents.PressedObject != gesture.Handle)
                Fail($"{step}: the press landed on '{PointerEvents.PressedObject?.Path ?? "nothing"}', not on '{gesture.Handle.Path}'");
            elapsed += Clock.FrameTime;
            var t = step.seconds > 0f ? Math.Clamp(elapsed / step.seconds, 0f, 1f) : 1f;
            if (circling)
            {
                // On past the asked angle by what the tap threshold swallowed, until the piece itself has turned it.
                var rate = step.seconds > 0f ? amount / step.seconds * Clock.FrameTime : amount;
                var reached = amount > 0f ? turnDone >= amount : turnDone <= amount;
                if (t < 1f) turnPointer = amount * t;
                else if (!reached && MathF.Abs(turnPointer - amount) < TURN_SLACK) turnPointer += rate;
                else phase = RELEASE - SLIDE_HOLD_FRAMES;
                if (reached && t >= 1f) phase = RELEASE - SLIDE_HOLD_FRAMES;
            }
            else
            {
                turnPointer = amount * t;
                if (t >= 1f) phase = RELEASE - SLIDE_HOLD_FRAMES;
            }
            Input.ReportPointer(Here(), true);
            return false;
        }
        // Held still at the end for a few frames, so the piece is let go without speed.
        Input.ReportPointer(Here(), true);
        phase++;
        return false;
    }

    Node? FindNode(string objectName, WalkthroughStep step)
    {
        var nodes = World.FindAll<Node>();
        foreach (var n in nodes)
            if (n.sceneObject.name == objectName) return n;
        Fail($"{step}: no node named '{objectName}'");
        return null;
    }

    bool TryScreenPoint(Node node, WalkthroughStep step, out Vector2 point, out SceneObject target)
    {
        point = default;
        target = node.sceneObject;
        var camera = Camera.Main;
        var detector = node.GetComponentInChildren<ClickDetector>();
        var collider = detector?.GetComponent<Collider>();
        if (camera == null || detector == null || collider == null)
        {
            Fail($"{step}: '{node.sceneObject.name}' has no tap collider{(camera == null ? " and there is no main camera" : "")}");
            return false;
        }
        target = detector.sceneObject;
        var centre = collider switch
        {
            BoxCollider box => box.transform.TransformPoint(box.center),
            SphereCollider sphere => sphere.transform.TransformPoint(sphere.center),
            CapsuleCollider capsule => capsule.transform.TransformPoint(capsule.center),
            _ => collider.transform.Position,
        };
        var s = camera.WorldToScreenPoint(centre);
        point = new Vector2(s.X, s.Y);
        return true;
    }
}
