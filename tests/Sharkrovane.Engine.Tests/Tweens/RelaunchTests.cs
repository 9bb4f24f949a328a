/*
 * Checks that a finished tween can be launched a second time and then plays exactly like a newly
 * made one. Make builds a tween for the given kind, and the theory records it through TweenTrace
 * twice from the same starting pose, once made afresh and once relaunched, and compares the two
 * records. The other test walks a tween, a sequence and its child through the states in which
 * Relaunch answers false. A relaunch needs the earlier run to be off the timeline, so both tests
 * run frames before they expect one to succeed.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Tweening;

public class RelaunchTests
{
    public static TheoryData<string> Kinds => new() { "sequence", "punches", "delayed relative loops", "no duration", "held" };

    /// <summary>
    /// The last arm serves "held" but would also take a misspelt kind, so a new entry in Kinds
    /// needs its own arm here to test anything new.
    /// </summary>
    private static Tween Make(string kind, Transform t, List<string> log) => kind switch
    {
        // Children that go on from each other's end values, a wait, callbacks and loops.
        "sequence" => Tweens.Sequence()
            .Append(t.TweenMoveX(4f, 0.5f))
            .Append(t.TweenMoveX(2f, 0.25f).SetRelative())
            .Join(t.TweenScale(3f, 0.5f).SetEase(Ease.OutBack).OnStart(() => log.Add("scale starts")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Append(t.TweenRotate(new Vector3(0f, 90f, 0f), 0.5f))
            .SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete")),
        "punches" => Tweens.Sequence()
            .Append(t.TweenPunchScale(new Vector3(0.5f), 0.2f, 7, 0.5f))
            .Append(t.TweenPunchScale(new Vector3(0.25f), 0.3f, 2, 0.25f))
            .AppendCallback(() => log.Add("back")),
        "delayed relative loops" => t.TweenMoveY(1.5f, 0.5f).SetRelative().SetDelay(0.25f).SetLoops(3, LoopType.Incremental)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete")),
        "no duration" => t.TweenMoveZ(7f, 0f).OnComplete(() => log.Add("complete")),
        _ => t.TweenMoveZ(3f, 0.5f).OnComplete(() => log.Add("complete")),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_relaunched_tween_plays_bit_for_bit_as_a_fresh_one(string kind)
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.0625 }, out var engine);
        var t = new GameObject("Icon").transform;
        var log = new List<string>();
        var kept = Make(kind, t, log);
        if (kind == "held")
        {
            kept.Hold();
        }

        // 80 steps of 0.0625 s make 5 s, and the longest kind, the two-loop sequence, needs no
        // more than 4 s. Relaunch would refuse a tween that is still running.
        engine.RunFrames(80);
        Assert.False(kept.IsActive);

        // Once from the same state each way: made afresh, then the kept one launched again.
        List<string> Trace(Action launch)
        {
            // The tweens start from what the transform holds, so without this reset the second run
            // would begin where the first one ended and the traces could not match.
            t.position = new Vector3(1f, -2f, 0.5f);
            t.localScale = new Vector3(0.75f);
            t.rotation = Rotation.Euler(new Vector3(10f, 20f, 30f));
            return TweenTrace.Of(engine, t, log, launch, 80);
        }

        var fresh = Trace(() => Make(kind, t, log));
        var again = Trace(() => Assert.True(kept.Relaunch()));

        Assert.Equal(fresh, again);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_tween_that_is_still_on_the_timeline_or_in_a_sequence_is_not_relaunched()
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.125 }, out var engine);
        var t = new GameObject("Icon").transform;
        var tween = t.TweenMoveX(5f, 1f);
        var child = t.TweenMoveY(5f, 1f);
        var sequence = Tweens.Sequence().Append(child);

        engine.RunFrames(2);
        Assert.False(tween.Relaunch());                       // playing

        tween.Kill();
        Assert.False(tween.Relaunch());                       // killed, but the runner still lists it this frame
        engine.RunFrames(1);
        Assert.True(tween.Relaunch());

        // 2.5 s, enough for the relaunched move and for the sequence, which take 1 s each.
        engine.RunFrames(20);
        Assert.False(sequence.IsActive);
        Assert.False(child.Relaunch());                       // its sequence plays it
        Assert.True(sequence.Relaunch());
        // The child runs inside its sequence and is not counted by itself, and the relaunched move
        // is over, so only the sequence is left.
        Assert.Equal(1, Tweens.Runner().ActiveCount);
    }
}
