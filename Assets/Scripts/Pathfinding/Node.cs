using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A place where a character can stand. Nodes become neighbours through their boundaries; the path search
/// (<see cref="PathSearch"/>) stores its path in the nodes as a chain of nextNode links that starts where it began.
/// </summary>
public class Node : Component, Triggerable
{
    static Node() => StaticState.Join(EndLevel);

    public const byte NUM_NEIGHBORS = 4;
    public const byte OCCUPIED_COST = 10;

    public Trigger? trigger;
    public Node? redirectTo;
    public string terrain = "";
    public Node[] comeFromNodes = Array.Empty<Node>();
    public Trigger[] comeFromTriggers = Array.Empty<Trigger>();
    public byte layer;
    public bool playClickAtNodePosition = true;
    public bool hideClickFailAndWait;

    [RuntimeState] public Node? nextNode;
    [RuntimeState] public List<Boundary> boundaries = new();
    [RuntimeState] public List<Node> neighbors = new(NUM_NEIGHBORS);
    [RuntimeState] public List<Node> tempNeighbors = new(NUM_NEIGHBORS);
    [RuntimeState] public NodeOccupier? occupiedBy;
    [RuntimeState] public bool inited;
    [RuntimeState] public bool recalcTrueOnNextFrame;

    /// <summary>Every node by layer, in registration order; destroyed and inactive ones stay and are skipped.</summary>
    public static readonly List<List<Node>> allNodes = new();

    // The search sees the nodes reachable from its start as arrays, numbered by a breadth-first walk and kept while
    // no edge changes; each node's position and cost are read once per search, when the search first reaches it.
    // The arrays are sized to every registered node, so a part of the level that becomes reachable later allocates nothing.
    static Node[] reachable = Array.Empty<Node>();
    static int reachableCount, registeredCount, edgeChanges, numberedAtEdgeChange = -1, numbering;
    static int[] firstNeighbours = new int[1], neighbourNumbers = Array.Empty<int>();
    static readonly PathSearchWork search = new();
    int number, numberedIn;

    protected override void onCreate()
    {
        while (allNodes.Count <= layer) allNodes.Add(new List<Node>());
        allNodes[layer].Add(this);
        EnsureSearchRoom(++registeredCount);
        edgeChanges++;
        boundaries.Clear();
        sceneObject.GetComponentsInChildren(boundaries, includeInactive: false);
    }

    protected override void onFirstFrame() => inited = true;

    protected override void onDeactivate()
    {
        if (occupiedBy != null) occupiedBy = occupiedBy.NodeRemoved();
        tempNeighbors.Clear();
        tempNeighbors.AddRange(neighbors);
        RecalculateEdges(false);
        // A boundary that lost its partner may pair with another boundary at the same place.
        var n = Math.Min(tempNeighbors.Count, 255);
        for (var i = 0; i < n; i++) tempNeighbors[i]?.RecalculateEdges(true);
        tempNeighbors.Clear();
    }

    protected override void onActivate()
    {
        if (inited) recalcTrueOnNextFrame = true;
        occupiedBy?.NodeAdded();
    }

    protected override void onFrame()
    {
        if (!recalcTrueOnNextFrame) return;
        recalcTrueOnNextFrame = false;
        RecalculateEdges(true);
    }

    public List<Node> GetNeighbors() => neighbors;

    public bool IsConnectedTo(Node? n) => n != null && neighbors.Contains(n);

    /// <summary>Whether the two nodes share exactly two neighbours, as the corners of one grid cell do.</summary>
    public bool IsDiagonallyConnectedTo(Node? n)
    {
        if (n == null) return false;
        var count = 0;
        var mine = Math.Min(neighbors.Count, 255);
        var theirs = Math.Min(n.neighbors.Count, 255);
        for (var i = 0; i < mine; i++)
            for (var j = 0; j < theirs; j++)
            {
                if (neighbors[i] != n.neighbors[j]) continue;
                if (++count > 2) return false;
            }
        return count == 2;
    }

    /// <summary>Whether some boundary of this node lies on some boundary of n, paired or not, active or not.</summary>
    public bool WouldBeConnectedTo(Node? n)
    {
        if (n == null) return false;
        for (var i = 0; i < boundaries.Count; i++)
            for (var j = 0; j < n.boundaries.Count; j++)
                if (boundaries[i] != null && n.boundaries[j] != null && Boundary.SamePosition(boundaries[i], n.boundaries[j])) return true;
        return false;
    }

    /// <summary>The first paired node, in boundary order, whose stored path leads here.</summary>
    public Node? GetPreviousNode()
    {
        for (var i = 0; i < boundaries.Count; i++)
        {
            var other = boundaries[i]?.GetConnectedNode();
            if (other != null && other.nextNode == this) return other;
        }
        return null;
    }

    public bool IsAvailable() => occupiedBy == null;

    public Node? GetNextNode() => nextNode;

    public void SetNextNode(Node? n) => nextNode = n;

    /// <summary>The first neighbour less than 45 degrees from the direction (x, z), measured between node objects.</summary>
    public Node? GetNeighborInDirection(Vector2 direction)
    {
        var here = transform.Position;
        var n = Math.Min(neighbors.Count, 255);
        for (var i = 0; i < n; i++)
        {
            var neighbor = neighbors[i];
            if (neighbor == null || neighbor.IsDestroyed) continue;
            var there = neighbor.transform.Position;
            var offset = new Vector2(there.X - here.X, there.Z - here.Z);
            var lengths = direction.Length() * offset.Length();
            var angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(direction, offset) / lengths, -1f, 1f)) * 180f / MathF.PI;
            if (angle < 45f) return neighbor;
        }
        return null;
    }

    /// <summary>The node position: the world position of the node object's first child.</summary>
    public Vector3 GetPosition() => transform.ChildCount > 0 ? transform.GetChild(0).Position : transform.Position;

    public Vector3 GetClickPosition() => playClickAtNodePosition ? GetPosition() : transform.Position;

    public float GetPathfindingCost() => TerrainManager.GetTerrainCost(terrain) + (occupiedBy != null ? OCCUPIED_COST : 0);

    public void SetTerrain(string? t)
    {
        if (occupiedBy != null && !string.Equals(t, terrain, StringComparison.Ordinal)) occupiedBy.ChangeTerrain(terrain, t);
        terrain = t ?? "";
    }

    public SceneObject? GetOccupiedBy() => (occupiedBy as Component)?.sceneObject;

    /// <summary>Records the occupier component of obj (none for none). The last caller wins.</summary>
    public void SetOccupiedBy(SceneObject? obj) => occupiedBy = obj?.GetComponent<NodeOccupier>();

    public void RecalculateEdges(bool active)
    {
        if (!active)
        {
            for (var i = 0; i < boundaries.Count; i++) boundaries[i]?.Disconnect();
            return;
        }
        if (!IsActiveAndEnabled) return;
        for (var i = 0; i < boundaries.Count; i++)
        {
            var b = boundaries[i];
            if (b == null) continue;
            b.Disconnect();
            b.Connect();
        }
    }

    public void AddNeighbor(Node n)
    {
        if (neighbors.Contains(n)) return;
        neighbors.Add(n);
        edgeChanges++;
    }

    /// <summary>Forgets a neighbour; a stored path across the vanished edge is cut here.</summary>
    public void RemoveNeighbor(Node n)
    {
        if (neighbors.Remove(n)) edgeChanges++;
        if (nextNode == n) nextNode = null;
    }

    public void Trigger(SceneObject triggeredBy)
    {
        if (trigger != null) ((Triggerable)trigger).Trigger(triggeredBy);
        if (Player._instance == null || triggeredBy != Player._instance.sceneObject) return;
        var previous = Player.GetPreviousNode();
        for (var i = 0; i < comeFromNodes.Length; i++)
        {
            if (comeFromNodes[i] != previous || previous == null) continue;
            if (i < comeFromTriggers.Length && comeFromTriggers[i] != null) ((Triggerable)comeFromTriggers[i]).Trigger(triggeredBy);
            return;
        }
    }

    public void Untrigger(SceneObject triggeredBy)
    {
        if (trigger != null) ((Triggerable)trigger).Untrigger(triggeredBy);
    }

    public static bool CanMoveTo(Node? targetNode, Node? myNode, SceneObject? obj)
    {
        if (!CanMoveToButOccupied(targetNode, myNode)) return false;
        if (targetNode == myNode) return true;
        var occupier = targetNode!.GetOccupiedBy();
        return targetNode.occupiedBy == null || occupier == obj;
    }

    public static bool CanMoveToButOccupied(Node? targetNode, Node? myNode)
    {
        if (targetNode == null) return false;
        if (targetNode == myNode) return true;
        if (!targetNode.IsActiveAndEnabled) return false;
        return targetNode.IsConnectedTo(myNode) || targetNode.IsDiagonallyConnectedTo(myNode);
    }

    public static bool PlayerPathTo(Node? goal) => FindPath(Player.GetCurrentNode(), goal, true);

    public static bool PlayerTestPathTo(Node? goal) => FindPath(Player.GetCurrentNode(), goal, false);

    public static bool TestPathTo(Node? start, Node? goal) => FindPath(start, goal, false);

    /// <summary>
    /// The nodes a tap on <paramref name="goal"/> would walk now, from the player's node to the goal, into
    /// <paramref name="path"/>: the stored path when it already ends there (a tap keeps it), else the search's
    /// own, with nothing stored. False, with the list empty, when the goal cannot be reached.
    /// </summary>
    public static bool PlayerPreviewPath(Node? goal, List<Node> path)
    {
        path.Clear();
        var start = Player.GetCurrentNode();
        if (start == null || goal == null) return false;
        if (DoesPathEndAt(start, goal))
        {
            for (var n = start; n != null; n = n.nextNode)
            {
                path.Add(n);
                if (n == goal) break;
            }
            return true;
        }
        if (!FindPath(start, goal, false)) return false;
        for (var n = goal.number; n >= 0; n = search.CameFrom(n)) path.Add(reachable[n]);
        path.Reverse();
        return true;
    }

    /// <summary>
    /// The path search over the neighbour lists (<see cref="PathSearch"/>). Occupied nodes are dearer, never
    /// excluded. With doMove the path is stored in nextNode links.
    /// </summary>
    static bool FindPath(Node? current, Node? goal, bool doMove)
    {
        if (current == null || goal == null) return false;
        if (edgeChanges != numberedAtEdgeChange || current.numberedIn != numbering) NumberReachable(current);
        if (goal.numberedIn != numbering) return false;
        var found = PathSearch.Find(current.number, goal.number, reachableCount, firstNeighbours, neighbourNumbers,
            new ReachableNodes(reachable), search);
        if (found && doMove) StorePath(goal);
        return found;
    }

    /// <summary>Numbers the nodes reachable from start, breadth first, and lays their neighbour lists out by number.</summary>
    static void NumberReachable(Node start)
    {
        numbering++;
        numberedAtEdgeChange = edgeChanges;
        reachableCount = 0;
        Number(start);
        var links = 0;
        for (var i = 0; i < reachableCount; i++)
        {
            var list = reachable[i].neighbors;
            for (var k = 0; k < list.Count; k++)
            {
                var next = list[k];
                if (next == null) continue;
                if (next.numberedIn != numbering) Number(next);
                links++;
            }
        }
        EnsureSearchRoom(reachableCount);
        if (neighbourNumbers.Length < links) neighbourNumbers = new int[Math.Max(links, neighbourNumbers.Length * 2)];
        links = 0;
        for (var i = 0; i < reachableCount; i++)
        {
            firstNeighbours[i] = links;
            var list = reachable[i].neighbors;
            for (var k = 0; k < list.Count; k++)
                if (list[k] != null) neighbourNumbers[links++] = list[k].number;
        }
        firstNeighbours[reachableCount] = links;
    }

    static void Number(Node n)
    {
        n.numberedIn = numbering;
        // Only a node reached before it registered could overflow the arrays.
        if (reachableCount == reachable.Length) EnsureSearchRoom(reachableCount + 1);
        n.number = reachableCount;
        reachable[reachableCount++] = n;
    }

    static void EnsureSearchRoom(int nodes)
    {
        if (reachable.Length >= nodes) return;
        var size = Math.Max(nodes, reachable.Length * 2);
        Array.Resize(ref reachable, size);
        Array.Resize(ref firstNeighbours, size + 1);
        if (neighbourNumbers.Length < size * NUM_NEIGHBORS) Array.Resize(ref neighbourNumbers, size * NUM_NEIGHBORS);
        search.EnsureRoom(size);
    }

    /// <summary>The found path as nextNode links from the start to the goal, whose own link is cleared.</summary>
    static void StorePath(Node goal)
    {
        goal.nextNode = null;
        for (int n = goal.number, from = search.CameFrom(n); from >= 0; n = from, from = search.CameFrom(n))
            reachable[from].nextNode = reachable[n];
    }

    /// <summary>Whether the stored chain from startNode reaches endNode and ends there.</summary>
    public static bool DoesPathEndAt(Node? startNode, Node? endNode)
    {
        if (startNode == null || endNode == null) return false;
        var n = startNode;
        var guard = 0;
        while (n != endNode && n.nextNode != endNode)
        {
            if (n.nextNode == null) return false;
            n = n.nextNode;
            if (++guard > 100_000) return false; // a chain that loops never ends at endNode
        }
        return endNode.nextNode == null;
    }

    public static Node? GetNodeAt(Vector3 pos, int layer)
    {
        if (layer < 0 || layer >= allNodes.Count) return null;
        var list = allNodes[layer];
        for (var i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n == null || n.IsDestroyed || !n.sceneObject.ActiveInHierarchy) continue;
            if (Vector3.DistanceSquared(n.GetPosition(), pos) < Approx.EPSILON_SQUARED) return n;
        }
        return null;
    }

    /// <summary>Cuts the group's pairings with nodes outside it, before the group moves; pairs inside stay.</summary>
    public static void DisconnectGroup(IReadOnlyList<Node> nodes)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node == null || !node.IsActiveAndEnabled) continue;
            for (var k = 0; k < node.boundaries.Count; k++)
            {
                var b = node.boundaries[k];
                var other = b?.GetConnectedNode();
                if (other == null) continue;
                var inGroup = false;
                for (var j = 0; j < nodes.Count; j++)
                    if (nodes[j] == other) { inGroup = true; break; }
                if (!inGroup) b!.Disconnect();
            }
        }
    }

    public static void EndLevel()
    {
        allNodes.Clear();
        Array.Clear(reachable);
        reachableCount = 0;
        registeredCount = 0;
        edgeChanges++;
    }
}
