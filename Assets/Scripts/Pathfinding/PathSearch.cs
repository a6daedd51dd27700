using System.Numerics;

namespace Gloam.Game;

/// <summary>
/// A* over a walk graph held in plain arrays. Node i stands at positions[i], entering it costs enterCost[i], and its
/// neighbours are neighbours[firstNeighbour[i] .. firstNeighbour[i + 1]) in the order the node lists them. The cost
/// so far enters the score squared, in the unit of the squared-distance heuristic; among equal scores the node that
/// joined the open list first is taken. The caller's work arrays are reused, so a search allocates nothing.
/// </summary>
public static class PathSearch
{
    const byte UNSEEN = 0, OPEN = 1, CLOSED = 2;

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>; on success cameFrom links the goal back to
    /// the start (the start's link is -1). The work spans need one entry per node.
    /// </summary>
    public static bool Find(int start, int goal,
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> firstNeighbour, ReadOnlySpan<int> neighbours, ReadOnlySpan<float> enterCost,
        Span<int> cameFrom, Span<float> costSoFar, Span<float> score, Span<byte> state, Span<int> open)
    {
        var count = positions.Length;
        if ((uint)start >= (uint)count || (uint)goal >= (uint)count) return false;
        state[..count].Clear();
        cameFrom[..count].Fill(-1);
        var goalPosition = positions[goal];
        var openCount = 1;
        open[0] = start;
        state[start] = OPEN;
        costSoFar[start] = 0f;
        score[start] = Vector3.DistanceSquared(positions[start], goalPosition);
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
            if (node == goal) return true;
            // Removed in place, keeping the order of the rest: the tie rule depends on it.
            openCount--;
            for (var i = best; i < openCount; i++) open[i] = open[i + 1];
            state[node] = CLOSED;
            for (var k = firstNeighbour[node]; k < firstNeighbour[node + 1]; k++)
            {
                var next = neighbours[k];
                if (state[next] == CLOSED) continue;
                var g = costSoFar[node] + enterCost[next];
                var inOpen = state[next] == OPEN;
                if (inOpen && g >= costSoFar[next]) continue;
                cameFrom[next] = node;
                costSoFar[next] = g;
                score[next] = g * g + Vector3.DistanceSquared(positions[next], goalPosition);
                if (inOpen) continue;
                open[openCount++] = next;
                state[next] = OPEN;
            }
        }
        return false;
    }
}
