using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Turns its first child with a turning piece's motion (as one of its objects to scale), by <see cref="ratio"/>
/// times the driver's turn about <see cref="axis"/>, so a crank can turn a piece across the level. Its nodes are
/// cut loose while it stands between steps of <see cref="degreesPerStep"/> and join what they meet on each step.
/// </summary>
public class TurnFollower : Component, Scalable
{
    public AxisUtil.Axis axis = AxisUtil.Axis.Y;
    public float ratio = 1f;
    public float degreesPerStep = 90f;

    [RuntimeState] public float turned;
    [RuntimeState] public SceneObject? turning;
    [RuntimeState] public List<Node> nodes = new();
    [RuntimeState] public Quaternion restRotation = Quaternion.Identity;
    [RuntimeState] public bool joined = true;

    protected override void onCreate()
    {
        if (transform.ChildCount == 0)
        {
            Log.Error($"TurnFollower '{sceneObject.Path}' has no child to turn");
            return;
        }
        turning = transform.GetChild(0).sceneObject;
        restRotation = turning.transform.LocalRotation;
        nodes.Clear();
        turning.GetComponentsInChildren(nodes, includeInactive: true);
    }

    /// <summary>Its turn from where it started, in degrees.</summary>
    public float Turned => turned;

    public void Scale(float amount, SceneObject triggeredBy)
    {
        var v = RealDraggableRotate.GetRotationAngle(axis);
        if (turning == null || v == Vector3.Zero || amount == 0f) return;
        turned += amount * ratio;
        var steps = degreesPerStep == 0f ? 0f : turned / degreesPerStep;
        var whole = MathF.Abs(steps - MathF.Round(steps)) < 1e-3f;
        // On a step the turn is set exactly, so many small steps never leave it off the grid.
        if (whole && degreesPerStep != 0f) turned = MathF.Round(steps) * degreesPerStep;
        turning.transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(v, turned * MathF.PI / 180f);
        if (!whole)
        {
            if (joined) Node.DisconnectGroup(nodes);
            joined = false;
            return;
        }
        for (var i = 0; i < nodes.Count; i++) nodes[i].RecalculateEdges(true);
        joined = true;
    }
}
