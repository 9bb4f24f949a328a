using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>
/// The last entries of a record that runs as long as the process, oldest first, in a buffer made
/// once: a long run keeps its memory bounded, and adding an entry allocates nothing.
/// </summary>
internal sealed class RecentRecord<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] _entries = new T[capacity];
    private int _first;

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _entries[(_first + index) % _entries.Length];
        }
    }

    /// <summary>Adds an entry; once full, the oldest one makes room.</summary>
    public void Add(T entry)
    {
        if (Count < _entries.Length)
        {
            _entries[(_first + Count) % _entries.Length] = entry;
            Count++;
            return;
        }

        _entries[_first] = entry;
        _first = (_first + 1) % _entries.Length;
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
}
