using Gloam.Engine;

namespace Gloam.Game;

/// <summary>The lantern-carrying character the player guides from node to node.</summary>
public class Player : Component, NodeOccupier
{
    public static Player? _instance;

    [RuntimeState] public Node? currentNode;
    [RuntimeState] public Node? previousNode;

    protected override void onCreate() => _instance = this;

    protected override void onTeardown()
    {
        if (_instance == this) _instance = null;
    }

    public static Node? GetCurrentNode() => _instance?.currentNode;

    public static Node? GetPreviousNode() => _instance?.previousNode;

    public NodeOccupier? NodeRemoved() => this;

    public void NodeAdded() { }

    public Node? GetNode() => currentNode;

    public void ChangeTerrain(string? oldTerrain, string? newTerrain) { }
}
