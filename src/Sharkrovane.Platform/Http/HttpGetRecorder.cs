namespace Sharkrovane.Platform.Http;

/// <summary>
/// Stands in for the server when none is given: keeps the addresses asked for (the latest
/// <see cref="Capacity"/>) and answers each with <see cref="ReplyStatus"/> on a worker thread.
/// </summary>
public sealed class HttpGetRecorder : IHttpGet
{
    private readonly RecentRecords<string> _urls = new();

    public int Capacity
    {
        get => _urls.Capacity;
        set => _urls.Capacity = value;
    }

    /// <summary>The status every request is answered with; null answers none (a server that never replies).</summary>
    public int? ReplyStatus { get; set; } = 200;

    public IReadOnlyList<string> Urls => _urls.ToArray();

    public void Get(string url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);
        _urls.Add(url);

        if (ReplyStatus is int status)
        {
            ThreadPool.QueueUserWorkItem(static state => HttpClientGet.Deliver(state.onReply, HttpReply.Answered(state.status)), (onReply, status), preferLocal: false);
        }
    }
}
