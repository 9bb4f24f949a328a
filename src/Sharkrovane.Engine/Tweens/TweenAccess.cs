namespace Sharkrovane.Engine;

/// <summary>
/// How a tween reads and writes its value: through a getter and a setter of its own, or through
/// shared ones given the object they act on. The shared form makes no closure per tween, which
/// the transform tweens, started at every bite and flip, rely on.
/// </summary>
internal readonly struct TweenAccess<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly object? _on;
    private readonly Func<object, T>? _sharedGetter;
    private readonly Action<object, T>? _sharedSetter;

    public TweenAccess(Func<T> getter, Action<T> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    public TweenAccess(object on, Func<object, T> getter, Action<object, T> setter)
    {
        _on = on;
        _sharedGetter = getter;
        _sharedSetter = setter;
    }

    public T Get() => _sharedGetter is not null ? _sharedGetter(_on!) : _getter!();

    public void Set(T value)
    {
        if (_sharedSetter is not null)
        {
            _sharedSetter(_on!, value);
        }
        else
        {
            _setter!(value);
        }
    }
}
