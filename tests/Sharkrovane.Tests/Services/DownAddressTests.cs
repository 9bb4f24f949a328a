using System.Collections.Concurrent;
using System.Net;
using Sharkrovane.Platform.Http;

namespace Sharkrovane.Tests.Services;

/// <summary>The "server is down" address the networking tests play against.</summary>
public sealed class DownAddressTests
{
    [Fact]
    public void A_down_address_refuses_a_report_and_no_server_can_listen_on_it_while_its_test_plays()
    {
        using var server = new NetworkingServerForTests();
        var down = server.DownUrl();

        // A server that would take this very port, as one started by a test beside it may.
        using var taker = new HttpListener();
        taker.Prefixes.Add(down + "/");
        Assert.Throws<HttpListenerException>(taker.Start);

        using var http = new HttpClientGet();
        var replies = new BlockingCollection<HttpReply>();
        http.Get(down + "/report", replies.Add);
        Assert.True(replies.TryTake(out var reply, TimeSpan.FromSeconds(20)), "no reply");
        Assert.Equal("request failed (ConnectionError)", reply.Error);
    }
}
