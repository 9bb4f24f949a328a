using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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

    // Two steps of proxies: this step's pairs point into one and last step's into the other, so a
    // pair is a few numbers and moving one writes no reference (each such write costs a barrier).
    private Proxy[] _proxies = new Proxy[256];
    private Proxy[] _previousProxies = new Proxy[256];
    private int[] _sweep = new int[256];
    private float[] _minKeys = new float[256];

    // The live boxes in sweep order, one row of each bound (min x, y, z, then max x, y, z), each
    // row a lane block longer than the boxes so that a block read past the last box stays inside.
    private float[] _swept = new float[6 * (256 + Lanes)];
    private int _sweptStride = 256 + Lanes;
    private const int Lanes = 8;
    private bool _setChanged;

    // Pairs as the sweep finds them, with their creation-order keys, then in creation order.
    private Contact[] _found = new Contact[256];
    private ulong[] _foundKeys = new ulong[256];
    private ulong[] _lastFoundKeys = new ulong[256];
    private long[] _rankKeys = new long[256];
    private int[] _order = new int[256];
    private int _foundCount;
    private int _lastFoundCount = -1;
    private bool _wideOrders;

    // Each slot's place in creation order among the registered colliders: a found pair's place in
    // the reports is then two small numbers, and the pairs are put in order by counting.
    private int[] _ranks = new int[256];
    private long[] _rankOrders = new long[256];
    private int[] _rankSlots = new int[256];
    private int[] _rankStarts = new int[257];
    private bool _ranksStale = true;
    // The last shape test of each pair of still shapes, by the pair's creation orders.
    private const int MinAnswerLimit = 512;
    private readonly Dictionary<ulong, PairAnswer> _answers = new(MinAnswerLimit);
    private int _answerLimit = MinAnswerLimit;
    private long _step;
    private Contact[] _current = new Contact[256];
    private Contact[] _previous = new Contact[256];
    private int _currentCount;
    private int _previousCount;

    // The most colliders and found pairs since the last scene load: the room for the next scene.
    private int _peakColliders;
    private int _peakPairs;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>When set, contacts also reach disabled components of a live, active object.</summary>
    public bool contactsReachDisabledComponents;

    /// <summary>Colliders registered now (enabled on active objects), in no particular order.</summary>
    public int colliderCount => _colliders.Count;

    /// <summary>Pairs touching after the last step.</summary>
    public int contactCount => _previousCount;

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
        _setChanged = true;
        _ranksStale = true;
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
        _ranksStale = true;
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

        _step++;
        Detect();
        Report();
    }

    // ---------------------------------------------------------------- finding pairs

    // The step's loops are compiled fully at once: left to the tiers, a loop of a few hundred
    // turns per call stays in its first, slow form for as long as a match keeps compiling code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Detect()
    {
        var count = _colliders.Count;
        (_proxies, _previousProxies) = (_previousProxies, _proxies);
        if (_proxies.Length < count)
        {
            Array.Resize(ref _proxies, Math.Max(count, _proxies.Length * 2));
        }

        // When the same colliders take part as in the last step, none rebuilt its shape and none
        // changed side or body, the last step's pairs are this step's: most steps of a quiet
        // scene find nothing new, and the exact shape tests are the dear part of a step.
        var before = _previousProxies;
        var same = !_setChanged && _lastFoundCount >= 0 && before.Length >= count;
        if (_setChanged || _sweep.Length < count)
        {
            if (_sweep.Length < count)
            {
                _sweep = new int[Math.Max(count, _sweep.Length * 2)];
                _minKeys = new float[_sweep.Length];
                _sweptStride = _sweep.Length + Lanes;
                _swept = new float[6 * _sweptStride];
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
        var proxies = _proxies;
        for (var i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            ref var proxy = ref proxies[i];

            // References are written only when they change: each write of one costs a barrier.
            if (!ReferenceEquals(proxy.Collider, collider))
            {
                proxy.Collider = collider;
                proxy.Object = collider.gameObject;
                proxy.Order = collider.CreationOrder;
            }

            if (collider.Participates)
            {
                ref readonly var shape = ref collider.RefreshWorldShape();
                var body = collider.BodyAt(Engine.AttachedRigidbodyVersion);
                if (!ReferenceEquals(proxy.Body, body))
                {
                    proxy.Body = body;
                }

                proxy.Registration = collider.Registration;
                proxy.Trigger = collider.isTrigger;
                proxy.Live = true;
                proxy.ShapeBuilds = collider.ShapeBuilds;
                proxy.Min = shape.Min;
                proxy.Max = shape.Max;
                proxy.Ball = shape.IsBall;
                proxy.Centre = shape.A;
                proxy.Radius = shape.Radius;
                var middle = (shape.Min + shape.Max) * 0.5f;
                sum += middle;
                sumOfSquares += middle * middle;
                live++;
            }
            else
            {
                proxy.Live = false;
            }

            if (same)
            {
                ref readonly var last = ref before[i];
                same = ReferenceEquals(last.Collider, collider) && last.Live == proxy.Live
                    && (!proxy.Live || (last.ShapeBuilds == proxy.ShapeBuilds && last.Registration == proxy.Registration
                        && last.Trigger == proxy.Trigger && ReferenceEquals(last.Body, proxy.Body)));
            }
        }

        if (same)
        {
            KeepLastPairs();
            return;
        }

        var axis = SweepAxis(sum, sumOfSquares, live);
        var minKeys = _minKeys;
        for (var i = 0; i < count; i++)
        {
            ref var proxy = ref proxies[i];
            minKeys[i] = proxy.Live ? Component(proxy.Min, axis) : float.MaxValue;
        }

        SortSweep(count);

        // The boxes in sweep order, row by row: the inner loop then reads eight boxes at once.
        // Both loops stop at the first box that takes no part, as the sorted keys put them last.
        var sweep = _sweep;
        var stride = _sweptStride;
        var rows = _swept.AsSpan();
        var inSweep = 0;
        while (inSweep < count && proxies[sweep[inSweep]].Live)
        {
            ref var proxy = ref proxies[sweep[inSweep]];
            rows[inSweep] = proxy.Min.X;
            rows[stride + inSweep] = proxy.Min.Y;
            rows[(2 * stride) + inSweep] = proxy.Min.Z;
            rows[(3 * stride) + inSweep] = proxy.Max.X;
            rows[(4 * stride) + inSweep] = proxy.Max.Y;
            rows[(5 * stride) + inSweep] = proxy.Max.Z;
            inSweep++;
        }

        _foundCount = 0;
        _wideOrders = false;
        Sweep(inSweep, axis);
        _peakPairs = Math.Max(_peakPairs, _foundCount);
        SortByCreation();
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

        var proxies = RoomFor(colliders, _proxies.Length);
        Array.Resize(ref _proxies, Math.Max(proxies, _proxies.Length));
        Array.Resize(ref _previousProxies, Math.Max(proxies, _previousProxies.Length));
        if (_sweep.Length < proxies)
        {
            Array.Resize(ref _sweep, proxies);
            _minKeys = new float[proxies];
            _sweptStride = proxies + Lanes;
            _swept = new float[6 * _sweptStride];
        }

        if (_ranks.Length < proxies)
        {
            Array.Resize(ref _ranks, proxies);
            Array.Resize(ref _rankOrders, proxies);
            Array.Resize(ref _rankSlots, proxies);
            _rankStarts = new int[proxies + 1];
        }

        var room = RoomFor(pairs, _found.Length);
        if (_found.Length < room)
        {
            Array.Resize(ref _found, room);
            Array.Resize(ref _foundKeys, room);
            Array.Resize(ref _lastFoundKeys, room);
            Array.Resize(ref _rankKeys, room);
            Array.Resize(ref _order, room);
        }

        Array.Resize(ref _current, Math.Max(room, _current.Length));
        Array.Resize(ref _previous, Math.Max(room, _previous.Length));
        _answers.EnsureCapacity(_answerLimit);
    }

    /// <summary>The room doubled until what is held fills at most half of it.</summary>
    private static int RoomFor(int held, int room)
    {
        room = Math.Max(room, 1);
        while (held > room / 2)
        {
            room *= 2;
        }

        return room;
    }

    /// <summary>
    /// Tests each live box against those after it in sweep order until one starts past its end
    /// along the axis, eight at a time, and pairs the ones whose boxes meet on all three axes, in
    /// the order one box after another would find them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Sweep(int live, int axis)
    {
        var stride = _sweptStride;
        ref var minX = ref MemoryMarshal.GetArrayDataReference(_swept);
        ref var minY = ref Unsafe.Add(ref minX, stride);
        ref var minZ = ref Unsafe.Add(ref minX, 2 * stride);
        ref var maxX = ref Unsafe.Add(ref minX, 3 * stride);
        ref var maxY = ref Unsafe.Add(ref minX, 4 * stride);
        ref var maxZ = ref Unsafe.Add(ref minX, 5 * stride);
        ref var keys = ref Unsafe.Add(ref minX, axis * stride);
        ref var ends = ref Unsafe.Add(ref minX, (axis + 3) * stride);
        var sweep = _sweep;
        for (var ii = 0; ii < live; ii++)
        {
            var end = Vector256.Create(Unsafe.Add(ref ends, ii));
            var aMinX = Vector256.Create(Unsafe.Add(ref minX, ii));
            var aMinY = Vector256.Create(Unsafe.Add(ref minY, ii));
            var aMinZ = Vector256.Create(Unsafe.Add(ref minZ, ii));
            var aMaxX = Vector256.Create(Unsafe.Add(ref maxX, ii));
            var aMaxY = Vector256.Create(Unsafe.Add(ref maxY, ii));
            var aMaxZ = Vector256.Create(Unsafe.Add(ref maxZ, ii));
            for (var jj = ii + 1; jj < live; jj += Lanes)
            {
                var at = (nuint)jj;

                // The run ends at the first box that starts past this one's end, or past the last live box.
                var stops = Vector256.GreaterThan(Vector256.LoadUnsafe(ref keys, at), end).ExtractMostSignificantBits();
                if (live - jj < Lanes)
                {
                    stops |= ~0u << (live - jj);
                }

                var meet = Vector256.LessThanOrEqual(aMinX, Vector256.LoadUnsafe(ref maxX, at))
                    & Vector256.LessThanOrEqual(aMinY, Vector256.LoadUnsafe(ref maxY, at))
                    & Vector256.LessThanOrEqual(aMinZ, Vector256.LoadUnsafe(ref maxZ, at))
                    & Vector256.GreaterThanOrEqual(aMaxX, Vector256.LoadUnsafe(ref minX, at))
                    & Vector256.GreaterThanOrEqual(aMaxY, Vector256.LoadUnsafe(ref minY, at))
                    & Vector256.GreaterThanOrEqual(aMaxZ, Vector256.LoadUnsafe(ref minZ, at));
                var hits = meet.ExtractMostSignificantBits() & ((1u << BitOperations.TrailingZeroCount(stops | (1u << Lanes))) - 1);
                while (hits != 0)
                {
                    Pair(sweep[ii], sweep[jj + BitOperations.TrailingZeroCount(hits)]);
                    hits &= hits - 1;
                }

                if (stops != 0)
                {
                    break;
                }
            }
        }
    }

    /// <summary>
    /// This step's pairs are the last step's, in the same slots: the sweep's order, the found keys
    /// and their creation order all still hold for the next step.
    /// </summary>
    private void KeepLastPairs()
    {
        var count = _previousCount;
        if (_current.Length < count)
        {
            _current = new Contact[_previous.Length];
        }

        Array.Copy(_previous, _current, count);
        _currentCount = count;
    }

    /// <summary>
    /// The reports go pair by pair in creation order, whatever order the sweep found them in.
    /// Both orders fit in one number for all but the longest runs. Most steps find the same pairs
    /// in the same sweep order as the step before, and then the order of the step before serves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortByCreation()
    {
        var count = _foundCount;
        if (_current.Length < count)
        {
            _current = new Contact[_found.Length];
        }

        var order = _order;
        var same = !_wideOrders && count == _lastFoundCount
            && _foundKeys.AsSpan(0, count).SequenceEqual(_lastFoundKeys.AsSpan(0, count));
        if (!same)
        {
            SortByRank(count);
        }

        var found = _found;
        var current = _current;
        for (var i = 0; i < count; i++)
        {
            current[i] = found[order[i]];
        }

        _currentCount = count;
        (_foundKeys, _lastFoundKeys) = (_lastFoundKeys, _foundKeys);
        _lastFoundCount = _wideOrders ? -1 : count;
    }

    /// <summary>
    /// The found pairs' creation order, into <see cref="_order"/>: counted out by the older
    /// collider's rank, which keeps each rank's few pairs together in the order they were found,
    /// then each such run put in order by the other's rank.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortByRank(int count)
    {
        var slots = _colliders.Count;
        if (_ranksStale)
        {
            RankSlots(slots);
        }

        var ranks = _ranks;
        var found = _found;
        var order = _order;
        var keys = _rankKeys;
        var starts = _rankStarts;
        Array.Clear(starts, 0, slots + 1);
        for (var i = 0; i < count; i++)
        {
            starts[ranks[found[i].SlotA] + 1]++;
        }

        for (var r = 1; r < slots; r++)
        {
            starts[r] += starts[r - 1];
        }

        for (var i = 0; i < count; i++)
        {
            ref readonly var contact = ref found[i];
            var rank = ranks[contact.SlotA];
            var at = starts[rank]++;
            order[at] = i;
            keys[at] = ((long)rank << 32) | (uint)ranks[contact.SlotB];
        }

        for (var i = 1; i < count; i++)
        {
            var key = keys[i];
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }

            keys[j + 1] = key;
            order[j + 1] = item;
        }
    }

    /// <summary>Ranks every slot by its collider's creation order; run again only after the set changed.</summary>
    private void RankSlots(int slots)
    {
        if (_ranks.Length < slots)
        {
            var size = Math.Max(slots, _ranks.Length * 2);
            _ranks = new int[size];
            _rankOrders = new long[size];
            _rankSlots = new int[size];
            _rankStarts = new int[size + 1];
        }

        for (var slot = 0; slot < slots; slot++)
        {
            _rankSlots[slot] = slot;
            _rankOrders[slot] = _colliders[slot].CreationOrder;
        }

        Array.Sort(_rankOrders, _rankSlots, 0, slots);
        for (var rank = 0; rank < slots; rank++)
        {
            _ranks[_rankSlots[rank]] = rank;
        }

        _ranksStale = false;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortSweep(int count)
    {
        var sweep = _sweep;
        var minKeys = _minKeys;
        for (var i = 1; i < count; i++)
        {
            var slot = sweep[i];
            var key = minKeys[slot];
            var j = i - 1;
            while (j >= 0 && minKeys[sweep[j]] > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = slot;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Pair(int first, int second)
    {
        ref var pa = ref _proxies[first];
        ref var pb = ref _proxies[second];
        if (pa.Object == pb.Object || (pa.Body is not null && pa.Body == pb.Body))
        {
            return;
        }

        var trigger = pa.Trigger || pb.Trigger;
        if (!trigger && pa.Body is null && pb.Body is null)
        {
            // Scenery touching scenery says nothing.
            return;
        }

        // The pair is kept with the older collider first: that is the order of its reports.
        var swap = pa.Order > pb.Order;
        var slotA = swap ? second : first;
        var slotB = swap ? first : second;
        ref var a = ref swap ? ref pb : ref pa;
        ref var b = ref swap ? ref pa : ref pb;
        Vector3 normal, point;
        if (trigger && a.Ball && b.Ball)
        {
            // Most pairs are two trigger balls: their test needs only what the proxies keep,
            // and is cheaper than a look-up of its last answer.
            if (WorldShape.Apart(a.Centre - b.Centre, a.Radius + b.Radius, out _))
            {
                return;
            }

            normal = point = default;
        }
        else if (!Touch(slotA, slotB, a, b, trigger, out normal, out point))
        {
            return;
        }

        var index = _foundCount++;
        if (index == _found.Length)
        {
            Array.Resize(ref _found, index * 2);
            Array.Resize(ref _foundKeys, index * 2);
            Array.Resize(ref _lastFoundKeys, index * 2);
            Array.Resize(ref _rankKeys, index * 2);
            Array.Resize(ref _order, index * 2);
        }

        ref var contact = ref _found[index];
        contact.SlotA = slotA;
        contact.SlotB = slotB;
        contact.OrderA = a.Order;
        contact.OrderB = b.Order;
        contact.RegistrationA = a.Registration;
        contact.RegistrationB = b.Registration;
        contact.Trigger = trigger;
        contact.Normal = normal;
        contact.Point = point;
        if ((ulong)a.Order > uint.MaxValue || (ulong)b.Order > uint.MaxValue)
        {
            _wideOrders = true;
        }

        _foundKeys[index] = ((ulong)a.Order << 32) | (ulong)b.Order;
    }

    /// <summary>
    /// The exact shape test of a pair, or its last answer while neither shape has been built again
    /// since: zones and marks that never move otherwise pay for the test whenever a fish moves. A
    /// trigger pair's normal and point are never read, so it asks only whether the shapes touch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Touch(int slotA, int slotB, in Proxy a, in Proxy b, bool trigger, out Vector3 normal, out Vector3 point)
    {
        ref readonly var shapeA = ref a.Collider.KeptWorldShape;
        ref readonly var shapeB = ref b.Collider.KeptWorldShape;

        // Only pairs of shapes that were still over the last step look for an answer: a shape that
        // moved has none to reuse, and the look-up would be paid at every step it swims.
        if (!StillSinceLastStep(slotA, a) || !StillSinceLastStep(slotB, b) || (ulong)a.Order > uint.MaxValue || (ulong)b.Order > uint.MaxValue)
        {
            return Test(shapeA, shapeB, trigger, out normal, out point);
        }

        if (_answers.Count >= _answerLimit)
        {
            ForgetOldAnswers();
        }

        var key = ((ulong)a.Order << 32) | (ulong)b.Order;
        ref var answer = ref CollectionsMarshal.GetValueRefOrAddDefault(_answers, key, out var known);
        if (!known || answer.BuildsA != a.ShapeBuilds || answer.BuildsB != b.ShapeBuilds || !(trigger || answer.WithContact))
        {
            answer.Hit = Test(shapeA, shapeB, trigger, out answer.Normal, out answer.Point);
            answer.BuildsA = a.ShapeBuilds;
            answer.BuildsB = b.ShapeBuilds;
            answer.WithContact = !trigger;
        }

        answer.Step = _step;
        normal = answer.Normal;
        point = answer.Point;
        return answer.Hit;
    }

    private static bool Test(in WorldShape a, in WorldShape b, bool trigger, out Vector3 normal, out Vector3 point)
    {
        if (trigger)
        {
            normal = point = default;
            return a.Touches(b);
        }

        return a.Overlaps(b, out normal, out point);
    }

    /// <summary>The collider in this slot held it at the last step too, live, with the same shape build.</summary>
    private bool StillSinceLastStep(int slot, in Proxy proxy)
    {
        var before = _previousProxies;
        if ((uint)slot >= (uint)before.Length)
        {
            return false;
        }

        ref readonly var last = ref before[slot];
        return last.Live && last.ShapeBuilds == proxy.ShapeBuilds && ReferenceEquals(last.Collider, proxy.Collider);
    }

    /// <summary>Drops the answers of pairs not met at this step or the one before, so gone fish do not pile up.</summary>
    private void ForgetOldAnswers()
    {
        foreach (var (key, answer) in _answers)
        {
            if (_step - answer.Step > 1)
            {
                _answers.Remove(key);
            }
        }

        _answerLimit = Math.Max(MinAnswerLimit, _answers.Count * 2);
    }

    // ---------------------------------------------------------------- reporting

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Report()
    {
        var current = _current;
        var previous = _previous;
        var currentCount = _currentCount;
        var previousCount = _previousCount;
        var now = _proxies;
        var before = _previousProxies;
        int i = 0, j = 0;
        while (i < currentCount || j < previousCount)
        {
            var order = i >= currentCount ? 1 : j >= previousCount ? -1 : CompareContacts(current[i], previous[j]);
            if (order < 0)
            {
                Begin(now, current[i++]);
            }
            else if (order > 0)
            {
                End(before, previous[j++]);
            }
            else
            {
                ref readonly var touch = ref current[i++];
                ref readonly var last = ref previous[j++];
                if (touch.RegistrationA != last.RegistrationA || touch.RegistrationB != last.RegistrationB)
                {
                    // One side left the world and came back: the old touch ended unheard.
                    Begin(now, touch);
                }
                else if (touch.Trigger)
                {
                    Deliver(now, touch, ContactEvent.TriggerStay);
                }
            }
        }

        (_previous, _current) = (current, previous);
        _previousCount = currentCount;
        _currentCount = 0;
    }

    private void Begin(Proxy[] proxies, in Contact contact) =>
        Deliver(proxies, contact, contact.Trigger ? ContactEvent.TriggerEnter : ContactEvent.CollisionEnter);

    private void End(Proxy[] proxies, in Contact contact)
    {
        if (proxies[contact.SlotA].Collider.Registration == contact.RegistrationA
            && proxies[contact.SlotB].Collider.Registration == contact.RegistrationB)
        {
            Deliver(proxies, contact, contact.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit);
        }
    }

    private void Deliver(Proxy[] proxies, in Contact contact, ContactEvent kind)
    {
        ref readonly var a = ref proxies[contact.SlotA];
        ref readonly var b = ref proxies[contact.SlotB];

        // Most touches go unheard on both sides (a fish in the water): those are passed over
        // before their colliders are read.
        var heard = Heard(kind);
        if (!Hears(a, heard) && !Hears(b, heard))
        {
            return;
        }

        if (!a.Collider.Participates || !b.Collider.Participates)
        {
            return;
        }

        if (kind is not (ContactEvent.CollisionEnter or ContactEvent.CollisionExit))
        {
            DeliverSide(a, b.Collider, kind, null);
            DeliverSide(b, a.Collider, kind, null);
            return;
        }

        var relative = (a.Body?.velocity ?? Vector3.Zero) - (b.Body?.velocity ?? Vector3.Zero);
        var pair = _collisions.Lend();
        var toA = pair.ToA.Fill(b.Collider, contact.Normal, contact.Point, relative);
        var toB = pair.ToB.Fill(a.Collider, -contact.Normal, contact.Point, -relative);
        try
        {
            DeliverSide(a, b.Collider, kind, toA);
            DeliverSide(b, a.Collider, kind, toB);
        }
        finally
        {
            _collisions.Return(pair);
        }
    }

    // The sides' collisions of every solid contact, filled again for each (see CollisionPair).
    private readonly CollisionPair _collisions = new();

    private static CallbackMask Heard(ContactEvent kind) => (CallbackMask)((int)CallbackMask.TriggerEnter << (int)kind);

    /// <summary>Whether the collider's object or its body's has a component that hears the report.</summary>
    private static bool Hears(in Proxy side, CallbackMask heard) =>
        (side.Object.Callbacks & heard) != 0 || (side.Body is { } body && (body.gameObject.Callbacks & heard) != 0);

    private void DeliverSide(in Proxy side, Collider other, ContactEvent kind, Collision? collision)
    {
        var own = side.Object;
        var self = side.Collider;
        DeliverTo(own, self, other, kind, collision);
        var body = side.Body;
        if (body is not null && body.gameObject != own && body.IsAlive())
        {
            DeliverTo(body.gameObject, self, other, kind, collision);
        }
    }

    private void DeliverTo(GameObject receiver, Collider self, Collider other, ContactEvent kind, Collision? collision)
    {
        var heard = Heard(kind);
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
        public GameObject Object;
        public Rigidbody? Body;
        public Vector3 Min;
        public Vector3 Max;

        /// <summary>A ball's centre and radius, for the test of two trigger balls.</summary>
        public Vector3 Centre;
        public float Radius;
        public long Order;
        public int Registration;
        public int ShapeBuilds;
        public bool Trigger;
        public bool Live;
        public bool Ball;
    }

    /// <summary>A touching pair, the older collider first, by its proxies' slots in the step that found it.</summary>
    private struct Contact
    {
        public int SlotA;
        public int SlotB;
        public long OrderA;
        public long OrderB;
        public int RegistrationA;
        public int RegistrationB;
        public bool Trigger;

        /// <summary>From B towards A.</summary>
        public Vector3 Normal;
        public Vector3 Point;
    }

    /// <summary>A pair's last shape test, with the shape builds it was made for.</summary>
    private struct PairAnswer
    {
        public int BuildsA;
        public int BuildsB;
        public long Step;
        public bool Hit;

        /// <summary>Whether the normal and point were worked out: a trigger's test leaves them out.</summary>
        public bool WithContact;
        public Vector3 Normal;
        public Vector3 Point;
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
