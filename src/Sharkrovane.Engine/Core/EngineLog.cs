namespace Sharkrovane.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>The engine's log: safe to write from any thread; a sink may echo it.</summary>
public sealed class EngineLog
{
    // A ring that grows to the capacity and then reuses its oldest slot, so that a long run logs
    // without allocating (a queue of segments would make new ones as it went).
    private readonly Lock _gate = new();
    private readonly Func<int> _frame;
    private LogEntry[] _ring = new LogEntry[16];
    private int _first;
    private int _count;

    internal EngineLog(Func<int> frame) => _frame = frame;

    /// <summary>Keeps at most this many entries; the oldest go first.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>Called for every entry, on the writer's thread.</summary>
    public Action<LogEntry>? Sink { get; set; }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        lock (_gate)
        {
            Keep(entry);
        }

        Sink?.Invoke(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                var entries = new LogEntry[_count];
                for (var i = 0; i < _count; i++)
                {
                    entries[i] = At(i);
                }

                return entries;
            }
        }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            for (var i = 0; i < _count; i++)
            {
                if (At(i).Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    private ref LogEntry At(int index) => ref _ring[(_first + index) % _ring.Length];

    private void Keep(LogEntry entry)
    {
        var capacity = Math.Max(Capacity, 0);
        while (_count > 0 && _count >= capacity)
        {
            DropOldest();
        }

        if (capacity == 0)
        {
            return;
        }

        if (_count == _ring.Length)
        {
            Grow(Math.Min(_ring.Length * 2, capacity));
        }

        At(_count) = entry;
        _count++;
    }

    private void DropOldest()
    {
        _ring[_first] = default;
        _first = (_first + 1) % _ring.Length;
        _count--;
    }

    private void Grow(int size)
    {
        var larger = new LogEntry[size];
        for (var i = 0; i < _count; i++)
        {
            larger[i] = At(i);
        }

        _ring = larger;
        _first = 0;
    }
}

/// <summary>Static logging for game code, to the running engine's log.</summary>
public static class Debug
{
    public static void Log(string message) => GameEngine.Current?.Log(message);

    public static void LogWarning(string message) => GameEngine.Current?.LogWarning(message);

    public static void LogError(string message) => GameEngine.Current?.LogError(message);

    public static void LogException(Exception exception) => GameEngine.Current?.ReportException(exception, null);
}
