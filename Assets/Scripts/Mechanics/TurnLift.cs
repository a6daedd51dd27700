using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Lifts its first child with a turning piece's motion (as one of its objects to scale): every
/// <see cref="degreesPerStep"/> of turn raise it by <see cref="rise"/>, between <see cref="minSteps"/> and
/// <see cref="maxSteps"/> steps above where it started. Its nodes are cut loose while it moves and join what they
/// meet whenever it stands on a whole step, so a lifted walk tile reaches the terrace of its new height.
/// </summary>
public class TurnLift : Component, Scalable
{
    public float degreesPerStep = 90f;
    public float rise = 0.5f;
    public int minSteps;
    public int maxSteps = 2;

    [RuntimeState] public float turned;
    [RuntimeState] public SceneObject? lifted;
    [RuntimeState] public List<Node> nodes = new();
    [RuntimeState] public Vector3 restPosition;
    [RuntimeState] public bool joined = true;

    protected override void onCreate()
    {
        if (transform.ChildCount == 0) return;
        lifted = transform.GetChild(0).sceneObject;
        restPosition = lifted.transform.LocalPosition;
        nodes.Clear();
        lifted.GetComponentsInChildren(nodes, includeInactive: true);
    }

    /// <summary>How many steps it stands above its start, fractional while it moves.</summary>
    public float Steps => Math.Clamp(degreesPerStep == 0f ? 0f : turned / degreesPerStep, minSteps, maxSteps);

    public void Scale(float amount, SceneObject triggeredBy)
    {
        if (lifted == null) return;
        var before = Steps;
        turned += amount;
        // Past its ends it stands still, but the driver's turn is kept until the driver rests on a step, so the lock's
        // correction brings it back exactly onto a step; only then is a turn past the ends let go.
        if (degreesPerStep != 0f)
        {
            var s = turned / degreesPerStep;
            if (MathF.Abs(s - MathF.Round(s)) < 1e-3f)
                turned = Math.Clamp(MathF.Round(s), minSteps, maxSteps) * degreesPerStep;
        }
        var steps = Steps;
        if (steps == before) return;
        lifted.transform.LocalPosition = restPosition + new Vector3(0, steps * rise, 0);
        var whole = MathF.Abs(steps - MathF.Round(steps)) < 1e-3f;
        if (!whole && joined)
        {
            Node.DisconnectGroup(nodes);
            joined = false;
        }
        else if (whole)
        {
            for (var i = 0; i < nodes.Count; i++) nodes[i].RecalculateEdges(true);
            joined = true;
        }
    }
}
