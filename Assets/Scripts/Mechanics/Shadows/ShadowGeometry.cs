using System.Numerics;

namespace Gloam.Game;

/// <summary>
/// The shadow test in plain geometry: whether any light reaches a point past a set of boxes, judged by bearings
/// seen from each light in plan and, with the height test, by elevation. Angles are degrees, a bearing is measured
/// from +z and is negative toward +x. A range [r0, r1] with r0 &gt; r1 wraps through 180.
/// Everything works in buffers kept between calls (at most 255 blockers), so a call allocates nothing; like every
/// frame hook it runs on the one game thread.
/// </summary>
public static class ShadowGeometry
{
    public const int MAX_ENTRIES = 255;

    // Per blocker: its range and whether it counts for the light being looked at.
    static readonly float[] blockerRange0 = new float[MAX_ENTRIES];
    static readonly float[] blockerRange1 = new float[MAX_ENTRIES];
    static readonly bool[] blockerUsed = new bool[MAX_ENTRIES];
    // The combined ranges, each stored unwrapped: lo in (-180, 180], hi >= lo.
    static readonly float[] combinedLo = new float[MAX_ENTRIES];
    static readonly float[] combinedHi = new float[MAX_ENTRIES];
    static int combinedCount;

    /// <summary>True when no light of <paramref name="lights"/> reaches the object at <paramref name="position"/>.</summary>
    public static bool IsInShadow(Vector3 position, ReadOnlySpan<LightReach> lights, ReadOnlySpan<BlockerBox> blockers,
        bool doHeight = true, float radius = 0.7f, float height = 0.7f)
    {
        var blockerCount = Math.Min(blockers.Length, MAX_ENTRIES);
        var lightCount = Math.Min(lights.Length, MAX_ENTRIES);
        for (var li = 0; li < lightCount; li++)
        {
            var light = lights[li];
            var l = light.position;
            var d = Vector3.Distance(l, position);
            if (d > light.range + radius) continue;

            var h = MathF.Sqrt((l.X - position.X) * (l.X - position.X) + (l.Z - position.Z) * (l.Z - position.Z));
            var a = MathF.Atan2(radius, h) * (180f / MathF.PI) * 0.5f;
            var v = Bearing(l.X, l.Z, position.X, position.Z);
            var o0 = v - a;
            var o1 = v + a;
            if (o0 <= -180f) o0 += 360f;
            if (o1 > 180f) o1 -= 360f;

            var blocked = false;
            for (var i = 0; i < blockerCount; i++)
            {
                var b = blockers[i];
                var bd = Vector3.Distance(l, b.pivot);
                if (bd > d)
                {
                    blockerUsed[i] = false;
                    continue;
                }
                var c = b.box.center;
                var e = b.box.extents;
                GetObjAngles(l.X, l.Z, c.X + e.X, c.Z + e.Z, c.X - e.X, c.Z + e.Z, c.X + e.X, c.Z - e.Z, c.X - e.X, c.Z - e.Z,
                    out blockerRange0[i], out blockerRange1[i]);
                blockerUsed[i] = !doHeight || BlocksHeight(l.Y, bd, c.Y + e.Y, c.Y - e.Y, d, position.Y + height, position.Y - height);
                if (blockerUsed[i] && RangeCovers(blockerRange0[i], blockerRange1[i], o0, o1))
                {
                    blocked = true;
                    break;
                }
            }
            if (blocked) continue;

            if (!CombinedCover(blockerCount, o0, o1)) return false;
        }
        return true;
    }

    /// <summary>The bearing of (qx, qz) seen from (lx, lz), in [-180, 180].</summary>
    public static float Bearing(float lx, float lz, float qx, float qz)
    {
        var dx = qx - lx;
        var dz = qz - lz;
        var len = MathF.Sqrt(dx * dx + dz * dz);
        if (len < 1e-15f) return 0f;
        var angle = MathF.Acos(Math.Clamp(dz / len, -1f, 1f)) * (180f / MathF.PI);
        return lx < qx ? -angle : angle;
    }

    /// <summary>The range of the four plan corners seen from (lx, lz); wrapping when the box straddles 180.</summary>
    public static void GetObjAngles(float lx, float lz, float ax, float az, float bx, float bz, float cx, float cz, float dx, float dz,
        out float r0, out float r1)
    {
        var a = Bearing(lx, lz, ax, az);
        var b = Bearing(lx, lz, bx, bz);
        var c = Bearing(lx, lz, cx, cz);
        var d = Bearing(lx, lz, dx, dz);
        var min = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        var max = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        if (max - min > 180f)
        {
            if (a < 0f) a += 360f;
            if (b < 0f) b += 360f;
            if (c < 0f) c += 360f;
            if (d < 0f) d += 360f;
            min = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
            max = MathF.Max(MathF.Max(a, b), MathF.Max(c, d)) - 360f;
        }
        r0 = min;
        r1 = max;
    }

    /// <summary>Whether the range C covers the range D, every comparison strict.</summary>
    public static bool RangeCovers(float c0, float c1, float d0, float d1)
    {
        if (c0 > c1 && d0 < d1) return (d0 > c0 - 360f && c1 > d1) || (c0 < d0 && d1 < c1 + 360f);
        if (c0 < c1 && d0 > d1) return false;
        return c0 < d0 && c1 > d1;
    }

    /// <summary>
    /// Whether a blocker at horizontal distance blockerDistance spans, seen from the light's height, the object's
    /// whole height (strictly).
    /// </summary>
    public static bool BlocksHeight(float lightHeight, float blockerDistance, float blockerTop, float blockerBottom,
        float objDistance, float objTop, float objBottom)
    {
        var bb = MathF.Atan2(blockerBottom - lightHeight, blockerDistance);
        var bt = MathF.Atan2(blockerTop - lightHeight, blockerDistance);
        var ob = MathF.Atan2(objBottom - lightHeight, objDistance);
        var ot = MathF.Atan2(objTop - lightHeight, objDistance);
        return bb < ob && bt > ot;
    }

    /// <summary>Whether the union of the ranges (r0[i], r1[i]) covers the object's range (strictly).</summary>
    public static bool RangesTogetherCover(ReadOnlySpan<float> r0, ReadOnlySpan<float> r1, float o0, float o1)
    {
        var n = Math.Min(Math.Min(r0.Length, r1.Length), MAX_ENTRIES);
        for (var i = 0; i < n; i++)
        {
            blockerRange0[i] = r0[i];
            blockerRange1[i] = r1[i];
            blockerUsed[i] = true;
        }
        return CombinedCover(n, o0, o1);
    }

    static bool CombinedCover(int blockerCount, float o0, float o1)
    {
        CombineRanges(blockerCount);
        for (var k = 0; k < combinedCount; k++)
        {
            var hi = combinedHi[k];
            // Shut in on every side: the test's ranges cannot say "all the way round", so it is answered here.
            if (hi - combinedLo[k] >= 360f) return true;
            // Back to the test's form: within (-180, 180], wrapping when it runs past 180.
            if (hi > 180f) hi -= 360f;
            if (RangeCovers(combinedLo[k], hi, o0, o1)) return true;
        }
        return false;
    }

    /// <summary>
    /// Merges the used blockers' ranges into the combined list. A range joins every listed range it overlaps
    /// (strictly), and the joined range goes on absorbing, so the list holds the pieces of the union whatever the
    /// order of the blockers. A union all the way round is kept as [-180, 180].
    /// </summary>
    static void CombineRanges(int blockerCount)
    {
        combinedCount = 0;
        for (var i = 0; i < blockerCount; i++)
        {
            if (!blockerUsed[i]) continue;
            var lo = blockerRange0[i];
            var hi = blockerRange1[i];
            if (lo > hi) hi += 360f;
            var grew = true;
            while (grew)
            {
                grew = false;
                for (var k = 0; k < combinedCount; k++)
                {
                    // The listed range may meet the new one a turn either way; meeting it at both ends closes the circle.
                    var meets = 0;
                    var shift = 0f;
                    for (var turn = -1; turn <= 1; turn++)
                    {
                        var s = turn * 360f;
                        if (combinedHi[k] + s > lo && combinedLo[k] + s < hi) { meets++; shift = s; }
                    }
                    if (meets == 0) continue;
                    if (meets > 1 || MathF.Max(hi, combinedHi[k] + shift) - MathF.Min(lo, combinedLo[k] + shift) >= 360f)
                    {
                        lo = -180f;
                        hi = 180f;
                    }
                    else
                    {
                        lo = MathF.Min(lo, combinedLo[k] + shift);
                        hi = MathF.Max(hi, combinedHi[k] + shift);
                    }
                    combinedCount--;
                    combinedLo[k] = combinedLo[combinedCount];
                    combinedHi[k] = combinedHi[combinedCount];
                    grew = true;
                    break;
                }
            }
            if (hi - lo >= 360f)
            {
                lo = -180f;
                hi = 180f;
            }
            else if (lo > 180f) { lo -= 360f; hi -= 360f; }
            else if (lo <= -180f) { lo += 360f; hi += 360f; }
            combinedLo[combinedCount] = lo;
            combinedHi[combinedCount] = hi;
            combinedCount++;
        }
    }
}
