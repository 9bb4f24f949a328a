using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>A free-swimming fish: it heads for far points in its parent's sea, one after another.</summary>
public sealed class NPCMovement : Component
{
    public const float DestinationDistance = 200f;

    public Vector3 destination;
    public float stopDistance = 0.1f;
    public bool reachedDestination;
    public float rotationSpeed = 500f;
    public float movementSpeed = 10f;
    public float yClampValue = 25f;

    protected override void Start()
    {
        movementSpeed = GameRandom.Range(4, 7);
        SetDestination();
    }

    protected override void Update() => Move();

    /// <summary>A point far off in a random direction, within the fish's depth band, on the sea's middle plane.</summary>
    public void SetDestination()
    {
        var origin = transform.parent?.position ?? Vector3.Zero;
        var point = origin + (GameRandom.onUnitSphere * DestinationDistance);
        destination = new Vector3(0f, Math.Clamp(point.Y, -yClampValue, yClampValue), point.Z);
    }

    public void Move()
    {
        var t = transform;
        var position = t.position;
        var offset = destination - position;
        if (offset.Length() < stopDistance)
        {
            reachedDestination = true;
            SetDestination();
            return;
        }

        // Turning does not move the fish, so the place read before the turn is still its place and
        // the step starts from it; after the step the place is read anew, as its parent gives it back.
        var dt = Time.deltaTime;
        t.rotation = Rotation.RotateTowards(t.rotation, Rotation.LookRotation(offset), rotationSpeed * dt);
        t.position = position + (t.forward * (movementSpeed * dt));
        if (t.position.Y >= yClampValue)
        {
            SetDestination();
        }
    }
}
