/*
 * Plays the same short stretch of the game against a healthy server and then against one that is
 * down, holds its replies or answers 500, and requires the same outcome from both. Play drives the
 * game and condenses the result into an Outcome, while ReplyWatch sits between the game and the
 * real client to record replies and their threads. In the slow case the server is released only
 * after play has ended, so the game must get through its frames with no reply at all.
 */
using System.Collections.Concurrent;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Http;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class NetworkingFailureTests
{
    public enum ServerState
    {
        Down,
        Slow,
        Answers500,
    }

    /// <summary>Passes GETs on and keeps every reply the game's handler was given, with the thread it came on.</summary>
    internal sealed class ReplyWatch(IHttpGet inner) : IHttpGet
    {
        private readonly ConcurrentQueue<(HttpReply Reply, int Thread)> _replies = new();

        public IReadOnlyList<(HttpReply Reply, int Thread)> Replies => _replies.ToArray();

        public void Get(string url, Action<HttpReply> onReply) => inner.Get(url, reply =>
        {
            // The game's handler runs before the reply is queued, so once WaitForReplies returns,
            // the handlers of the counted replies have finished, along with whatever they logged.
            // The thread recorded is the one the handler ran on.
            onReply(reply);
            _replies.Enqueue((reply, Environment.CurrentManagedThreadId));
        });

        public void WaitForReplies(int count)
        {
            var bound = DateTime.UtcNow.AddSeconds(20);
            while (_replies.Count < count)
            {
                Assert.True(DateTime.UtcNow < bound, $"{_replies.Count} of {count} replies arrived.");
                Thread.Sleep(10);
            }
        }
    }

    /// <summary>
    /// Being a record, it compares by value, so one Assert.Equal covers the whole outcome and a
    /// failure prints both sides.
    /// </summary>
    private sealed record Outcome(string Scene, int Coins, int Sessions, string SessionStart, int Frames, string Problems);

    /// <summary>Scene 0 on a fresh install, 5 s of play: through the reports at 0.2 s and the hand-over at 4 s.</summary>
    private static Outcome Play(string serverUrl, IHttpGet http, Action<TestGame>? afterReportsLeft = null)
    {
        var platform = NetworkingServerForTests.PlatformFor(serverUrl, http);
        using var game = TestGame.Start(platform: platform, firstScene: null);
        game.LoadSceneZero();
        game.RunSeconds(0.3);
        // Runs at 0.3 s, once the 0.2 s mark of the session reports has passed; the 4.7 s that
        // follow complete the 5 s.
        afterReportsLeft?.Invoke(game);
        game.RunSeconds(4.7);
        Networking.getInstance().send_unpaid_user_battle_status(1, 0, 0, GameType.Regular);
        game.RunFrames(10);
        // Joined into one string because a list inside the record would compare by reference and
        // make equal runs look different.
        var problems = string.Join("\n", game.Engine.LogBook.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
        return new Outcome(
            SceneManager.GetActiveScene()!.name,
            ResourcesData.sharedManager().AmountOfResources(1),
            PlayerPrefs.GetInt("numberOfSessionPlayed"),
            PlayerPrefs.GetString("sessionStartTimeStamp"),
            game.Engine.Time.frameCount,
            problems);
    }

    [Theory]
    [InlineData(ServerState.Down)]
    [InlineData(ServerState.Slow)]
    [InlineData(ServerState.Answers500)]
    public void A_server_that_is_down_slow_or_failing_changes_nothing_in_the_game_and_holds_up_no_frame(ServerState state)
    {
        Outcome healthy;
        using (var good = new NetworkingServerForTests())
        using (var client = new HttpClientGet())
        {
            healthy = Play(good.BaseUrl, client);
        }

        using var server = new NetworkingServerForTests(status: state == ServerState.Answers500 ? 500 : 200, holding: state == ServerState.Slow);

        // A timeout well past the test's own waits, so a loaded machine cannot end the held reports early.
        using var http = new HttpClientGet(timeout: TimeSpan.FromSeconds(120));
        var watch = new ReplyWatch(http);
        var url = state == ServerState.Down ? server.DownUrl() : server.BaseUrl;

        var outcome = Play(url, watch, _ =>
        {
            if (state == ServerState.Slow)
            {
                // The session reports reached the server, which sits on them while the game plays on.
                server.WaitForRequests(2);
            }
        });
        if (state == ServerState.Slow)
        {
            // Two session reports plus the battle report that Play sends at its end make three.
            server.WaitForRequests(3);
            Assert.Equal(3, server.Unanswered);
            // Play is over by now, and still no reply has reached the game, so no frame can have
            // waited for one.
            Assert.Empty(watch.Replies);
            server.ReleaseReplies();
        }

        Assert.Equal(healthy, outcome);
        Assert.Equal("Gobblefin", outcome.Scene);
        watch.WaitForReplies(3);
        var replies = watch.Replies;
        switch (state)
        {
            case ServerState.Down:
                // Without a connection there is no status code at all, only an error text.
                Assert.All(replies, r => Assert.Null(r.Reply.Status));
                Assert.All(replies, r => Assert.StartsWith("request failed", r.Reply.Error));
                break;
            case ServerState.Slow:
                Assert.All(replies, r => Assert.Equal(200, r.Reply.Status));
                break;
            default:
                Assert.All(replies, r => Assert.Equal(500, r.Reply.Status));
                break;
        }

        // Play ran the frames on this same thread, so a reply handled here would have taken time
        // from a frame.
        Assert.DoesNotContain(replies, r => r.Thread == Environment.CurrentManagedThreadId);
    }
}
