using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>
/// An animator's recent calls, oldest first, in a ring that holds at most <see cref="Animator.HistoryLength"/>.
/// Its buffers come from a per-engine pool sorted by size, so the copies made in play and a
/// shark that records a lot take buffers the animators that are gone left behind. A scene's
/// animator takes its history and first buffer when it is made, so the pool grows with the
/// animators a scene holds, not when more of them than ever happen to record at once mid-match.
/// </summary>
internal sealed class AnimatorHistory : IReadOnlyList<AnimatorCall>
{
    private const int SmallestBuffer = 8;

    private readonly Buffers _buffers;
    private AnimatorCall[] _entries = [];
    private int _first;

    private AnimatorHistory(Buffers buffers) => _buffers = buffers;

    public int Count { get; private set; }

    public AnimatorCall this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _entries[(_first + index) % _entries.Length];
        }
    }

    /// <summary>Takes the first buffer now, so that the first call does not.</summary>
    public void Reserve()
    {
        if (_entries.Length == 0)
        {
            _entries = _buffers.Rent(SmallestBuffer);
        }
    }

    public void Add(AnimatorCall call)
    {
        if (_entries.Length == 0)
        {
            Reserve();
        }
        else if (Count == _entries.Length && _entries.Length < Animator.HistoryLength)
        {
            Grow();
        }

        if (Count < _entries.Length)
        {
            _entries[(_first + Count) % _entries.Length] = call;
            Count++;
            return;
        }

        _entries[_first] = call;
        _first = (_first + 1) % _entries.Length;
    }

    public int CountCalls(AnimatorCallKind kind, string name)
    {
        var count = 0;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var call = ref _entries[(_first + i) % _entries.Length];
            if (call.kind == kind && call.name == name)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Hands the history and its buffer back, for an animator made later.</summary>
    public void Release()
    {
        _buffers.Return(_entries);
        _entries = [];
        _first = 0;
        Count = 0;
        _buffers.Spares.Push(this);
    }

    private void Grow()
    {
        var larger = _buffers.Rent(Math.Min(_entries.Length * 2, Animator.HistoryLength));
        for (var i = 0; i < Count; i++)
        {
            larger[i] = _entries[(_first + i) % _entries.Length];
        }

        _buffers.Return(_entries);
        _entries = larger;
        _first = 0;
    }

    public IEnumerator<AnimatorCall> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The emptied buffers of the histories that are gone, per engine, one stack per size. As a
    /// module it hears of every animator that leaves, woken or not: one on an object never
    /// activated gets no destroy call, and its buffer would be lost to the pool.
    /// </summary>
    internal sealed class Buffers : EngineModule
    {
        private readonly Dictionary<int, Stack<AnimatorCall[]>> _bySize = [];

        internal Stack<AnimatorHistory> Spares { get; } = new();

        public AnimatorHistory Take() => Spares.TryPop(out var history) ? history : new AnimatorHistory(this);

        public AnimatorCall[] Rent(int size) =>
            _bySize.TryGetValue(size, out var spares) && spares.TryPop(out var buffer) ? buffer : new AnimatorCall[size];

        protected internal override void ComponentDestroyed(Component component)
        {
            if (component is Animator animator)
            {
                animator.ReleaseHistory();
            }
        }

        public void Return(AnimatorCall[] buffer)
        {
            if (buffer.Length == 0)
            {
                return;
            }

            // The names it holds would otherwise stay reachable.
            Array.Clear(buffer);
            if (!_bySize.TryGetValue(buffer.Length, out var spares))
            {
                spares = new Stack<AnimatorCall[]>();
                _bySize[buffer.Length] = spares;
            }

            spares.Push(buffer);
        }
    }
}
