using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

/// <summary>
/// The exact shape test of a pair, cached by the pair's creation orders with the shape builds it
/// was made for: zones and marks that never move otherwise pay for the test whenever a fish
/// moves. Answers of pairs not met for a step are dropped once the cache is full.
/// </summary>
internal sealed class PairTestCache
{
    private const int MinLimit = 512;

    private readonly Dictionary<ulong, PairAnswer> _answers = new(MinLimit);
    private int _limit = MinLimit;
    private long _step;

    /// <summary>Called at the start of each fixed step.</summary>
    public void NextStep() => _step++;

    /// <summary>Room for the answers the cache holds before it drops old ones.</summary>
    public void MakeRoom() => _answers.EnsureCapacity(_limit);

    /// <summary>
    /// Whether the shapes of the proxies touch, from the cache while neither shape has been built
    /// again since. A trigger pair's normal and point are never read, so it asks only whether the
    /// shapes touch. <paramref name="before"/> holds the last step's proxies.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Touch(int slotA, int slotB, in ColliderProxy a, in ColliderProxy b, bool trigger, ColliderProxy[] before, out Vector3 normal, out Vector3 point)
    {
        ref readonly var shapeA = ref a.Collider.KeptWorldShape;
        ref readonly var shapeB = ref b.Collider.KeptWorldShape;

        // Only pairs of shapes that were still over the last step look for an answer: a shape that
        // moved has none to reuse, and the look-up would be paid at every step it swims.
        if (!StillSinceLastStep(before, slotA, a) || !StillSinceLastStep(before, slotB, b) || (ulong)a.Order > uint.MaxValue || (ulong)b.Order > uint.MaxValue)
        {
            return Test(shapeA, shapeB, trigger, out normal, out point);
        }

        if (_answers.Count >= _limit)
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
    private static bool StillSinceLastStep(ColliderProxy[] before, int slot, in ColliderProxy proxy)
    {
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

        _limit = Math.Max(MinLimit, _answers.Count * 2);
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
}
