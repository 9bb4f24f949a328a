using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>What a solid contact tells both sides.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 normal)
    {
        this.collider = collider;
        this.normal = normal;
    }

    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Points from the other collider towards the receiver.</summary>
    public Vector3 normal { get; }
}
