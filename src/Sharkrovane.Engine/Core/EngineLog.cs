using System.Collections.Concurrent;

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
    private readonly ConcurrentQueue<LogEntry> _entries = new();
    private readonly Func<int> _frame;
    private int _count;

    internal EngineLog(Func<int> frame) => _frame = frame;

    /// <summary>Keeps at most this many entries; the oldest go first.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>Called for every entry, on the writer's thread.</summary>
    public Action<LogEntry>? Sink { get; set; }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        _entries.Enqueue(entry);
        if (Interlocked.Increment(ref _count) > Capacity && _entries.TryDequeue(out _))
        {
            Interlocked.Decrement(ref _count);
        }

        Sink?.Invoke(entry);
    }

    public IReadOnlyList<LogEntry> Entries => _entries.ToArray();

    public bool Contains(string fragment) => _entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Static logging for game code, to the running engine's log.</summary>
public static class Debug
{
    public static void Log(string message) => GameEngine.Current?.Log(message);

    public static void LogWarning(string message) => GameEngine.Current?.LogWarning(message);

    public static void LogError(string message) => GameEngine.Current?.LogError(message);

    public static void LogException(Exception exception) => GameEngine.Current?.ReportException(exception, null);
}
