using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sharkrovane.Engine;

/// <summary>
/// Finds the touching collider pairs of a fixed step: sweep and prune along the axis on which the
/// shapes spread the most, then the exact shape test of each pair whose boxes meet on all three
/// axes, its answer kept in <see cref="PairTestCache"/> while the shapes stay still. The pairs go
/// to <see cref="FoundPairs"/> in the order the sweep finds them.
/// </summary>
internal sealed class Broadphase
{
    private const int Lanes = 8;

    private readonly FoundPairs _pairs;
    private readonly PairTestCache _tests = new();

    // Two steps of proxies: this step's pairs point into one and last step's into the other, so a
    // pair is a few numbers and moving one writes no reference (each such write costs a barrier).
    private ColliderProxy[] _proxies = new ColliderProxy[256];
    private ColliderProxy[] _previousProxies = new ColliderProxy[256];
    private int[] _sweep = new int[256];
    private float[] _minKeys = new float[256];

    // The live boxes in sweep order, one row of each bound (min x, y, z, then max x, y, z), each
    // row a lane block longer than the boxes so that a block read past the last box stays inside.
    private float[] _swept = new float[6 * (256 + Lanes)];
    private int _sweptStride = 256 + Lanes;
    private bool _setChanged;

    public Broadphase(FoundPairs pairs) => _pairs = pairs;

    /// <summary>This step's proxies, by the colliders' slots.</summary>
    public ColliderProxy[] Proxies => _proxies;

    /// <summary>The last step's proxies, by the slots the colliders had then.</summary>
    public ColliderProxy[] PreviousProxies => _previousProxies;

    /// <summary>
    /// A collider joined or left the world: the sweep order starts again from the slots, and the
    /// pairs rank the slots again.
    /// </summary>
    public void CollidersChanged()
    {
        _setChanged = true;
        _pairs.CollidersChanged();
    }

    /// <summary>
    /// Copies the colliders into this step's proxies and finds this step's pairs, unless the last
    /// step's stand: false when the last step's pairs were put in order, the same colliders take
    /// part as in the last step and none rebuilt its shape or changed side or body. It also starts
    /// the shape test cache's step, so it is called once at every fixed step, colliders or none.
    /// </summary>
    // The step's loops are compiled fully at once: left to the tiers, a loop of a few hundred
    // turns per call stays in its first, slow form for as long as a match keeps compiling code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool FindPairs(List<Collider> colliders, long attachedRigidbodyVersion)
    {
        _tests.NextStep();
        var count = colliders.Count;
        (_proxies, _previousProxies) = (_previousProxies, _proxies);
        if (_proxies.Length < count)
        {
            Array.Resize(ref _proxies, Math.Max(count, _proxies.Length * 2));
        }

        // The last step's pairs stand while nothing they were found from has changed: most steps
        // of a quiet scene find nothing new, and the exact shape tests are the dear part of a step.
        var before = _previousProxies;
        var same = !_setChanged && _pairs.LastOrderKnown && before.Length >= count;
        if (_setChanged || _sweep.Length < count)
        {
            if (_sweep.Length < count)
            {
                GrowSweep(Math.Max(count, _sweep.Length * 2));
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
            var collider = colliders[i];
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
                var body = collider.BodyAt(attachedRigidbodyVersion);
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
            return false;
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

        _pairs.Clear();
        Sweep(inSweep, axis);
        return true;
    }

    /// <summary>
    /// Grows the proxies and the sweep to room for <paramref name="colliders"/>, and the shape test
    /// cache to its limit; answers the room for colliders.
    /// </summary>
    public int MakeRoom(int colliders)
    {
        var room = PhysicsWorld.RoomFor(colliders, _proxies.Length);
        Array.Resize(ref _proxies, Math.Max(room, _proxies.Length));
        Array.Resize(ref _previousProxies, Math.Max(room, _previousProxies.Length));
        if (_sweep.Length < room)
        {
            GrowSweep(room);
        }

        _tests.MakeRoom();
        return room;
    }

    /// <summary>
    /// The sweep order is copied over, as a scene load grows it while the order still holds; the
    /// keys and the swept boxes are written afresh at every step that reads them.
    /// </summary>
    private void GrowSweep(int size)
    {
        Array.Resize(ref _sweep, size);
        _minKeys = new float[size];
        _sweptStride = size + Lanes;
        _swept = new float[6 * _sweptStride];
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

    /// <summary>Two colliders whose boxes meet: kept when they touch and one of them can hear it.</summary>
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
        else if (!_tests.Touch(slotA, slotB, a, b, trigger, _previousProxies, out normal, out point))
        {
            return;
        }

        _pairs.Add(slotA, slotB, a, b, trigger, normal, point);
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
}
