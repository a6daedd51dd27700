namespace Gloam.Game;

/// <summary>Something that stands on a node: the player, walkers, blocks, phantoms, sliding pieces.</summary>
public interface NodeOccupier
{
    /// <summary>The node under the occupier is going away; returns the occupier the node keeps recording (itself or none).</summary>
    NodeOccupier? NodeRemoved();

    /// <summary>A node that records this occupier is active again.</summary>
    void NodeAdded();

    Node? GetNode();

    void ChangeTerrain(string? oldTerrain, string? newTerrain);
}
