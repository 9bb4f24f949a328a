using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>
/// The last entries of a record that runs as long as the process, oldest first, at most
/// <c>capacity</c> of them: a long run keeps its memory bounded. The buffer starts small (a start
/// records a few entries, a match a few dozen) and grows ahead between scenes (<see cref="MakeRoom"/>),
/// so that adding an entry in a match writes into room that exists.
/// </summary>
internal sealed class RecentRecord<T>(int capacity) : IReadOnlyList<T>
{
    private const int FirstRoom = 64;

    private T[] _entries = new T[Math.Min(capacity, FirstRoom)];
    private int _first;

    public int Count { get; private set; }

    /// <summary>The room the buffer has now, for tests of its growth.</summary>
    internal int Room => _entries.Length;

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _entries[(_first + index) % _entries.Length];
        }
    }

    /// <summary>Adds an entry; once full to the capacity, the oldest one makes room.</summary>
    public void Add(T entry)
    {
        if (Count == _entries.Length && _entries.Length < capacity)
        {
            Grow(Math.Min(capacity, _entries.Length * 2));
        }

        if (Count < _entries.Length)
        {
            _entries[(_first + Count) % _entries.Length] = entry;
            Count++;
            return;
        }

        _entries[_first] = entry;
        _first = (_first + 1) % _entries.Length;
    }

    /// <summary>
    /// Doubles the buffer ahead once more than half of it is in use, never past the capacity;
    /// called where growing is paid for anyway (a scene load).
    /// </summary>
    public void MakeRoom()
    {
        if (Count > _entries.Length / 2 && _entries.Length < capacity)
        {
            Grow(Math.Min(capacity, _entries.Length * 2));
        }
    }

    public void Clear()
    {
        Array.Clear(_entries);
        _first = 0;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Grow(int room)
    {
        var larger = new T[room];
        for (var i = 0; i < Count; i++)
        {
            larger[i] = _entries[(_first + i) % _entries.Length];
        }

        _entries = larger;
        _first = 0;
    }
}
