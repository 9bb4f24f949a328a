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

    /// <summary>
    /// However the addresses come (as strings or from a reused buffer, plain, long, outsized, beyond
    /// ASCII or empty), and whatever the capacity does meanwhile, the record must read back as the
    /// latest <see cref="HttpGetRecorder.Capacity"/> addresses asked for, oldest first: at every count
    /// around the capacity, between reads, and at the end. The i-th address's kind is kinds[i % its
    /// length]: s a string, b from a buffer, L long, X outsized, u beyond ASCII, e empty. Room is
    /// made ahead, as a scene load makes it, after every roomEvery addresses (0: never).
    /// </summary>
    [Theory]
    [InlineData("b", 5, 40, 0, 0, 0, 0)]                // a small ring: addresses run past its end and on at its start
    [InlineData("b", 1000, 2500, 0, 0, 0, 0)]           // the default capacity, full and turned over
    [InlineData("sbb", 1000, 2100, 250, 0, 0, 0)]       // strings and buffers interleaved, read now and then
    [InlineData("bbL", 20, 100, 7, 0, 0, 0)]            // long addresses: the room grows
    [InlineData("L", 1000, 1001, 0, 0, 0, 0)]           // long addresses only, past the full record
    [InlineData("bXbs", 10, 40, 3, 0, 0, 0)]            // longer than the room ever holds
    [InlineData("bues", 8, 30, 5, 0, 0, 0)]             // beyond ASCII, empty
    [InlineData("bs", 1000, 1500, 0, 1200, 7, 0)]       // lowered while full
    [InlineData("bbL", 7, 3000, 400, 20, 2500, 0)]      // raised: the ring grows past its first size
    [InlineData("b", 3, 12, 1, 5, 1, 0)]                // lowered to one, read after each
    [InlineData("bbbL", 6, 200, 0, 8, 6, 0)]            // moved with every address already read, then grown
    [InlineData("b", 1000, 2500, 0, 0, 0, 4)]           // grown ahead step by step up to the capacity, then turned over
    [InlineData("b", 1000, 40, 0, 0, 0, 1)]             // room made after every address: each doubling lands mid-ring
    [InlineData("sbb", 1000, 2100, 250, 0, 0, 9)]       // read between steps: read addresses keep only their strings
    [InlineData("bbL", 300, 900, 0, 0, 0, 5)]           // long addresses: the bytes grow past the room per address
    [InlineData("bXbues", 50, 400, 11, 0, 0, 3)]        // outsized, beyond ASCII and empty between steps
    [InlineData("bs", 1000, 1500, 0, 600, 40, 7)]       // lowered below the grown ring
    [InlineData("b", 20, 600, 0, 100, 900, 6)]          // raised once the first bound was reached: grows ahead again
    [InlineData("bbbL", 1, 30, 1, 0, 0, 1)]             // a record of one
    public void The_record_reads_back_the_latest_addresses_asked_for(string kinds, int capacity, int made, int readEvery, int changeAt, int changeTo, int roomEvery)
    {
        var recorder = new HttpGetRecorder { ReplyStatus = null, Capacity = capacity };
        // What a plain list keeps: the oldest go once there are more than the capacity, and stay gone.
        var expected = new List<string>();
        void Check()
        {
            expected.RemoveRange(0, Math.Max(0, expected.Count - recorder.Capacity));
            Assert.Equal(expected, recorder.Urls);
        }

        var buffer = new char[80_000];

        for (var i = 0; i < made; i++)
        {
            if (i == changeAt && changeTo > 0)
            {
                recorder.Capacity = changeTo;
                Check();
            }

            var kind = kinds[i % kinds.Length];
            var url = kind switch
            {
                'L' => Address(i, 2000 + (i % 13)),
                'X' => Address(i, 70_000),
                'u' => "https://reports.invalid/Zürich?i=" + i,
                'e' => "",
                _ => Address(i, 280 + (i * 37 % 60)),
            };
            expected.Add(url);
            expected.RemoveRange(0, Math.Max(0, expected.Count - recorder.Capacity));
            if (kind == 's')
            {
                recorder.Get(url, _ => { });
            }
            else
            {
                url.CopyTo(buffer);
                recorder.Get(buffer.AsSpan(0, url.Length), _ => { });
                buffer.AsSpan(0, url.Length).Fill('#');
            }

            var count = i + 1;
            if ((readEvery > 0 && count % readEvery == 0) || Math.Abs(count - recorder.Capacity) <= 1)
            {
                Check();
            }

            if (roomEvery > 0 && count % roomEvery == 0)
            {
                recorder.MakeRoom();
            }
        }

        Check();
    }

    /// <summary>
    /// Room made between scenes is room the next match writes into: after it, as many addresses
    /// again as the record held (up to its capacity) are kept without allocating.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 400)]       // a start's reports, then a match's
    [InlineData(1000, 17, 300)]      // just past half the first slots
    [InlineData(1000, 14, 472)]      // past half the first bytes before the slots
    [InlineData(1000, 400, 300)]     // many steps grown at once
    [InlineData(1000, 1000, 472)]    // full: it turns over in the room it has
    [InlineData(300, 200, 2000)]     // long addresses: the bytes outgrow the room per address
    [InlineData(10, 30, 300)]        // a small record, turned over
    public void Room_made_ahead_takes_as_many_addresses_again_without_allocating(int capacity, int before, int length)
    {
        var recorder = new HttpGetRecorder { ReplyStatus = null, Capacity = capacity };
        var expected = new List<string>();
        var again = Math.Min(before, capacity);
        var addresses = Enumerable.Range(0, before + again).Select(i => Address(i, length)).ToArray();
        var buffers = addresses.Select(a => a.ToCharArray()).ToArray();
        for (var i = 0; i < before; i++)
        {
            recorder.Get(buffers[i], Ignore);
        }

        recorder.MakeRoom();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = before; i < before + again; i++)
        {
            recorder.Get(buffers[i], Ignore);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0, allocated);
        Assert.Equal(addresses.TakeLast(capacity), recorder.Urls);
    }

    [Fact]
    public void A_scene_load_makes_room_for_as_many_reports_again()
    {
        using var game = TestGame.Start(firstScene: null);
        game.Http.ReplyStatus = null;
        game.Engine.Scenes.Register("Between matches", 90, static _ => { });
        var buffers = Enumerable.Range(0, 200).Select(i => Address(i, 420).ToCharArray()).ToArray();
        for (var i = 0; i < 100; i++)
        {
            game.Http.Get(buffers[i], Ignore);
        }

        game.Engine.Scenes.LoadImmediately(90);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 100; i < 200; i++)
        {
            game.Http.Get(buffers[i], Ignore);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.Equal(0, allocated);
        Assert.Equal(buffers.Select(b => new string(b)), game.Http.Urls);
    }

    private static void Ignore(HttpReply reply)
    {
    }

    // An address of this length, its own for each i.
    private static string Address(int i, int length)
    {
        var head = "https://reports.invalid/r?i=" + i + "&p=";
        return head + new string((char)('a' + (i % 26)), length - head.Length);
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
    public void A_fault_on_an_answers_way_is_logged_once_each_and_the_later_answers_still_come()
    {
        using var game = TestGame.Start(firstScene: null);
        var came = new ConcurrentQueue<string>();
        var last = new ManualResetEventSlim();
        void Ask(string who) => game.Http.Get("https://reports.invalid/" + who, _ =>
        {
            came.Enqueue(who);
            if (who == "last")
            {
                last.Set();
            }
        });

        // Faults of the answers' own way, not of a handler, between the recorder's answers.
        Ask("first");
        ReplyWorker.Post(new Faulty(), game.Http.Log);
        Ask("second");
        ReplyWorker.Post(new Faulty(), game.Http.Log);
        ReplyWorker.Post(new Faulty(), log: null);
        Ask("last");

        Assert.True(last.Wait(TimeSpan.FromSeconds(20)), "The answers after a fault did not come.");
        Assert.Equal(["first", "second", "last"], came);
        var told = game.Engine.LogBook.Entries.Where(e => e.Message.Contains(Faulty.Fault, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, told.Count);
        Assert.All(told, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    private sealed class Faulty : IThreadPoolWorkItem
    {
        public const string Fault = "the way broke";

        public void Execute() => throw new InvalidOperationException(Fault);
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
