using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// A piece the player turns about one axis, by circling the pointer round its centre or by dragging straight toward
/// or away from it. After the release it spins on with friction, turns to the nearest multiple of
/// <see cref="angleToLock"/>, snaps onto it with a shake and lets its nodes pair up again. Linked
/// <see cref="Scalable"/> objects follow every degree of the turn; <see cref="objectsToRotateOpposite"/> turn the
/// other way.
/// </summary>
public class RealDraggableRotate : RealDraggable
{
    public const float MIN_VELOCITY = 80f;
    public const float SOUND_FULL_VOL_ROT_SPEED = 0.2f;
    public const float RADS_PER_UNIT_STRAIGHT_DRAG = 0.5f;
    public const float MIN_DRAG_AMOUNT = 0.02f;
    public const float ROTATE_MODE_WEIGHT = 1.5f;
    public const float DRAG_WRONG_MODE_TIME = 0.15f;
    public const float FRICTION = 8f;
    const int DEFAULT_LOCK = 90;

    public AxisUtil.Axis axis = AxisUtil.Axis.Y;
    public byte angleToLock = DEFAULT_LOCK;
    public bool orientationBackwards;
    public bool rotateClockwise = true;
    public bool rotateCounterClockwise = true;
    public float timeBeforeWobble = TIME_BEFORE_WOBBLE;
    public List<SceneObject> objectsToScale = new();
    public List<SceneObject> objectsToRotateOpposite = new();

    [RuntimeState] public List<Scalable> scalables = new();
    [RuntimeState] public List<List<Node>> objectsToRotateOppositeNodes = new();
    [RuntimeState] public float lastRotation;
    [RuntimeState] public float lastDistance;
    [RuntimeState] public bool rotateMode = true;
    [RuntimeState] public float modeSwitchTimer;
    [RuntimeState] public sbyte distanceModeSign;
    /// <summary>The pointer's angular speed at the last dragged frame, radians per second.</summary>
    [RuntimeState] public float velocity;
    [RuntimeState] public bool sliding;
    [RuntimeState] public float wobbleRotSpeed = 0.5f;
    [RuntimeState] public sbyte angleLockedCounter;

    /// <summary>The world unit vector of an axis; the zero vector for a value that names none.</summary>
    public static Vector3 GetRotationAngle(AxisUtil.Axis a) => a switch
    {
        AxisUtil.Axis.X => Vector3.UnitX,
        AxisUtil.Axis.Y => Vector3.UnitY,
        AxisUtil.Axis.Z => Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    Vector3 AxisVector => GetRotationAngle(axis);

    protected override void onCreate()
    {
        CommonCreate();
        // A lock that does not divide the full turn has no consistent grid: a piece would rest off its steps.
        if (angleToLock == 0 || 360 % angleToLock != 0)
        {
            Log.Error($"RealDraggableRotate '{sceneObject.Path}': angleToLock {angleToLock} does not divide 360; using {DEFAULT_LOCK}");
            angleToLock = DEFAULT_LOCK;
        }
        var n = AxisVector;
        floorPlane = new Plane(n, -Vector3.Dot(n, RestPoint));
    }

    protected override void onFirstFrame()
    {
        CommonFirstFrame();
        scalables.Clear();
        for (var i = 0; i < Math.Min(objectsToScale.Count, MAX_ENTRIES); i++)
        {
            var s = objectsToScale[i]?.GetComponent<Scalable>();
            if (s != null) scalables.Add(s);
            else Log.Error($"RealDraggableRotate '{sceneObject.Path}': objectsToScale entry {i} has no Scalable");
        }
        objectsToRotateOppositeNodes.Clear();
        for (var i = 0; i < Math.Min(objectsToRotateOpposite.Count, MAX_ENTRIES); i++)
        {
            var list = new List<Node>();
            objectsToRotateOpposite[i]?.GetComponentsInChildren(list, includeInactive: true);
            objectsToRotateOppositeNodes.Add(list);
        }
    }

    public override void PointerDown() => StartClick();

    public override void PointerUp()
    {
        if (dragging) EndDrag();
        else EndClick();
    }

    // Pressing on a piece that cannot turn walks the player to its node under the pointer.
    public override void PointerOver()
    {
        if (!dragging && !GameController.GetInputDisabled() && Input.PointerHeld) HandleClick();
    }

    protected override void onDeactivate()
    {
        if (dragging) EndDrag();
        else if (clickHolding) EndClick();
    }

    public new void StartDrag()
    {
        base.StartDrag();
        angleLockedCounter = 3;
        modeSwitchTimer = 0f;
        distanceModeSign = 0;
        if (ProjectPointer(out var p) > 0f) AngleAndDistance(p, out lastRotation, out lastDistance);
    }

    /// <summary>The pointer's angle (radians) and distance round the piece's centre on its drag plane.</summary>
    void AngleAndDistance(Vector3 p, out float theta, out float rho)
    {
        var c = RestPoint;
        switch (axis)
        {
            case AxisUtil.Axis.Z:
                theta = MathF.Atan2(c.Y - p.Y, c.X - p.X);
                rho = new Vector2(c.X - p.X, c.Y - p.Y).Length();
                break;
            case AxisUtil.Axis.Y:
                theta = MathF.Atan2(c.Z - p.Z, c.X - p.X);
                rho = new Vector2(c.X - p.X, c.Z - p.Z).Length();
                break;
            case AxisUtil.Axis.X:
                theta = MathF.Atan2(c.Y - p.Y, c.Z - p.Z);
                rho = new Vector2(c.Z - p.Z, c.Y - p.Y).Length();
                break;
            default:
                theta = 0f;
                rho = lastDistance;
                break;
        }
    }

    protected override void onFrame()
    {
        CommonFrame();
        var dt = Clock.FrameTime;
        var held = isDraggable && clickHolding && !BlockedByPlayer();
        if (held && !dragging)
        {
            if (PastDragThreshold()) StartDrag();
            return;
        }
        if (held)
        {
            DragStep(dt);
            return;
        }

        if (wobble && !hasDragged && Clock.SinceSceneLoad > timeBeforeWobble)
        {
            var e = AxisVector == Vector3.Zero ? 0f : TwistDegrees();
            wobbleRotSpeed += e > 0f ? -0.025f : 0.025f;
            RotateObject(wobbleRotSpeed);
            return;
        }
        if (!hasDragged) return;

        if (sliding)
        {
            velocity = MathF.Abs(velocity) > FRICTION * dt ? velocity - FRICTION * velocity * dt : 0f;
            if (MathF.Abs(velocity) < MIN_VELOCITY * dt) sliding = false;
            else
            {
                // Used as degrees for this frame, so the spin follows the frame rate as the rocking does.
                RotateObject(-velocity);
                return;
            }
        }

        var off = OffGrid();
        if (MathF.Abs(off) > MIN_VELOCITY * dt)
        {
            var turn = MathF.Min(MIN_VELOCITY * dt, MathF.Abs(off));
            RotateObject(off > 0f ? -turn : turn);
            return;
        }
        if (angleLockedCounter != 0 || !locked)
        {
            StartShake(shakeTimer, shakeRadius);
            LockToGrid();
        }
    }

    void DragStep(float dt)
    {
        AngleAndDistance(clickPoint, out var theta, out var rho);
        var dTheta = WrapPi(lastRotation - theta);
        var dRho = rho - lastDistance;
        lastDistance = rho;
        var c = RADS_PER_UNIT_STRAIGHT_DRAG * dRho;

        var w = ROTATE_MODE_WEIGHT * MathF.Abs(dTheta);
        if (w < MathF.Abs(c) && MathF.Abs(c) > MIN_DRAG_AMOUNT)
        {
            if (rotateMode) SwitchModeAfterDelay(dt, false);
            else modeSwitchTimer = 0f;
        }
        else if (w >= MathF.Abs(c) && MathF.Abs(dTheta) > MIN_DRAG_AMOUNT)
        {
            if (rotateMode) modeSwitchTimer = 0f;
            else SwitchModeAfterDelay(dt, true);
        }

        if (distanceModeSign != 0) c *= distanceModeSign;
        else if (MathF.Abs(c) > MIN_DRAG_AMOUNT && MathF.Abs(dTheta) > MIN_DRAG_AMOUNT)
            distanceModeSign = (sbyte)(dTheta * c < 0f ? -1 : 1);

        var a = WrapPi(rotateMode ? dTheta : c);
        FollowSpeedWithLoop(a, SOUND_FULL_VOL_ROT_SPEED);
        if ((a > 0f && rotateClockwise) || (a < 0f && rotateCounterClockwise)) RotateObject(a * 180f / MathF.PI);

        // Wrapped in radians before dividing, so the frame that crosses the seam keeps its true speed and sign.
        velocity = dt > 0f ? WrapPi(theta - lastRotation) / dt : 0f;
        lastRotation = theta;
        sliding = true;
    }

    void SwitchModeAfterDelay(float dt, bool toCircling)
    {
        modeSwitchTimer += dt;
        if (modeSwitchTimer <= DRAG_WRONG_MODE_TIME) return;
        rotateMode = toCircling;
        modeSwitchTimer = 0f;
    }

    static float WrapPi(float a)
    {
        if (a > MathF.PI) return a - MathF.Tau;
        if (a < -MathF.PI) return a + MathF.Tau;
        return a;
    }

    /// <summary>One step of the turn: the piece, its scaled objects and its opposite objects, by amount degrees.</summary>
    public void RotateObject(float amount)
    {
        var v = AxisVector;
        if (objectToMove == null || v == Vector3.Zero) return;
        var q = Quaternion.CreateFromAxisAngle(v, amount * MathF.PI / 180f);
        var t = objectToMove.transform;
        t.LocalRotation = t.LocalRotation * q;
        for (var i = 0; i < scalables.Count; i++) scalables[i].Scale(amount, sceneObject);
        var back = Quaternion.Conjugate(q);
        for (var i = 0; i < objectsToRotateOpposite.Count; i++)
        {
            var o = objectsToRotateOpposite[i];
            if (o != null) o.transform.LocalRotation = o.transform.LocalRotation * back;
        }
    }

    /// <summary>The piece's signed turn about its axis in degrees, in (-180, 180].</summary>
    public float TwistDegrees() => Twist(objectToMove?.transform.LocalRotation ?? Quaternion.Identity);

    float Twist(Quaternion q)
    {
        var v = AxisVector;
        var along = q.X * v.X + q.Y * v.Y + q.Z * v.Z;
        var deg = 2f * MathF.Atan2(along, q.W) * 180f / MathF.PI;
        deg %= 360f;
        if (deg > 180f) deg -= 360f;
        else if (deg <= -180f) deg += 360f;
        return deg;
    }

    /// <summary>
    /// How far the piece stands past its nearest step, in degrees (negative: short of it). Exactly half-way goes to
    /// the lower step, or to the upper one for a piece whose orientation is marked backwards.
    /// </summary>
    float OffGrid() => OffGrid(TwistDegrees());

    float OffGrid(float twist)
    {
        var l = (float)angleToLock;
        var steps = twist / l;
        var lower = MathF.Floor(steps);
        var frac = steps - lower;
        var nearest = frac > 0.5f || (frac == 0.5f && orientationBackwards) ? lower + 1f : lower;
        return twist - nearest * l;
    }

    /// <summary>The exact snap onto the grid: the correction about the axis, the scaled objects told, the nodes paired.</summary>
    public void LockToGrid()
    {
        locked = true;
        if (angleLockedCounter > 0) angleLockedCounter--;
        if (objectToMove != null && AxisVector != Vector3.Zero)
        {
            var amount = -OffGrid();
            var t = objectToMove.transform;
            t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(AxisVector, amount * MathF.PI / 180f);
            for (var i = 0; i < scalables.Count; i++) scalables[i].Scale(amount, sceneObject);
        }
        for (var i = 0; i < nodes.Count; i++) nodes[i]?.RecalculateEdges(true);
        for (var i = 0; i < objectsToRotateOppositeNodes.Count; i++)
        {
            var o = objectsToRotateOpposite[i];
            if (o == null) continue;
            var amount = -OffGrid(Twist(o.transform.LocalRotation));
            o.transform.LocalRotation = o.transform.LocalRotation * Quaternion.CreateFromAxisAngle(AxisVector, amount * MathF.PI / 180f);
            var list = objectsToRotateOppositeNodes[i];
            for (var j = 0; j < list.Count; j++) list[j]?.RecalculateEdges(true);
        }
    }
}
