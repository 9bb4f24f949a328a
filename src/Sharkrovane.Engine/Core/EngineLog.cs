using System.Text;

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
    private Slot[] _ring = new Slot[16];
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
            Keep(new Slot(level, message, entry.Frame));
        }

        Sink?.Invoke(entry);
    }

    /// <summary>
    /// As <see cref="Write(LogLevel, string)"/>, for a line built in a reused buffer. While no sink
    /// echoes it, a plain ASCII line is kept as its bytes and becomes a string only when the entries
    /// are read: a report logged at every match's end then costs half a string.
    /// </summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (Sink is not null || !Ascii.IsValid(message))
        {
            Write(level, message.ToString());
            return;
        }

        var bytes = new byte[message.Length];
        Ascii.FromUtf16(message, bytes, out _);
        var frame = _frame();
        lock (_gate)
        {
            Keep(new Slot(level, bytes, frame));
        }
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
                    ref var slot = ref At(i);
                    entries[i] = new LogEntry(slot.Level, slot.Message(), slot.Frame);
                }

                return entries;
            }
        }
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            byte[]? asciiFragment = null;
            for (var i = 0; i < _count; i++)
            {
                ref var slot = ref At(i);
                if (slot.Text is { } text)
                {
                    if (text.Contains(fragment, StringComparison.Ordinal))
                    {
                        return true;
                    }
                }
                else if (Ascii.IsValid(fragment))
                {
                    // An ASCII line holds only ASCII text: the fragment is looked for as bytes.
                    asciiFragment ??= Encoding.ASCII.GetBytes(fragment);
                    if (slot.Bytes.AsSpan().IndexOf(asciiFragment) >= 0)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Doubles the ring ahead once half of it is in use, called where growing is paid for anyway
    /// (a scene load): a match that logs fewer lines than the free half then writes into slots
    /// that exist, rather than doubling the ring in the middle of play many matches in.
    /// </summary>
    internal void MakeRoom()
    {
        lock (_gate)
        {
            var capacity = Math.Max(Capacity, 0);
            if (_count > _ring.Length / 2 && _ring.Length < capacity)
            {
                Grow(Math.Min(_ring.Length * 2, capacity));
            }
        }
    }

    private ref Slot At(int index) => ref _ring[(_first + index) % _ring.Length];

    private void Keep(Slot entry)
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
        var larger = new Slot[size];
        for (var i = 0; i < _count; i++)
        {
            larger[i] = At(i);
        }

        _ring = larger;
        _first = 0;
    }

    /// <summary>One kept entry: its text, or the ASCII bytes of a line nobody has read yet (one field, so a slot is no larger).</summary>
    private struct Slot(LogLevel level, object text, int frame)
    {
        public readonly LogLevel Level = level;
        public readonly int Frame = frame;
        private object _text = text;

        public readonly string? Text => _text as string;

        public readonly byte[]? Bytes => _text as byte[];

        /// <summary>The text, made once from the bytes on the first read.</summary>
        public string Message()
        {
            if (_text is byte[] bytes)
            {
                _text = Encoding.ASCII.GetString(bytes);
            }

            return (string)_text;
        }
    }
}

/// <summary>Static logging for game code, to the running engine's log.</summary>
public static class Debug
{
    public static void Log(string message) => GameEngine.Current?.Log(message);

    /// <summary>A line built in a reused buffer: kept without a string of its own until the log is read.</summary>
    public static void Log(ReadOnlySpan<char> message) => GameEngine.Current?.LogBook.Write(LogLevel.Info, message);

    public static void LogWarning(string message) => GameEngine.Current?.LogWarning(message);

    public static void LogError(string message) => GameEngine.Current?.LogError(message);

    public static void LogException(Exception exception) => GameEngine.Current?.ReportException(exception, null);
}
