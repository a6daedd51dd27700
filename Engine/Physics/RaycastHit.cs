using System.Numerics;

namespace Gloam.Engine;

/// <summary>One hit of a ray cast or sphere sweep: where, facing which way, how far along the ray, and on what.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.collider = collider;
    }

    /// <summary>The contact point on the collider's surface, in the world.</summary>
    public Vector3 point { get; }

    /// <summary>The collider's outward surface normal at the contact (unit length).</summary>
    public Vector3 normal { get; }

    /// <summary>Distance along the ray from its origin; for sweeps, how far the sphere's centre went before the contact.</summary>
    public float distance { get; }

    public Collider collider { get; }

    public Transform transform => collider.transform;

    public SceneObject sceneObject => collider.sceneObject;

    public override string ToString() => $"hit '{collider?.sceneObject.name}' at {distance} ({point}, normal {normal})";
}
