using System.Collections.Concurrent;

namespace Sharkrovane.Engine;

/// <summary>
/// Delivers callbacks of the outside services on the frame loop, at the start of a frame. Safe to
/// post to from any thread.
/// </summary>
public sealed class CallbackQueue
{
    private readonly ConcurrentQueue<(int Frame, Action Action)> _incoming = new();
    private readonly List<(int Frame, Action Action)> _waiting = new();
    private readonly GameEngine _engine;

    internal CallbackQueue(GameEngine engine) => _engine = engine;

    /// <summary>Runs <paramref name="action"/> on the frame loop, <paramref name="framesLater"/> frames from now (at least the next).</summary>
    public void Post(Action action, int framesLater = 1) =>
        _incoming.Enqueue((_engine.Time.frameCount + Math.Max(1, framesLater), action));

    public int Pending => _incoming.Count + _waiting.Count;

    internal void Drain()
    {
        while (_incoming.TryDequeue(out var entry))
        {
            _waiting.Add(entry);
        }

        if (_waiting.Count == 0)
        {
            return;
        }

        var frame = _engine.Time.frameCount;
        var write = 0;
        var count = _waiting.Count;
        for (var read = 0; read < count; read++)
        {
            var entry = _waiting[read];
            if (entry.Frame <= frame)
            {
                _engine.Guard(entry.Action, null);
            }
            else
            {
                _waiting[write++] = entry;
            }
        }

        // Entries posted while draining were appended after count: keep them.
        for (var read = count; read < _waiting.Count; read++)
        {
            _waiting[write++] = _waiting[read];
        }

        _waiting.RemoveRange(write, _waiting.Count - write);
    }
}
