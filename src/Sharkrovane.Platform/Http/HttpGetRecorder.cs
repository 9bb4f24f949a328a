namespace Sharkrovane.Platform.Http;

/// <summary>
/// Stands in for the server when none is given: keeps the addresses asked for (the latest
/// <see cref="Capacity"/>) and answers each with <see cref="ReplyStatus"/> on a worker thread, in the
/// order asked.
/// </summary>
public sealed class HttpGetRecorder : IHttpGet
{
    // Addresses wait as characters until someone reads them: a report made during a match then
    // costs the recorder nothing, and the record read back is the same.
    private const int WaitingChars = 64 * 1024;
    private const int WaitingAddresses = 512;

    private readonly object _gate = new();
    private readonly RecentRecords<string> _urls = new();
    private readonly Stack<Reply> _replies = new();
    private char[] _waitingText = [];
    private (int Start, int Length)[] _waiting = [];
    private int _waitingCount;
    private int _waitingLength;

    public int Capacity
    {
        get => _urls.Capacity;
        set
        {
            lock (_gate)
            {
                Flush();
                _urls.Capacity = value;
            }
        }
    }

    /// <summary>The status every request is answered with; null answers none (a server that never replies).</summary>
    public int? ReplyStatus { get; set; } = 200;

    public IReadOnlyList<string> Urls
    {
        get
        {
            lock (_gate)
            {
                Flush();
                return _urls.ToArray();
            }
        }
    }

    public void Get(string url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        lock (_gate)
        {
            Flush();
            _urls.Add(url);
        }

        Answer(onReply);
    }

    public void Get(ReadOnlySpan<char> url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        lock (_gate)
        {
            if (_waiting.Length == 0)
            {
                _waitingText = new char[WaitingChars];
                _waiting = new (int, int)[WaitingAddresses];
            }

            if (_waitingCount == _waiting.Length || _waitingLength + url.Length > _waitingText.Length)
            {
                Flush();
            }

            if (url.Length > _waitingText.Length)
            {
                _urls.Add(url.ToString());
            }
            else
            {
                url.CopyTo(_waitingText.AsSpan(_waitingLength));
                _waiting[_waitingCount++] = (_waitingLength, url.Length);
                _waitingLength += url.Length;
            }
        }

        Answer(onReply);
    }

    // Called under the gate: the waiting addresses join the record, oldest first.
    private void Flush()
    {
        for (var i = 0; i < _waitingCount; i++)
        {
            var (start, length) = _waiting[i];
            _urls.Add(new string(_waitingText, start, length));
        }

        _waitingCount = 0;
        _waitingLength = 0;
    }

    private void Answer(Action<HttpReply> onReply)
    {
        if (ReplyStatus is not int status)
        {
            return;
        }

        Reply reply;
        lock (_gate)
        {
            reply = _replies.Count > 0 ? _replies.Pop() : new Reply(this);
        }

        reply.OnReply = onReply;
        reply.Status = status;

        // As a queued work item would, the answer runs in the caller's context (its engine and process).
        reply.Context = ExecutionContext.Capture();
        ReplyWorker.Post(reply);
    }

    private void Return(Reply reply)
    {
        lock (_gate)
        {
            _replies.Push(reply);
        }
    }

    /// <summary>One answer on its way; used again once delivered.</summary>
    private sealed class Reply(HttpGetRecorder owner) : IThreadPoolWorkItem
    {
        private static readonly ContextCallback DeliverIn = static state => ((Reply)state!).Deliver();

        public Action<HttpReply>? OnReply;
        public int Status;
        public ExecutionContext? Context;

        public void Execute()
        {
            var context = Context;
            if (context is null)
            {
                Deliver();
            }
            else
            {
                ExecutionContext.Run(context, DeliverIn, this);
            }
        }

        private void Deliver()
        {
            var onReply = OnReply!;
            var status = Status;
            OnReply = null;
            Context = null;
            owner.Return(this);
            HttpClientGet.Deliver(onReply, HttpReply.Answered(status));
        }
    }
}
