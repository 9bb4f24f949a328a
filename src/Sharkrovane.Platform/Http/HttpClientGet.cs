namespace Sharkrovane.Platform.Http;

/// <summary>
/// The real GET over <see cref="HttpClient"/>. Requests are bounded in time, the reply body is
/// never read, redirects are not followed, and no failure reaches the caller: it becomes a
/// <see cref="HttpReply"/> with an error that names its kind only (the address is a setting and
/// stays out of the text). At most a few requests are in flight; later ones wait their turn, and
/// once the queue is full too they are dropped, so a server that accepts and never answers costs a
/// few sockets, not one per report.
/// </summary>
public sealed class HttpClientGet : IHttpGet, IDisposable
{
    public const int DefaultMaxInFlight = 4;
    public const int DefaultMaxWaiting = 32;

    private readonly HttpClient _client;
    private readonly Queue<(string Url, Action<HttpReply> OnReply)> _waiting = new();
    private readonly int _maxInFlight;
    private readonly int _maxWaiting;
    private int _inFlight;
    private bool _dropping;

    public HttpClientGet(TimeSpan? timeout = null, TimeSpan? connectTimeout = null, int maxInFlight = DefaultMaxInFlight, int maxWaiting = DefaultMaxWaiting)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxInFlight);
        ArgumentOutOfRangeException.ThrowIfNegative(maxWaiting);
        _maxInFlight = maxInFlight;
        _maxWaiting = maxWaiting;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout ?? TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AllowAutoRedirect = false,
            MaxConnectionsPerServer = maxInFlight,
        };
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }

    /// <summary>Told, once per stretch of them, that requests are being dropped; the host points it at its log.</summary>
    public Action<string>? Log { get; set; }

    public void Get(string url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        bool start, firstDrop = false;
        lock (_waiting)
        {
            start = _inFlight < _maxInFlight;
            if (start)
            {
                _inFlight++;
            }
            else if (_waiting.Count < _maxWaiting)
            {
                _waiting.Enqueue((url, onReply));
                return;
            }
            else
            {
                firstDrop = !_dropping;
                _dropping = true;
            }
        }

        if (start)
        {
            // Even building the request stays off the caller's thread: the frame never waits.
            _ = Task.Run(() => SendAsync(url, onReply));
            return;
        }

        if (firstDrop)
        {
            Log?.Invoke($"A report was dropped: {_maxInFlight} are in flight and {_maxWaiting} waiting; later ones are dropped too until the server answers.");
        }

        ThreadPool.QueueUserWorkItem(static reply => Deliver(reply, HttpReply.Failed("dropped (too many reports in flight)")), onReply, preferLocal: false);
    }

    public void Dispose() => _client.Dispose();

    private async Task SendAsync(string url, Action<HttpReply> onReply)
    {
        while (true)
        {
            Deliver(onReply, await SendOneAsync(url).ConfigureAwait(false));
            lock (_waiting)
            {
                _dropping = false;
                if (!_waiting.TryDequeue(out var next))
                {
                    _inFlight--;
                    return;
                }

                (url, onReply) = next;
            }
        }
    }

    private async Task<HttpReply> SendOneAsync(string url)
    {
        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            return HttpReply.Answered((int)response.StatusCode);
        }
        catch (HttpRequestException ex)
        {
            return HttpReply.Failed("request failed (" + ex.HttpRequestError + ")");
        }
        catch (TaskCanceledException)
        {
            return HttpReply.Failed("timed out");
        }
        catch (Exception ex)
        {
            return HttpReply.Failed("not sent (" + ex.GetType().Name + ")");
        }
    }

    internal static void Deliver(Action<HttpReply> onReply, HttpReply reply)
    {
        try
        {
            onReply(reply);
        }
        catch (Exception)
        {
            // A reply handler only logs; if even that fails there is no one left to tell.
        }
    }
}
