using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A piece pushed from node to node over the floor: one grid unit at a time along x and z. It occupies and presses
/// the node it stands on (a plate under it stays down), follows the pointer within half a unit, leans against an
/// occupied node it is pushed into, glides on after the release and settles on its node's centre.
/// <see cref="extraCells"/> makes it cover more than one node: every cell is occupied and pressed, and a step
/// needs every cell free.
/// </summary>
public class RealNormalDraggable : RealDraggable, NodeOccupier
{
    public const float ANGLE_LEAN_PER_SPACE = 5f;
    public const byte MAX_LEAN_ANGLE = 12;
    public const float ANGLES_PER_SECOND = 90f;
    public const float FRICTION = 6f;
    public const float MIN_VELOCITY_SQR = 1f;
    public const float SOUND_FULL_VOL_MOVE_AMOUNT = 0.2f;

    public bool leanOnOccupiedNodes = true;
    public List<Node> allowedNodes = new();
    public bool disappearOnNodeRemove = true;
    public bool resetNodeOnRemove = true;
    /// <summary>Further cells the piece covers, as whole-unit offsets from its own node along world x and z.</summary>
    public List<Vector3> extraCells = new();

    [RuntimeState] public Node? myNode;
    [RuntimeState] public Vector3 movementBuffer;
    [RuntimeState] public Vector3 velocity;
    [RuntimeState] public bool sliding;
    [RuntimeState] public bool settling;
    [RuntimeState] public bool playerInDanger;
    /// <summary>The nodes the piece covers now; the first is <see cref="myNode"/>.</summary>
    [RuntimeState] public List<Node> covered = new();

    readonly List<Node> nextCovered = new(4);

    protected override void onCreate()
    {
        CommonCreate();
        floorPlane = new Plane(Vector3.UnitY, -Vector3.Dot(Vector3.UnitY, RestPoint));
    }

    protected override void onFirstFrame()
    {
        CommonFirstFrame();
        FindNode();
    }

    public override void PointerDown()
    {
        if (isDraggable) StartClick();
    }

    public override void PointerUp()
    {
        if (dragging) EndDrag();
        else EndClick();
    }

    protected override void onDeactivate()
    {
        if (dragging) EndDrag();
        else if (clickHolding) EndClick();
    }

    void FindNode()
    {
        if (objectToMove == null) return;
        var at = objectToMove.transform.Position;
        var n = Node.GetNodeAt(at, 0);
        if (n == null || !CellsAt(n, at, nextCovered, out _)) return;
        myNode = n;
        covered.Clear();
        for (var i = 0; i < nextCovered.Count; i++) Occupy(nextCovered[i]);
        nextCovered.Clear();
    }

    void Occupy(Node q)
    {
        q.RecalculateEdges(false);
        q.SetOccupiedBy(sceneObject);
        q.Trigger(sceneObject);
        covered.Add(q);
    }

    /// <summary>The nodes the piece would cover with its own node at main (at position p); false if any is missing.</summary>
    bool CellsAt(Node main, Vector3 p, List<Node> into, out Node? occupiedBlocker)
    {
        into.Clear();
        occupiedBlocker = null;
        into.Add(main);
        var n = Math.Min(extraCells.Count, MAX_ENTRIES);
        for (var i = 0; i < n; i++)
        {
            var cell = Node.GetNodeAt(p + extraCells[i], 0);
            if (cell == null) return false;
            into.Add(cell);
        }
        return true;
    }

    public bool NodeIsAllowed(Node? n) =>
        n != null && (n.occupiedBy == null || n.occupiedBy == (NodeOccupier)this) && (allowedNodes.Count == 0 || allowedNodes.Contains(n));

    public bool NodeIsAllowedButOccupied(Node? n) =>
        n != null && n.occupiedBy != null && n.occupiedBy != (NodeOccupier)this && (allowedNodes.Count == 0 || allowedNodes.Contains(n));

    /// <summary>Whether the piece may stand with its own node at p: every cell there exists and is allowed.</summary>
    public bool CanStandAt(Vector3 p) => FitsAt(p, out _, out _);

    bool FitsAt(Vector3 p, out Node? main, out Node? occupiedBlocker)
    {
        occupiedBlocker = null;
        main = Node.GetNodeAt(p, 0);
        if (main == null) return false;
        if (!NodeIsAllowed(main))
        {
            if (NodeIsAllowedButOccupied(main)) occupiedBlocker = main;
            return false;
        }
        var n = Math.Min(extraCells.Count, MAX_ENTRIES);
        for (var i = 0; i < n; i++)
        {
            var cell = Node.GetNodeAt(p + extraCells[i], 0);
            if (NodeIsAllowed(cell)) continue;
            if (NodeIsAllowedButOccupied(cell)) occupiedBlocker = cell;
            return false;
        }
        return true;
    }

    // Cells left behind are set back and rejoined; cells newly covered are cut and pressed; shared cells stay pressed.
    void StepTo(Node q)
    {
        CellsAt(q, q.GetPosition(), nextCovered, out _);
        for (var i = 0; i < covered.Count; i++)
        {
            var p = covered[i];
            if (nextCovered.Contains(p)) continue;
            p.Untrigger(sceneObject);
            if (p.occupiedBy == (NodeOccupier)this) p.SetOccupiedBy(null);
            p.RecalculateEdges(true);
        }
        for (var i = 0; i < nextCovered.Count; i++)
        {
            var p = nextCovered[i];
            if (covered.Contains(p)) continue;
            p.Trigger(sceneObject);
            p.RecalculateEdges(false);
            p.SetOccupiedBy(sceneObject);
        }
        covered.Clear();
        covered.AddRange(nextCovered);
        nextCovered.Clear();
        myNode = q;
    }

    /// <summary>The grid step toward the world point pos; returns the new rest position relative to the pivot.</summary>
    public Vector3 AttemptToMoveTo(Vector3 pos)
    {
        if (myNode == null) return myPos;
        var n = myNode.GetPosition();
        var d = pos - n - movementBuffer;
        float dx = d.X, dy = d.Y, dz = d.Z;
        Node? blocker = null;
        var pushed = Vector3.Zero;
        var guard = 0;
        while ((MathF.Abs(dx) > 0.5f || MathF.Abs(dz) > 0.5f) && guard++ < 64)
        {
            var alongX = MathF.Abs(dx) >= MathF.Abs(dz);
            var primaryStep = alongX ? new Vector3(Sign(dx), 0, 0) : new Vector3(0, 0, Sign(dz));
            var secondaryOffset = alongX ? dz : dx;
            var secondaryStep = alongX ? new Vector3(0, 0, Sign(dz)) : new Vector3(Sign(dx), 0, 0);
            if (FitsAt(n + primaryStep, out var p, out var occupied))
            {
                StepTo(p!);
                blocker = null;
                if (alongX) dx -= primaryStep.X; else dz -= primaryStep.Z;
                n = myNode.GetPosition();
                continue;
            }
            blocker = occupied;
            pushed = primaryStep;
            if (MathF.Abs(secondaryOffset) < 0.5f || !FitsAt(n + secondaryStep, out var s, out _)) break;
            StepTo(s!);
            if (alongX) dz -= secondaryStep.Z; else dx -= secondaryStep.X;
            n = myNode.GetPosition();
        }

        if (blocker != null && leanOnOccupiedNodes)
        {
            var m = MathF.Abs(dx) > MathF.Abs(dz) ? MathF.Abs(dx) : MathF.Abs(dz);
            var angle = MathF.Min(m * ANGLE_LEAN_PER_SPACE, MAX_LEAN_ANGLE);
            // The top tips toward the node it is pushed into.
            var axis = new Vector3(pushed.Z, 0, -pushed.X);
            objectToMove!.transform.LocalRotation = Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
            var player = Player.GetPlayer();
            if (player != null && blocker.occupiedBy == (NodeOccupier)player)
            {
                Player.LookAt(n);
                playerInDanger = true;
                Player.SetDanger(true);
            }
        }
        else
        {
            if (objectToMove != null) objectToMove.transform.LocalRotation = Quaternion.Identity;
            ClearDanger();
        }

        var ex = MathF.Abs(dx) < 0.5f && FitsAt(n + new Vector3(Sign(dx), 0, 0), out _, out _) ? dx : 0f;
        var ez = MathF.Abs(dz) < 0.5f && FitsAt(n + new Vector3(0, 0, Sign(dz)), out _, out _) ? dz : 0f;
        return new Vector3(n.X + ex, n.Y + dy, n.Z + ez) - transform.Position;
    }

    static float Sign(float v) => v >= 0f ? 1f : -1f;

    void ClearDanger()
    {
        if (!playerInDanger) return;
        playerInDanger = false;
        Player.SetDanger(false);
    }

    public new void StartDrag()
    {
        base.StartDrag();
        // Grabbed where the press landed, so the piece does not trail the finger by the tap threshold.
        if (Project(clickStartLocation, out var point) > 0f) movementBuffer = point - transform.Position - myPos;
        settling = true;
    }

    public new void EndDrag()
    {
        base.EndDrag();
        ClearDanger();
    }

    protected override void onFrame()
    {
        var dt = Clock.FrameTime;
        preventSounds = myNode == null || (allowedNodes.Count > 0 && !allowedNodes.Contains(myNode));
        if (myNode == null)
        {
            FindNode();
            if (myNode == null) return;
        }
        // Someone's boundary may have paired with a covered node since: nobody walks onto the piece's cells.
        for (var i = 0; i < covered.Count; i++)
            if (covered[i].neighbors.Count > 0) covered[i].RecalculateEdges(false);

        var before = myPos;
        var free = !isDraggable || !clickHolding || BlockedByPlayer();
        if (free)
        {
            // A drag that ended by a lock, or a glide that stopped against the player, leaves no danger behind.
            if (!dragging) ClearDanger();
            if (settling)
            {
                if (sliding)
                {
                    velocity.X = Friction(velocity.X, dt);
                    velocity.Z = Friction(velocity.Z, dt);
                    if (velocity.LengthSquared() < MIN_VELOCITY_SQR * dt) sliding = false;
                    else
                    {
                        var next = AttemptToMoveTo(transform.Position + myPos + movementBuffer + velocity * dt);
                        velocity = dt > 0f ? (next - myPos) / dt : Vector3.Zero;
                        myPos = next;
                    }
                    FollowSpeedWithLoop(velocity.Length(), SOUND_FULL_VOL_MOVE_AMOUNT);
                }
                if (!sliding)
                {
                    var diff = RestPoint - myNode.GetPosition();
                    var length = diff.Length();
                    var step = length <= 1e-5f ? Vector3.Zero : diff / length * MathF.Sqrt(MIN_VELOCITY_SQR) * dt;
                    // One released right on its centre has arrived too, or it would settle for ever.
                    if (length <= 1e-5f || step.Length() >= length)
                    {
                        myPos = myNode.GetPosition() - transform.Position;
                        settling = false;
                    }
                    else myPos -= step;
                }
            }
            if (!settling) myPos = myNode.GetPosition() - transform.Position;
            RelaxTilt(dt);
        }
        else if (dragging)
        {
            sliding = true;
            if (NodeIsAllowed(myNode) && ProjectPointer(out var point) > 0f)
            {
                var next = AttemptToMoveTo(point);
                velocity = dt > 0f ? (next - myPos) / dt : Vector3.Zero;
                myPos = next;
                FollowSpeedWithLoop(velocity.Length(), SOUND_FULL_VOL_MOVE_AMOUNT);
            }
        }
        else if (PastDragThreshold()) StartDrag();

        if (objectToMove != null && extraCells.Count == 0)
        {
            // A one-cell piece faces the way its node faces; a longer one keeps its own heading over its cells.
            var e = objectToMove.transform.LocalEulerAngles;
            var yaw = myNode.transform.EulerAngles.Y;
            if (MathF.Abs(e.Y - yaw) > 1e-4f) objectToMove.transform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
        }
        myPos.Y = myNode.GetPosition().Y - transform.Position.Y;
        // Nodes the piece carries join whatever they meet as it moves, also while it glides on its own.
        if (!Approx.Equal(before, myPos) && nodes.Count > 0) shouldRecalcNodes = true;
        CommonFrame();
    }

    static float Friction(float v, float dt) => MathF.Abs(v) <= FRICTION * dt ? 0f : v - FRICTION * v * dt;

    void RelaxTilt(float dt)
    {
        if (objectToMove == null) return;
        var e = objectToMove.transform.LocalEulerAngles;
        if (e.X * e.X + e.Z * e.Z < 1e-10f) return;
        var step = ANGLES_PER_SECOND * dt;
        e.X = Toward0(e.X, step);
        e.Z = Toward0(e.Z, step);
        objectToMove.transform.LocalEulerAngles = e;
    }

    static float Toward0(float a, float step)
    {
        a = ((a + 180f) % 360f + 360f) % 360f - 180f;
        return MathF.Abs(a) <= step ? 0f : a - MathF.Sign(a) * step;
    }

    public NodeOccupier? NodeRemoved()
    {
        if (disappearOnNodeRemove) sceneObject.SetActive(false);
        else
        {
            myNode?.SetOccupiedBy(null);
            if (resetNodeOnRemove)
            {
                myNode = null;
                covered.Clear();
            }
        }
        return this;
    }

    public void NodeAdded()
    {
        if (disappearOnNodeRemove) sceneObject.SetActive(true);
    }

    public Node? GetNode() => myNode;

    public void ChangeTerrain(string? oldTerrain, string? newTerrain) { }
}
