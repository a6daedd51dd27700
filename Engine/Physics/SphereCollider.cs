/*
 * Tests rays and sphere sweeps against a ball by growing it by the sweep radius and casting a
 * plain ray at the result. Cast reads the cached world radius directly, so the shape must be
 * synced first, as Physics does before each cast.
 */
using System.Numerics;

namespace Gloam.Engine;

/// <summary>A sphere of <see cref="radius"/> about <see cref="center"/> in the object's local space; the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    /// <summary>
    /// Values at the last build; SettingsChanged compares the public fields with them to detect
    /// edits.
    /// </summary>
    Vector3 builtCenter;
    float builtRadius;
    float worldRadius;

    public float WorldRadius
    {
        get { SyncWorldShape(); return worldRadius; }
    }

    protected override Vector3 LocalCenter => center;

    protected override bool SettingsChanged() => builtCenter != center || builtRadius != radius;

    protected override float BuildWorldShape(Vector3 absoluteScale)
    {
        builtCenter = center;
        builtRadius = radius;
        // Radius -0.5 at scale (1, 3, 2) gives 1.5.
        worldRadius = MathF.Abs(radius) * MathF.Max(absoluteScale.X, MathF.Max(absoluteScale.Y, absoluteScale.Z));
        return worldRadius;
    }

    internal override bool Cast(Vector3 origin, Vector3 rayDirection, float sweepRadius, bool sweep, out float distance, out Vector3 point, out Vector3 normal)
    {
        var c = WorldCenter;
        var reach = worldRadius + sweepRadius;
        var startSq = Vector3.DistanceSquared(origin, c);
        if (sweep && startSq <= reach * reach) return StartsInContact(origin, rayDirection, out distance, out point, out normal);
        // Strict, so a ray starting on the surface and heading inward can still hit at distance 0.
        if (!sweep && startSq < reach * reach) return NoHit(out distance, out point, out normal);
        if (!ShapeCasts.RaySphereEntry(origin, rayDirection, c, reach, out distance)) return NoHit(out distance, out point, out normal);
        var centerAtHit = origin + rayDirection * distance;
        normal = reach > 0f ? (centerAtHit - c) / reach : -rayDirection;
        // Steps back from the sweeping centre to the surface: with radii 1 and 0.5, the centre
        // stops 1.5 away and the point lies 1 away.
        point = centerAtHit - normal * sweepRadius;
        return true;
    }
}
