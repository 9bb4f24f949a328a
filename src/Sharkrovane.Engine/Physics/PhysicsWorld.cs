using System.Numerics;
using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

/// <summary>
/// The physics phase of each fixed step: moves the rigid bodies, finds the touching collider
/// pairs (sweep and prune along x, then the exact shape test) and reports trigger begin, stay and
/// end and solid begin and end, pair by pair in creation order. A collider that stops taking part
/// (disabled, deactivated, destroyed), even in the middle of the reports, reports nothing more,
/// so one fish is never eaten by two mouths.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    private readonly List<Collider> _colliders = new(256);
    private readonly List<Rigidbody> _bodies = new(64);
    private Proxy[] _proxies = new Proxy[256];
    private int[] _sweep = new int[256];
    private List<Contact> _current = new(256);
    private List<Contact> _previous = new(256);
    private List<Contact> _sorted = new(256);
    private ulong[] _keys = new ulong[256];
    private int[] _keyed = new int[256];
    private bool _setChanged;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>When set, contacts also reach disabled components of a live, active object.</summary>
    public bool contactsReachDisabledComponents;

    /// <summary>Colliders registered now (enabled on active objects), in no particular order.</summary>
    public int colliderCount => _colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int contactCount => _previous.Count;

    internal void Add(Collider collider)
    {
        if (collider.WorldSlot >= 0 || collider.gameObject.IsAsset)
        {
            return;
        }

        collider.WorldSlot = _colliders.Count;
        collider.Registration++;
        _colliders.Add(collider);
        _setChanged = true;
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
        _setChanged = true;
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

    // ---------------------------------------------------------------- finding pairs

    private void Detect()
    {
        var count = _colliders.Count;
        if (_proxies.Length < count)
        {
            Array.Resize(ref _proxies, Math.Max(count, _proxies.Length * 2));
        }

        if (_setChanged || _sweep.Length < count)
        {
            if (_sweep.Length < count)
            {
                _sweep = new int[Math.Max(count, _sweep.Length * 2)];
            }

            for (var i = 0; i < count; i++)
            {
                _sweep[i] = i;
            }

            _setChanged = false;
        }

        // The sweep runs along the axis on which the shapes lie farthest apart: a sea laid out in
        // one plane would otherwise put every shape in one slab of the sweep.
        Vector3 sum = default, sumOfSquares = default;
        var live = 0;
        for (var i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            ref var proxy = ref _proxies[i];

            // References are written only when they change: each write of one costs a barrier.
            if (!ReferenceEquals(proxy.Collider, collider))
            {
                proxy.Collider = collider;
            }

            if (collider.Participates)
            {
                proxy.Shape = collider.ComputeWorldShape();
                var body = collider.attachedRigidbody;
                if (!ReferenceEquals(proxy.Body, body))
                {
                    proxy.Body = body;
                }

                proxy.Live = true;
                var middle = (proxy.Shape.Min + proxy.Shape.Max) * 0.5f;
                sum += middle;
                sumOfSquares += middle * middle;
                live++;
            }
            else
            {
                proxy.Live = false;
            }
        }

        var axis = SweepAxis(sum, sumOfSquares, live);

        for (var i = 0; i < count; i++)
        {
            ref var proxy = ref _proxies[i];
            proxy.MinKey = proxy.Live ? Component(proxy.Shape.Min, axis) : float.MaxValue;
        }

        SortSweep(count);
        _current.Clear();
        for (var ii = 0; ii < count; ii++)
        {
            ref var a = ref _proxies[_sweep[ii]];
            if (!a.Live)
            {
                break;
            }

            var maxKey = Component(a.Shape.Max, axis);
            for (var jj = ii + 1; jj < count; jj++)
            {
                ref var b = ref _proxies[_sweep[jj]];
                if (b.MinKey > maxKey)
                {
                    break;
                }

                if (a.Shape.BoundsOverlap(b.Shape))
                {
                    Pair(ref a, ref b);
                }
            }
        }

        SortByCreation();
    }

    /// <summary>
    /// The reports go pair by pair in creation order, whatever order the sweep found them in.
    /// Both orders fit in one number for all but the longest runs: sorting those numbers moves
    /// far less than sorting the pairs themselves.
    /// </summary>
    private void SortByCreation()
    {
        var count = _current.Count;
        if (count < 2)
        {
            return;
        }

        if (_keys.Length < count)
        {
            _keys = new ulong[Math.Max(count, _keys.Length * 2)];
            _keyed = new int[_keys.Length];
        }

        var pairs = CollectionsMarshal.AsSpan(_current);
        for (var i = 0; i < count; i++)
        {
            ref readonly var pair = ref pairs[i];
            if ((ulong)pair.OrderA > uint.MaxValue || (ulong)pair.OrderB > uint.MaxValue)
            {
                pairs.Sort();
                return;
            }

            _keys[i] = ((ulong)pair.OrderA << 32) | (ulong)pair.OrderB;
            _keyed[i] = i;
        }

        Array.Sort(_keys, _keyed, 0, count);
        _sorted.Clear();
        for (var i = 0; i < count; i++)
        {
            _sorted.Add(pairs[_keyed[i]]);
        }

        (_current, _sorted) = (_sorted, _current);
    }

    /// <summary>The axis (0 x, 1 y, 2 z) along which the shapes' middles spread the most; x when none does.</summary>
    private static int SweepAxis(Vector3 sum, Vector3 sumOfSquares, int count)
    {
        if (count < 2)
        {
            return 0;
        }

        var mean = sum / count;
        var spread = (sumOfSquares / count) - (mean * mean);
        var axis = 0;
        if (spread.Y > spread.X)
        {
            axis = 1;
        }

        if (spread.Z > Component(spread, axis))
        {
            axis = 2;
        }

        return axis;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Insertion sort: the order barely changes between steps, so this is close to one pass.</summary>
    private void SortSweep(int count)
    {
        var sweep = _sweep;
        for (var i = 1; i < count; i++)
        {
            var slot = sweep[i];
            var key = _proxies[slot].MinKey;
            var j = i - 1;
            while (j >= 0 && _proxies[sweep[j]].MinKey > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = slot;
        }
    }

    private void Pair(ref Proxy first, ref Proxy second)
    {
        var ca = first.Collider;
        var cb = second.Collider;
        if (ca.gameObject == cb.gameObject || (first.Body is not null && first.Body == second.Body))
        {
            return;
        }

        var trigger = ca.isTrigger || cb.isTrigger;
        if (!trigger && first.Body is null && second.Body is null)
        {
            // Scenery touching scenery says nothing.
            return;
        }

        // The pair is kept with the older collider first: that is the order of its reports.
        var swap = ca.CreationOrder > cb.CreationOrder;
        ref var a = ref swap ? ref second : ref first;
        ref var b = ref swap ? ref first : ref second;
        if (!a.Shape.Overlaps(b.Shape, out var normal, out var point))
        {
            return;
        }

        _current.Add(new Contact
        {
            A = a.Collider,
            B = b.Collider,
            OrderA = a.Collider.CreationOrder,
            OrderB = b.Collider.CreationOrder,
            RegistrationA = a.Collider.Registration,
            RegistrationB = b.Collider.Registration,
            BodyA = a.Body,
            BodyB = b.Body,
            Trigger = trigger,
            Normal = normal,
            Point = point,
        });
    }

    // ---------------------------------------------------------------- reporting

    private void Report()
    {
        var current = _current;
        var previous = _previous;
        int i = 0, j = 0;
        while (i < current.Count || j < previous.Count)
        {
            var order = i >= current.Count ? 1 : j >= previous.Count ? -1 : CompareContacts(current[i], previous[j]);
            if (order < 0)
            {
                Begin(current[i++]);
            }
            else if (order > 0)
            {
                End(previous[j++]);
            }
            else
            {
                var now = current[i++];
                var before = previous[j++];
                if (now.RegistrationA != before.RegistrationA || now.RegistrationB != before.RegistrationB)
                {
                    // One side left the world and came back: the old touch ended unheard.
                    Begin(now);
                }
                else if (now.Trigger)
                {
                    Deliver(now, ContactEvent.TriggerStay);
                }
            }
        }

        (_previous, _current) = (current, previous);
        _current.Clear();
    }

    private void Begin(in Contact contact) => Deliver(contact, contact.Trigger ? ContactEvent.TriggerEnter : ContactEvent.CollisionEnter);

    private void End(in Contact contact)
    {
        if (contact.A.Registration == contact.RegistrationA && contact.B.Registration == contact.RegistrationB)
        {
            Deliver(contact, contact.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit);
        }
    }

    private void Deliver(in Contact contact, ContactEvent kind)
    {
        if (!contact.A.Participates || !contact.B.Participates)
        {
            return;
        }

        Collision? toA = null;
        Collision? toB = null;
        if (kind is ContactEvent.CollisionEnter or ContactEvent.CollisionExit)
        {
            var relative = (contact.BodyA?.velocity ?? Vector3.Zero) - (contact.BodyB?.velocity ?? Vector3.Zero);
            toA = new Collision(contact.B, contact.Normal, contact.Point, relative);
            toB = new Collision(contact.A, -contact.Normal, contact.Point, -relative);
        }

        DeliverSide(contact.A, contact.BodyA, contact.B, kind, toA);
        DeliverSide(contact.B, contact.BodyB, contact.A, kind, toB);
    }

    private void DeliverSide(Collider self, Rigidbody? body, Collider other, ContactEvent kind, Collision? collision)
    {
        var own = self.gameObject;
        DeliverTo(own, self, other, kind, collision);
        if (body is not null && body.gameObject != own && body.IsAlive())
        {
            DeliverTo(body.gameObject, self, other, kind, collision);
        }
    }

    private void DeliverTo(GameObject receiver, Collider self, Collider other, ContactEvent kind, Collision? collision)
    {
        var heard = (CallbackMask)((int)CallbackMask.TriggerEnter << (int)kind);
        if ((receiver.Callbacks & heard) == 0)
        {
            return;
        }

        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Callbacks & heard) == 0 || !c.IsAlive() || !receiver.activeInHierarchy
                || (!c.enabled && !contactsReachDisabledComponents))
            {
                continue;
            }

            if (!self.Participates || !other.Participates)
            {
                return;
            }

            try
            {
                switch (kind)
                {
                    case ContactEvent.TriggerEnter:
                        c.CallOnTriggerEnter(other);
                        break;
                    case ContactEvent.TriggerStay:
                        c.CallOnTriggerStay(other);
                        break;
                    case ContactEvent.TriggerExit:
                        c.CallOnTriggerExit(other);
                        break;
                    case ContactEvent.CollisionEnter:
                        c.CallOnCollisionEnter(collision!);
                        break;
                    default:
                        c.CallOnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                Engine.ReportException(ex, c);
            }
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The nearest collider along the ray, if any.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        var best = float.MaxValue;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (Sees(collider, layerMask, triggers) && collider.Raycast(ray, out var candidate, maxDistance) && candidate.distance < best)
            {
                best = candidate.distance;
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var hits = new List<RaycastHit>();
        foreach (var collider in _colliders)
        {
            if (Sees(collider, layerMask, triggers) && collider.Raycast(ray, out var hit, maxDistance))
            {
                hits.Add(hit);
            }
        }

        hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    /// <summary>Colliders touching a ball, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = ~0, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var ball = WorldShape.Capsule(position, position, radius);
        var found = new List<Collider>();
        foreach (var collider in _colliders)
        {
            if (Sees(collider, layerMask, triggers))
            {
                var shape = collider.ComputeWorldShape();
                if (ball.BoundsOverlap(shape) && ball.Overlaps(shape, out _, out _))
                {
                    found.Add(collider);
                }
            }
        }

        found.Sort(static (x, y) => x.CreationOrder.CompareTo(y.CreationOrder));
        return found.ToArray();
    }

    private static int CompareContacts(in Contact x, in Contact y)
    {
        var first = x.OrderA.CompareTo(y.OrderA);
        return first != 0 ? first : x.OrderB.CompareTo(y.OrderB);
    }

    private static bool Sees(Collider collider, int layerMask, QueryTriggerInteraction triggers) =>
        collider.Participates && (layerMask & (1 << (collider.gameObject.layer & 31))) != 0
        && !(collider.isTrigger && triggers == QueryTriggerInteraction.Ignore);

    private struct Proxy
    {
        public Collider Collider;
        public WorldShape Shape;
        public Rigidbody? Body;

        /// <summary>The shape's least value along the sweep's axis.</summary>
        public float MinKey;
        public bool Live;
    }

    /// <summary>A touching pair; pairs order by creation, the older collider first (a sort through the comparable allocates nothing).</summary>
    private struct Contact : IComparable<Contact>
    {
        public Collider A;
        public Collider B;
        public long OrderA;
        public long OrderB;
        public int RegistrationA;
        public int RegistrationB;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        public bool Trigger;

        /// <summary>From B towards A.</summary>
        public Vector3 Normal;
        public Vector3 Point;

        public readonly int CompareTo(Contact other) => CompareContacts(this, other);
    }

    /// <summary>In the order of the contact bits of <see cref="CallbackMask"/>.</summary>
    private enum ContactEvent
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionExit,
    }

}
