using System.Numerics;

namespace Gloam.Game;

/// <summary>
/// A* over a walk graph held in plain arrays. Node i's neighbours are neighbours[firstNeighbour[i] ..
/// firstNeighbour[i + 1]) in the order the node lists them; its position and entering cost come from plain arrays
/// (<see cref="PathNodeArrays"/>) or from the live nodes, read as the search reaches them. The cost so far enters
/// the score squared, in the unit of the squared-distance heuristic; among equal scores the node that joined the
/// open list first is taken. The caller's work arrays are reused, so a search allocates nothing, and only the
/// nodes it reaches are touched, so a short walk on a large level costs little.
/// </summary>
public static class PathSearch
{
    const byte UNSEEN = 0, OPEN = 1, CLOSED = 2;

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/> over nodes 0 .. positions.Length - 1; on
    /// success cameFrom links the goal back to the start (the start's link is -1; nodes not reached keep what they
    /// had). The work spans need one entry per node; state must be all zero, as new arrays are, and is left so.
    /// </summary>
    public static bool Find(int start, int goal,
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> firstNeighbour, ReadOnlySpan<int> neighbours, ReadOnlySpan<float> enterCost,
        Span<int> cameFrom, Span<float> costSoFar, Span<float> score, Span<byte> state, Span<int> open) =>
        Find(start, goal, positions.Length, firstNeighbour, neighbours, new PathNodeArrays(positions, enterCost),
            cameFrom, costSoFar, score, state, open);

    /// <summary>The same search with positions and costs asked of <paramref name="nodes"/> when a node is reached.</summary>
    public static bool Find<TNodes>(int start, int goal, int count, ReadOnlySpan<int> firstNeighbour, ReadOnlySpan<int> neighbours,
        TNodes nodes, Span<int> cameFrom, Span<float> costSoFar, Span<float> score, Span<byte> state, Span<int> open)
        where TNodes : IPathNodes, allows ref struct
    {
        if ((uint)start >= (uint)count || (uint)goal >= (uint)count) return false;
        var goalPosition = nodes.Position(goal);
        // The open list fills open from the front; closed nodes are kept from the back, to be unmarked at the end.
        var openCount = 1;
        var closedCount = 0;
        open[0] = start;
        cameFrom[start] = -1;
        state[start] = OPEN;
        costSoFar[start] = 0f;
        score[start] = Vector3.DistanceSquared(nodes.Position(start), goalPosition);
        while (openCount > 0)
        {
            var best = 0;
            var bestScore = score[open[0]];
            for (var i = 1; i < openCount; i++)
            {
                var f = score[open[i]];
                if (f < bestScore) { best = i; bestScore = f; } // ties keep the earlier entry
            }
            var node = open[best];
            if (node == goal)
            {
                Unmark(state, open, openCount, closedCount, count);
                return true;
            }
            // Removed in place, keeping the order of the rest: the tie rule depends on it.
            openCount--;
            open.Slice(best + 1, openCount - best).CopyTo(open[best..]);
            state[node] = CLOSED;
            open[count - 1 - closedCount++] = node;
            for (var k = firstNeighbour[node]; k < firstNeighbour[node + 1]; k++)
            {
                var next = neighbours[k];
                if (state[next] == CLOSED) continue;
                var g = costSoFar[node] + nodes.EnterCost(next);
                var inOpen = state[next] == OPEN;
                if (inOpen && g >= costSoFar[next]) continue;
                cameFrom[next] = node;
                costSoFar[next] = g;
                score[next] = g * g + Vector3.DistanceSquared(nodes.Position(next), goalPosition);
                if (inOpen) continue;
                open[openCount++] = next;
                state[next] = OPEN;
            }
        }
        Unmark(state, open, openCount, closedCount, count);
        return false;
    }

    static void Unmark(Span<byte> state, Span<int> open, int openCount, int closedCount, int count)
    {
        for (var i = 0; i < openCount; i++) state[open[i]] = UNSEEN;
        for (var i = count - closedCount; i < count; i++) state[open[i]] = UNSEEN;
    }
}
