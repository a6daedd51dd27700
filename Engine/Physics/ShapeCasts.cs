using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Ray and swept-sphere tests against primitive shapes in their own frames, apart from any component so they can be
/// tested as plain maths. Directions are unit vectors, so every distance is in world units along the ray.
/// "Entry" functions report where the ray enters the shape; a ray whose origin is already inside gets no entry.
/// </summary>
internal static class ShapeCasts
{
    const float PARALLEL = 1e-12f;

    /// <summary>Slab test against the box [-half, half]: the parameter range inside the box and the axis it enters on (-1 when no slab bounds the entry).</summary>
    public static bool RayAabb(Vector3 o, Vector3 d, Vector3 half, out float tEnter, out float tExit, out int enterAxis)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        enterAxis = -1;
        return Slab(o.X, d.X, half.X, 0, ref tEnter, ref tExit, ref enterAxis)
            && Slab(o.Y, d.Y, half.Y, 1, ref tEnter, ref tExit, ref enterAxis)
            && Slab(o.Z, d.Z, half.Z, 2, ref tEnter, ref tExit, ref enterAxis);
    }

    static bool Slab(float o, float d, float h, int axis, ref float tEnter, ref float tExit, ref int enterAxis)
    {
        if (MathF.Abs(d) < PARALLEL) return o >= -h && o <= h;
        var inv = 1f / d;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }

    /// <summary>Where a ray from outside enters the box [-half, half], and the face normal there.</summary>
    public static bool RayBoxEntry(Vector3 o, Vector3 d, Vector3 half, out float t, out Vector3 normal)
    {
        normal = default;
        if (!RayAabb(o, d, half, out t, out var tExit, out var axis) || tExit < 0f || t < 0f || axis < 0) return false;
        normal = AxisNormal(axis, Component(d, axis));
        return true;
    }

    /// <summary>Where a ray from outside enters the sphere; false when it misses or starts inside.</summary>
    public static bool RaySphereEntry(Vector3 o, Vector3 d, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = o - center;
        var b = Vector3.Dot(m, d);
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c > 0f && b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>
    /// Where a ray from outside enters the capsule around the segment from <paramref name="p0"/> along the unit
    /// <paramref name="axis"/> for <paramref name="length"/>. The capsule is the union of a finite cylinder and two
    /// end spheres, so the entry is the nearest entry into any of them.
    /// </summary>
    public static bool RayCapsuleEntry(Vector3 o, Vector3 d, Vector3 p0, Vector3 axis, float length, float radius, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        var found = false;
        if (length > 0f)
        {
            var m = o - p0;
            var ma = Vector3.Dot(m, axis);
            var da = Vector3.Dot(d, axis);
            var mp = m - ma * axis;
            var dp = d - da * axis;
            var a = Vector3.Dot(dp, dp);
            if (a > PARALLEL)
            {
                var b = Vector3.Dot(mp, dp);
                var c = Vector3.Dot(mp, mp) - radius * radius;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var tc = (-b - MathF.Sqrt(disc)) / a;
                    var y = ma + tc * da;
                    if (tc >= 0f && y >= 0f && y <= length)
                    {
                        t = tc;
                        normal = UnitOr(mp + tc * dp, -d);
                        found = true;
                    }
                }
            }
        }
        if (RaySphereEntry(o, d, p0, radius, out var ts) && ts < t)
        {
            t = ts;
            normal = UnitOr(o + d * ts - p0, -d);
            found = true;
        }
        var p1 = p0 + axis * length;
        if (length > 0f && RaySphereEntry(o, d, p1, radius, out ts) && ts < t)
        {
            t = ts;
            normal = UnitOr(o + d * ts - p1, -d);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Where a ray from outside enters the box [-half, half] grown by <paramref name="radius"/> in every direction
    /// with rounded edges: the set a sphere's centre reaches when the sphere touches the box. That set is three
    /// boxes each grown along one axis and twelve edge capsules; the entry is the nearest entry into any of them.
    /// </summary>
    public static bool RayRoundedBoxEntry(Vector3 o, Vector3 d, Vector3 half, float radius, out float t, out Vector3 normal)
    {
        if (radius <= 0f) return RayBoxEntry(o, d, half, out t, out normal);
        t = float.PositiveInfinity;
        normal = default;
        // Most rays miss the fully grown box; that test is cheap and bounds the rest.
        if (!RayAabb(o, d, half + new Vector3(radius), out _, out var outerExit, out _) || outerExit < 0f) return false;
        var found = false;
        for (var k = 0; k < 3; k++)
        {
            if (RayBoxEntry(o, d, half + Unit(k) * radius, out var tf, out var nf) && tf < t)
            {
                t = tf;
                normal = nf;
                found = true;
            }
        }
        for (var k = 0; k < 3; k++)
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            float hk = Component(half, k), hi = Component(half, i), hj = Component(half, j);
            Vector3 ek = Unit(k), ei = Unit(i), ej = Unit(j);
            for (var s = 0; s < 4; s++)
            {
                var p0 = -hk * ek + ((s & 1) == 0 ? -hi : hi) * ei + ((s & 2) == 0 ? -hj : hj) * ej;
                if (RayCapsuleEntry(o, d, p0, ek, 2f * hk, radius, out var tc, out var nc) && tc < t)
                {
                    t = tc;
                    normal = nc;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>Squared distance from a point to the box [-half, half] (0 inside).</summary>
    public static float PointBoxDistanceSquared(Vector3 p, Vector3 half)
    {
        var q = Vector3.Clamp(p, -half, half);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>Squared distance from a point to the segment from <paramref name="p0"/> along the unit axis for <paramref name="length"/>.</summary>
    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 p0, Vector3 axis, float length)
    {
        var along = Math.Clamp(Vector3.Dot(p - p0, axis), 0f, length);
        return Vector3.DistanceSquared(p, p0 + axis * along);
    }

    /// <summary>Whether the segment of the ray from 0 to <paramref name="maxDistance"/> passes within <paramref name="reach"/> of a point.</summary>
    public static bool RayNearPoint(Vector3 o, Vector3 d, float maxDistance, Vector3 point, float reach)
    {
        var v = point - o;
        var along = Math.Clamp(Vector3.Dot(v, d), 0f, maxDistance);
        return Vector3.DistanceSquared(point, o + d * along) <= reach * reach;
    }

    // Contacts of a vanishingly thin sweep have no direction of their own: face the ray instead of dividing by ~0.
    static Vector3 UnitOr(Vector3 v, Vector3 fallback)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-20f ? v / MathF.Sqrt(lengthSquared) : fallback;
    }

    static Vector3 AxisNormal(int axis, float direction)
    {
        var sign = direction > 0f ? -1f : 1f;
        return Unit(axis) * sign;
    }

    internal static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    internal static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
