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
    /// <summary>Frames to wait for a level controller after the scene is in place.</summary>
    const int START_TIMEOUT_FRAMES = 300;

    readonly List<WalkthroughStep> steps;
    readonly List<string> failures = new();
    readonly string name;
    int index, phase, framesWaiting;
    float elapsed;
    bool sawController, started;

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
                if (PointerEvents.PressedObject != target)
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
