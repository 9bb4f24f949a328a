namespace Sharkrovane.Engine;

/// <summary>A widget's notification that carries a value (the new state of a toggle, slider or field).</summary>
public sealed class UiEvent<T> : ICopyRemapped
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            UiEvents.Guard(() => listener(value));
        }
    }

    internal UiEvent<T> Copy()
    {
        var copy = new UiEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    /// <summary>In a copied widget, listeners bound to components of the copied tree answer for the copies.</summary>
    public void RemapCopied(Func<EngineObject, EngineObject?> copyOf)
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            _listeners[i] = DelegateRemap.Remap(_listeners[i], copyOf);
        }

        _snapshot = null;
    }
}
