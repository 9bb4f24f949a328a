using System.Collections.Concurrent;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Http;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Services;

public sealed class HttpRecorderTests
{
    // Who asked, as the asking thread's flow sees it: an answer must see the same.
    private static readonly AsyncLocal<int> Caller = new();

    [Fact]
    public void Addresses_built_in_a_buffer_read_back_in_order_with_the_others_and_within_capacity()
    {
        var recorder = new HttpGetRecorder { ReplyStatus = null, Capacity = 700 };
        var sent = new List<string>();
        void Send(string url, bool asCharacters)
        {
            sent.Add(url);
            if (asCharacters)
            {
                recorder.Get(url.AsSpan(), _ => { });
            }
            else
            {
                recorder.Get(url, _ => { });
            }
        }

        for (var i = 0; i < 800; i++)
        {
            // More than the waiting room holds, by count and once by length, between plain ones.
            Send(i == 400 ? new string('x', 70_000) : "r" + i, asCharacters: i % 7 != 3);
        }

        Assert.Equal(sent.Skip(100), recorder.Urls);
    }

    [Theory]
    [InlineData(1, 1, 200, false)]
    [InlineData(1, 3, 404, false)]
    [InlineData(1, 5_000, 200, false)]        // far more at once than the answers' queue starts with
    [InlineData(8, 600, 503, false)]          // callers on several threads at once
    [InlineData(4, 50, 200, true)]            // every other handler throws: the later answers still come
    [InlineData(3, 20, null, false)]          // a server that never answers
    public void Each_request_is_answered_once_in_the_order_asked_on_a_worker_in_the_callers_flow(int callers, int each, int? status, bool throwing)
    {
        var recorder = new HttpGetRecorder { ReplyStatus = status, Capacity = 10_000 };
        var answers = new ConcurrentQueue<(int Caller, int Index, int? Status, int Thread)>();
        var callerThreads = new ConcurrentDictionary<int, int>();
        var threads = Enumerable.Range(1, callers).Select(caller => new Thread(() =>
        {
            Caller.Value = caller;
            callerThreads[caller] = Environment.CurrentManagedThreadId;
            for (var i = 0; i < each; i++)
            {
                var index = i;
                void OnReply(HttpReply reply)
                {
                    answers.Enqueue((Caller.Value, index, reply.Status, Environment.CurrentManagedThreadId));
                    if (throwing && index % 2 == 0)
                    {
                        throw new InvalidOperationException("a handler that fails");
                    }
                }

                if (i % 2 == 0)
                {
                    recorder.Get("https://reports.invalid/r?i=" + i, OnReply);
                }
                else
                {
                    recorder.Get("https://reports.invalid/r?i=".AsSpan(), OnReply);
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Answers come in the order asked, whoever asks: once another recorder's later one is in,
        // every earlier one that was coming has come.
        var fence = new ManualResetEventSlim();
        new HttpGetRecorder().Get("https://reports.invalid/fence", _ => fence.Set());
        Assert.True(fence.Wait(TimeSpan.FromSeconds(20)), "The later answer did not come.");

        var got = answers.ToArray();
        Assert.Equal(status is null ? 0 : callers * each, got.Length);
        Assert.All(got, a => Assert.Equal(status, a.Status));
        Assert.All(got, a => Assert.NotEqual(callerThreads[a.Caller], a.Thread));
        for (var caller = 1; caller <= callers; caller++)
        {
            var mine = got.Where(a => a.Caller == caller).Select(a => a.Index);
            Assert.Equal(status is null ? [] : Enumerable.Range(0, each), mine);
        }

        Assert.Equal(callers * each, recorder.Urls.Count);
    }

    [Fact]
    public void An_answer_reaches_the_process_that_asked_even_once_it_has_ended()
    {
        var seen = new ConcurrentDictionary<string, GameEngine?>();
        var arrived = new CountdownEvent(2);
        void Ask(TestGame game, string who) => game.Http.Get("https://reports.invalid/" + who, _ =>
        {
            seen[who] = GameEngine.Current;
            arrived.Signal();
        });

        GameEngine ended;
        using (var first = TestGame.Start(firstScene: null))
        {
            ended = first.Engine;
            Ask(first, "ended");
        }

        using var second = TestGame.Start(firstScene: null);
        Ask(second, "running");

        Assert.True(arrived.Wait(TimeSpan.FromSeconds(20)), "Not every answer came.");
        Assert.Same(ended, seen["ended"]);
        Assert.Same(second.Engine, seen["running"]);
    }
}
