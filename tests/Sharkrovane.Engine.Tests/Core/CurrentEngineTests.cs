namespace Sharkrovane.Engine.Tests.Core;

public sealed class CurrentEngineTests
{
    [Fact]
    public void Code_run_in_another_flow_on_the_same_thread_sees_that_flow_s_engine()
    {
        using var testA = TestEngine.Start(out var a);
        var flowOfA = ExecutionContext.Capture()!;
        using var testB = TestEngine.Start(out var b);
        Assert.Same(b, GameEngine.Current);

        GameEngine? seen = null;
        ExecutionContext.Run(flowOfA, _ => seen = GameEngine.Current, null);

        Assert.Same(a, seen);
        Assert.Same(b, GameEngine.Current);
    }

    [Fact]
    public async Task An_engine_made_current_in_a_child_flow_stays_in_that_flow()
    {
        using var testA = TestEngine.Start(out var a);
        GameEngine? seenInside = null;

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
        void Note(string step) => seen.Add((step, GameEngine.Current, GameEngine.Current is null ? null : Time.frameCount));

        // A thread with no flow of its own, so every engine it sees came from a switch made on it.
        var thread = new Thread(() =>
        {
            Note("bare thread");
            ExecutionContext.Run(flowOfA, _ => Note("in the flow of A"), null);
            Note("back from the flow of A");
            ExecutionContext.Run(flowOfA, _ =>
            {
                b.MakeCurrent();
                Note("B made current inside the flow of A");
                ExecutionContext.Run(flowOfA, _ => Note("the flow of A again, nested"), null);
                Note("back in the changed flow");
            }, null);
            Note("back from the changed flow");
            MakeCurrentAndFinish(a).GetAwaiter().GetResult();
            Note("after an async method made A current");
            b.MakeCurrent();
            using (ExecutionContext.SuppressFlow())
            {
                Note("B made current, then flow suppressed");
                a.MakeCurrent();
                Note("A made current while suppressed");
            }

            Note("flow restored");
        });
        thread.UnsafeStart();
        thread.Join();

        (string, GameEngine?, int?) Seeing(string step, GameEngine? engine) => (step, engine, engine?.Time.frameCount);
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

    private static async Task MakeCurrentAndFinish(GameEngine engine)
    {
        engine.MakeCurrent();
        await Task.CompletedTask;
    }
}
