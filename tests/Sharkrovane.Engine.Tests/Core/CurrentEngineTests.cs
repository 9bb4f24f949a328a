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
}
