/*
 * Checks that tweens reused from the runner's spares behave as if newly made. The first theory
 * traces tweens made through the Tween calls, then lets Live leave spares with a chosen past,
 * traces the same animation through the Launch calls and compares both records. The second changes
 * the settings of one tween, kills it, takes it back out of its pool and compares it field by
 * field, through reflection, with one built by its constructor. In both, frames must run after a
 * tween ends before it can be taken up again.
 */
using System.Numerics;
using System.Reflection;

namespace Sharkrovane.Engine.Tests.Tweening;

public class SpareTweenTests
{
    /// <summary>
    /// Live matches these strings. The two "completed" names have no case in its switch and simply
    /// run to their end, and a misspelt name would do the same without any error.
    /// </summary>
    private static readonly string[] PastNames = ["none", "completed", "link destroyed", "killed by target", "completed with a callback", "set up and killed at once"];

    /// <summary>
    /// Every past of the spares, for a move with a turn, for an eased rise that a later move of the
    /// same height overrides while both run, for a punch, and for a counter's pulse: a growth that
    /// a later shrink overrides while both run.
    /// </summary>
    public static TheoryData<string, string> Pasts
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var past in PastNames)
            {
                // The test sets a flag for three of these kinds; "move and turn" is what it plays
                // when none of the flags is set.
                data.Add(past, "move and turn");
                data.Add(past, "eased rise");
                data.Add(past, "punch");
                data.Add(past, "pulse");
            }

            return data;
        }
    }

    /// <summary>A move, a turn and a rise launched on a throw-away object and ended as <paramref name="past"/> says, so that their tweens wait as spares.</summary>
    private static void Live(string past, GameEngine engine, List<string> log)
    {
        if (past == "none")
        {
            return;
        }

        // An object of its own, so that the old tweens cannot move the one being traced.
        var other = new GameObject("Other").transform;
        other.LaunchMove(new Vector3(9f, 9f, 9f), 0.5f, other.gameObject);
        other.LaunchRotate(Rotation.Euler(new Vector3(0f, 45f, 0f)), 0.5f, other.gameObject, past == "completed with a callback" ? () => log.Add("old turn ended") : null);
        other.LaunchMoveY(-4f, 0.25f, Ease.OutBack, other.gameObject);
        other.LaunchPunchRotation(new Vector3(0f, 20f, 0f), 0.25f, 3, 0.5f, other.gameObject);
        other.LaunchScale(new Vector3(3f, 3f, 1f), 0.25f, other.gameObject);
        switch (past)
        {
            case "link destroyed":
                // Two frames are 0.125 s, half of the shortest launch, so the tweens are still
                // under way when the object goes.
                engine.RunFrames(2);
                EngineObject.Destroy(other.gameObject);
                break;
            case "killed by target":
                engine.RunFrames(2);
                Tweens.Kill(other);
                break;
            case "set up and killed at once":
                // No frame has run yet, so these tweens are completed and killed before the runner
                // has played them once.
                Tweens.Kill(other, complete: true);
                break;
        }

        // 1.25 s outlasts the longest launch of 0.5 s, and a killed tween also needs a frame
        // before the runner lets go of it. Anything still active would leave fewer spares and
        // could write to the log during the next trace.
        engine.RunFrames(20);
        Assert.Equal(0, Tweens.Runner(engine).ActiveCount);
    }

    [Theory]
    [MemberData(nameof(Pasts))]
    public void Launched_tweens_play_bit_for_bit_as_made_ones_whatever_their_spares_went_through(string past, string kind)
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.0625 }, out var engine);
        var t = new GameObject("Camera").transform;
        var log = new List<string>();
        var end = new Vector3(4f, -1f, 2.5f);
        var turn = Rotation.Euler(new Vector3(30f, -60f, 10f));

        List<string> Trace(Action launch)
        {
            t.position = new Vector3(1f, -2f, 0.5f);
            t.rotation = Rotation.Euler(new Vector3(10f, 20f, 30f));
            t.localScale = new Vector3(0.5f, 1f, 2f);
            // 40 frames are 2.5 s, past the longest tween of 1.5 s, so the trace also covers the
            // time after the end.
            return TweenTrace.Of(engine, t, log, launch, 40);
        }

        var rise = kind == "eased rise";
        var punch = kind == "punch";
        var pulse = kind == "pulse";
        var knock = new Vector3(5f, 0f, 12f);
        var grown = new Vector3(1.5f, 2f, 1f);
        var made = Trace(() =>
        {
            if (pulse)
            {
                // The growth outlasts the shrink by 1 s. While both run the one made later decides
                // the value, so the trace depends on the order in which the runner plays them.
                t.TweenScale(grown, 1.5f);
                t.TweenScale(Vector3.One, 0.5f).OnComplete(() => log.Add("shrunk"));
                return;
            }

            if (punch)
            {
                t.TweenPunchRotation(knock, 1f, 5, 1f).SetLink(t.gameObject).OnComplete(() => log.Add("punched"));
                return;
            }

            if (rise)
            {
                t.TweenMoveY(3f, 1.5f).SetEase(Ease.OutElastic).SetLink(t.gameObject);
                t.TweenMoveY(-1f, 0.5f).OnComplete(() => log.Add("dipped"));
                return;
            }

            t.TweenMove(end, 1.5f).SetLink(t.gameObject);
            t.TweenRotate(turn, 1.5f).SetLink(t.gameObject).OnComplete(() => log.Add("turned"));
        });
        // Has to stand between the two traces: the launches that follow should find spares with
        // this past.
        Live(past, engine, log);
        var launched = Trace(() =>
        {
            if (pulse)
            {
                // The link is null because the made growth has none either. The shrink is made the
                // same way in both traces, so only the growth can cause a difference.
                t.LaunchScale(grown, 1.5f, null);
                t.TweenScale(Vector3.One, 0.5f).OnComplete(() => log.Add("shrunk"));
                return;
            }

            if (punch)
            {
                t.LaunchPunchRotation(knock, 1f, 5, 1f, t.gameObject, () => log.Add("punched"));
                return;
            }

            if (rise)
            {
                t.LaunchMoveY(3f, 1.5f, Ease.OutElastic, t.gameObject);
                t.TweenMoveY(-1f, 0.5f).OnComplete(() => log.Add("dipped"));
                return;
            }

            // No ease is passed here and none is set on the made move, so the trace also compares
            // the default ease of the two ways.
            t.LaunchMove(end, 1.5f, t.gameObject);
            t.LaunchRotate(turn, 1.5f, t.gameObject, () => log.Add("turned"));
        });

        Assert.Equal(made, launched);
        // Looks for the callback's word in the last entry, as two traces in which no callback ran
        // would be equal too.
        Assert.Contains(pulse ? "shrunk" : punch ? "punched" : rise ? "dipped" : "turned", launched[^1], StringComparison.Ordinal);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("punch")]
    public void A_spare_made_again_holds_what_a_new_tween_holds_and_nothing_of_its_past(string kind)
    {
        using var test = TestEngine.Start(new EngineOptions { FrameStep = 0.0625 }, out var engine);
        var t = new GameObject("Shark").transform;
        var runner = Tweens.Runner(engine);
        // Reads and writes the position for the "scale" kind as well, since only the pool differs
        // here. The one access is handed to both tweens that are compared, so a field holding it
        // is equal in both.
        var access = new TweenAccess<Vector3>(t, static o => ((Transform)o).position, static (o, v) => ((Transform)o).position = v);
        Tweener<Vector3> Again(Vector3 end, float duration) => kind == "punch"
            ? runner.Punches.Make(engine, access, end, duration, 4, 0.25f)
            : (kind == "scale" ? runner.Scales : runner.Moves).Make(engine, access, end, duration);

        // A past that touches every setting a caller can change.
        var used = kind == "punch" ? runner.Punches.Make(engine, access, Vector3.One, 0.5f, 9, 2f) : Again(Vector3.One, 0.5f);
        Tweens.Register(used.WithLiveness(t, t));
        used.SetDelay(0.1f).SetLoops(3, LoopType.Yoyo).SetEase(Ease.OutBack, 2f, 0.5f).SetRealTime().SetAutoKill(false).SetRelative()
            .SetTarget("someone").SetLink(t.gameObject).OnStart(() => { }).OnUpdate(() => { }).OnStepComplete(() => { }).OnComplete(() => { }).OnKill(() => { });
        used.TimeScale = 2f;
        engine.RunFrames(5);
        // The tween is still under way: five frames are 0.3125 s, or 0.625 s at double speed, of
        // 0.1 + 3 * 0.5 = 1.6 s. With auto-kill off it would not leave the timeline by completing.
        used.Kill();
        // The runner lists a killed tween until its next frame, and only then can the pool hand it
        // out again.
        engine.RunFrames(1);

        // End and duration differ from the first use, so a value left over from it would show in
        // the comparison.
        var again = Again(new Vector3(2f, 3f, 4f), 1.25f);
        Tweener<Vector3> fresh = kind == "punch"
            ? new PunchTweener(engine, access, new Vector3(2f, 3f, 4f), 1.25f, 4, 0.25f) { Spares = runner.Punches }
            : new Tweener<Vector3>(engine, access, new Vector3(2f, 3f, 4f), 1.25f, TweenMaths.Vector3) { Spares = kind == "scale" ? runner.Scales : runner.Moves };

        // Proves that the pool gave back the used tween; with a new one the comparison below would
        // say nothing about reuse.
        Assert.Same(used, again);
        foreach (var (name, value, expected) in Fields(again, fresh))
        {
            Assert.True(Equals(value, expected), $"{name}: {value} where a new tween holds {expected}");
        }
    }

    /// <summary>
    /// Pairs up the fields of two objects of the same type. A field added to a tween later is
    /// compared without a change here, so it must be reset on reuse.
    /// </summary>
    private static IEnumerable<(string Name, object? Value, object? Expected)> Fields(object a, object b)
    {
        // Goes up the base types one at a time, because reflection on a derived type does not
        // return the private fields of its bases.
        for (var type = a.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                yield return (type.Name + "." + field.Name, field.GetValue(a), field.GetValue(b));
            }
        }
    }
}
