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
    /// The emptied buffers of the histories that are gone, per engine, one stock per size. As a
    /// module it hears of every animator that leaves, woken or not: one on an object never
    /// activated gets no destroy call, and its buffer would be lost to the pool. When a scene is
    /// built, a size of which more than half the buffers made were in use at once since the last
    /// scene gets as many again, and the next size up gets its first: the first match in which
    /// one more shark records that much, or one records more than any before, then takes a
    /// buffer made at a load rather than making one in the middle of play.
    /// </summary>
    internal sealed class Buffers : EngineModule
    {
        private readonly Dictionary<int, Stock> _bySize = [];

        internal Stack<AnimatorHistory> Spares { get; } = new();

        public AnimatorHistory Take() => Spares.TryPop(out var history) ? history : new AnimatorHistory(this);

        public AnimatorCall[] Rent(int size)
        {
            var stock = StockOf(size);
            if (!stock.Spares.TryPop(out var buffer))
            {
                buffer = new AnimatorCall[size];
                stock.Made++;
            }

            stock.InUse++;
            stock.Peak = Math.Max(stock.Peak, stock.InUse);
            return buffer;
        }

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
            var stock = StockOf(buffer.Length);
            stock.Spares.Push(buffer);
            stock.InUse--;
        }

        // The smallest size is taken as a scene's animators are made, at the load itself. Each
        // history that reached the largest size made so far finds a buffer of the next size
        // waiting too: one that first grows that far, many matches into a session, then takes
        // it rather than making it in play.
        protected internal override void SceneBuilt()
        {
            var (largest, atLargest) = (0, 0);
            foreach (var (size, stock) in _bySize)
            {
                if (stock.Made > 0 && size > largest)
                {
                    (largest, atLargest) = (size, stock.Peak);
                }

                if (size > SmallestBuffer && stock.Peak > stock.Made / 2)
                {
                    for (var more = (2 * stock.Peak) - stock.Made; more > 0; more--)
                    {
                        stock.Spares.Push(new AnimatorCall[size]);
                        stock.Made++;
                    }
                }

                // A stack holds at most the buffers made: handing one back in play then never grows it.
                stock.Spares.EnsureCapacity(stock.Made);
                stock.Peak = stock.InUse;
            }

            var next = largest * 2;
            if (largest > 0 && next <= Animator.HistoryLength && StockOf(next) is { Made: 0 } ahead)
            {
                // Every history takes the smallest: of those, one is taken to grow.
                for (var more = largest == SmallestBuffer ? 1 : Math.Max(1, atLargest); more > 0; more--)
                {
                    ahead.Spares.Push(new AnimatorCall[next]);
                    ahead.Made++;
                }
            }
        }

        private Stock StockOf(int size)
        {
            if (!_bySize.TryGetValue(size, out var stock))
            {
                stock = new Stock();
                _bySize[size] = stock;
            }

            return stock;
        }

        private sealed class Stock
        {
            public readonly Stack<AnimatorCall[]> Spares = new();
            public int Made;
            public int InUse;
            public int Peak;
        }
    }
}
