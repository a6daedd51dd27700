namespace Gloam.Game;

/// <summary>
/// What a path search works in, one entry per node, kept from search to search so that none allocates. Between
/// searches every slot is zero; the came-from links of the last search that found its goal stay readable.
/// </summary>
public sealed class PathSearchWork
{
    /// <summary>
    /// A node's part of the search: its place in the open heap plus one while open, -1 once closed, 0 otherwise;
    /// the node it was entered from; the cost so far; and, read when first reached, its distance to the goal
    /// squared and its entering cost.
    /// </summary>
    internal struct NodeWork
    {
        public int slot, cameFrom;
        public float costSoFar, toGoal, enterCost;
    }

    /// <summary>A node waiting in the open heap: its score, and when it joined, which breaks ties.</summary>
    internal struct OpenEntry
    {
        public float score;
        public int order, node;
    }

    // One entry per node keeps a node's fields on one cache line.
    internal NodeWork[] nodes = Array.Empty<NodeWork>();
    internal OpenEntry[] open = Array.Empty<OpenEntry>();

    public PathSearchWork(int nodes = 0) => EnsureRoom(nodes);

    /// <summary>How many nodes a search can span without growing the arrays.</summary>
    public int Capacity => nodes.Length;

    /// <summary>The node this node on the last found path was entered from; -1 for the start.</summary>
    public int CameFrom(int node) => nodes[node].cameFrom;

    public void EnsureRoom(int count)
    {
        if (nodes.Length >= count) return;
        var size = Math.Max(count, nodes.Length * 2);
        Array.Resize(ref nodes, size);
        Array.Resize(ref open, size);
    }
}
