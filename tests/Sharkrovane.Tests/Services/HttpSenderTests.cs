/*
 * Runs HttpClientGet against a local NetworkingServerForTests and checks how it limits and reports
 * its requests. Get returns before any reply is in, so replies and log lines gather in concurrent
 * queues, and the tests poll those through WaitFor or block on the server's own request count. One
 * test holds the server's replies back to fill the client's limits and then releases them; the
 * other has the server answer with a redirect.
 */
using System.Collections.Concurrent;
using Sharkrovane.Platform.Http;

namespace Sharkrovane.Tests.Services;

public sealed class HttpSenderTests
{
    [Fact]
    public void Against_a_server_that_never_answers_only_a_few_reports_are_in_flight_the_next_wait_and_the_rest_are_dropped_with_one_log_line()
    {
        using var server = new NetworkingServerForTests(holding: true);

        // A timeout well past the test's own waits, so a slow machine cannot end the held reports early.
        using var http = new HttpClientGet(timeout: TimeSpan.FromSeconds(120));
        var log = new ConcurrentQueue<string>();
        http.Log = log.Enqueue;
        var replies = new ConcurrentQueue<HttpReply>();
        const int Sent = 50;
        for (var i = 0; i < Sent; i++)
        {
            http.Get($"{server.BaseUrl}/r?n={i}", replies.Enqueue);
        }

        server.WaitForRequests(HttpClientGet.DefaultMaxInFlight);
        // The sum needs Sent to exceed both limits together; otherwise nothing would be dropped
        // and the checks below would have nothing to test.
        var dropped = Sent - HttpClientGet.DefaultMaxInFlight - HttpClientGet.DefaultMaxWaiting;
        WaitFor(() => replies.Count == dropped, "the dropped reports answered");
        Assert.All(replies, r => Assert.Equal("dropped (too many reports in flight)", r.Error));
        Assert.Equal(HttpClientGet.DefaultMaxInFlight, server.Received.Count);
        Assert.Single(log);

        // Once the server answers, the reports that waited go out, and only those.
        server.ReleaseReplies();
        // The count covers requests since the server started, so the held ones are included and
        // come first in the returned list.
        var received = server.WaitForRequests(HttpClientGet.DefaultMaxInFlight + HttpClientGet.DefaultMaxWaiting);
        WaitFor(() => replies.Count == Sent, "every report answered");
        Assert.Equal(Sent - dropped, replies.Count(r => r.Status == 200));
        // Requests sent together can arrive in any order, so their numbers are sorted before
        // comparing. The range starts at DefaultMaxInFlight because i counts from zero and the
        // lower numbers went out at once.
        Assert.Equal(
            Enumerable.Range(HttpClientGet.DefaultMaxInFlight, HttpClientGet.DefaultMaxWaiting).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            received.Skip(HttpClientGet.DefaultMaxInFlight).Select(r => r["n"]).OrderBy(int.Parse));
    }

    [Fact]
    public void A_redirect_is_reported_as_it_came_and_not_followed()
    {
        using var server = new NetworkingServerForTests { RedirectTo = "/elsewhere" };
        using var http = new HttpClientGet();
        var replies = new ConcurrentQueue<HttpReply>();
        http.Get(server.BaseUrl + "/report?n=1", replies.Enqueue);

        WaitFor(() => !replies.IsEmpty, "the reply");
        Assert.Equal(302, Assert.Single(replies).Status);
        // A followed redirect would have made a second request, for /elsewhere, and Single would
        // fail.
        Assert.Equal("/report", Assert.Single(server.Received).Path);
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var bound = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < bound, "Timed out waiting for " + what);
            Thread.Sleep(10);
        }
    }
}
