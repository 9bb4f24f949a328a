/*
 * Carries one ray hit as values fixed at construction, while the transform and body are read from
 * the collider on each access.
 */
using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    public Vector3 point { get; }

    public Vector3 normal { get; }

    public float distance { get; }

    /// <summary>
    /// Throws on a default hit, such as a missed Raycast leaves, because its collider is null.
    /// </summary>
    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
