/*
 * Checks how a sequence lays out tweens, waits and callbacks on one timeline, and how that
 * timeline loops, rewinds and dies. The tests start an engine with a chosen frame step, build a
 * sequence, run a number of frames and compare values and callback logs with times worked out by
 * hand: frames times FrameStep gives the seconds played. The steps are mostly binary fractions
 * such as 0.25, so the sums come out exact and a callback lands on a predictable frame. The later
 * tests cover endings from outside: kills by target, destroyed objects and links.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void A_sequence_plays_its_parts_and_callbacks_in_timeline_order()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.125 }, out var engine);
        var t = new GameObject("Icon").transform;
        var log = new List<(string What, float At)>();
        void Note(string what) => log.Add((what, engine.Time.time));

        var seq = Tweens.Sequence();
        seq.Append(t.TweenMoveX(10f, 1f).SetEase(Ease.Linear));      // 0.5 .. 1.5 after the prepend
        seq.Join(t.TweenScale(2f, 1f).SetEase(Ease.Linear));         // with the move
        // Placed at 0.25 s before the prepend below moves everything, so it is logged at 0.25 +
        // 0.5 = 0.75 s. Inserted after the prepend it would run at 0.25 s.
        seq.InsertCallback(0.25f, () => Note("quarter"));
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() => Note("after the wait"));
        seq.Append(t.TweenMoveX(0f, 0.5f).SetEase(Ease.Linear));     // 2.0 .. 2.5
        seq.Prepend(t.TweenMoveY(5f, 0.5f).SetEase(Ease.Linear));    // everything else 0.5 s later
        // Has to come after the Prepend, which would otherwise push this callback to 0.5 s as
        // well. It sits at time zero and is logged at 0.125, the time of the first frame.
        seq.PrependCallback(() => Note("first"));
        seq.OnComplete(() => Note("complete"));

        // The move and the scale are half done here, as (1.0 - 0.5) / 1 = 0.5: X is 5 and the
        // scale is 1 + 0.5 = 1.5, while the prepended rise is complete at 5.
        engine.RunFrames(8);                                           // 1.0 s
        Assert.Equal(new Vector3(5f, 5f, 0f), t.position);
        Assert.Equal(1.5f, t.localScale.X, 4);

        engine.RunFrames(10);                                          // 2.25 s
        Assert.Equal(5f, t.position.X, 4);

        engine.RunFrames(10);
        Assert.Equal(["first", "quarter", "after the wait", "complete"], log.Select(e => e.What));
        Assert.Equal([0.125f, 0.75f, 2.0f, 2.5f], log.Select(e => e.At));
        Assert.Equal(0f, t.position.X);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// The second move takes its start when its turn comes, not when it is built. At 1.5 s it is
    /// half way from 4 to 8, which gives 6; a start read while building would be 0 and give 2.
    /// </summary>
    [Fact]
    public void A_later_tween_goes_on_from_where_the_earlier_one_left_the_value()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Drawer").transform;

        var seq = Tweens.Sequence();
        seq.Append(t.TweenMoveX(4f, 1f).SetEase(Ease.Linear));
        seq.Append(t.TweenMoveX(4f, 1f).SetRelative().SetEase(Ease.Linear));

        engine.RunFrames(6);

        Assert.Equal(6f, t.position.X, 4);
    }

    [Fact]
    public void A_restarting_sequence_jumps_back_to_its_first_values_each_loop()
    {
        // The turntable: turn to one side, wait, turn back, wait, for ever.
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.5 }, out var engine);
        var holder = new GameObject("Holder").transform;
        holder.eulerAngles = new Vector3(0f, 135f, 0f);
        var seq = Tweens.Sequence();
        seq.Append(holder.TweenRotate(new Vector3(0f, 235f, 0f), 3f).SetEase(Ease.Linear));
        seq.AppendInterval(1f);
        seq.Append(holder.TweenRotate(new Vector3(0f, 135f, 0f), 3f).SetEase(Ease.Linear));
        seq.AppendInterval(1f);
        // One loop lasts 3 + 1 + 3 + 1 = 8 s, which is 16 frames of 0.5 s. At 1.5 s the first turn
        // is half way from 135 to 235 degrees, at 185, and so it is again at 9.5 s.
        seq.SetLoops(-1, LoopType.Restart);

        engine.RunFrames(3);                                    // 1.5 s
        Assert.Equal(185f, holder.eulerAngles.Y, 2);
        engine.RunFrames(16);                                   // 8 s later: the same point of the next loop
        Assert.Equal(185f, holder.eulerAngles.Y, 2);
    }

    [Fact]
    public void A_back_and_forth_sequence_runs_its_callbacks_on_the_way_back_too()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var value = 0f;
        var log = new List<string>();
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => log.Add("start"));
        seq.Append(Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear));
        seq.InsertCallback(0.5f, () => log.Add("middle"));
        seq.AppendCallback(() => log.Add("end"));
        seq.SetLoops(2, LoopType.Yoyo);

        // 1.5 s is half a second into the way back, so the value has come down from 1 to 0.5.
        engine.RunFrames(6);
        Assert.Equal(0.5f, value, 4);
        engine.RunFrames(3);

        Assert.Equal(0f, value);
        // The callback at the turning point runs once although both loops touch it, and the one at
        // time zero runs again as the way back ends.
        Assert.Equal(["start", "middle", "end", "middle", "start"], log);
    }

    [Fact]
    public void An_incremental_sequence_goes_on_from_where_the_last_loop_ended()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Ring").transform;
        var seq = Tweens.Sequence();
        seq.Append(t.TweenMoveX(1f, 1f).SetRelative().SetEase(Ease.Linear));
        seq.SetLoops(3, LoopType.Incremental);

        // 2.5 s is two full loops of +1 and half of the third. The last assertion shows that the
        // value stays at 3 once the loops are used up.
        engine.RunFrames(10);

        Assert.Equal(2.5f, t.position.X, 4);
        engine.RunFrames(4);
        Assert.Equal(3f, t.position.X, 4);
    }

    [Fact]
    public void The_loading_ring_turns_full_circles_loop_after_loop()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var ring = new GameObject("Ring").transform;
        var seq = Tweens.Sequence();
        seq.Append(ring.TweenLocalRotate(new Vector3(0f, 180f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        seq.Append(ring.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        // Shorter than a frame: it begins at 2.0 s and is over by 2.01 s, so the frame at 2.25 s
        // has to pass over it whole and go on into the next loop.
        seq.Append(ring.TweenLocalRotate(Vector3.Zero, 0.01f));
        seq.SetLoops(-1, LoopType.Incremental);

        engine.RunFrames(6);                                  // 1.5 s
        Assert.Equal(270f, ring.localEulerAngles.Y, 2);
        // The new loop has run 2.25 - 2.01 = 0.24 s at 180 degrees a second, which gives 43.2. The
        // remainder past the loop's end must be carried over, or the angle would come out smaller.
        engine.RunFrames(3);                                  // 2.25 s: a new turn began at 2.01 s
        Assert.Equal(43.2f, ring.localEulerAngles.Y, 1);
        // 100 s more, about 50 loops, to show that no tilt about the other axes builds up.
        engine.RunFrames(400);
        Assert.Equal(0f, ring.localEulerAngles.X, 2);
        Assert.Equal(0f, ring.localEulerAngles.Z, 2);
    }

    /// <summary>
    /// An endless, paused sequence does not advance and has no end to reach, so the runner has to
    /// drop it because its object is gone and not because time has passed.
    /// </summary>
    [Fact]
    public void A_paused_sequence_whose_object_is_destroyed_does_not_linger()
    {
        using var test = TestEngine.Start(out var engine);
        var holder = new GameObject("Holder");
        var seq = Tweens.Sequence();
        seq.Append(holder.transform.TweenRotate(new Vector3(0f, 90f, 0f), 3f)).SetLoops(-1);
        engine.RunFrames(2);
        seq.Pause();

        EngineObject.Destroy(holder);
        engine.RunFrames(2);

        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.Runner(engine).ActiveCount);
    }

    [Fact]
    public void Killing_by_target_stops_the_sequence_and_its_pending_callbacks()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var icon = new GameObject("Icon").transform;
        var other = new GameObject("Other").transform;
        var calls = new List<string>();
        var seq = Tweens.Sequence();
        seq.Append(icon.TweenMoveX(10f, 1f).SetEase(Ease.Linear));
        seq.AppendCallback(() => calls.Add("landed"));
        seq.OnComplete(() => calls.Add("complete"));
        var unrelated = other.TweenMoveX(10f, 1f).SetEase(Ease.Linear);

        engine.RunFrames(2);
        // The kill goes by the target of a tween inside the sequence, yet it ends the whole
        // sequence and counts as 1. The icon stays at 5, where half of its 1 s move had taken it.
        Assert.Equal(1, Tweens.Kill(icon));
        engine.RunFrames(8);

        Assert.Equal(5f, icon.position.X, 4);
        Assert.Empty(calls);
        Assert.False(seq.IsActive);
        Assert.Equal(10f, other.position.X);
        Assert.False(unrelated.IsActive);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// The tweens belong to the transform, while the kill and the query name the game object. Both
    /// take effect at once, with no frame run in between.
    /// </summary>
    [Fact]
    public void Killing_by_the_object_also_kills_tweens_of_its_components()
    {
        using var test = TestEngine.Start(out var engine);
        var go = new GameObject("Bot");
        go.transform.TweenMoveX(3f, 1f);
        go.transform.TweenScale(3f, 1f);

        Assert.True(Tweens.IsTweening(go));
        Assert.Equal(2, Tweens.Kill(go));
        Assert.False(Tweens.IsTweening(go.transform));
    }

    [Fact]
    public void A_sequence_stops_silently_when_an_object_it_animates_is_destroyed()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var icon = new GameObject("Icon");
        var calls = 0;
        var seq = Tweens.Sequence();
        seq.Append(icon.transform.TweenMoveX(10f, 1f));
        seq.AppendCallback(() => calls++);
        seq.OnComplete(() => calls++);

        engine.RunFrames(2);
        EngineObject.Destroy(icon);
        // 2 s more, well past the 1 s at which the callback and the completion were due, so a
        // count of zero means they were dropped and not merely late.
        engine.RunFrames(8);

        Assert.Equal(0, calls);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.Runner(engine).ActiveCount);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_linked_sequence_of_callbacks_dies_with_its_owner()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var owner = new GameObject("Panel");
        var calls = 0;
        // A wait and a callback animate no object whose end could stop them, so the link alone
        // ties this sequence to the panel.
        Tweens.Sequence().AppendInterval(1f).AppendCallback(() => calls++).SetLink(owner);

        EngineObject.Destroy(owner);
        engine.RunFrames(8);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void Restart_and_rewind_of_a_kept_sequence()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.25 }, out var engine);
        var t = new GameObject("Holder").transform;
        var completes = 0;
        var seq = Tweens.Sequence();
        seq.Append(t.TweenMoveX(4f, 1f).SetEase(Ease.Linear));
        seq.Append(t.TweenMoveY(4f, 1f).SetEase(Ease.Linear));
        // Without this the sequence would leave the timeline on completing at 2 s, and Rewind and
        // Restart below would have nothing to act on.
        seq.SetAutoKill(false).OnComplete(() => completes++);

        engine.RunFrames(10);
        Assert.Equal(new Vector3(4f, 4f, 0f), t.position);
        Assert.Equal(1, completes);
        Assert.True(seq.IsActive);

        seq.Rewind();
        Assert.Equal(Vector3.Zero, t.position);
        engine.RunFrames(4);
        Assert.Equal(Vector3.Zero, t.position);       // rewound means paused

        seq.Restart();
        // 1.5 s from the start again: the X move is complete and the Y move half done. The next
        // four frames carry it past 2 s, where it completes for the second time.
        engine.RunFrames(6);
        Assert.Equal(new Vector3(4f, 2f, 0f), t.position);
        engine.RunFrames(4);
        Assert.Equal(2, completes);
    }
}
