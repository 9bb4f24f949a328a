using System.Numerics;

namespace Sharkrovane.Engine;

/// <summary>
/// The physics phase of each fixed step: moves the rigid bodies, finds the touching collider
/// pairs (<see cref="Broadphase"/>) and reports trigger begin, stay and end and solid begin and
/// end, pair by pair in creation order (PhysicsWorld.Contacts.cs). A collider that stops taking
/// part (disabled, deactivated, destroyed), even in the middle of the reports, reports nothing
/// more, so one fish is never eaten by two mouths. Rays and overlaps are in PhysicsWorld.Queries.cs.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly FoundPairs _pairs = new();
    private readonly Broadphase _broadphase;

    // The most colliders and found pairs since the last scene load: the room for the next scene.
    private int _peakColliders;
    private int _peakPairs;

    public PhysicsWorld() => _broadphase = new Broadphase(_pairs);

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Colliders registered now (enabled on active objects), in no particular order.</summary>
    public int colliderCount => _colliders.Count;

    internal void Add(Collider collider)
    {
        if (collider.WorldSlot >= 0 || collider.gameObject.IsAsset)
        {
            return;
        }

        collider.WorldSlot = _colliders.Count;
        collider.Registration++;
        _colliders.Add(collider);
        _peakColliders = Math.Max(_peakColliders, _colliders.Count);
        _broadphase.CollidersChanged();
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != collider)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[slot] = last;
        last.WorldSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.WorldSlot = -1;
        _broadphase.CollidersChanged();
    }

    internal void Add(Rigidbody body)
    {
        if (body.WorldSlot >= 0 || body.gameObject.IsAsset)
        {
            return;
        }

        body.WorldSlot = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        var slot = body.WorldSlot;
        if (slot < 0 || slot >= _bodies.Count || _bodies[slot] != body)
        {
            return;
        }

        // Keep creation order among bodies: the integration order is then the same run after run.
        _bodies.RemoveAt(slot);
        for (var i = slot; i < _bodies.Count; i++)
        {
            _bodies[i].WorldSlot = i;
        }

        body.WorldSlot = -1;
    }

    protected internal override void ComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Collider collider:
                Remove(collider);
                break;
            case Rigidbody body:
                Remove(body);
                break;
        }
    }

    protected internal override void FixedStep(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.isActiveAndEnabled)
            {
                body.Integrate(deltaTime, gravity);
            }
        }

        Detect();
        Report();
    }

    /// <summary>
    /// Grows every buffer ahead once the scene just built, or the most the world held since the
    /// last load, fills more than half of it: the first match that reaches a new count of
    /// colliders or pairs then finds room made at a load rather than growing in the middle of
    /// play. What the buffers hold is copied over, so the next step finds the same pairs.
    /// </summary>
    protected internal override void SceneBuilt()
    {
        var colliders = Math.Max(_peakColliders, _colliders.Count);
        var pairs = Math.Max(_peakPairs, _previousCount);
        _peakColliders = _colliders.Count;
        _peakPairs = _previousCount;
        _colliders.EnsureCapacity(RoomFor(colliders, _colliders.Capacity));
        _bodies.EnsureCapacity(RoomFor(_bodies.Count, _bodies.Capacity));

        var slots = _broadphase.MakeRoom(colliders);
        MakeRoomForContacts(_pairs.MakeRoom(slots, pairs));
    }

    /// <summary>The room doubled until what is held fills at most half of it.</summary>
    internal static int RoomFor(int held, int room)
    {
        room = Math.Max(room, 1);
        while (held > room / 2)
        {
            room *= 2;
        }

        return room;
    }

    /// <summary>This step's touching pairs, in creation order.</summary>
    private void Detect()
    {
        if (!_broadphase.FindPairs(_colliders, Engine.AttachedRigidbodyVersion))
        {
            KeepLastPairs();
            return;
        }

        _peakPairs = Math.Max(_peakPairs, _pairs.Count);
        _currentCount = _pairs.PutInCreationOrder(_colliders, CurrentFor(_pairs.Count, _pairs.Room));
    }
}
