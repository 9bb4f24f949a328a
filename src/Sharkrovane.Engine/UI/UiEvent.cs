namespace Sharkrovane.Engine;

/// <summary>
/// A widget's notification (a click, a change) with listeners added and removed by code. Every
/// listener runs, in the order added; one that throws is reported and the rest still run.
/// </summary>
public sealed class UiEvent : ICopyRemapped
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        // A listener may add or remove listeners; this call keeps the list it started with.
        var listeners = _snapshot ??= _listeners.ToArray();
        foreach (var listener in listeners)
        {
            UiEvents.Guard(listener);
        }
    }

    /// <summary>A copy with the same listeners, for a copied widget.</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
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
