using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// What a solid contact tells each side: the other collider and the normal to bounce on. It holds
/// for the call it is handed to: the world fills the same one again for a later contact.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 normal, Vector3 point, Vector3 relativeVelocity) =>
        Fill(collider, normal, point, relativeVelocity);

    internal Collision()
    {
    }

    public Collider collider { get; private set; } = null!;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Points from the other collider towards the receiver.</summary>
    public Vector3 normal { get; private set; }

    /// <summary>A point of the touch, in world space.</summary>
    public Vector3 point { get; private set; }

    /// <summary>The receiver's velocity minus the other's, when the touch began.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>Every value as the constructor takes them: a kept one made again for another contact.</summary>
    internal Collision Fill(Collider collider, Vector3 normal, Vector3 point, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.normal = normal;
        this.point = point;
        this.relativeVelocity = relativeVelocity;
        return this;
    }
}

/// <summary>
/// The two collisions the world hands the sides of a solid contact. No receiver keeps one past its
/// call (the game's bite on a boat reads the other side and lets go), so one pair serves every
/// contact of the world; a contact delivered from inside a receiver's call gets a pair of its own.
/// </summary>
internal sealed class CollisionPair
{
    private bool _lent;

    public Collision ToA { get; } = new();

    public Collision ToB { get; } = new();

    /// <summary>This pair when no delivery holds it, else a new one.</summary>
    public CollisionPair Lend()
    {
        if (_lent)
        {
            return new CollisionPair();
        }

        _lent = true;
        return this;
    }

    /// <summary>Frees a pair from <see cref="Lend"/> once both sides have heard it.</summary>
    public void Return(CollisionPair lent)
    {
        if (lent == this)
        {
            _lent = false;
        }
    }
}
