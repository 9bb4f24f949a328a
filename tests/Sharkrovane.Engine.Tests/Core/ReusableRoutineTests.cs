namespace Sharkrovane.Engine.Tests.Core;

public sealed class ReusableRoutineTests
{
    /// <summary>Logs each step with its frame; waits one frame per step, three steps in all.</summary>
    private sealed class ThreeSteps(List<string> log) : ReusableRoutine
    {
        protected override object? Step(int step)
        {
            log.Add($"step{step}@{Time.frameCount}");
            return step < 2 ? null : End;
        }
    }

    public enum Interruption
    {
        None,
        RestartedMidway,
        Deactivated,
        Stopped,
    }

    [Theory]
    [InlineData(Interruption.None, "step0@0 step1@1 step2@2 | step0@5 step1@6 step2@7")]
    // The earlier run's pending wait must not resume the new run: each step once, from step 0.
    [InlineData(Interruption.RestartedMidway, "step0@0 step1@1 step0@1 step1@2 step2@3 | step0@5 step1@6 step2@7")]
    // A routine stopped with its object starts again from the beginning once it is back.
    [InlineData(Interruption.Deactivated, "step0@0 step1@1 | step0@5 step1@6 step2@7")]
    [InlineData(Interruption.Stopped, "step0@0 step1@1 | step0@5 step1@6 step2@7")]
    public void A_reusable_routine_runs_again_from_its_first_step_under_one_handle(Interruption interruption, string expected)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var routine = new ThreeSteps(log);
        var host = new GameObject("host").AddComponent<RoutineHost>();

        var first = host.Run(routine);
        engine.RunFrame();
        switch (interruption)
        {
            case Interruption.RestartedMidway:
                host.Run(routine);
                break;
            case Interruption.Deactivated:
                host.gameObject.SetActive(false);
                engine.RunFrame();
                host.gameObject.SetActive(true);
                break;
            case Interruption.Stopped:
                host.StopCoroutine(first);
                break;
        }

        engine.RunFrames(5 - Time.frameCount);
        Assert.False(routine.IsRunning);
        log.Add("|");
        var second = host.Run(routine);
        Assert.True(routine.IsRunning);
        engine.RunFrames(3);

        Assert.Same(first, second);
        Assert.True(second.IsDone);
        Assert.Equal(expected, string.Join(' ', log));
    }

    /// <summary>One frame's wait, made with its component's handle.</summary>
    private sealed class OneWait(Component owner) : ReusableRoutine(owner)
    {
        protected override object? Step(int step) => step == 0 ? null : End;
    }

    [Fact]
    public void A_kept_routine_is_idle_only_for_the_component_whose_run_it_last_was()
    {
        using var test = TestEngine.Start(out var engine);
        var own = new GameObject("own").AddComponent<RoutineHost>();
        var other = new GameObject("other").AddComponent<RoutineHost>();
        var routine = new OneWait(own);
        Assert.Equal((true, false), (routine.IsIdleFor(own), routine.IsIdleFor(other)));

        own.Run(routine);
        Assert.Equal((false, false), (routine.IsIdleFor(own), routine.IsIdleFor(other)));
        engine.RunFrames(2);
        Assert.Equal((true, false), (routine.IsIdleFor(own), routine.IsIdleFor(other)));

        // Another component's run makes the routine its own.
        other.Run(routine);
        engine.RunFrames(2);
        Assert.Equal((false, true), (routine.IsIdleFor(own), routine.IsIdleFor(other)));
    }

    [Fact]
    public void A_pool_hands_out_a_run_not_under_way_and_makes_one_only_while_every_run_goes_on()
    {
        using var test = TestEngine.Start(out var engine);
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var made = 0;
        var pool = new RoutinePool<OneWait>(() =>
        {
            made++;
            return new OneWait(host);
        });
        Assert.Equal(1, made);

        // Two starts in one frame run side by side: the second takes a run of its own.
        var first = pool.Next();
        host.Run(first);
        var second = pool.Next();
        host.Run(second);
        Assert.NotSame(first, second);
        Assert.True(first.IsRunning && second.IsRunning);
        Assert.Equal(2, made);

        // Once both are over, later starts take them again and make nothing.
        engine.RunFrames(2);
        Assert.Same(first, pool.Next());
        host.Run(first);
        Assert.Same(second, pool.Next());
        Assert.Equal(2, made);
    }
}
