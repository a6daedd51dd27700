using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A character that walks the graph on its own. For now only what the player asks of it: the speed it keeps,
/// which caps the player's speed behind it.
/// </summary>
public class Walker : Component, NodeOccupier
{
    public const float DEFAULT_SPEED = 2f;

    public float speed = DEFAULT_SPEED;

    [RuntimeState] public Node? currentNode;

    public NodeOccupier? NodeRemoved() => this;

    public void NodeAdded() { }

    public Node? GetNode() => currentNode;

    public void ChangeTerrain(string? oldTerrain, string? newTerrain) { }
}
