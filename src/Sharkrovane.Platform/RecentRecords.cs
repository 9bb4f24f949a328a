using System.Collections;

namespace Sharkrovane.Platform;

/// <summary>
/// What a stand-in recorded, oldest first: the latest <see cref="Capacity"/> records, the oldest
/// dropped first, so a long run holds a bounded record, as the engine log does. Safe to add to from
/// any thread; reading gives the records as they are at that moment.
/// </summary>
public sealed class RecentRecords<T> : IReadOnlyList<T>
{
    public const int DefaultCapacity = 1000;

    // Empty until the first record, then room for a start's few and a match's; grown ahead between
    // scenes (MakeRoom), so that a stand-in that records now and then (a vibration per meal) does
    // not grow again dozens of matches into a session, in the middle of one.
    private const int FirstRoom = 64;

    private readonly object _gate = new();
    private T[] _ring = [];
    private int _start;
    private int _count;
    private int _capacity = DefaultCapacity;

    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            lock (_gate)
            {
                var kept = Snapshot();
                _capacity = value;
                Reset(kept.AsSpan(Math.Max(0, kept.Length - value)));
            }
        }
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    public T this[int index]
    {
        get
        {
            lock (_gate)
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
                return _ring[(_start + index) % _ring.Length];
            }
        }
    }

    public void Add(T record)
    {
        lock (_gate)
        {
            if (_count == _capacity)
            {
                _ring[_start] = default!;
                _start = (_start + 1) % _ring.Length;
                _count--;
            }

            if (_count == _ring.Length)
            {
                Reset(Snapshot(), Math.Min(_capacity, Math.Max(FirstRoom, _ring.Length * 2)));
            }

            _ring[(_start + _count) % _ring.Length] = record;
            _count++;
        }
    }

    /// <summary>
    /// Doubles the ring ahead once half of it is in use, never past the capacity; called where
    /// growing is paid for anyway (a scene load), so that a match writes into room that exists.
    /// </summary>
    public void MakeRoom()
    {
        lock (_gate)
        {
            if (_count > _ring.Length / 2 && _ring.Length < _capacity)
            {
                Reset(Snapshot(), Math.Min(_capacity, _ring.Length * 2));
            }
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            Reset([]);
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        T[] records;
        lock (_gate)
        {
            records = Snapshot();
        }

        return ((IEnumerable<T>)records).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T[] Snapshot()
    {
        var records = new T[_count];
        for (var i = 0; i < _count; i++)
        {
            records[i] = _ring[(_start + i) % _ring.Length];
        }

        return records;
    }

    private void Reset(ReadOnlySpan<T> records, int size = 0)
    {
        _ring = new T[Math.Max(size, records.Length)];
        records.CopyTo(_ring);
        _start = 0;
        _count = records.Length;
    }
}
