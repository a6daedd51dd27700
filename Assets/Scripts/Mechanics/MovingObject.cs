using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A piece that slides between stops on triggers: forward through the stops on Trigger, back on Untrigger.
/// Its first child moves, carrying its walk nodes, which are cut loose when it sets off and joined again on arrival,
/// so nobody crosses onto or off it while it travels.
/// </summary>
public class MovingObject : Shaker, Triggerable
{
    public const float DEFAULT_SPEED = 2.5f;
    const int MAX_TARGETS = 255;

    public List<Vector3> targetPositions = new();
    public float speed = DEFAULT_SPEED;
    public string[] sounds = Array.Empty<string>();
    public float shakeTimer = 0.5f;
    public float shakeRadius = 0.1f;
    public float duringShakeRadius = 0.02f;
    public SceneObject[] triggers = Array.Empty<SceneObject>();
    public SceneObject[] scaleOnMove = Array.Empty<SceneObject>();
    public bool useChildTransformPositions;
    public bool use2DSound;
    public bool triggersOnce;

    [RuntimeState] public SceneObject? objectToMove;
    [RuntimeState] public Vector3 targetPos;
    [RuntimeState] public List<Node> nodes = new();
    [RuntimeState] public Vector3 startingPosition;
    [RuntimeState] public List<Triggerable> triggerables = new();
    [RuntimeState] public List<Scalable> scalables = new();
    [RuntimeState] public bool inited;
    [RuntimeState] public bool hasTriggered;
    [RuntimeState] public int curChild;

    protected override void onCreate() => Init();

    // A piece that starts inactive is not created before a trigger reaches it, so the trigger creates it.
    void Init()
    {
        if (inited || transform.ChildCount == 0) return;
        inited = true;
        objectToMove = transform.GetChild(0).sceneObject;
        nodes.Clear();
        objectToMove.GetComponentsInChildren(nodes, includeInactive: false);
        myPos = targetPos = startingPosition = objectToMove.transform.LocalPosition;
        targetPositions.Insert(0, startingPosition);
    }

    protected override void onFirstFrame()
    {
        triggerables.Clear();
        for (var i = 0; i < Math.Min(triggers.Length, MAX_TARGETS); i++)
        {
            var t = triggers[i]?.GetComponent<Triggerable>();
            if (t != null) triggerables.Add(t);
        }
        scalables.Clear();
        for (var i = 0; i < Math.Min(scaleOnMove.Length, MAX_TARGETS); i++)
        {
            var s = scaleOnMove[i]?.GetComponent<Scalable>();
            if (s != null) scalables.Add(s);
        }
    }

    public void Trigger(SceneObject triggeredBy) => DoMove(1);

    public void Untrigger(SceneObject triggeredBy) => DoMove(-1);

    public void DoMove(int direction)
    {
        if (triggersOnce && hasTriggered) return;
        hasTriggered = true;
        Init();
        if (!inited) return;
        if (!sceneObject.ActiveInHierarchy)
        {
            NextStop(direction);
            return;
        }
        if (curChild >= 0 && curChild < sounds.Length && !string.IsNullOrEmpty(sounds[curChild]))
        {
            if (use2DSound) SoundManager.PlaySound(sounds[curChild]);
            else SoundManager.PlaySoundAt(sounds[curChild], objectToMove!.transform.Position, 0.5f, -1f, 1f, 0f,
                AudioUtil.DEFAULT_MIN_DISTANCE, AudioUtil.DEFAULT_MAX_DISTANCE, AudioSource.RolloffMode.Logarithmic);
        }
        // Turned round mid-way, its nodes are loose already and stay so until it arrives.
        if (Approx.Equal(myPos, targetPos)) Node.DisconnectGroup(nodes);
        NextStop(direction);
        StartShake(shakeTimer, shakeRadius);
        SetAmbientShake(duringShakeRadius);
    }

    void NextStop(int direction)
    {
        var count = useChildTransformPositions ? transform.ChildCount : targetPositions.Count;
        if (count == 0) return;
        curChild = ((curChild + direction) % count + count) % count;
        targetPos = useChildTransformPositions ? transform.GetChild(curChild).LocalPosition : targetPositions[curChild];
    }

    protected override void onFrame()
    {
        if (objectToMove == null) return;
        if (!Approx.Equal(myPos, targetPos))
        {
            var before = myPos;
            var step = speed * Clock.FrameTime;
            var remaining = targetPos - myPos;
            var next = myPos + remaining / remaining.Length() * step;
            // A step that ends within the equality margin arrives too, or the piece would hang there short of its stop.
            if (step * step < remaining.LengthSquared() && !Approx.Equal(next, targetPos))
            {
                myPos = next;
            }
            else
            {
                myPos = targetPos;
                objectToMove.transform.LocalPosition = myPos;
                step = remaining.Length();
                for (var i = 0; i < nodes.Count; i++) nodes[i]?.RecalculateEdges(true);
                for (var i = 0; i < triggerables.Count; i++) triggerables[i].Trigger(sceneObject);
                StartShake(shakeTimer, shakeRadius);
                SetAmbientShake(0f);
            }
            var d = targetPos - before;
            var signed = d.X + d.Y + d.Z < 0f ? -step : step;
            for (var i = 0; i < scalables.Count; i++) scalables[i].Scale(signed, sceneObject);
        }
        DoUpdate(objectToMove, true);
    }
}
