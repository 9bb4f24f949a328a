namespace Sharkrovane.Platform.Http;

/// <summary>
/// The one thread that delivers the stand-in server's answers, oldest first. The thread pool would
/// do as well, but it makes and retires threads as it sees fit, and each new one costs memory in
/// the middle of a match; this thread is made once, at the first answer, and its queue grows only
/// to the most answers ever waiting at once. It waits on its own queue, never on the frame loop.
/// </summary>
/// <remarks>One for the whole program, as the pool it stands in for: a game process that ends leaves nothing behind.</remarks>
internal static class ReplyWorker
{
    private static readonly Lock Gate = new();
    private static readonly SemaphoreSlim Waiting = new(0);
    private static Queued[] _queue = new Queued[64];
    private static int _first;
    private static int _count;
    private static bool _started;

    /// <summary>Queues an answer; a fault that escapes it is told to <paramref name="log"/>, on this thread.</summary>
    public static void Post(IThreadPoolWorkItem item, Action<string>? log)
    {
        lock (Gate)
        {
            if (!_started)
            {
                _started = true;
                new Thread(Run) { IsBackground = true, Name = "Stand-in server answers" }.Start();
            }

            if (_count == _queue.Length)
            {
                Grow();
            }

            _queue[(_first + _count) % _queue.Length] = new Queued(item, log);
            _count++;
        }

        Waiting.Release();
    }

    private static void Grow()
    {
        var larger = new Queued[_queue.Length * 2];
        for (var i = 0; i < _count; i++)
        {
            larger[i] = _queue[(_first + i) % _queue.Length];
        }

        _queue = larger;
        _first = 0;
    }

    private static void Run()
    {
        while (true)
        {
            Waiting.Wait();
            Queued next;
            lock (Gate)
            {
                next = _queue[_first];
                _queue[_first] = default;
                _first = (_first + 1) % _queue.Length;
                _count--;
            }

            // Handlers' failures stay in HttpClientGet.Deliver; anything else must not end the thread,
            // or every later answer would be lost, but it is a fault of the stand-in's own and is told.
            try
            {
                next.Item.Execute();
            }
            catch (Exception fault)
            {
                Tell(next.Log, fault);
            }
        }
    }

    private static void Tell(Action<string>? log, Exception fault)
    {
        try
        {
            log?.Invoke($"The stand-in server's answer failed on its way ({fault.GetType().Name}: {fault.Message}); later answers still come.");
        }
        catch (Exception)
        {
            // The log itself failed: there is no one left to tell, and the thread must go on.
        }
    }

    private readonly record struct Queued(IThreadPoolWorkItem Item, Action<string>? Log);
}
