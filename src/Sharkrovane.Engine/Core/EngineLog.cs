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
    // Lines from a reused buffer keep their bytes in one ring of text, taken at the first such line
    // with this much room and grown ahead at a scene load as the entries' ring is.
    private const int FirstTextRoom = 16 * 1024;

    // A longer line is kept as a string: a text ring grown for one would stay that large after it fell out.
    private const int LongestInRoom = FirstTextRoom;

    // A ring that grows to the capacity and then reuses its oldest slot, so that a long run logs
    // without allocating (a queue of segments would make new ones as it went).
    private readonly Lock _gate = new();
    private readonly Func<int> _frame;
    private Slot[] _ring = new Slot[16];
    private int _first;
    private int _count;
    private byte[] _text = [];
    private int _textFirst;
    private int _textUsed;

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
            if (Keep() is { } index)
            {
                At(index) = new Slot(level, entry.Frame) { Text = message };
            }
        }

        Sink?.Invoke(entry);
    }

    /// <summary>
    /// As <see cref="Write(LogLevel, string)"/>, for a line built in a reused buffer. While no sink
    /// echoes it, a plain ASCII line is kept as its bytes in the log's own text ring and becomes a
    /// string only when the entries are read: a report logged at every match's end then costs nothing.
    /// </summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        if (Sink is not null || message.Length == 0 || message.Length > LongestInRoom || !Ascii.IsValid(message))
        {
            Write(level, message.ToString());
            return;
        }

        var frame = _frame();
        lock (_gate)
        {
            if (Keep() is not { } index)
            {
                return;
            }

            if (_textUsed + message.Length > _text.Length)
            {
                GrowText(Math.Max(Math.Max(_text.Length * 2, FirstTextRoom), _textUsed + message.Length));
            }

            var start = (_textFirst + _textUsed) % _text.Length;
            _textUsed += message.Length;
            At(index) = new Slot(level, frame) { Start = start, Length = message.Length };
            var first = Math.Min(message.Length, _text.Length - start);
            Ascii.FromUtf16(message[..first], _text.AsSpan(start), out _);
            Ascii.FromUtf16(message[first..], _text, out _);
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
                    entries[i] = new LogEntry(slot.Level, Message(ref slot), slot.Frame);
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
                    // An ASCII line holds only ASCII text: the fragment is looked for as bytes, and
                    // in the text of a line that goes on at the ring's start.
                    asciiFragment ??= Encoding.ASCII.GetBytes(fragment);
                    var found = slot.Start + slot.Length <= _text.Length
                        ? _text.AsSpan(slot.Start, slot.Length).IndexOf(asciiFragment) >= 0
                        : Message(ref slot).Contains(fragment, StringComparison.Ordinal);
                    if (found)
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
    /// that exist, rather than doubling the ring in the middle of play many matches in. The text
    /// ring grows ahead the same way.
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

            if (_textUsed > _text.Length / 2)
            {
                GrowText(_text.Length * 2);
            }
        }
    }

    private ref Slot At(int index) => ref _ring[(_first + index) % _ring.Length];

    // Called under the gate: the index of the slot for a new entry, the oldest dropped past the
    // capacity; null when the log keeps none.
    private int? Keep()
    {
        var capacity = Math.Max(Capacity, 0);
        while (_count > 0 && _count >= capacity)
        {
            DropOldest();
        }

        if (capacity == 0)
        {
            return null;
        }

        if (_count == _ring.Length)
        {
            Grow(Math.Min(_ring.Length * 2, capacity));
        }

        return _count++;
    }

    private void DropOldest()
    {
        ref var oldest = ref _ring[_first];
        if (oldest.Length > 0)
        {
            // Lines' bytes lie in the order written, so the oldest's are the text ring's first.
            _textFirst = (_textFirst + oldest.Length) % _text.Length;
            _textUsed -= oldest.Length;
        }

        oldest = default;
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

    // Moves the lines' bytes into a text ring of this size, oldest first; a line already read
    // keeps only its string.
    private void GrowText(int size)
    {
        var text = new byte[size];
        var used = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var slot = ref At(i);
            if (slot.Length == 0)
            {
                continue;
            }

            if (slot.Text is null)
            {
                var first = Part(slot, out var rest);
                first.CopyTo(text.AsSpan(used));
                rest.CopyTo(text.AsSpan(used + first.Length));
                slot.Start = used;
                used += slot.Length;
            }
            else
            {
                slot.Length = 0;
            }
        }

        _text = text;
        _textFirst = 0;
        _textUsed = used;
    }

    /// <summary>The text, made once from the bytes on the first read.</summary>
    private string Message(ref Slot slot) => slot.Length == 0 ? slot.Text! : (slot.Text ??= string.Create(slot.Length, (this, slot), static (chars, at) =>
    {
        var first = at.Item1.Part(at.Item2, out var rest);
        Ascii.ToUtf16(first, chars, out _);
        Ascii.ToUtf16(rest, chars[first.Length..], out _);
    }));

    // A line's bytes: up to the text ring's end, and the rest from its start.
    private ReadOnlySpan<byte> Part(in Slot slot, out ReadOnlySpan<byte> rest)
    {
        var first = Math.Min(slot.Length, _text.Length - slot.Start);
        rest = _text.AsSpan(0, slot.Length - first);
        return _text.AsSpan(slot.Start, first);
    }

    /// <summary>
    /// One kept entry: its text, or the place of a line's bytes in the text ring (Length past 0)
    /// that becomes its text on the first read.
    /// </summary>
    private struct Slot(LogLevel level, int frame)
    {
        public readonly LogLevel Level = level;
        public readonly int Frame = frame;
        public string? Text;
        public int Start;
        public int Length;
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
