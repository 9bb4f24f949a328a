namespace Sharkrovane.Platform.Http;

/// <summary>
/// Fire-and-forget HTTP GET: the call returns at once and never throws; the reply arrives later on
/// a worker thread, never on the frame loop.
/// </summary>
public interface IHttpGet
{
    void Get(string url, Action<HttpReply> onReply);

    /// <summary>The same, for an address built in a reused buffer; a client that keeps it copies it.</summary>
    void Get(ReadOnlySpan<char> url, Action<HttpReply> onReply) => Get(url.ToString(), onReply);
}
