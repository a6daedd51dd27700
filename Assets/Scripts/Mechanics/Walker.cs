using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A character that walks the graph on its own. For now only what the player asks of it (the speed it keeps, which
/// caps the player's speed behind it) and the ghost's shadow test: a walker on a layer other than 0 lives on its
/// own walk graph and touches triggers only in shadow.
/// </summary>
public class Walker : Component, NodeOccupier
{
    public const float DEFAULT_SPEED = 2f;

    public float speed = DEFAULT_SPEED;
    public byte layer;
    public MeshRenderer[] ghostBlockingRends = Array.Empty<MeshRenderer>();
    public TeloLight[] ghostTeloLights = Array.Empty<TeloLight>();

    [RuntimeState] public Node? currentNode;

    /// <summary>Whether the walker may touch triggers now: always on layer 0, else only while no ghost light reaches it.</summary>
    public bool IsInShadow() =>
        layer == 0 || PortalMonolith.IsInShadow(transform.Position, ghostTeloLights, ghostBlockingRends, true, 0.5f, 0.5f);

    public NodeOccupier? NodeRemoved() => this;

    public void NodeAdded() { }

    public Node? GetNode() => currentNode;

    public void ChangeTerrain(string? oldTerrain, string? newTerrain) { }
}
