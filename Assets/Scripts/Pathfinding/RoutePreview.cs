using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Shows, for a mouse resting on a tile, where a click would take the player: small marks along the path it would
/// walk and a ring on the tile, or a cross where it cannot go. The path is the tap's own search, stored nowhere,
/// run again each frame it shows, so moving pieces and a walking player keep it true. Hidden while the button is
/// held (taps, drags), while input is locked, over the interface, and after a release until the pointer moves (a
/// finger leaves the pointer where it lifted). Its marks are made once and placed in the world each frame.
/// </summary>
public class RoutePreview : Component
{
    public const float REST_SECONDS = 0.15f;
    const int MAX_MARKS = 64;
    const int RING_DOTS = 10;
    const float RING_RADIUS = 0.3f;
    const float LIFT = 0.03f;

    /// <summary>A small mark; copied for the path and the ring.</summary>
    public SceneObject? mark;
    /// <summary>Shown on a tile the player cannot reach.</summary>
    public SceneObject? cross;

    [RuntimeState] public Node? restingOn;
    [RuntimeState] public float restedFor;
    [RuntimeState] public bool showing;
    [RuntimeState] public Vector2 releasedAt = new(float.NaN);

    /// <summary>The nodes last previewed, from the player's node to the tile (empty for a cross).</summary>
    public IReadOnlyList<Node> Path => path;
    public bool Reachable { get; private set; }

    readonly List<Node> path = new(MAX_MARKS);
    readonly List<SceneObject> marks = new(MAX_MARKS);
    readonly List<SceneObject> ring = new(RING_DOTS);
    int marksShown, ringShown;

    protected override void onCreate()
    {
        if (mark == null) return;
        mark.SetActive(false);
        for (var i = 0; i < MAX_MARKS; i++) marks.Add(Copy());
        for (var i = 0; i < RING_DOTS; i++) ring.Add(Copy());
        cross?.SetActive(false);
    }

    SceneObject Copy()
    {
        var o = SceneObject.Instantiate(mark!, transform);
        o.SetActive(false);
        return o;
    }

    protected override void onFrame() => Refresh();

    /// <summary>One frame's work: where the pointer rests, the path a click there would walk, the marks along it.</summary>
    public void Refresh()
    {
        var node = Wanted();
        if (node != restingOn)
        {
            restingOn = node;
            restedFor = 0f;
        }
        else if (node != null) restedFor += Clock.UnscaledFrameTime;
        if (node == null || restedFor < REST_SECONDS || node == Player.GetCurrentNode()) { Hide(); return; }
        Reachable = Node.PlayerPreviewPath(node, path);
        Show(node);
    }

    /// <summary>The tile a click would go to now, or null when the preview should not show.</summary>
    Node? Wanted()
    {
        if (Input.PointerReleased) releasedAt = Input.PointerPosition;
        if (!ComfortSettings.routePreview || GameController.GetInputDisabled() || GameController.GetPlayerDisabled()) return null;
        if (!Input.PointerPresent || Input.PointerHeld || Input.PointerOverInterface) return null;
        if (Input.PointerPosition == releasedAt) return null;
        releasedAt = new Vector2(float.NaN);
        var under = PointerEvents.ObjectUnderPointer;
        if (under == null) return null;
        var detector = under.GetComponent<ClickDetector>() ?? under.GetComponent<ClickCatcher>()?.Choose(Input.PointerPosition);
        return detector?.GetNode();
    }

    void Show(Node target)
    {
        showing = true;
        var m = 0;
        if (Reachable)
        {
            // A mark on each tile of the way and one between each two, the ring on the last.
            for (var i = 1; i < path.Count && m < MAX_MARKS - 1; i++)
            {
                var a = path[i - 1].GetPosition();
                var b = path[i].GetPosition();
                Place(marks[m++], (a + b) * 0.5f);
                if (i < path.Count - 1) Place(marks[m++], b);
            }
            var centre = target.GetPosition();
            for (var k = 0; k < RING_DOTS; k++)
            {
                var angle = k * MathF.Tau / RING_DOTS;
                Place(ring[k], centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * RING_RADIUS);
            }
            SetShown(ring, ref ringShown, RING_DOTS);
            cross?.SetActive(false);
        }
        else
        {
            SetShown(ring, ref ringShown, 0);
            if (cross != null)
            {
                cross.transform.Position = target.GetPosition() + new Vector3(0f, LIFT, 0f);
                cross.transform.Rotation = Quaternion.Identity;
                if (!cross.ActiveSelf) cross.SetActive(true);
            }
        }
        SetShown(marks, ref marksShown, m);
    }

    static void Place(SceneObject o, Vector3 at) => o.transform.Position = at + new Vector3(0f, LIFT, 0f);

    static void SetShown(List<SceneObject> list, ref int shown, int count)
    {
        for (var i = count; i < shown; i++) list[i].SetActive(false);
        for (var i = shown; i < count; i++) list[i].SetActive(true);
        shown = count;
    }

    void Hide()
    {
        if (!showing) return;
        showing = false;
        Reachable = false;
        path.Clear();
        SetShown(marks, ref marksShown, 0);
        SetShown(ring, ref ringShown, 0);
        cross?.SetActive(false);
    }
}
