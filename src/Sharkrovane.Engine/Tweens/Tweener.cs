namespace Sharkrovane.Engine;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public class Tweener<T> : Tween
    where T : struct
{
    private TweenAccess<T> _access;
    private T _endInput;
    private Func<T, T>? _endResolver;

    internal Tweener(GameEngine engine, Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
        : this(engine, new TweenAccess<T>(getter, setter), end, duration, math)
    {
    }

    internal Tweener(GameEngine engine, TweenAccess<T> access, T end, float duration, TweenMath<T> math)
        : base(engine, duration)
    {
        _access = access;
        _endInput = end;
        Math = math;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    private protected TweenMath<T> Math { get; }

    private protected T Change { get; private set; }

    /// <summary>The state of a tween just made with these values: for one taken back from the spares.</summary>
    internal void MakeAgain(TweenAccess<T> access, T end, float duration)
    {
        ResetAsMade(duration);
        _access = access;
        _endInput = end;
        _endResolver = null;
        StartValue = default;
        EndValue = default;
        Change = default;
    }

    /// <summary>As <see cref="Tween.Relaunch()"/>, to another end value.</summary>
    public bool Relaunch(T end)
    {
        if (!CanRelaunch)
        {
            return false;
        }

        _endInput = end;
        return Relaunch();
    }

    /// <summary>
    /// Aims a tween that has not begun at another end value, as if it had been made with it: a
    /// tween of a sequence just launched again, whose steps go to new values this time. Answers
    /// false, changing nothing, once it has begun or been killed.
    /// </summary>
    public bool ChangeEndValue(T end)
    {
        if (Started || Killed)
        {
            return false;
        }

        _endInput = end;
        return true;
    }

    /// <summary>Lets a kind of tween work out its end value from the start value (a look-at, a punch).</summary>
    internal Tweener<T> WithEndFromStart(Func<T, T> resolver)
    {
        UndoEarlyApply();
        _endResolver = resolver;
        if (Engine.FindModule<TweenRunner>() is not null)
        {
            ApplyEarly();
        }

        return this;
    }

    internal Tweener<T> WithLiveness(EngineObject? owner, object? target)
    {
        LivenessTarget = owner;
        SetTarget(target);
        return this;
    }

    internal Tweener<T> WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    private protected sealed override void Startup()
    {
        StartValue = _access.Get();
        EndValue = _endResolver is not null ? _endResolver(StartValue) : Relative ? Math.Add(StartValue, _endInput) : _endInput;
        Change = Math.Subtract(EndValue, StartValue);
        OnStartup();
    }

    private protected virtual void OnStartup()
    {
    }

    private protected sealed override void Render(int previousLoop, float previousLocal, int loop, float local, bool runCallbacks)
    {
        var directed = Directed(loop, local);
        var raw = Duration > 0f ? directed / Duration : 1f;
        var eased = Easing.Evaluate(Ease, raw, Overshoot, Period);
        T from;
        T to;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            from = Math.Add(StartValue, Math.Scale(Change, loop));
            to = Math.Add(from, Change);
        }
        else
        {
            from = StartValue;
            to = EndValue;
        }

        _access.Set(Compute(from, to, eased, raw));
    }

    private protected sealed override void RenderStart() => _access.Set(StartValue);

    /// <summary>The value at a point of one loop: <paramref name="eased"/> is shaped progress, <paramref name="raw"/> is linear.</summary>
    private protected virtual T Compute(T from, T to, float eased, float raw) => Math.Lerp(from, to, eased);
}
