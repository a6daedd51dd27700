using System.Numerics;

namespace Gloam.Game;

/// <summary>What the path search asks of a node by its number, once a search, when it first reaches it.</summary>
public interface IPathNodes
{
    /// <summary>Where the node stands.</summary>
    Vector3 Position(int node);

    /// <summary>Where the node stands and what entering it costs.</summary>
    void Read(int node, out Vector3 position, out float enterCost);
}
