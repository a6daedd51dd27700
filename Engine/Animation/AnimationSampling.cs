using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Pure sampling of clip tracks. Values travel as Vector4: x, y, z for positions and scales, a quaternion for
/// rotations, r, g, b, a for colours.
/// </summary>
public static class AnimationSampling
{
    public static float Ease(AnimationEasing easing, float t) => easing switch
    {
        AnimationEasing.Smooth => t * t * (3f - 2f * t),
        AnimationEasing.Step => 0f,
        _ => t,
    };

    /// <summary>The track's value at <paramref name="time"/> seconds; held at the first and last keys outside them.</summary>
    public static Vector4 Sample(AnimationTrack track, float time)
    {
        var keys = track.keys;
        if (keys.Length == 0) return default;
        var i = SegmentOf(keys, time);
        AnimationKey a = keys[i], b = keys[Math.Min(i + 1, keys.Length - 1)];
        var span = b.time - a.time;
        var t = span > 0f ? Math.Clamp((time - a.time) / span, 0f, 1f) : 0f;
        if (time >= b.time) t = 1f;
        var k = t >= 1f ? 1f : Ease(track.easing, t);
        if (track.property == AnimationProperty.Color)
        {
            var c = Color.LerpUnclamped(a.color, b.color, k);
            return new Vector4(c.r, c.g, c.b, c.a);
        }
        var v = Vector3.Lerp(a.value, b.value, k);
        if (track.property == AnimationProperty.LocalRotation)
        {
            var q = Euler.ToQuaternion(v);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return new Vector4(v, 0f);
    }

    /// <summary>The index of the last key at or before <paramref name="time"/> (0 before the first).</summary>
    static int SegmentOf(AnimationKey[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 1;
        if (time <= keys[0].time) return 0;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Blends two sampled values of one property: slerp for rotations, straight lines for the rest.</summary>
    public static Vector4 Blend(AnimationProperty property, Vector4 from, Vector4 to, float weight)
    {
        if (property != AnimationProperty.LocalRotation) return Vector4.Lerp(from, to, weight);
        var q = Quaternion.Slerp(new Quaternion(from.X, from.Y, from.Z, from.W), new Quaternion(to.X, to.Y, to.Z, to.W), weight);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
