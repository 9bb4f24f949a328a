/*
 * Checks what a caller can do to a running tween through its handle, and what happens when its
 * target, its callback or the callback's receiver fails it. Most tests tween a local variable
 * through a getter and a setter, run frames of a fixed step and then read the variable and the
 * callback counters. Pause, Complete, Rewind and Kill show their effect at once, while Play and
 * Restart need frames to move the value.
 */
namespace Sharkrovane.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Pause_play_complete_rewind_restart_and_kill_through_the_handle()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        var completes = 0;
        var kills = 0;
        // Goes from 0 to 8 in 2 s, so a frame of 0.25 s adds 1. Auto-kill is off because Rewind
        // and Restart are used after Complete.
        var tween = Tweens.To(() => value, v => value = v, 8f, 2f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completes++).OnKill(() => kills++);

        engine.RunFrames(2);
        tween.Pause();
        engine.RunFrames(4);
        Assert.Equal(2f, value, 4);

        tween.Play();
        engine.RunFrames(2);
        Assert.Equal(4f, value, 4);

        tween.Complete();
        Assert.Equal(8f, value);
        Assert.Equal(1, completes);

        // Rewinding also pauses, so the two frames that follow leave the value at 0 until Restart.
        tween.Rewind();
        Assert.Equal(0f, value);
        engine.RunFrames(2);
        Assert.Equal(0f, value);

        tween.Restart();
        engine.RunFrames(2);
        Assert.Equal(2f, value, 4);

        // The value stays where it was, and a plain kill runs OnKill but not OnComplete.
        tween.Kill();
        engine.RunFrames(4);
        Assert.Equal(2f, value, 4);
        Assert.Equal(1, kills);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        tween.Restart();                                   // a killed tween stays dead
        engine.RunFrames(2);
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_first()
    {
        using var test = TestEngine.Start(out var engine);
        var value = 0f;
        var completes = 0;
        var tween = Tweens.To(() => value, v => value = v, 3f, 5f).OnComplete(() => completes++);

        engine.RunFrames(1);
        // The end value and the completion callback arrive inside this call, so no frame is run
        // before the assertions.
        tween.Kill(complete: true);

        Assert.Equal(3f, value);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// The transform and the image are separate targets on one object, and destroying the object
    /// has to end the tweens of both. The frames run go past 1 s, when the completions were due.
    /// </summary>
    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_without_error_or_callbacks()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var go = new GameObject("Icon");
        var image = go.AddComponent<Image>();
        var calls = 0;
        go.transform.TweenMoveX(10f, 1f).OnComplete(() => calls++).OnUpdate(() => calls += 0);
        image.TweenFade(0f, 1f).OnComplete(() => calls++);

        engine.RunFrames(1);
        EngineObject.Destroy(go);
        engine.RunFrames(8);

        Assert.Equal(0, calls);
        Assert.Equal(0, Tweens.Runner(engine).ActiveCount);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_callback_into_a_destroyed_component_is_dropped()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var receiver = new GameObject("Panel").AddComponent<Counter>();
        var value = 0f;
        // Passing the method itself makes the component the delegate's target, which is how its
        // destruction can be noticed. The tween animates a plain variable, so it still runs to 1
        // and only the callback is dropped.
        Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(receiver.Count);

        EngineObject.Destroy(receiver.gameObject);
        engine.RunFrames(6);

        Assert.Equal(0, receiver.Calls);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_the_other_tweens_go_on()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        test.ExpectCallbackExceptions(1);
        var a = 0f;
        var b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(() => b, v => b = v, 1f, 0.5f);

        // The first tween throws at 0.25 s, in the first frame. The second needs the frame after
        // it to reach 1, so it can only finish if the runner goes on.
        engine.RunFrames(3);

        Assert.Equal(1f, b);
        Assert.Single(engine.Exceptions);
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_on_the_next_frame()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => Tweens.To(() => value, v => value = v, 0f, 1f).SetEase(Ease.Linear));

        // The first tween ends exactly on this frame. Had the new one been advanced in the same
        // frame, the value would already be 0.75.
        engine.RunFrames(1);
        Assert.Equal(1f, value);
        // Two frames are half of the new tween's 1 s, on the way from 1 back to 0.
        engine.RunFrames(2);
        Assert.Equal(0.5f, value, 4);
    }

    private sealed class Counter : Component
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }
}
