/*
 * Checks what the game writes to its log when a report is answered, with the debug switch on and
 * off. Both tests start a game without a scene, send one battle report through a ReplyWatch and
 * wait for its reply before reading the log book. The wait matters because replies come on another
 * thread, and ReplyWatch counts one only after the game's handler has returned.
 */
using Sharkrovane.Core;
using Sharkrovane.Platform.Http;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

/// <summary>Turns the process-wide debug switch on, so these run alone.</summary>
[CollectionDefinition(nameof(NetworkingReplyLogTests), DisableParallelization = true)]
[Collection(nameof(NetworkingReplyLogTests))]
public sealed class NetworkingReplyLogTests
{
    [Theory]
    [InlineData(200, "Link hit is successfull")]
    [InlineData(404, "NotFound")]
    [InlineData(500, "500")]
    [InlineData(503, "503")]
    [InlineData(0, "Report not delivered: request failed (ConnectionError)")]     // nothing listens
    public void Each_reply_is_written_to_the_debug_log_under_its_own_code(int status, string line)
    {
        // Status 0 marks the case with no server. One is still started, because its DownUrl
        // reserves a port that refuses connections.
        using var server = new NetworkingServerForTests(status: status == 0 ? 200 : status);
        using var http = new HttpClientGet();
        var watch = new NetworkingFailureTests.ReplyWatch(http);
        var url = status == 0 ? server.DownUrl() : server.BaseUrl;
        var platform = NetworkingServerForTests.PlatformFor(url, watch);
        using var game = TestGame.Start(platform: platform, firstScene: null);
        Log.LOGGING_ENABLED = true;
        try
        {
            Networking.getInstance().send_unpaid_user_battle_status(1, 0, 0, GameType.Regular);
            // Must stay inside the try: the handler has to run while the switch is still on, or
            // its line might not be written.
            watch.WaitForReplies(1);
        }
        finally
        {
            Log.LOGGING_ENABLED = false;
        }

        Assert.Contains(game.Engine.LogBook.Entries, e => e.Message == line);
        // The server's address must not show up in the log, not even in the line for a failed
        // connection.
        Assert.DoesNotContain(game.Engine.LogBook.Entries, e => e.Message.Contains(url, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_debug_log_off_a_reply_writes_nothing()
    {
        using var server = new NetworkingServerForTests(status: 500);
        using var http = new HttpClientGet();
        var watch = new NetworkingFailureTests.ReplyWatch(http);
        var platform = NetworkingServerForTests.PlatformFor(server.BaseUrl, watch);
        using var game = TestGame.Start(platform: platform, firstScene: null);
        // Counted after the start, so entries from starting the game do not weigh in.
        var before = game.Engine.LogBook.Entries.Count;

        Networking.getInstance().send_unpaid_user_battle_status(1, 0, 0, GameType.Regular);
        watch.WaitForReplies(1);

        // Only the address line of the report itself.
        Assert.Equal(before + 1, game.Engine.LogBook.Entries.Count);
        Assert.StartsWith("Report sharkrovane3dgp/send_unpaid_user_battle_status?udid=headless-device&Battle_Id=1&", game.Engine.LogBook.Entries[^1].Message);
    }
}
