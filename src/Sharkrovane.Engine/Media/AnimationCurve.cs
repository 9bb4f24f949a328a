namespace Sharkrovane.Engine;

/// <summary>
/// A value over time through keys: cubic Hermite between neighbouring keys, using the out slope of
/// the first and the in slope of the second; held at the first value before the first key and at
/// the last value after the last. No keys: 0.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            _keys = Sorted(value);
            version++;
        }
    }

    /// <summary>Counts changes of the keys, so a reader can keep values it evaluated until the curve changes.</summary>
    public int version { get; private set; }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A smooth ramp with flat ends from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key and answers its index (keys stay in time order).</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(_keys) { key };
        _keys = Sorted(list.ToArray());
        version++;
        return Array.IndexOf(_keys, key);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        var last = keys[^1];
        if (time >= last.time)
        {
            return last.value;
        }

        var i = 1;
        while (keys[i].time < time)
        {
            i++;
        }

        var k0 = keys[i - 1];
        var k1 = keys[i];
        var span = k1.time - k0.time;
        if (span <= 0f)
        {
            return k1.value;
        }

        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent))
        {
            // An infinite slope is a step: hold the earlier value.
            return k0.value;
        }

        var s = (time - k0.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * k0.value) + (h10 * span * k0.outTangent) + (h01 * k1.value) + (h11 * span * k1.inTangent);
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();

        // Keys are nearly always given in order (every creature model's profile, at every start),
        // and then the sort below would give them back as they are. The comparison is the sort's
        // own, so that a time that is not a number counts as the sort counts it.
        for (var i = 1; i < copy.Length; i++)
        {
            if (copy[i].time.CompareTo(copy[i - 1].time) < 0)
            {
                // A stable sort: keys at the same time keep the order they were given.
                return [.. copy.Select((k, i) => (k, i)).OrderBy(p => p.k.time).ThenBy(p => p.i).Select(p => p.k)];
            }
        }

        return copy;
    }
}
