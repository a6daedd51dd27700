using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// Ray casts and sphere sweeps against the active colliders (queries only; nothing moves by itself).
/// <list type="bullet">
/// <item>A collider is hit only while it is enabled and its object is active in the hierarchy, and only when
/// the bit (1 &lt;&lt; layer) of its object's layer is set in the layer mask.</item>
/// <item>A ray that starts inside a collider does not hit that collider, as in common component engines; colliders
/// further along still count. A sphere sweep that starts touching or overlapping a collider reports it at distance 0,
/// with the ray's origin as point and the reverse of the ray's direction as normal.</item>
/// <item>A hit exactly at the maximum distance counts. Lists of hits are sorted by distance, nearest first; hits
/// at equal distances keep the order the colliders became active in, unless some left in between.</item>
/// <item>Queries hit trigger colliders too.</item>
/// </list>
/// Everything runs on the main thread; the non-allocating variants are for frame code.
/// </summary>
public static class Physics
{
    static readonly List<Collider> colliders = new(1024);
    static readonly List<RaycastHit> scratch = new(256);

    /// <summary>Layer mask with every layer.</summary>
    public const int ALL_LAYERS = -1;

    /// <summary>Colliders that queries can hit now.</summary>
    public static int ActiveColliderCount => colliders.Count;

    internal static void Register(Collider c)
    {
        if (c.registryIndex >= 0) return;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
    }

    internal static void Unregister(Collider c)
    {
        var i = c.registryIndex;
        if (i < 0 || i >= colliders.Count || colliders[i] != c) return;
        // Remove while keeping the order of the rest, so equal distances sort the same way from run to run.
        colliders.RemoveAt(i);
        for (var k = i; k < colliders.Count; k++) colliders[k].registryIndex = k;
        c.registryIndex = -1;
    }

    internal static void Reset()
    {
        for (var i = 0; i < colliders.Count; i++) colliders[i].registryIndex = -1;
        colliders.Clear();
        scratch.Clear();
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.
    /// A collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS) =>
        Nearest(ray, 0f, false, maxDistance, layerMask, out hit);

    /// <summary>Whether any collider lies along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS) =>
        Nearest(ray, 0f, false, maxDistance, layerMask, out _);

    /// <summary>Every collider along the ray, nearest first, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        Collect(ray, 0f, false, maxDistance, layerMask, scratch);
        return TakeArray();
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        Collect(ray, 0f, false, maxDistance, layerMask, results);
        return results.Count;
    }

    /// <summary>The nearest hits along the ray, as many as <paramref name="results"/> holds, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        Collect(ray, 0f, false, maxDistance, layerMask, scratch);
        return CopyOut(results);
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> touches when swept along the ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS) =>
        Nearest(ray, CheckRadius(radius), true, maxDistance, layerMask, out hit);

    /// <summary>Every collider a sphere of <paramref name="radius"/> touches when swept along the ray, by distance of first contact, in a new array.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        Collect(ray, CheckRadius(radius), true, maxDistance, layerMask, scratch);
        return TakeArray();
    }

    /// <summary>As <see cref="SphereCastAll"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        Collect(ray, CheckRadius(radius), true, maxDistance, layerMask, results);
        return results.Count;
    }

    /// <summary>The nearest sweep hits, as many as <paramref name="results"/> holds, nearest first; returns how many were written.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = ALL_LAYERS)
    {
        Collect(ray, CheckRadius(radius), true, maxDistance, layerMask, scratch);
        return CopyOut(results);
    }

    static float CheckRadius(float radius)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sweep needs a finite radius of 0 or more");
        return radius;
    }

    static bool Nearest(Ray ray, float radius, bool sweep, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Usable(ray, maxDistance)) return false;
        Vector3 o = ray.Origin, d = ray.Direction;
        var best = float.PositiveInfinity;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Candidate(c, o, d, radius, maxDistance, layerMask)) continue;
            if (!c.Cast(o, d, radius, sweep, out var distance, out var point, out var normal)) continue;
            if (distance > maxDistance || distance >= best) continue;
            best = distance;
            hit = new RaycastHit(point, normal, distance, c);
            found = true;
        }
        return found;
    }

    static void Collect(Ray ray, float radius, bool sweep, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (!Usable(ray, maxDistance)) return;
        Vector3 o = ray.Origin, d = ray.Direction;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Candidate(c, o, d, radius, maxDistance, layerMask)) continue;
            if (!c.Cast(o, d, radius, sweep, out var distance, out var point, out var normal)) continue;
            if (distance > maxDistance) continue;
            results.Add(new RaycastHit(point, normal, distance, c));
        }
        SortByDistance(results);
    }

    static bool Usable(Ray ray, float maxDistance) => ray.Direction != Vector3.Zero && maxDistance >= 0f;

    static bool Candidate(Collider c, Vector3 o, Vector3 d, float radius, float maxDistance, int layerMask)
    {
        if ((layerMask & (1 << c.sceneObject.Layer)) == 0) return false;
        c.SyncWorldShape();
        return c.MayHit(o, d, radius, maxDistance);
    }

    // Insertion sort: stable, allocation free, and quick for the handful of hits a ray gathers.
    static void SortByDistance(List<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    static RaycastHit[] TakeArray()
    {
        var a = scratch.ToArray();
        scratch.Clear();
        return a;
    }

    static int CopyOut(RaycastHit[] results)
    {
        var n = Math.Min(results.Length, scratch.Count);
        for (var i = 0; i < n; i++) results[i] = scratch[i];
        scratch.Clear();
        return n;
    }
}
