using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// A capsule about <see cref="center"/> along a local axis (<see cref="direction"/> 0, 1, 2 = x, y, z):
/// <see cref="height"/> is end to end, caps included, so a height below twice the radius leaves a sphere.
/// The height scales with the object's scale along that axis, the radius with the larger of the two across it.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    Vector3 builtCenter;
    float builtRadius, builtHeight;
    int builtDirection = -1;
    float worldRadius, segmentLength;
    Vector3 worldAxis, segmentStart;

    public float WorldRadius
    {
        get { SyncWorldShape(); return worldRadius; }
    }

    /// <summary>Length of the capsule's inner segment (between the centres of its end caps), in world units.</summary>
    public float WorldSegmentLength
    {
        get { SyncWorldShape(); return segmentLength; }
    }

    protected override Vector3 LocalCenter => center;

    protected override bool SettingsChanged() =>
        builtCenter != center || builtRadius != radius || builtHeight != height || builtDirection != direction;

    protected override float BuildWorldShape(Vector3 absoluteScale)
    {
        builtCenter = center;
        builtRadius = radius;
        builtHeight = height;
        builtDirection = direction;
        var axis = Math.Clamp(direction, 0, 2);
        float along = ShapeCasts.Component(absoluteScale, axis);
        float across = MathF.Max(ShapeCasts.Component(absoluteScale, (axis + 1) % 3), ShapeCasts.Component(absoluteScale, (axis + 2) % 3));
        worldRadius = MathF.Abs(radius) * across;
        segmentLength = MathF.Max(0f, MathF.Abs(height) * along - 2f * worldRadius);
        worldAxis = Vector3.Transform(ShapeCasts.Unit(axis), WorldRotation);
        segmentStart = WorldCenter - worldAxis * (segmentLength * 0.5f);
        return segmentLength * 0.5f + worldRadius;
    }

    internal override bool Cast(Vector3 origin, Vector3 rayDirection, float sweepRadius, bool sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        var reach = worldRadius + sweepRadius;
        var startSq = ShapeCasts.PointSegmentDistanceSquared(origin, segmentStart, worldAxis, segmentLength);
        if (sweep && startSq <= reach * reach) return StartsInContact(origin, rayDirection, out distance, out point, out normal);
        if (!sweep && startSq < reach * reach) return NoHit(out distance, out point, out normal);
        if (!ShapeCasts.RayCapsuleEntry(origin, rayDirection, segmentStart, worldAxis, segmentLength, reach, out distance, out normal))
            return NoHit(out distance, out point, out normal);
        point = origin + rayDirection * distance - normal * sweepRadius;
        return true;
    }
}
