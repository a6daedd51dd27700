using System.Numerics;

namespace Gloam.Engine;

/// <summary>
/// A shape that ray casts, sphere sweeps and the pointer hooks can hit. Shapes are given in the object's local space
/// and follow its world position, rotation and lossy scale. A collider takes part in queries while it is enabled and
/// its object is active in the hierarchy; its layer is the object's <see cref="SceneObject.Layer"/>.
/// Subclasses that override <c>onActivate</c> or <c>onDeactivate</c> must call the base.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Marks a shape meant as a trigger zone. Queries hit triggers as they hit any other collider.</summary>
    public bool isTrigger;

    internal int registryIndex = -1;

    // World shape, rebuilt when the transform or the shape's settings change.
    int cachedVersion = -1;
    Transform? cachedTransform;
    Vector3 worldCenter;
    Quaternion worldRotation = Quaternion.Identity;
    Quaternion inverseRotation = Quaternion.Identity;
    float boundingRadius;

    protected Vector3 WorldCenter => worldCenter;
    protected Quaternion WorldRotation => worldRotation;
    protected Quaternion InverseRotation => inverseRotation;

    /// <summary>The layer queries filter this collider on.</summary>
    public int layer => sceneObject.Layer;

    protected internal override void onActivate() => Physics.Register(this);
    protected internal override void onDeactivate() => Physics.Unregister(this);

    /// <summary>
    /// This collider alone against a ray, whatever its layer or enabled flag. A ray starting inside the shape does
    /// not hit it (the usual convention of component engines); a hit exactly at <paramref name="maxDistance"/> counts.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        SyncWorldShape();
        if (!Cast(ray.Origin, ray.Direction, 0f, false, out var distance, out var point, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(point, normal, distance, this);
        return true;
    }

    /// <summary>Brings the world shape in line with the transform and settings; cheap when nothing changed.</summary>
    internal void SyncWorldShape()
    {
        var t = transform;
        var version = t.Version;
        if (version == cachedVersion && ReferenceEquals(t, cachedTransform) && !SettingsChanged()) return;
        cachedVersion = version;
        cachedTransform = t;
        worldRotation = t.Rotation;
        inverseRotation = Quaternion.Conjugate(worldRotation);
        var scale = Vector3.Abs(t.LossyScale);
        worldCenter = t.TransformPoint(LocalCenter);
        boundingRadius = BuildWorldShape(scale);
    }

    /// <summary>A ray or sphere sweep against the bounding sphere, grown by the sweep's radius.</summary>
    internal bool MayHit(Vector3 origin, Vector3 direction, float radius, float maxDistance) =>
        ShapeCasts.RayNearPoint(origin, direction, maxDistance, worldCenter, boundingRadius + radius);

    /// <summary>The shape's centre in the object's local space.</summary>
    protected abstract Vector3 LocalCenter { get; }

    /// <summary>Whether a setting changed since the last <see cref="BuildWorldShape"/>.</summary>
    protected abstract bool SettingsChanged();

    /// <summary>Rebuilds the world shape from the absolute lossy scale; returns a bounding radius about the world centre.</summary>
    protected abstract float BuildWorldShape(Vector3 absoluteScale);

    /// <summary>
    /// A ray (<paramref name="sweep"/> false, radius 0) or a sphere of <paramref name="sweepRadius"/> swept along a unit
    /// direction. A ray starting inside gets no hit; a sweep starting in contact reports distance 0, the origin as the
    /// point and the reverse of the direction as the normal. The point is on the collider's surface.
    /// </summary>
    internal abstract bool Cast(Vector3 origin, Vector3 rayDirection, float sweepRadius, bool sweep, out float distance, out Vector3 point, out Vector3 normal);

    /// <summary>The result of a sweep that starts in contact.</summary>
    protected static bool StartsInContact(Vector3 origin, Vector3 direction, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = origin;
        normal = -direction;
        return true;
    }

    protected static bool NoHit(out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f;
        point = default;
        normal = default;
        return false;
    }
}
