using System.Globalization;
using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A piece that turns its first child by a fixed angle about one of the child's own axes on each trigger. Its
/// nodes are cut loose as it starts and joined again when the turn is complete.
/// </summary>
public class RotatingObject : Component, Triggerable
{
    public const int DEFAULT_SPEED = 45;

    public int speed = DEFAULT_SPEED;
    public int rotateAmount = 90;
    public AxisUtil.Axis axis = AxisUtil.Axis.Y;
    public bool clockwise = true;
    public bool pingPong;
    public string startSound = "";
    public string duringSound = "";
    public string endSound = "";

    [RuntimeState] public SceneObject? objectToMove;
    [RuntimeState] public List<Node> nodes = new();
    /// <summary>Degrees of the current turn done; at rest it equals rotateAmount.</summary>
    [RuntimeState] public float amountRotated;
    [RuntimeState] public AudioSource? duringSource;

    // The log line is built again only when its numbers change, so a piece on a repeating trigger allocates nothing.
    float loggedAmount = float.NaN;
    int loggedRotate;
    string logLine = "";

    protected override void onCreate()
    {
        if (transform.ChildCount > 0)
        {
            objectToMove = transform.GetChild(0).sceneObject;
            nodes.Clear();
            objectToMove.GetComponentsInChildren(nodes, includeInactive: true);
        }
        amountRotated = rotateAmount;
    }

    public void Trigger(SceneObject triggeredBy)
    {
        if (!sceneObject.ActiveInHierarchy) return;
        if (Log.InfoEnabled)
        {
            if (amountRotated != loggedAmount || rotateAmount != loggedRotate)
            {
                loggedAmount = amountRotated;
                loggedRotate = rotateAmount;
                logLine = "TRIGGER ROTATABLE " + amountRotated.ToString(CultureInfo.InvariantCulture) + ", " + rotateAmount.ToString(CultureInfo.InvariantCulture);
            }
            Log.Info(logLine);
        }
        Turn();
    }

    public void Untrigger(SceneObject triggeredBy)
    {
        if (!sceneObject.ActiveInHierarchy) return;
        Turn();
    }

    void Turn()
    {
        if (amountRotated >= rotateAmount) amountRotated = 0f;
        else if (pingPong)
        {
            // Back the way it came, by the part already turned.
            clockwise = !clockwise;
            amountRotated = rotateAmount - amountRotated;
        }
        else amountRotated -= rotateAmount; // finish this turn and make one more

        Node.DisconnectGroup(nodes);
        if (!string.IsNullOrEmpty(startSound)) SoundManager.PlaySound(startSound);
        if (duringSource != null)
        {
            SoundManager.ReturnAudioSource(duringSource);
            duringSource = null;
        }
        if (string.IsNullOrEmpty(duringSound)) return;
        duringSource = SoundManager.GetAudioSource(duringSound);
        if (duringSource == null) return;
        duringSource.loop = true;
        duringSource.Play();
    }

    protected override void onFrame()
    {
        if (amountRotated < rotateAmount && objectToMove != null)
        {
            var remaining = rotateAmount - amountRotated;
            var step = MathF.Min(remaining, speed * Clock.FrameTime);
            var done = step >= remaining;
            var angle = (clockwise ? -step : step) * MathF.PI / 180f;
            var t = objectToMove.transform;
            t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Quaternion.CreateFromAxisAngle(AxisVector(), angle));
            amountRotated = done ? rotateAmount : amountRotated + step;
            if (done)
            {
                for (var i = 0; i < nodes.Count; i++) nodes[i]?.RecalculateEdges(true);
                if (!string.IsNullOrEmpty(endSound)) SoundManager.PlaySound(endSound);
                if (duringSource != null) duringSource.loop = false;
                if (pingPong) clockwise = !clockwise;
            }
        }
        if (duringSource != null && !duringSource.isPlaying)
        {
            SoundManager.ReturnAudioSource(duringSource);
            duringSource = null;
        }
    }

    Vector3 AxisVector() => axis switch
    {
        AxisUtil.Axis.X => Vector3.UnitX,
        AxisUtil.Axis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
