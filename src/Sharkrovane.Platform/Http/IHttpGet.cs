namespace Sharkrovane.Platform.Http;

/// <summary>
/// Fire-and-forget HTTP GET: the call returns at once and never throws; the reply arrives later on
/// a worker thread, never on the frame loop.
/// </summary>
public interface IHttpGet
{
    void Get(string url, Action<HttpReply> onReply);
}
