using System.Numerics;
using Gloam.Engine;

namespace Gloam.Game;

/// <summary>
/// Where a finger goes to turn a piece: it presses on the piece's arm (the drag handle farthest from the axis) and
/// moves round the piece's centre, or straight out from it, on the piece's drag plane.
/// </summary>
public sealed class TurnGesture
{
    readonly RealDraggableRotate piece;
    readonly Vector3 u, v;
    readonly float startAngle, radius;

    public SceneObject Handle { get; }

    TurnGesture(RealDraggableRotate piece, SceneObject handle, Vector3 grab)
    {
        this.piece = piece;
        Handle = handle;
        // The plane's two directions in the order the piece reads the pointer's angle.
        (u, v) = piece.axis switch
        {
            AxisUtil.Axis.Z => (Vector3.UnitX, Vector3.UnitY),
            AxisUtil.Axis.X => (Vector3.UnitZ, Vector3.UnitY),
            _ => (Vector3.UnitX, Vector3.UnitZ),
        };
        var d = grab - piece.RestPoint;
        startAngle = MathF.Atan2(Vector3.Dot(d, v), Vector3.Dot(d, u));
        radius = new Vector2(Vector3.Dot(d, u), Vector3.Dot(d, v)).Length();
    }

    /// <summary>The gesture for a piece, or null when it has no drag handle the main camera can press.</summary>
    public static TurnGesture? For(RealDraggableRotate piece)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        BoxCollider? best = null;
        var far = -1f;
        Vector3 grab = default;
        var centre = piece.RestPoint;
        foreach (var handle in piece.sceneObject.GetComponentsInChildren<DragHandle>())
        {
            var box = handle.GetComponent<BoxCollider>();
            if (box == null) continue;
            var top = box.transform.TransformPoint(box.center + new Vector3(0, box.size.Y / 2f, 0));
            var s = camera.WorldToScreenPoint(top);
            if (piece.Project(new Vector2(s.X, s.Y), out var onPlane) <= 0f) continue;
            var d = (onPlane - centre).Length();
            if (d <= far) continue;
            far = d;
            best = box;
            grab = onPlane;
        }
        return best == null || far < 0.2f ? null : new TurnGesture(piece, best.sceneObject, grab);
    }

    /// <summary>The screen point turned by degrees round the centre (clockwise for positive) and moved out by units.</summary>
    public Vector2 At(float degrees, float units)
    {
        var a = startAngle - degrees * MathF.PI / 180f;
        var r = MathF.Max(0.05f, radius + units);
        var world = piece.RestPoint + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r;
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
