/*
 * Lets PathSearch.Find read the caller's spans by node number without copying them; both need an
 * entry for each node.
 */
using System.Numerics;

namespace Gloam.Game;

/// <summary>Node positions and entering costs held in plain arrays, by node number.</summary>
public readonly ref struct PathNodeArrays : IPathNodes
{
    readonly ReadOnlySpan<Vector3> positions;
    readonly ReadOnlySpan<float> enterCosts;

    public PathNodeArrays(ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> enterCosts)
    {
        this.positions = positions;
        this.enterCosts = enterCosts;
    }

    /// <summary>
    /// Find asks this for the goal and start, before it needs any entering cost.
    /// </summary>
    public Vector3 Position(int node) => positions[node];

    public void Read(int node, out Vector3 position, out float enterCost)
    {
        position = positions[node];
        enterCost = enterCosts[node];
    }
}
