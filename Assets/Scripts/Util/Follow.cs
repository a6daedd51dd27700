using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Copies another object's world or local position, its movement, or its turning, axis by axis; nodes on this
/// object are joined again whenever that moves them.
/// </summary>
public class Follow : Component
{
    public enum followBehaviour { sameWorldPosition = 0, sameLocalPosition = 1, followMovement = 2, followRotation = 3 }

    public followBehaviour behaviour;
    /// <summary>Per-axis factor of the followed movement or turning.</summary>
    public Vector3 directionToFollow = Vector3.One;
    public SceneObject? objectToFollow;

    /// <summary>The followed object's last position, or its last rotation as Euler degrees when following rotation.</summary>
    [RuntimeState] public Vector3 prevPos;
    [RuntimeState] public List<Node> nodes = new();

    protected override void onActivate() => CollectNodes();

    protected override void onFirstFrame()
    {
        CollectNodes();
        if (objectToFollow == null) return;
        prevPos = behaviour == followBehaviour.followRotation ? objectToFollow.transform.EulerAngles : objectToFollow.transform.Position;
    }

    void CollectNodes()
    {
        if (objectToFollow == null) return;
        nodes.Clear();
        sceneObject.GetComponentsInChildren(nodes, includeInactive: false);
    }

    protected override void onFrame()
    {
        if (objectToFollow == null) return;
        var other = objectToFollow.transform;
        switch (behaviour)
        {
            case followBehaviour.sameWorldPosition:
            {
                var before = transform.Position;
                transform.Position = other.Position;
                if (!Approx.Equal(before, transform.Position)) Recalculate();
                break;
            }
            case followBehaviour.sameLocalPosition:
            {
                var before = transform.LocalPosition;
                transform.LocalPosition = other.LocalPosition;
                if (!Approx.Equal(before, transform.LocalPosition)) Recalculate();
                break;
            }
            case followBehaviour.followMovement:
            {
                var now = other.Position;
                var delta = (now - prevPos) * directionToFollow;
                prevPos = now;
                transform.Position += transform.TransformDirection(delta);
                if (nodes.Count > 0 && delta != Vector3.Zero) Recalculate();
                break;
            }
            case followBehaviour.followRotation:
            {
                var now = other.EulerAngles;
                var delta = (now - prevPos) * directionToFollow; // not unwrapped: a pass through 360 turns the long way
                prevPos = now;
                transform.LocalRotation *= Euler.ToQuaternion(delta);
                if (nodes.Count > 0 && delta != Vector3.Zero) Recalculate();
                break;
            }
        }
    }

    void Recalculate()
    {
        for (var i = 0; i < nodes.Count; i++) nodes[i]?.RecalculateEdges(true);
    }
}
