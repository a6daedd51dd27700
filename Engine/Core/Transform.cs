/*
 * Keeps a tree of poses in which only local values are stored as truth and world values are worked
 * out on demand. Setters for world position and rotation convert into the parent's space and write
 * the local value, which stales the subtree through MarkStale. World reads pass through Refresh,
 * which recomputes from the parent upwards only when needed. SetParent alone edits the tree links,
 * so the parent field and the child lists stay in agreement.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gloam.Engine;

/// <summary>
/// Position, rotation and scale of one scene object, relative to its parent. World values are derived
/// and cached; any local change marks this transform and its descendants stale.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    bool stale = true;

    internal Transform(SceneObject owner) { sceneObject = owner; }

    public SceneObject sceneObject { get; }

    /// <summary>Counts every change of the world pose of this transform; cheap "has it moved" checks compare it.</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkStale(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Keeps the stored quaternion at unit length, so repeated multiplication cannot drift into
        // a rotation that also scales.
        set { localRotation = Quaternion.Normalize(value); MarkStale(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkStale(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            // With an unrotated parent at x = 10 and scale 2, a world x of 14 is stored as local x
            // = 2.
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            // Multiplied up the ancestor chain on each read rather than cached, so the cost grows
            // with depth.
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix: a local point p goes to the world as Vector3.Transform(p, LocalToWorld).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// Inverted afresh on each read; take it once when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation only, so the length is kept and neither position nor scale matters, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var f = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it was.
        if (f.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(Vector3.Normalize(f), worldUp);
    }

    /// <summary>The rotation that turns +z onto forward and +y as near to up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // When up is parallel to forward their cross product vanishes, so another axis stands in.
        // With both at (0,1,0), X is chosen because Y would vanish too, giving right = (0,0,1) and
        // newUp = (1,0,0).
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, forward);
        }
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        // Rows are the images of the basis vectors (row-vector convention).
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Counts a transform as its own child, which SetParent relies on to refuse parenting to
    /// itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Takes the first child with a matching name at each level and never backtracks: with two
    /// children named A, "A/B" gives null if only the second holds B.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < t.children.Count; i++)
            {
                if (t.children[i].sceneObject.name == part) { next = t.children[i]; break; }
            }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public int SiblingIndex => parent == null ? sceneObject.RootIndex : parent.children.IndexOf(this);

    /// <summary>Moves under a new parent (or to the scene root), keeping the world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{sceneObject.name}' cannot be parented under its own descendant '{newParent.sceneObject.name}'");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Read before the links change, because these getters go through the old parent.
        if (keepWorldPose) { wp = Position; wr = Rotation; ws = LossyScale; }
        var wasRoot = parent == null;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        // Runs once parent and both child lists agree, while the local values are still those from
        // before the move.
        sceneObject.OnParentChanged(wasRoot);
        if (keepWorldPose)
        {
            // Writes the fields directly, so the subtree is walked once by the MarkStale below
            // instead of once per property.
            localPosition = newParent == null ? wp : newParent.InverseTransformPoint(wp);
            localRotation = newParent == null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * wr);
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Needed even when the local values are kept, since the same local pose means a different
        // world pose under a new parent.
        MarkStale();
    }

    /// <summary>
    /// A near-zero parent scale cannot be divided out, so the world scale is kept as the local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Does not stop at children already stale, because their Version must still rise. Assigning an
    /// unchanged value counts too.
    /// </summary>
    void MarkStale()
    {
        stale = true;
        Version++;
        for (var i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Refresh()
    {
        if (stale) Recompute();
    }

    // Kept out of line: inlined, the matrix work swells every hot caller that only reads a cached pose.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Recompute()
    {
        // Scale, then rotation, then translation: local x = 1 with scale 2 and position 5 lands at
        // 7, where translating first would give 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so a fresh transform has only fresh
            // ancestors. Matrices apply left to right here, while the quaternion product below
            // applies its right operand first, hence the opposite orders.
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        stale = false;
    }
}
