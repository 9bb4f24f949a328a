/*
 * Steps an animated object and a plain twin through the same frames and compares the two after
 * each one with exact equality. Both sides take their calls before the frame is run, so their
 * tweens advance by the same time. The two shark theories read their calls from Scripts, which
 * Rolls turns into angles, while the clock and flash tests keep tables of frame numbers. The twins
 * hold their own copies of the angles, scales and durations, so a change to one of the effects
 * must be made in its twin too. The last flash test has no twin and checks known colours instead.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin;

/// <summary>
/// The shark's turns, the clock's pulse and the hurt flash play their tweens again rather than
/// making new ones. Each case drives one of them and, beside it, a twin made the way it was made
/// before (a new tween at every call) from the same start, and wants the same values frame by frame.
/// </summary>
public sealed class ReplayedEffectsTests
{
    /// <summary>
    /// Only the alternating script takes its length from this. The others add up to the same 90 by
    /// hand, such as 5 + 20 + 1 + 30 + 3 + 31, and the tests loop over the length of the script
    /// they are given.
    /// </summary>
    private const int Frames = 90;

    /// <summary>A shark that turns on cue: its body (second child) rolls, the whole of it turns in a leap.</summary>
    private sealed class Swimmer : SharkSwimmer
    {
        /// <summary>
        /// Passes straight to the inherited TurnBody, so a test can ask for a roll without steering
        /// the shark or starting a match.
        /// </summary>
        public void Roll(float roll) => TurnBody(roll);
    }

    public static TheoryData<string, int[]> Scripts => new()
    {
        // At each frame: 1 and -1 call once that way, 2 calls twice (right, then left), 0 calls nothing.
        { "held one way, then the other", [.. Repeat(1, 30), .. Repeat(-1, 30), .. Repeat(1, 30)] },
        { "switched every frame", [.. Enumerable.Range(0, Frames).Select(static f => f % 2 == 0 ? 1 : -1)] },
        { "let go until each turn is over", [.. Repeat(1, 5), .. Repeat(0, 20), .. Repeat(-1, 1), .. Repeat(0, 30), .. Repeat(1, 3), .. Repeat(0, 31)] },
        { "twice in some frames", [1, 2, 2, -1, 2, 1, 1, 0, 2, .. Repeat(-1, 20), 2, .. Repeat(0, 60)] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_body_rolls_as_with_a_new_tween_at_every_turn(string script, int[] calls)
    {
        using var game = TestGame.Start(firstScene: null);
        var shark = new GameObject("Shark");
        var swimmer = shark.AddComponent<Swimmer>();
        // The fin is there to take the first child place. It must be parented before Body, or Body
        // would not be the second child and the roll would go to the fin.
        new GameObject("Fin").transform.SetParent(shark.transform, false);
        var body = new GameObject("Body").transform;
        body.SetParent(shark.transform, false);
        var twin = new GameObject("TwinBody").transform;
        Tween? twinTurn = null;
        void TwinRoll(float roll)
        {
            // Without the kill, the earlier tween would go on writing to the same rotation and the
            // twin would show a mix of two turns.
            twinTurn?.Kill();
            twinTurn = twin.TweenLocalRotate(new Vector3(0f, 0f, roll), 0.2f).SetLink(twin.gameObject);
        }

        for (var frame = 0; frame < calls.Length; frame++)
        {
            // A call of 2 gives both rolls before the frame is run, so the second replaces the
            // first before that one has moved anything.
            foreach (var roll in Rolls(calls[frame]))
            {
                swimmer.Roll(roll);
                TwinRoll(roll);
            }

            game.RunFrames(1);
            // The rotations are compared with no tolerance, so a replayed tween must start from
            // the same rotation and pass through the same steps, not merely end at the same angle.
            Assert.True(twin.localRotation == body.localRotation, $"{script}, frame {frame}: {body.localRotation} against {twin.localRotation}");
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_leap_turns_the_shark_as_with_a_new_tween_at_every_frame(string script, int[] calls)
    {
        using var game = TestGame.Start(firstScene: null);
        var swimmer = new GameObject("Shark").AddComponent<Swimmer>();
        var twin = new GameObject("TwinShark").transform;
        Tween? twinTurn = null;
        void TwinTurn(Vector3 euler)
        {
            twinTurn?.Kill();
            twinTurn = twin.TweenRotate(euler, 1f).SetLink(twin.gameObject);
        }

        for (var frame = 0; frame < calls.Length; frame++)
        {
            // The rolls only pick a direction here: 0 stands for a leap ahead and 180 for a leap
            // back.
            foreach (var roll in Rolls(calls[frame]))
            {
                // Ahead (0.1 and more) one way, back (0 and less) the other.
                swimmer.Zmovement = roll == 0f ? 0.5f : -0.5f;
                // PlayerJump takes its direction from Zmovement, so that must be set first. With
                // 0.5 the twin turns to (180, 180, 170), with -0.5 to (-180, 0, 10).
                swimmer.PlayerJump();
                TwinTurn(roll == 0f ? new Vector3(180f, 180f, 170f) : new Vector3(-180f, 0f, 10f));
            }

            game.RunFrames(1);
            Assert.True(twin.rotation == swimmer.transform.rotation, $"{script}, frame {frame}: {swimmer.transform.rotation} against {twin.rotation}");
        }
    }

    [Fact]
    public void A_body_put_in_place_of_the_old_one_rolls_from_its_own_start()
    {
        using var game = TestGame.Start(firstScene: null);
        var shark = new GameObject("Shark");
        var swimmer = shark.AddComponent<Swimmer>();
        new GameObject("Fin").transform.SetParent(shark.transform, false);
        var old = new GameObject("OldBody").transform;
        old.SetParent(shark.transform, false);
        swimmer.Roll(180f);
        game.RunFrames(1);
        // Rolling one way for a frame and then the other uses both directions and leaves the old
        // body in the middle of a turn when it is replaced.
        swimmer.Roll(0f);
        game.RunFrames(1);

        // Taking the old body out leaves the fin as the first child, so the new Body moves into
        // the second place.
        old.SetParent(null, true);
        var body = new GameObject("Body").transform;
        body.SetParent(shark.transform, false);
        var twin = new GameObject("TwinBody").transform;
        var stopped = old.localRotation;
        twin.TweenLocalRotate(new Vector3(0f, 0f, 180f), 0.2f);
        // This call has two things to do: turn the new body from its own unturned start, and stop
        // the turn still running on the old one. The value kept in stopped shows the second.
        swimmer.Roll(180f);
        for (var frame = 0; frame < 20; frame++)
        {
            game.RunFrames(1);
            Assert.True(twin.localRotation == body.localRotation, $"frame {frame}");
            Assert.True(stopped == old.localRotation, $"the old body still turns at frame {frame}");
        }
    }

    [Fact]
    public void The_clock_pulses_at_every_pickup_as_with_a_new_sequence_each_time()
    {
        using var game = TestGame.Start(firstScene: null);
        var counter = new GameObject("Countdown").AddComponent<TimeCounter>();
        counter.timerObj = new GameObject("Timer");
        var clock = counter.timerObj.transform;
        var twin = new GameObject("TwinTimer").transform;
        void TwinPulse()
        {
            // The scale is read at each call and is not assumed to be 1. A pickup during a running
            // pulse therefore snaps back, halfway through, to whatever scale the clock had at that
            // moment. Earlier sequences are not killed, so overlapping pulses all write to the
            // twin.
            var start = twin.localScale;
            Tweens.Sequence()
                .Append(twin.TweenScale(1.2f, 0.25f))
                .AppendCallback(() => twin.localScale = start)
                .Append(twin.TweenScale(1.2f, 0.25f))
                .Append(twin.TweenScale(1f, 0.25f))
                .SetLink(twin.gameObject);
        }

        // Pickups that overlap a running pulse, that come when it is over, and two at once.
        int[] pickups = [0, 10, 20, 80, 130, 130, 200, 201];
        for (var frame = 0; frame < 260; frame++)
        {
            // The match is by value, so the doubled 130 in the table gives two pickups in that one
            // frame.
            foreach (var _ in pickups.Where(p => p == frame))
            {
                counter.IncreaseTime(5);
                TwinPulse();
            }

            if (frame == 150)
            {
                // The scale is changed from outside while the pulses begun at frame 130 still run:
                // they last 0.75 seconds, and only 20 frames have passed. Both objects get the
                // same value before the frame, so they must also go on from it alike.
                clock.localScale = twin.localScale = new Vector3(0.5f);
            }

            game.RunFrames(1);
            Assert.True(twin.localScale == clock.localScale, $"frame {frame}: {clock.localScale} against {twin.localScale}");
        }

        // Eight pickups of 5 on top of 30 make 70. Overlapping pulses must not swallow a pickup,
        // and the sum leaves no room for time lost during the frames run.
        Assert.Equal(30 + (5 * pickups.Length), counter.totalTime);
    }

    [Fact]
    public void Each_hurt_flashes_as_with_a_new_sequence_each_time()
    {
        using var game = TestGame.Start(firstScene: null);
        var overlay = new GameObject("Hit").AddComponent<Image>();
        var twin = new GameObject("TwinHit").AddComponent<Image>();
        overlay.color = twin.color = Color.red with { a = 0f };
        void TwinFlash(float alpha, float rise, float fall)
        {
            // The flash falls back to the colour found at the call. The hurt at frame 5 comes
            // during the first flash, which lasts 0.25 seconds, so its resting colour is a
            // half-risen one and not the transparent red of the start.
            var rest = twin.color;
            Tweens.Sequence()
                .Append(twin.TweenColor(rest with { a = alpha }, rise))
                .Append(twin.TweenColor(rest, fall))
                .SetLink(twin.gameObject);
        }

        // Hurts while a flash runs, after it is over, to other peaks and of other lengths (none at all too).
        (int Frame, float Alpha, float Rise, float Fall)[] hurts =
        [
            (0, 1f, 0.15f, 0.1f), (5, 1f, 0.15f, 0.1f), (40, 0.5f, 0.15f, 0.1f), (41, 1f, 0.15f, 0.2f),
            (90, 0.5f, 0.15f, 0.2f), (120, 1f, 0f, 0f), (121, 0.7f, 0f, 0.1f), (160, 1f, 0f, 0f),
        ];
        for (var frame = 0; frame < 200; frame++)
        {
            foreach (var hurt in hurts.Where(h => h.Frame == frame))
            {
                SharkEffects.Flash(overlay, hurt.Alpha, hurt.Rise, hurt.Fall);
                TwinFlash(hurt.Alpha, hurt.Rise, hurt.Fall);
                // Compared once before the frame is run as well, because making a flash, above all
                // one with a rise and fall of 0, must leave both colours alike at once.
                Assert.True(twin.color == overlay.color, $"made at frame {frame}");
            }

            if (frame == 100)
            {
                // The flash of frame 90 lasts 0.35 seconds and is still running here, so the new
                // colour is set under a live tween. Later hurts take their resting colour from
                // what follows.
                overlay.color = twin.color = Color.white with { a = 0.25f };
            }

            game.RunFrames(1);
            Assert.True(twin.color == overlay.color, $"frame {frame}: {overlay.color} against {twin.color}");
        }
    }

    [Fact]
    public void A_flash_on_an_overlay_of_an_earlier_scene_is_never_played_on_the_new_one()
    {
        using var game = TestGame.Start(firstScene: null);
        var old = new GameObject("OldHit").AddComponent<Image>();
        SharkEffects.Flash(old, 1f, 0.15f, 0.1f);
        // One second is well past the 0.25 the flash takes, so it has ended by itself before its
        // overlay is destroyed.
        game.RunSeconds(1);
        EngineObject.Destroy(old.gameObject);
        game.RunFrames(1);

        var overlay = new GameObject("Hit").AddComponent<Image>();
        overlay.color = Color.black with { a = 0f };
        SharkEffects.Flash(overlay, 1f, 0.15f, 0.1f);
        game.RunSeconds(0.15);
        // After exactly the rise time the alpha stands at its peak of 1. The half second that
        // follows is longer than the fall of 0.1, so the alpha is then back at 0.
        Assert.Equal(1f, overlay.color.a, 3);
        game.RunSeconds(0.5);
        Assert.Equal(0f, overlay.color.a, 5);
        // Alpha is forced to 1 so that only red, green and blue are compared. They must still be
        // the black of this overlay, with nothing carried over from the old one.
        Assert.Equal(Color.black, overlay.color with { a = 1f });
    }

    private static IEnumerable<int> Repeat(int call, int frames) => Enumerable.Repeat(call, frames);

    /// <summary>
    /// For 2 the order matters: 180 comes last, so that is the turn left running. A call that is
    /// not listed, 0 among them, gives an empty array and the frame runs untouched.
    /// </summary>
    private static float[] Rolls(int call) => call switch
    {
        1 => [0f],
        -1 => [180f],
        2 => [0f, 180f],
        _ => [],
    };
}
