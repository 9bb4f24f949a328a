/*
 * Pins down when routines and delayed calls run, frame by frame. Each test starts them through a
 * `RoutineHost`, moves the engine on by frames or seconds, and compares a log with what is
 * expected. `Steps` writes the frame number into its entries, so a wait that ends early, late or
 * twice shows up as a wrong log. The expected numbers rest on 60 frames to the second.
 */
using System.Collections;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Logs once before the first wait and once after each, so n waits give n + 1 entries. A lone
    /// null wait must be passed as `[null]`, since a bare null would become the `waits` array
    /// itself.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        var n = 0;
        log.Add($"step{n}@{Time.frameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            n++;
            log.Add($"step{n}@{Time.frameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        new GameObject("host").AddComponent<RoutineHost>().Run(Steps(log, [null]));
        // Checked before any frame has run, so the entry can only come from the start call.
        Assert.Equal(["step0@0"], log);
        engine.RunFrame();
        Assert.Equal(["step0@0", "step1@1"], log);
    }

    [Theory]
    [InlineData(0.0, 1)]     // a 0 s wait lasts one frame, not zero
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void Waits_last_whole_frames(double seconds, int frames)
    {
        using var test = TestEngine.Start(out var engine);
        // Starting at frame 7 shows that a wait counts from where it was set, not from frame 0:
        // the 0.5 s row must resume at 37.
        engine.RunFrames(7);
        var log = new List<string>();
        new GameObject("host").AddComponent<RoutineHost>().Run(Steps(log, new WaitForSeconds((float)seconds)));
        // Stops one frame short of the due frame to prove that the wait does not end early; the
        // next frame must end it.
        engine.RunFrames(frames - 1);
        Assert.Single(log);
        engine.RunFrame();
        Assert.Equal($"step1@{7 + frames}", log[1]);
    }

    [Fact]
    public void A_routine_waiting_one_second_resumes_after_two_seconds_at_half_speed_unless_it_waits_in_real_time()
    {
        using var test = TestEngine.Start(out var engine);
        var scaled = new List<string>();
        var real = new List<string>();
        var host = new GameObject("host").AddComponent<RoutineHost>();
        host.Run(Steps(scaled, new WaitForSeconds(1f)));
        host.Run(Steps(real, new WaitForSecondsRealtime(1f)));
        // Set after both waits have begun, so the new speed has to apply to waits already pending.
        Time.timeScale = 0.5f;

        engine.RunSeconds(1.1);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        // Now 1.9 s of real time have passed, which is 0.95 s at half speed: just short of the
        // scaled wait. The last 0.2 s bring it to 1.05 s.
        engine.RunSeconds(0.8);
        Assert.Single(scaled);
        engine.RunSeconds(0.2);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_deactivated_or_destroyed()
    {
        using var test = TestEngine.Start(out var engine);
        var deactivated = new List<string>();
        var destroyed = new List<string>();
        var a = new GameObject("a").AddComponent<RoutineHost>();
        var b = new GameObject("b").AddComponent<RoutineHost>();
        a.Run(Steps(deactivated, null, null, null));
        b.Run(Steps(destroyed, null, null, null));
        engine.RunFrame();

        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        engine.RunFrames(5);
        // Activating the object again must not revive the routine, which still had two waits to go
        // when it was stopped.
        a.gameObject.SetActive(true);
        engine.RunFrames(5);

        Assert.Equal(["step0@0", "step1@1"], deactivated);
        Assert.Equal(["step0@0", "step1@1"], destroyed);
    }

    [Fact]
    public void Equal_due_times_resume_in_the_order_they_were_set()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var first = new GameObject("first").AddComponent<RoutineHost>();
        var second = new GameObject("second").AddComponent<RoutineHost>();

        // Created in one order, set their waits in the other.
        second.Run(Tagged("second", log));
        // Both waits are 0.5 s long and set in the same frame, so their due times are equal and
        // only the order of these calls can decide.
        first.Run(Tagged("first", log));
        engine.RunSeconds(1.0);

        Assert.Equal(["second", "first"], log);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]       // the first wait set
    [InlineData(new[] { 2 })]       // one in the middle
    [InlineData(new[] { 4 })]       // the last
    [InlineData(new[] { 0, 1, 3 })]
    public void Waits_stopped_anywhere_among_the_others_leave_each_other_routine_to_resume_once_on_its_frame(int[] stopped)
    {
        using var test = TestEngine.Start(out var engine);

        // Long waits among frame-by-frame ones, so that waits finish before, among and after those still pending.
        object?[][] waits =
        [
            [new WaitForSeconds(0.5f)],
            [null, null, null],
            [new WaitForSeconds(0.25f)],
            [null],
            [null, new WaitForSeconds(0.25f), null],
        ];
        // Frame of each step when nothing is stopped. In the last row the null wait ends at frame
        // 1, 0.25 s adds 15 frames to give 16, and the final null gives 17.
        string[][] resumed =
        [
            ["step0@0", "step1@30"],
            ["step0@0", "step1@1", "step2@2", "step3@3"],
            ["step0@0", "step1@15"],
            ["step0@0", "step1@1"],
            ["step0@0", "step1@1", "step2@16", "step3@17"],
        ];
        var logs = waits.Select(_ => new List<string>()).ToArray();
        var host = new GameObject("host").AddComponent<RoutineHost>();
        // All routines share one host, so each stop must pick out its own by handle. `ToArray`
        // starts them once, in index order.
        var routines = waits.Select((w, i) => host.Run(Steps(logs[i], w))).ToArray();
        // After this frame the routine at index 3 has already finished, so the row that stops 0, 1
        // and 3 also covers stopping one that is over.
        engine.RunFrame();
        foreach (var i in stopped)
        {
            host.StopCoroutine(routines[i]);
        }

        engine.RunFrames(40);

        for (var i = 0; i < waits.Length; i++)
        {
            // A stopped routine keeps only what it logged up to frame 1, the number after the '@'.
            // Index 1, for example, keeps "step0@0" and "step1@1".
            var expected = stopped.Contains(i) ? resumed[i].Where(s => int.Parse(s[(s.IndexOf('@') + 1)..]) <= 1) : resumed[i];
            Assert.Equal(expected, logs[i]);
        }
    }

    /// <summary>
    /// Logs nothing before its wait, so the log holds the order of resuming alone.
    /// </summary>
    private static IEnumerator Tagged(string tag, List<string> log)
    {
        yield return new WaitForSeconds(0.5f);
        log.Add(tag);
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition_and_for_another_routine()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var flag = false;
        var host = new GameObject("host").AddComponent<RoutineHost>();
        host.Run(Outer());
        engine.RunFrames(3);
        Assert.Equal(["waiting"], log);
        // Changed between frames; the condition must be seen as true within the next single frame.
        flag = true;
        engine.RunFrames(1);
        Assert.Equal(["waiting", "flag"], log);
        engine.RunSeconds(0.3);
        Assert.Equal(["waiting", "flag", "inner done", "outer done"], log);
        host.StopAllCoroutines();

        IEnumerator Outer()
        {
            log.Add("waiting");
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            // Yielding an enumerator runs it as a nested routine, and `Outer` goes on only once
            // `Inner` has ended, hence the order of the last two entries.
            yield return Inner();
            log.Add("outer done");
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.2f);
            log.Add("inner done");
        }
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_die_with_destruction_and_cancel_by_name()
    {
        using var test = TestEngine.Start(out var engine);
        var calls = new List<string>();
        var inactive = new GameObject("inactive").AddComponent<RoutineHost>();
        var doomed = new GameObject("doomed").AddComponent<RoutineHost>();
        var cancelled = new GameObject("cancelled").AddComponent<RoutineHost>();

        inactive.Invoke("Ring", () => calls.Add("inactive"), 0.5f);
        doomed.Invoke("Ring", () => calls.Add("doomed"), 0.5f);
        cancelled.Invoke("Ring", () => calls.Add("cancelled"), 0.5f);
        cancelled.InvokeRepeating("Tick", () => calls.Add("tick"), 0.1f, 0.1f);

        // Unlike a routine, a delayed call must still fire after its object is deactivated.
        inactive.gameObject.SetActive(false);
        EngineObject.Destroy(doomed.gameObject);
        // Cancelling goes by component and name: the component's own "Tick" and the other hosts'
        // "Ring" calls have to stay.
        cancelled.CancelInvoke("Ring");
        Assert.True(cancelled.IsInvoking("Tick"));
        Assert.False(cancelled.IsInvoking("Ring"));

        engine.RunSeconds(0.45);
        // Ticks fall due at 0.1, 0.2, 0.3 and 0.4 s. Checking at 0.45 s keeps clear of the fifth
        // tick and comes before the "Ring" calls at 0.5 s.
        Assert.Equal(4, calls.Count(c => c == "tick"));
        cancelled.CancelInvoke("Tick");
        engine.RunSeconds(0.2);

        Assert.Equal(["inactive"], calls.Where(c => c != "tick"));
        Assert.Equal(4, calls.Count(c => c == "tick"));
    }
}
