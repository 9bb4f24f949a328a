using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// A body moved by the fixed step: velocity, gravity, drag and forces, or, when kinematic, only by
/// its moves. Colliders on it and below it belong to it, so their contacts reach its owner.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 angularVelocity;

    public bool useGravity = true;
    public bool isKinematic;
    public bool freezeRotation;
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public CollisionDetectionMode collisionDetectionMode;

    private Vector3 _accumulatedAcceleration;
    private Vector3? _pendingPosition;
    private Quaternion? _pendingRotation;

    internal int WorldSlot { get; set; } = -1;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        var safeMass = mass > 0f ? mass : 1f;
        switch (mode)
        {
            case ForceMode.Force:
                _accumulatedAcceleration += force / safeMass;
                break;
            case ForceMode.Acceleration:
                _accumulatedAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / safeMass;
                break;
            default:
                velocity += force;
                break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Moves the body to a world position at the next fixed step.</summary>
    public void MovePosition(Vector3 target) => _pendingPosition = target;

    /// <summary>Turns the body to a world rotation at the next fixed step.</summary>
    public void MoveRotation(Quaternion target) => _pendingRotation = target;

    public void Sleep() => velocity = angularVelocity = Vector3.Zero;

    protected override void OnEnable() => gameObject.Engine.GetModule<PhysicsWorld>().Add(this);

    protected override void OnDisable() => gameObject.Engine.FindModule<PhysicsWorld>()?.Remove(this);

    protected override void OnCloned()
    {
        WorldSlot = -1;
        _accumulatedAcceleration = Vector3.Zero;
        _pendingPosition = null;
        _pendingRotation = null;
    }

    /// <summary>One fixed step: exact for constant acceleration, so a fall matches its formula.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var t = transform;
        if (_pendingPosition is { } target)
        {
            t.position = target;
            _pendingPosition = null;
        }

        if (_pendingRotation is { } turn)
        {
            t.rotation = turn;
            _pendingRotation = null;
        }

        if (isKinematic)
        {
            _accumulatedAcceleration = Vector3.Zero;
            return;
        }

        var acceleration = _accumulatedAcceleration + (useGravity ? gravity : Vector3.Zero);
        _accumulatedAcceleration = Vector3.Zero;
        var displacement = (velocity * dt) + (acceleration * (0.5f * dt * dt));
        velocity += acceleration * dt;
        if (drag > 0f)
        {
            velocity *= MathF.Max(0f, 1f - (drag * dt));
        }

        if (displacement != Vector3.Zero)
        {
            t.position += displacement;
        }

        if (freezeRotation)
        {
            angularVelocity = Vector3.Zero;
            return;
        }

        if (angularDrag > 0f)
        {
            angularVelocity *= MathF.Max(0f, 1f - (angularDrag * dt));
        }

        var speed = angularVelocity.Length();
        if (speed > 1e-6f)
        {
            t.rotation = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * dt) * t.rotation;
        }
    }
}
