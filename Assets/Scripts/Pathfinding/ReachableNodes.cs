using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gloam.Game;

/// <summary>
/// The live nodes the search numbered, each read once per search, when the search first reaches it: a short tap
/// looks at a few nodes, not at every tile of the level.
/// </summary>
internal readonly struct ReachableNodes : IPathNodes
{
    readonly Node[] nodes;
    readonly Vector3[] positions;
    readonly float[] costs;
    readonly int[] readIn;
    readonly int search;

    /// <param name="readIn">The search each node was last read in; entries of <paramref name="search"/> are current.</param>
    public ReachableNodes(Node[] nodes, Vector3[] positions, float[] costs, int[] readIn, int search)
    {
        this.nodes = nodes;
        this.positions = positions;
        this.costs = costs;
        this.readIn = readIn;
        this.search = search;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3 Position(int node)
    {
        Read(node);
        return positions[node];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float EnterCost(int node)
    {
        Read(node);
        return costs[node];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Read(int node)
    {
        if (readIn[node] != search) ReadNow(node);
    }

    void ReadNow(int node)
    {
        readIn[node] = search;
        var n = nodes[node];
        positions[node] = n.GetPosition();
        costs[node] = TerrainManager.GetTerrainCost(n.terrain) + (n.occupiedBy != null ? Node.OCCUPIED_COST : 0);
    }
}
