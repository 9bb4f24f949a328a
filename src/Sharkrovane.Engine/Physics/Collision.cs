using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>What a solid contact tells each side: the other collider and the normal to bounce on.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.normal = normal;
        this.point = point;
        this.relativeVelocity = relativeVelocity;
    }

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Points from the other collider towards the receiver.</summary>
    public Vector3 normal { get; }

    /// <summary>A point of the touch, in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The receiver's velocity minus the other's, when the touch began.</summary>
    public Vector3 relativeVelocity { get; }
}
