using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine;

/// <summary>
/// The pairs one step found, in the order the sweep found them, and their creation order, which
/// is the order of their reports. Both orders fit in one number for all but the longest runs, and
/// most steps find the same pairs in the same sweep order as the step before: then the order of
/// the step before serves.
/// </summary>
internal sealed class FoundPairs
{
    // Pairs as the sweep finds them, with their creation-order keys.
    private Contact[] _found = new Contact[256];
    private ulong[] _keys = new ulong[256];
    private ulong[] _lastKeys = new ulong[256];
    private long[] _rankKeys = new long[256];
    private int[] _order = new int[256];
    private int _count;
    private int _lastCount = -1;
    private bool _wideOrders;

    // Each slot's place in creation order among the registered colliders: a found pair's place in
    // the reports is then two small numbers, and the pairs are put in order by counting.
    private int[] _ranks = new int[256];
    private long[] _rankOrders = new long[256];
    private int[] _rankSlots = new int[256];
    private int[] _rankStarts = new int[257];
    private bool _ranksStale = true;

    /// <summary>The pairs found at this step so far.</summary>
    public int Count => _count;

    /// <summary>Whether the last step's pairs were put in order; only then can a step keep them.</summary>
    public bool LastOrderKnown => _lastCount >= 0;

    /// <summary>A collider joined or left the world: the slots are ranked again before the next sort.</summary>
    public void CollidersChanged() => _ranksStale = true;

    /// <summary>Starts a step's pairs.</summary>
    public void Clear()
    {
        _count = 0;
        _wideOrders = false;
    }

    /// <summary>A touching pair of this step, the older collider (<paramref name="a"/>) first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int slotA, int slotB, in ColliderProxy a, in ColliderProxy b, bool trigger, Vector3 normal, Vector3 point)
    {
        var index = _count++;
        if (index == _found.Length)
        {
            Grow(index * 2);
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

        _keys[index] = ((ulong)a.Order << 32) | (ulong)b.Order;
    }

    /// <summary>How many pairs fit before the found pairs grow: room enough for a list of them in order.</summary>
    public int Room => _found.Length;

    /// <summary>
    /// This step's pairs in creation order, into <paramref name="into"/>, which holds at least
    /// <see cref="Count"/>; answers their count. <paramref name="colliders"/> are the registered
    /// colliders, by slot.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int PutInCreationOrder(List<Collider> colliders, Contact[] into)
    {
        var count = _count;
        var order = _order;
        var same = !_wideOrders && count == _lastCount
            && _keys.AsSpan(0, count).SequenceEqual(_lastKeys.AsSpan(0, count));
        if (!same)
        {
            SortByRank(colliders, count);
        }

        var found = _found;
        for (var i = 0; i < count; i++)
        {
            into[i] = found[order[i]];
        }

        (_keys, _lastKeys) = (_lastKeys, _keys);
        _lastCount = _wideOrders ? -1 : count;
        return count;
    }

    /// <summary>
    /// Grows the slot ranks to <paramref name="slots"/> and the pairs to room for
    /// <paramref name="pairs"/>, and answers the room for pairs.
    /// </summary>
    public int MakeRoom(int slots, int pairs)
    {
        if (_ranks.Length < slots)
        {
            GrowRanks(slots);
        }

        var room = PhysicsWorld.RoomFor(pairs, _found.Length);
        if (_found.Length < room)
        {
            Grow(room);
        }

        return room;
    }

    /// <summary>
    /// The ranks are copied over, as a scene load grows them while they still hold; the sort's
    /// other buffers are written afresh before they are read.
    /// </summary>
    private void GrowRanks(int slots)
    {
        Array.Resize(ref _ranks, slots);
        _rankOrders = new long[slots];
        _rankSlots = new int[slots];
        _rankStarts = new int[slots + 1];
    }

    /// <summary>What is held is copied over: the next step may still compare with the last one's keys.</summary>
    private void Grow(int room)
    {
        Array.Resize(ref _found, room);
        Array.Resize(ref _keys, room);
        Array.Resize(ref _lastKeys, room);
        Array.Resize(ref _rankKeys, room);
        Array.Resize(ref _order, room);
    }

    /// <summary>
    /// The found pairs' creation order, into <see cref="_order"/>: counted out by the older
    /// collider's rank, which keeps each rank's few pairs together in the order they were found,
    /// then each such run put in order by the other's rank.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortByRank(List<Collider> colliders, int count)
    {
        var slots = colliders.Count;
        if (_ranksStale)
        {
            RankSlots(colliders, slots);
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
    private void RankSlots(List<Collider> colliders, int slots)
    {
        if (_ranks.Length < slots)
        {
            GrowRanks(Math.Max(slots, _ranks.Length * 2));
        }

        for (var slot = 0; slot < slots; slot++)
        {
            _rankSlots[slot] = slot;
            _rankOrders[slot] = colliders[slot].CreationOrder;
        }

        Array.Sort(_rankOrders, _rankSlots, 0, slots);
        for (var rank = 0; rank < slots; rank++)
        {
            _ranks[_rankSlots[rank]] = rank;
        }

        _ranksStale = false;
    }
}
