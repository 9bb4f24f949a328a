using System.Net.Http;

namespace Sharkrovane.Platform.Http;

/// <summary>
/// The real GET over <see cref="HttpClient"/>. Requests are bounded in time, the reply body is
/// never read, and no failure reaches the caller: it becomes a <see cref="HttpReply"/> with an
/// error that names its kind only (the address is a setting and stays out of the text).
/// </summary>
public sealed class HttpClientGet : IHttpGet, IDisposable
{
    private readonly HttpClient _client;

    public HttpClientGet(TimeSpan? timeout = null, TimeSpan? connectTimeout = null)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout ?? TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }

    public void Get(string url, Action<HttpReply> onReply)
    {
        ArgumentNullException.ThrowIfNull(onReply);

        // Even building the request stays off the caller's thread: the frame never waits.
        _ = Task.Run(() => SendAsync(url, onReply));
    }

    public void Dispose() => _client.Dispose();

    private async Task SendAsync(string url, Action<HttpReply> onReply)
    {
        HttpReply reply;
        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            reply = HttpReply.Answered((int)response.StatusCode);
        }
        catch (HttpRequestException ex)
        {
            reply = HttpReply.Failed("request failed (" + ex.HttpRequestError + ")");
        }
        catch (TaskCanceledException)
        {
            reply = HttpReply.Failed("timed out");
        }
        catch (Exception ex)
        {
            reply = HttpReply.Failed("not sent (" + ex.GetType().Name + ")");
        }

        Deliver(onReply, reply);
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
