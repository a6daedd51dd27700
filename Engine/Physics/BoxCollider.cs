using System.Numerics;

namespace Gloam.Engine;

/// <summary>A box of <see cref="size"/> about <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    Vector3 builtCenter, builtSize;
    Vector3 halfExtents;

    /// <summary>Half the box's size in world units, along the object's rotated axes.</summary>
    public Vector3 WorldHalfExtents
    {
        get { SyncWorldShape(); return halfExtents; }
    }

    protected override Vector3 LocalCenter => center;

    protected override bool SettingsChanged() => builtCenter != center || builtSize != size;

    protected override float BuildWorldShape(Vector3 absoluteScale)
    {
        builtCenter = center;
        builtSize = size;
        halfExtents = Vector3.Abs(size * absoluteScale) * 0.5f;
        return halfExtents.Length();
    }

    // The slab test runs in the box's own frame (rotated, unscaled), where the box is axis aligned; rotation keeps
    // lengths, so distances along the local ray are world distances.
    internal override bool Cast(Vector3 origin, Vector3 rayDirection, float sweepRadius, bool sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        var lo = Vector3.Transform(origin - WorldCenter, InverseRotation);
        var ld = Vector3.Transform(rayDirection, InverseRotation);
        Vector3 ln;
        if (sweep)
        {
            if (ShapeCasts.PointBoxDistanceSquared(lo, halfExtents) <= sweepRadius * sweepRadius)
                return StartsInContact(origin, rayDirection, out distance, out point, out normal);
            if (!ShapeCasts.RayRoundedBoxEntry(lo, ld, halfExtents, sweepRadius, out distance, out ln)) return NoHit(out distance, out point, out normal);
        }
        else if (!ShapeCasts.RayBoxEntry(lo, ld, halfExtents, out distance, out ln))
        {
            return NoHit(out distance, out point, out normal);
        }
        var localPoint = lo + ld * distance - ln * sweepRadius;
        point = WorldCenter + Vector3.Transform(localPoint, WorldRotation);
        normal = Vector3.Transform(ln, WorldRotation);
        return true;
    }
}
