using System.Numerics;

namespace Gloam.Game;

/// <summary>
/// The live nodes the search numbered, each read when the search first reaches it: a short tap looks at a few
/// nodes, not at every tile of the level, and a node that moved or was taken since the last search is read afresh.
/// </summary>
internal readonly struct ReachableNodes : IPathNodes
{
    readonly Node[] nodes;

    public ReachableNodes(Node[] nodes) => this.nodes = nodes;

    public Vector3 Position(int node) => nodes[node].GetPosition();

    public void Read(int node, out Vector3 position, out float enterCost)
    {
        var n = nodes[node];
        position = n.GetPosition();
        enterCost = n.GetPathfindingCost();
    }
}
