using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Sits on a walking character's model and plays a footstep for the left or right foot, by the terrain of the
/// node under the character. The walk animation's events call it; no game code does.
/// </summary>
public class Footstepper : Component
{
    public const float distanceForward = 0.11f;
    public const float distanceSideways = 0.1f;

    public float spatialBlend = 1.0f;
    // Full level over most of the level's picture; only the far corners fade.
    public float minDistance = 4f;
    public float maxDistance = 12f;
    public AudioSource.RolloffMode rollof = AudioSource.RolloffMode.Logarithmic;

    [RuntimeState] public NodeOccupier? parent;
    [RuntimeState] public Node? currentNode;

    static readonly Quaternion quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    protected override void onCreate() => parent = GetComponentInParent<NodeOccupier>();

    /// <summary>1 for the right foot, 0 for the left.</summary>
    public void DoFootstep(float isRight)
    {
        parent ??= GetComponentInParent<NodeOccupier>();
        currentNode = parent?.GetNode();
        var rotation = transform.Rotation;
        var foot = transform.Position + Vector3.Transform(new Vector3((2f * isRight - 1f) * distanceSideways, 0f, distanceForward), rotation);
        // Footprints lie across the foot's own axis.
        var stepRotation = rotation * quarterTurn;
        TerrainManager.DoFootstep(currentNode?.terrain, foot, stepRotation, currentNode?.transform, spatialBlend, -1f, minDistance, maxDistance, rollof);
    }
}
