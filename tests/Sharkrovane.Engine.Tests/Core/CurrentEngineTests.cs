/*
 * Pins down which engine GameEngine.Current and the static Time see as flows, threads and frames
 * change. TestEngine.Start makes its new engine current, so the order of starts and of
 * ExecutionContext.Capture calls decides what each captured flow holds. The two long tests log a
 * step name, the engine and its frame count, then compare the whole sequence, so a stale answer
 * shows at the step where it arose. The last two tests and their helpers repeat the reads at many
 * stack depths and on threads that carry no flow.
 */
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class CurrentEngineTests
{
    [Fact]
    public void Code_run_in_another_flow_on_the_same_thread_sees_that_flow_s_engine()
    {
        using var testA = TestEngine.Start(out var a);
        // Captured before B starts, so this flow holds A whatever is made current later.
        var flowOfA = ExecutionContext.Capture()!;
        using var testB = TestEngine.Start(out var b);
        Assert.Same(b, GameEngine.Current);

        GameEngine? seen = null;
        // Run puts the caller's context back when it returns, which is why B is current again
        // below.
        ExecutionContext.Run(flowOfA, _ => seen = GameEngine.Current, null);

        Assert.Same(a, seen);
        Assert.Same(b, GameEngine.Current);
    }

    [Fact]
    public async Task An_engine_made_current_in_a_child_flow_stays_in_that_flow()
    {
        using var testA = TestEngine.Start(out var a);
        GameEngine? seenInside = null;

        // The task works on its own copy of the flow, so starting B there cannot change the
        // caller's engine; the captured local is what carries the result out.
        await Task.Run(() =>
        {
            using var testB = TestEngine.Start(out var b);
            b.RunFrame();
            seenInside = GameEngine.Current;
        });

        Assert.NotNull(seenInside);
        Assert.NotSame(a, seenInside);
        Assert.Same(a, GameEngine.Current);
    }

    [Fact]
    public async Task While_flow_is_suppressed_the_engine_is_found_and_a_task_started_then_has_none()
    {
        using var test = TestEngine.Start(out var engine);
        GameEngine? seenSuppressed;
        Task<GameEngine?> lookup;
        using (ExecutionContext.SuppressFlow())
        {
            seenSuppressed = GameEngine.Current;
            // With flow suppressed the task captures no context and so finds no engine. It is
            // awaited after the using block because flow must be restored on the thread that
            // suppressed it, and an await may resume on another.
            lookup = Task.Run(() => GameEngine.Current);
        }

        Assert.Same(engine, seenSuppressed);
        Assert.Null(await lookup);
        Assert.Same(engine, GameEngine.Current);
    }

    [Fact]
    public void On_one_thread_the_engine_seen_follows_every_change_of_flow_in_and_out()
    {
        using var testA = TestEngine.Start(out var a);
        var flowOfA = ExecutionContext.Capture()!;
        using var testB = TestEngine.Start(out var b);

        // Clocks that differ, so a clock read from the wrong engine shows.
        a.RunFrames(1);
        b.RunFrames(2);
        var seen = new List<(string Step, GameEngine? Engine, int? Frames)>();
        // The clock is read only when there is an engine, as Time.frameCount throws without one.
        void Note(string step) => seen.Add((step, GameEngine.Current, GameEngine.Current is null ? null : Time.frameCount));

        // A thread with no flow of its own, so every engine it sees came from a switch made on it.
        var thread = new Thread(() =>
        {
            Note("bare thread");
            ExecutionContext.Run(flowOfA, _ => Note("in the flow of A"), null);
            Note("back from the flow of A");
            ExecutionContext.Run(flowOfA, _ =>
            {
                // Changes only the context now running; the captured flow is immutable, so the
                // nested run below still finds A.
                b.MakeCurrent();
                Note("B made current inside the flow of A");
                ExecutionContext.Run(flowOfA, _ => Note("the flow of A again, nested"), null);
                Note("back in the changed flow");
            }, null);
            Note("back from the changed flow");
            // An async method restores its caller's context when it returns, even if it finished
            // synchronously, so the engine it made current does not leak out.
            MakeCurrentAndFinish(a).GetAwaiter().GetResult();
            Note("after an async method made A current");
            b.MakeCurrent();
            // Suppression stops the flow from being captured, not from being read or changed, so a
            // switch made inside still holds after the block.
            using (ExecutionContext.SuppressFlow())
            {
                Note("B made current, then flow suppressed");
                a.MakeCurrent();
                Note("A made current while suppressed");
            }

            Note("flow restored");
        });
        // UnsafeStart does not hand over the caller's context; Start would bring B along and the
        // first step would not see null.
        thread.UnsafeStart();
        thread.Join();

        (string, GameEngine?, int?) Seeing(string step, GameEngine? engine) => (step, engine, engine?.Time.frameCount);
        // No frames are played while the thread runs, so the counts read here, 1 for A and 2 for
        // B, are those the steps saw.
        Assert.Equal(
            [
                Seeing("bare thread", null),
                Seeing("in the flow of A", a),
                Seeing("back from the flow of A", null),
                Seeing("B made current inside the flow of A", b),
                Seeing("the flow of A again, nested", a),
                Seeing("back in the changed flow", b),
                Seeing("back from the changed flow", null),
                Seeing("after an async method made A current", null),
                Seeing("B made current, then flow suppressed", b),
                Seeing("A made current while suppressed", a),
                Seeing("flow restored", a),
            ],
            seen);
    }

    [Fact]
    public void Inside_a_frame_the_engine_seen_follows_every_change_of_flow_and_thread()
    {
        using var testB = TestEngine.Start(out var b);
        b.RunFrames(5);
        // Created while B is current, so it belongs to B and runs only when B plays a frame.
        var inB = new GameObject("in B").AddComponent<SwitchDuringUpdate>();
        var flowOfB = ExecutionContext.Capture()!;
        ExecutionContext? flowOfNone = null;
        // A bare thread's context holds no engine, which gives a flow to switch into where Current
        // is null.
        RunOnBareThread(() => flowOfNone = ExecutionContext.Capture());
        using var testA = TestEngine.Start(out var a);
        // One frame is played before the component in A exists, so its switch runs in A's frame 2.
        a.RunFrames(1);

        var seen = new List<(string Step, GameEngine? Engine, int? Frames)>();
        void Note(string step) => seen.Add((step, GameEngine.Current, FramesSeen()));
        inB.Switch = () => Note("in a frame of B played inside A's");
        new GameObject("in A").AddComponent<SwitchDuringUpdate>().Switch = () =>
        {
            Note("in the frame");
            // Depth 200 makes 201 nested calls with 128 bytes each, so this read happens more than
            // 25,000 bytes further down the stack.
            AtDepth(200, () => Note("deep in the frame"));
            ExecutionContext.Run(flowOfB, _ => Note("in the flow of B"), null);
            Note("back from the flow of B");
            ExecutionContext.Run(flowOfNone!, _ => Note("in a flow with no engine"), null);
            Note("back from the flow with none");
            RunOnBareThread(() => AtDepth(8, () => Note("on a thread started bare")));
            Task.Run(() => Note("in a task, which carries the flow")).GetAwaiter().GetResult();
            b.MakeCurrent();
            Note("B made current");
            a.MakeCurrent();
            Note("A made current again");
            // Plays B's sixth frame inside A's second, and leaves B current afterwards.
            b.RunFrame();
            Note("after B played a frame");
            // Hands the flow back to A before A's own frame goes on, so the read after the frame
            // finds A.
            a.MakeCurrent();
        };

        a.RunFrame();
        Note("after the frame");

        (string, GameEngine?, int?) Seeing(string step, GameEngine? engine, int? frames) => (step, engine, frames);
        Assert.Equal(
            [
                Seeing("in the frame", a, 2),
                Seeing("deep in the frame", a, 2),
                Seeing("in the flow of B", b, 5),
                Seeing("back from the flow of B", a, 2),
                Seeing("in a flow with no engine", null, null),
                Seeing("back from the flow with none", a, 2),
                Seeing("on a thread started bare", null, null),
                Seeing("in a task, which carries the flow", a, 2),
                Seeing("B made current", b, 5),
                Seeing("A made current again", a, 2),
                Seeing("in a frame of B played inside A's", b, 6),
                Seeing("after B played a frame", b, 6),
                Seeing("after the frame", a, 2),
            ],
            seen);
    }

    [Fact]
    public void A_thread_started_after_one_that_played_frames_has_ended_has_no_engine()
    {
        using var test = TestEngine.Start(out var engine);
        var reader = new GameObject("reader").AddComponent<ReadsAtDepths>();
        var wrongly = new List<GameEngine?>();
        for (var round = 0; round < 8; round++)
        {
            // A new thread often gets the stack of one that has just ended.
            RunOnBareThread(engine.RunFrame);
            RunOnBareThread(() =>
            {
                for (var depth = 0; depth < ReadsAtDepths.Depths; depth++)
                {
                    AtDepth(depth, () =>
                    {
                        // Either an engine or a readable clock counts. If only the clock answers,
                        // null is added, and the list is still no longer empty.
                        if (GameEngine.Current is not null || FramesSeen() is not null)
                        {
                            wrongly.Add(GameEngine.Current);
                        }
                    });
                }
            });
        }

        // Shows that the frames really ran on the bare threads, so the empty list below is not
        // empty for lack of trying.
        Assert.Equal(8, reader.Frames);
        Assert.Empty(wrongly);
    }

    [Fact]
    public void Engines_playing_frames_at_once_on_their_own_threads_each_see_their_own_clock()
    {
        const int Engines = 4;
        const int Frames = 300;
        var tests = new TestEngine[Engines];
        var readers = new ReadsAtDepths[Engines];
        var threads = new Thread[Engines];
        // Holds each thread until all four have arrived, so that their frames overlap.
        using var go = new Barrier(Engines);
        for (var i = 0; i < Engines; i++)
        {
            // Each start makes its engine current, so the reader made next lands in that engine.
            // The out variable is new in each round, and each thread keeps its own.
            tests[i] = TestEngine.Start(out var engine);
            readers[i] = new GameObject("reader").AddComponent<ReadsAtDepths>();
            threads[i] = new Thread(() =>
            {
                go.SignalAndWait();
                engine.RunFrames(Frames);
            });
        }

        foreach (var thread in threads)
        {
            // A normal start would carry the flow of the engine started last into all four
            // threads.
            thread.UnsafeStart();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        // The counters are plain fields: each is written by one thread and read here only after
        // the joins.
        Assert.All(readers, r => Assert.Equal((Frames, 0), (r.Frames, r.Wrong)));
        foreach (var test in tests)
        {
            test.Dispose();
        }
    }

    /// <summary>Reads the engine and its clock at several depths of stack in each per-frame call, counting the reads that were not its own engine's.</summary>
    private sealed class ReadsAtDepths : Component
    {
        public const int Depths = 24;

        public int Frames;
        public int Wrong;

        protected override void Update()
        {
            // Taken from the object, not from Current, so the check has a reference that does not
            // depend on the lookup under test.
            var own = gameObject.Engine;
            Frames++;
            for (var depth = 0; depth < Depths; depth++)
            {
                AtDepth(depth, () =>
                {
                    // A missing clock reads as null, which differs from any number and so counts
                    // as wrong too.
                    if (GameEngine.Current != own || FramesSeen() != own.Time.frameCount)
                    {
                        Wrong++;
                    }
                });
            }
        }
    }

    /// <summary>
    /// Turns the exception thrown when no engine is current into null, so a step without one can be
    /// recorded and compared.
    /// </summary>
    private static int? FramesSeen()
    {
        try
        {
            return Time.frameCount;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Runs <paramref name="action"/> that many calls further down the stack, each with a block of its own.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AtDepth(int depth, Action action)
    {
        Span<byte> block = stackalloc byte[128];
        // The remainder keeps the index inside the block at greater depths: 200 gives 72.
        block[depth % block.Length] = 1;
        if (depth <= 0)
        {
            action();
        }
        else
        {
            AtDepth(depth - 1, action);
        }

        // Using the block after the nested call keeps that call from being a tail call, so the
        // blocks really pile up.
        GC.KeepAlive(block[0]);
    }

    /// <summary>
    /// An exception in the action would go unhandled on this thread and end the process, so callers
    /// record what they see and assert afterwards.
    /// </summary>
    private static void RunOnBareThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.UnsafeStart();
        thread.Join();
    }

    /// <summary>
    /// Being async is the point: a plain method would leave the engine current in its caller.
    /// </summary>
    private static async Task MakeCurrentAndFinish(GameEngine engine)
    {
        engine.MakeCurrent();
        await Task.CompletedTask;
    }
}
