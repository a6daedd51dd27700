using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gloam.Game;

/// <summary>
/// A* over a walk graph held in plain arrays. Node i's neighbours are neighbours[firstNeighbour[i] ..
/// firstNeighbour[i + 1]) in the order the node lists them; its position and entering cost come from plain arrays
/// (<see cref="PathNodeArrays"/>) or from the live nodes, read once a search, when it first reaches the node. The
/// cost so far enters the score squared, in the unit of the squared-distance heuristic; among equal scores the
/// node that joined the open list first is taken. The open list is a binary heap ordered by score, then by when a
/// node joined. The work arrays are reused, so a search allocates nothing, and only the nodes it reaches are
/// touched, so a short walk on a large level costs little.
/// </summary>
public static class PathSearch
{
    const int CLOSED = -1;

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/> over nodes 0 .. positions.Length - 1; on
    /// success the work's came-from links lead from the goal back to the start, whose link is -1 (nodes the search
    /// did not reach keep what they had).
    /// </summary>
    public static bool Find(int start, int goal,
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> firstNeighbour, ReadOnlySpan<int> neighbours, ReadOnlySpan<float> enterCost,
        PathSearchWork work) =>
        Find(start, goal, positions.Length, firstNeighbour, neighbours, new PathNodeArrays(positions, enterCost), work);

    /// <summary>The same search with positions and costs read from <paramref name="nodes"/>.</summary>
    public static bool Find<TNodes>(int start, int goal, int count, ReadOnlySpan<int> firstNeighbour, ReadOnlySpan<int> neighbours,
        TNodes nodes, PathSearchWork work)
        where TNodes : IPathNodes, allows ref struct
    {
        if ((uint)start >= (uint)count || (uint)goal >= (uint)count) return false;
        work.EnsureRoom(count);
        var w = work.nodes.AsSpan();
        var open = work.open.AsSpan();
        var goalPosition = nodes.Position(goal);
        // The heap fills open from the front; closed nodes are kept from the back, to be unmarked at the end.
        // A node enters the heap once, so the two never meet.
        var heapCount = 0;
        var closedCount = 0;
        var joined = 0;
        ref var first = ref w[start];
        first.cameFrom = -1;
        first.costSoFar = 0f;
        Push(open, w, ref heapCount, start, Vector3.DistanceSquared(nodes.Position(start), goalPosition), joined++);
        var found = false;
        while (heapCount > 0)
        {
            var node = open[0].node;
            if (node == goal)
            {
                found = true;
                break;
            }
            PopFirst(open, w, ref heapCount);
            w[node].slot = CLOSED;
            open[open.Length - 1 - closedCount++].node = node;
            var g0 = w[node].costSoFar;
            var end = firstNeighbour[node + 1];
            for (var k = firstNeighbour[node]; k < end; k++)
            {
                var next = neighbours[k];
                ref var n = ref w[next];
                var at = n.slot;
                if (at == CLOSED) continue;
                if (at == 0)
                {
                    nodes.Read(next, out var position, out var cost);
                    var h = Vector3.DistanceSquared(position, goalPosition);
                    var g = g0 + cost;
                    n.toGoal = h;
                    n.enterCost = cost;
                    n.cameFrom = node;
                    n.costSoFar = g;
                    Push(open, w, ref heapCount, next, g * g + h, joined++);
                }
                else
                {
                    var g = g0 + n.enterCost;
                    if (g >= n.costSoFar) continue;
                    n.cameFrom = node;
                    n.costSoFar = g;
                    // A cheaper way never raises the score, so the node can only move up.
                    open[at - 1].score = g * g + n.toGoal;
                    SiftUp(open, w, at - 1);
                }
            }
        }
        for (var i = 0; i < heapCount; i++) w[open[i].node].slot = 0;
        for (var i = open.Length - closedCount; i < open.Length; i++) w[open[i].node].slot = 0;
        return found;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Before(in PathSearchWork.OpenEntry a, in PathSearchWork.OpenEntry b) => a.score < b.score || (a.score == b.score && a.order < b.order);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Push(Span<PathSearchWork.OpenEntry> open, Span<PathSearchWork.NodeWork> w, ref int heapCount, int node, float score, int order)
    {
        var i = heapCount++;
        open[i] = new PathSearchWork.OpenEntry { score = score, order = order, node = node };
        SiftUp(open, w, i);
    }

    static void SiftUp(Span<PathSearchWork.OpenEntry> open, Span<PathSearchWork.NodeWork> w, int i)
    {
        var entry = open[i];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(entry, open[parent])) break;
            open[i] = open[parent];
            w[open[i].node].slot = i + 1;
            i = parent;
        }
        open[i] = entry;
        w[entry.node].slot = i + 1;
    }

    static void PopFirst(Span<PathSearchWork.OpenEntry> open, Span<PathSearchWork.NodeWork> w, ref int heapCount)
    {
        var last = open[--heapCount];
        if (heapCount == 0) return;
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Before(open[child + 1], open[child])) child++;
            if (!Before(open[child], last)) break;
            open[i] = open[child];
            w[open[i].node].slot = i + 1;
            i = child;
        }
        open[i] = last;
        w[last.node].slot = i + 1;
    }
}
