namespace Sharkrovane.Engine;

/// <summary>
/// The handlers of an event, called as a multicast delegate calls them (order of adding, a removal
/// takes the last match, a call sees the handlers as they were when it began), in an array that
/// adding and removing reuse: a canvas switched on and off over and over allocates nothing.
/// </summary>
internal sealed class ListenerList
{
    private Action[] _items = [];
    private int _count;
    private int _calling;

    // True while a call walks the current array: a change then works on a copy.
    private bool _shared;

    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        if (handler.HasSingleTarget)
        {
            Unshare(_count + 1);
            _items[_count++] = handler;
            return;
        }

        var handlers = handler.GetInvocationList();
        Unshare(_count + handlers.Length);
        foreach (var one in handlers)
        {
            _items[_count++] = (Action)one;
        }
    }

    public void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        // Asking a single handler for its list would allocate one.
        Delegate[] handlers = handler.HasSingleTarget ? [] : handler.GetInvocationList();
        var length = handler.HasSingleTarget ? 1 : handlers.Length;
        var at = LastRun(handler, handlers, length);
        if (at < 0)
        {
            return;
        }

        Unshare(_count);
        Array.Copy(_items, at + length, _items, at, _count - at - length);
        Array.Clear(_items, _count - length, length);
        _count -= length;
    }

    public void Invoke()
    {
        var items = _items;
        var count = _count;
        if (count == 0)
        {
            return;
        }

        _calling++;
        _shared = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                items[i]();
            }
        }
        finally
        {
            _calling--;
            _shared = _calling > 0;
        }
    }

    private int LastRun(Action handler, Delegate[] handlers, int length)
    {
        for (var at = _count - length; at >= 0; at--)
        {
            var i = 0;
            while (i < length && _items[at + i].Equals(length == 1 ? handler : handlers[i]))
            {
                i++;
            }

            if (i == length)
            {
                return at;
            }
        }

        return -1;
    }

    private void Unshare(int needed)
    {
        if (!_shared && needed <= _items.Length)
        {
            return;
        }

        var copy = new Action[Math.Max(needed, _shared ? _items.Length : _items.Length * 2)];
        Array.Copy(_items, copy, _count);
        _items = copy;
        _shared = false;
    }
}
