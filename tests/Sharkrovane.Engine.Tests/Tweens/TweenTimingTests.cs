/*
 * Checks when tweens start, step and end, and which value they hold at a given time. Easing curves
 * are tested both directly through Easing.Evaluate and through tweens; the other tests cover
 * delays, loops, zero durations, real and scaled time, and a coroutine that waits for a tween.
 * Expected values follow from the frames run times FrameStep, put through the ease and scaled to
 * the tween's range. Many tests set a linear ease, so that the share of time passed is also the
 * share of the distance.
 */
using System.Collections;
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is put through both theories below without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_lands_exactly_on_the_end_value(Ease ease)
    {
        using var test = TestEngine.Start(out var engine);
        var go = new GameObject("Mover");
        go.transform.position = new Vector3(2f, 0f, 0f);
        var ended = 0;
        go.transform.TweenMoveX(7f, 0.5f).SetEase(ease).OnComplete(() => ended++);

        engine.RunSeconds(0.5);
        // The extra frames would expose a second completion call or a value that moves on after
        // the end.
        engine.RunFrames(3);

        // Compared without a tolerance: the end value has to be written as given, not left to the
        // rounding of the curve.
        Assert.Equal(7f, go.transform.position.X);
        Assert.Equal(1, ended);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_never_jumps(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var value = Easing.Evaluate(ease, i / 1000f);
            Assert.False(float.IsNaN(value), $"NaN at {i / 1000f}");
            // A step is 0.001 of the time, so this allows a slope of up to 50. Steep curves pass,
            // while a gap between two pieces of a curve does not.
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at {i / 1000f}");
            previous = value;
        }
    }

    /// <summary>
    /// The expected shares follow from the usual formulas. OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75,
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and OutExpo at 0.5 is 1 - 2^-5 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]   // overshoots the end on the way
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]   // pulls back before it goes
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_shape_the_middle_of_a_tween(Ease ease, float at, float expected)
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.125 }, out var engine);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(ease);

        // The cast cuts off fractions, so the time has to be a multiple of 0.125: 0.5 gives 4
        // frames and 0.75 gives 6.
        engine.RunFrames((int)(at / 0.125f));

        Assert.Equal(expected * 10f, value, 3);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_the_default_out_quad()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f);

        engine.RunFrames(2);

        // Half way through, out-quad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween would stand
        // at 0.5.
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void A_delayed_tween_waits_and_then_starts_from_where_the_value_stands()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var go = new GameObject("Mover");
        var started = 0;
        go.transform.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        engine.RunFrames(1);
        go.transform.position = new Vector3(4f, 0f, 0f);   // moved during the delay
        // The delay of 0.5 s is just over on this frame: the tween starts and reads 4 as its
        // start, but has not moved yet.
        engine.RunFrames(1);
        Assert.Equal(4f, go.transform.position.X);
        Assert.Equal(1, started);

        engine.RunFrames(2);                                 // 0.5 s into the tween
        // Half way from 4 to 10. A start read when the tween was made would be 0 and give 5.
        Assert.Equal(7f, go.transform.position.X, 4);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 7.5f, 0f)]
    [InlineData(LoopType.Incremental, 12.5f, 20f)]
    public void Two_loops_of_each_kind(LoopType type, float atOneAndAQuarter, float atEnd)
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        var steps = 0;
        var completes = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // 1.25 s is a quarter into the second loop: Restart gives 2.5, Yoyo comes back from 10 to
        // 7.5, and Incremental adds 2.5 to the 10 already reached.
        engine.RunFrames(5);
        Assert.Equal(atOneAndAQuarter, value, 4);
        Assert.Equal(1, steps);

        engine.RunFrames(10);
        Assert.Equal(atEnd, value, 4);
        // The last loop counts as a step too, besides the one completion.
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.Runner(engine).ActiveCount);
    }

    [Fact]
    public void An_endless_loop_keeps_going_and_counts_each_loop()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        var steps = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)
            .OnStepComplete(() => steps++);

        // 100 loops of four frames and half a loop more, which gives 100 + 0.5 as each loop adds
        // 1.
        engine.RunFrames(4 * 100 + 2);

        Assert.Equal(100.5f, value, 3);
        Assert.Equal(100, steps);
        Assert.True(tween.IsActive);
        tween.Complete();                          // an endless tween has no end to jump to
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_tween_of_no_duration_applies_at_once_and_completes_once_in_the_tween_phase()
    {
        using var test = TestEngine.Start(out var engine);
        var go = new GameObject("Shark");
        var log = new List<string>();
        go.transform.TweenRotate(new Vector3(0f, 180f, 0f), 0f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));
        // Made later, so its direction replaces the 180 degrees just applied. Looking along
        // negative X is a yaw of -90, read back as 270.
        go.transform.TweenLookAt(new Vector3(-5f, 0f, 0f), 0f);

        Assert.Equal(270f, go.transform.eulerAngles.Y, 3);
        // The value is applied inside the call that makes the tween, but its callbacks wait for a
        // frame.
        Assert.Empty(log);

        engine.RunFrames(5);
        Assert.Equal(["start", "complete"], log);
        Assert.Equal(270f, go.transform.eulerAngles.Y, 3);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_tween_of_no_duration_waits_when_it_is_delayed_or_placed_in_a_sequence()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var c = new GameObject("C").transform;
        c.position = new Vector3(1f, 0f, 0f);

        a.TweenMoveX(5f, 0f).SetDelay(0.5f);
        Tweens.Sequence().AppendInterval(0.5f).Append(b.TweenMoveX(5f, 0f));
        // A relative move waits for its first frame too. It ends at 1 + 2 = 3; adding 2 to an
        // absolute move already applied would give 4.
        c.TweenMoveX(2f, 0f).SetRelative();
        Assert.Equal(0f, a.position.X);
        Assert.Equal(0f, b.position.X);
        Assert.Equal(1f, c.position.X);

        engine.RunFrames(1);
        Assert.Equal(0f, a.position.X);
        Assert.Equal(0f, b.position.X);
        Assert.Equal(3f, c.position.X);
        // 0.5 s have passed, so the delay and the sequence's interval are both over, and the two
        // moves land on this very frame.
        engine.RunFrames(1);
        Assert.Equal(5f, a.position.X);
        Assert.Equal(5f, b.position.X);
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_stands_still()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var gameValue = 0f;
        var realValue = 0f;
        Tweens.To(() => gameValue, v => gameValue = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => realValue, v => realValue = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        // Set after both tweens were made, so the scale has to be read while they run. The
        // real-time tween still gets the full step of 0.25 s a frame.
        engine.Time.timeScale = 0f;

        engine.RunFrames(2);

        Assert.Equal(0f, gameValue);
        Assert.Equal(0.5f, realValue, 4);
    }

    [Fact]
    public void Game_time_tweens_stretch_with_the_time_scale()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        engine.Time.timeScale = 0.5f;

        // Four frames of 0.25 s at half speed are 0.5 s of game time, half of the tween.
        engine.RunFrames(4);

        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_once_it_is_complete()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var host = new GameObject("Host").AddComponent<TweenWaiter>();

        // Four frames cover the tween's 1 s, but the routine only goes on in the fifth.
        engine.RunFrames(4);
        Assert.False(host.Done);
        engine.RunFrames(1);
        Assert.True(host.Done);
        Assert.Empty(engine.Exceptions);
    }

    private sealed class TweenWaiter : Component
    {
        public bool Done { get; private set; }

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            // Making the tween inside the routine ties the wait to it, so Done cannot be set
            // before the scale has run its course.
            yield return transform.TweenScale(2f, 1f).WaitForCompletion();
            Done = true;
        }
    }
}
