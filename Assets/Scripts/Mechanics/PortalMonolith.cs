using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Holds versions of a piece of the level as its children and shows one at a time; it steps to another version
/// when the watched object (the player unless set) and one of the blockers change sides as seen from the monolith,
/// the blocker being the nearer. A walk through the swapped piece is joined up again once the new piece has paired
/// with its neighbours, so the character carries on.
/// </summary>
public partial class PortalMonolith : Component
{
    public enum loopingBehavior
    {
        Loops = 0,
        Boomerangs = 1,
        Stops = 2,
    }

    public const float ANGLE_NUDGE = 0.001f;
    // Frames a re-link waits for the new piece to pair before it is made anyway.
    const int RELINK_PATIENCE = 10;

    public loopingBehavior behaviour = loopingBehavior.Loops;
    public SceneObject? masterObject;
    public MeshRenderer[] blockingRends = Array.Empty<MeshRenderer>();
    public TeloLight[] teloLights = Array.Empty<TeloLight>();
    public bool useShadow;
    public float radius = Util.ROOT_TWO_OVER_TWO;
    public float height = Util.ROOT_TWO_OVER_TWO;
    public bool ignoreDistance;
    public bool verbose;

    [RuntimeState] public int curChild;
    [RuntimeState] public byte numChildren;
    [RuntimeState] public float previousAngleToObject;
    [RuntimeState] public float[] previousAnglesToBlockers = Array.Empty<float>();
    [RuntimeState] public float[] tempPrevAnglesToBlockers = Array.Empty<float>();
    [RuntimeState] public float[] tempAnglesToBlockers = Array.Empty<float>();
    [RuntimeState] public Vector3[] previousBlockerPositions = Array.Empty<Vector3>();
    [RuntimeState] public bool[] blockerWasEnabled = Array.Empty<bool>();
    /// <summary>The nodes of each version, hidden ones included, so a path can be joined through any of them.</summary>
    [RuntimeState] public Node[][] nodes = Array.Empty<Node[]>();
    [RuntimeState] public bool invertDirection;

    // A re-link waiting for the shown node to pair: the node before it on the path, the new node, the node after.
    Node? relinkPrevious, relinkNode, relinkNext;
    int relinkFrames;
    // The stored path around the swapped node, kept while its neighbours rebuild their edges.
    static readonly List<Node> savedNodes = new(16);
    static readonly List<Node?> savedLinks = new(16);

    protected override void onCreate()
    {
        var count = Math.Min(blockingRends.Length, ShadowGeometry.MAX_ENTRIES);
        previousAnglesToBlockers = new float[count];
        tempPrevAnglesToBlockers = new float[count];
        tempAnglesToBlockers = new float[count];
        previousBlockerPositions = new Vector3[count];
        blockerWasEnabled = new bool[count];
        numChildren = (byte)Math.Min(transform.ChildCount, 255);
        nodes = new Node[numChildren][];
        for (var k = 0; k < numChildren; k++)
            nodes[k] = transform.GetChild(k).sceneObject.GetComponentsInChildren<Node>(includeInactive: true);
    }

    protected override void onFirstFrame()
    {
        if (masterObject == null) masterObject = Player.GetPlayer()?.sceneObject;
    }

    protected override void onFrame()
    {
        FinishRelink();
        if (behaviour == loopingBehavior.Stops && curChild == numChildren - 1) return;
        if (masterObject == null || numChildren == 0) return;

        var m = transform.Position;
        var o = masterObject.transform.Position;
        var theta = MathF.Atan2(o.Z - m.Z, o.X - m.X);
        var distObject = MathF.Sqrt((o.X - m.X) * (o.X - m.X) + (o.Z - m.Z) * (o.Z - m.Z));
        var thetaPrev = previousAngleToObject;
        previousAngleToObject = theta;
        if (MathF.Abs(theta - thetaPrev) > MathF.PI)
        {
            if (theta < thetaPrev) theta += 2f * MathF.PI;
            else thetaPrev += 2f * MathF.PI;
        }

        var amount = 0;
        for (var i = 0; i < previousAnglesToBlockers.Length; i++)
        {
            var blocker = blockingRends[i];
            if (blocker == null || !blocker.sceneObject.ActiveInHierarchy)
            {
                blockerWasEnabled[i] = false;
                continue;
            }
            var b = blocker.transform.Position;
            var phiPrev = previousAnglesToBlockers[i];
            var phi = MathF.Atan2(b.Z - m.Z, b.X - m.X);
            tempPrevAnglesToBlockers[i] = phiPrev;
            tempAnglesToBlockers[i] = phi;
            if (MathF.Abs(phi - phiPrev) > MathF.PI)
            {
                if (phiPrev > phi) tempAnglesToBlockers[i] = phi + 2f * MathF.PI;
                else tempPrevAnglesToBlockers[i] = phiPrev + 2f * MathF.PI;
            }
            previousAnglesToBlockers[i] = phi;
            if (MathF.Abs(theta - tempAnglesToBlockers[i]) > MathF.PI)
            {
                var turn = theta > tempAnglesToBlockers[i] ? 2f * MathF.PI : -2f * MathF.PI;
                tempAnglesToBlockers[i] += turn;
                tempPrevAnglesToBlockers[i] += turn;
            }
            if (theta == tempAnglesToBlockers[i])
            {
                tempAnglesToBlockers[i] += ANGLE_NUDGE;
                previousAnglesToBlockers[i] += ANGLE_NUDGE;
            }
            if (!blockerWasEnabled[i])
            {
                // Its first tested frame starts from where it stands, not from the origin.
                blockerWasEnabled[i] = true;
                previousBlockerPositions[i] = b;
                continue;
            }

            var r = ignoreDistance ? 0f : BlockerDistance(m, b, previousBlockerPositions[i], tempAnglesToBlockers[i], theta);
            var t = DidWeCross(thetaPrev, theta, tempPrevAnglesToBlockers[i], tempAnglesToBlockers[i], distObject, r);
            if (verbose) Log.Info("Did cross? " + t + ", " + distObject + ", " + r + ", " + ignoreDistance);
            previousBlockerPositions[i] = b;
            amount += t;
        }

        if (amount == 0 || GameController.GetMonolithsDisabled()) return;
        if (useShadow && !IsInShadow(m, teloLights, blockingRends, true, radius, height)) return;
        if (SomeoneOnShownVersion()) return;
        Toggle((sbyte)Math.Clamp(amount, sbyte.MinValue, sbyte.MaxValue));
    }

    /// <summary>
    /// How far from the monolith the blocker stands for this crossing: where it is when it stood still, else where
    /// its line of motion crosses the watched object's bearing.
    /// </summary>
    static float BlockerDistance(Vector3 m, Vector3 b, Vector3 previous, float phi, float theta)
    {
        var toM = new Vector2(m.X - b.X, m.Z - b.Z);
        var mb = toM.Length();
        if (Vector3.DistanceSquared(b, previous) < Approx.EPSILON_SQUARED) return mb;
        var back = new Vector2(previous.X - b.X, previous.Z - b.Z);
        var lengths = mb * back.Length();
        var l = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(toM, back) / lengths, -1f, 1f)) * 180f / MathF.PI;
        var apart = MathF.Abs(phi - theta) * 180f / MathF.PI;
        const float DEG = MathF.PI / 180f;
        return MathF.Abs(MathF.Sin(l * DEG) * mb / MathF.Sin((180f - l - apart) * DEG));
    }

    /// <summary>0 when nothing crossed; else +1 or -1 by the side the blocker is now on.</summary>
    public static sbyte DidWeCross(float prevAngleToObject, float angleToObject, float prevAngleToBlocker, float angleToBlocker,
        float distObject, float distBlocker)
    {
        if (!(distObject > distBlocker)) return 0;
        if ((prevAngleToObject - prevAngleToBlocker) * (angleToObject - angleToBlocker) >= 0f) return 0;
        return angleToBlocker - angleToObject >= 0f ? (sbyte)1 : (sbyte)-1;
    }

    /// <summary>A version is never taken away from under a character, nor from the node the player is stepping onto.</summary>
    bool SomeoneOnShownVersion()
    {
        if (curChild < 0 || curChild >= nodes.Length) return false;
        var shown = nodes[curChild];
        var target = Player.GetTargetNode();
        for (var i = 0; i < shown.Length; i++)
        {
            var n = shown[i];
            if (n == null) continue;
            if (n.occupiedBy != null || n == target) return true;
        }
        return false;
    }

    /// <summary>Steps the shown version by amount, one step at a time, so the ends bounce or stop as they do for one.</summary>
    public void Toggle(sbyte amount)
    {
        var n = nodes.Length;
        if (n == 0) return;
        var a = curChild;
        Node? previous = null, next = null;
        if (a >= 0 && a < n && nodes[a].Length == 1)
        {
            previous = nodes[a][0].GetPreviousNode();
            next = nodes[a][0].nextNode;
            SaveLinksAround(previous);
            SaveLinksAround(next);
        }
        transform.GetChild(a).sceneObject.SetActive(false);
        RestoreLinks(a < n && nodes[a].Length == 1 ? nodes[a][0] : null);

        var steps = Math.Abs((int)amount);
        var sign = amount < 0 ? -1 : 1;
        for (var k = 0; k < steps; k++)
        {
            if (behaviour == loopingBehavior.Stops && a == n - 1) break;
            var s = invertDirection ? -sign : sign;
            int next1;
            if (s >= 0 || a != 0)
            {
                if (s <= 0 || a != n - 1) next1 = a + s;
                else if (behaviour == loopingBehavior.Boomerangs)
                {
                    invertDirection = !invertDirection;
                    next1 = a - s;
                }
                else next1 = s - 1;
            }
            else if (behaviour == loopingBehavior.Loops) next1 = s + n;
            else
            {
                invertDirection = !invertDirection;
                next1 = -s;
            }
            a = ((next1 % n) + n) % n;
        }
        curChild = a;
        transform.GetChild(curChild).sceneObject.SetActive(true);

        relinkNode = nodes[curChild].Length == 1 ? nodes[curChild][0] : null;
        relinkPrevious = previous;
        relinkNext = next;
        relinkFrames = 0;
        if (relinkNode == null || (previous == null && next == null)) relinkNode = null;
    }

    /// <summary>The links of a node and of its neighbours: the old node's leaving rebuilds them, which cuts them.</summary>
    static void SaveLinksAround(Node? node)
    {
        if (node == null) return;
        Save(node);
        var list = node.neighbors;
        for (var i = 0; i < list.Count && i < 255; i++) Save(list[i]);
    }

    static void Save(Node? node)
    {
        if (node == null || savedNodes.Contains(node)) return;
        savedNodes.Add(node);
        savedLinks.Add(node.nextNode);
    }

    /// <summary>Puts back every saved link the rebuild cut, except those into the node that left.</summary>
    static void RestoreLinks(Node? gone)
    {
        for (var i = 0; i < savedNodes.Count; i++)
        {
            var node = savedNodes[i];
            var link = savedLinks[i];
            if (node.nextNode == null && link != null && link != gone) node.nextNode = link;
        }
        savedNodes.Clear();
        savedLinks.Clear();
    }

    /// <summary>
    /// Joins the stored path through the new node once it has paired with both ends: joined earlier, the
    /// neighbours' rebuilding would cut the links again.
    /// </summary>
    void FinishRelink()
    {
        var node = relinkNode;
        if (node == null) return;
        var paired = (relinkPrevious == null || node.IsConnectedTo(relinkPrevious)) && (relinkNext == null || node.IsConnectedTo(relinkNext));
        if (!paired && ++relinkFrames < RELINK_PATIENCE) return;
        node.nextNode = relinkNext;
        // Only the link the swap cut: a path tapped since then is left as it is.
        if (relinkPrevious != null && relinkPrevious.nextNode == null) relinkPrevious.nextNode = node;
        relinkNode = relinkPrevious = relinkNext = null;
    }
}
