using System.Numerics;

namespace Gloam.Game;

/// <summary>What the path search asks of a node by its number: where it stands and what entering it costs.</summary>
public interface IPathNodes
{
    Vector3 Position(int node);

    float EnterCost(int node);
}
