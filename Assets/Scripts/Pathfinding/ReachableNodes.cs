using System.Numerics;

namespace Gloam.Game;

/// <summary>
/// The live nodes the search numbered, read only when the search reaches them: a short tap looks at a few nodes,
/// not at every tile of the level.
/// </summary>
internal readonly struct ReachableNodes : IPathNodes
{
    readonly List<Node> nodes;

    public ReachableNodes(List<Node> nodes) => this.nodes = nodes;

    public Vector3 Position(int node) => nodes[node].GetPosition();

    public float EnterCost(int node)
    {
        var n = nodes[node];
        return TerrainManager.GetTerrainCost(n.terrain) + (n.occupiedBy != null ? Node.OCCUPIED_COST : 0);
    }
}
