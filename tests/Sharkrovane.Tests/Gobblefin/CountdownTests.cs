/*
 * Tests the match countdown, TimeCounter, by itself, without loading a scene. Started builds a
 * Clock, runs one frame and calls OnGameStart; the tests then run game time and compare the text,
 * the warning and the logged events. Checks fall between the whole-second ticks, so a frame more
 * or less does not change the number shown.
 */
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Modes;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin;

public sealed class CountdownTests
{
    /// <summary>A countdown on its own, with its clock, its texts and a log of its events.</summary>
    private sealed class Clock
    {
        public Clock(int start)
        {
            var go = new GameObject("Countdown");
            Counter = go.AddComponent<TimeCounter>();
            Counter.totalTime = start;
            Counter.timerObj = new GameObject("Timer");
            Counter.txtTimeCounter = Counter.timerObj.AddComponent<Text>();
            Counter.txtWarningTimeCounter = new GameObject("Warning").AddComponent<Text>();
            // All three handlers write to one list, so a test can check the order of the events
            // and that none came twice.
            Counter.onTimerEnd += () => Events.Add("end");
            Counter.onWarningTimeStart += () => Events.Add("warn");
            Counter.onWarningTimeStop += () => Events.Add("calm");
        }

        public TimeCounter Counter { get; }

        public List<string> Events { get; } = [];

        public string Text => Counter.txtTimeCounter!.text;

        public bool WarningShown => Counter.txtWarningTimeCounter!.gameObject.activeSelf;
    }

    /// <summary>
    /// The frame must run before OnGameStart: it lets the component start and hide its timer, which
    /// OnGameStart then shows. The caller owns the returned game and disposes it.
    /// </summary>
    private static (TestGame Game, Clock Clock) Started(int start)
    {
        var game = TestGame.Start(firstScene: null);
        var clock = new Clock(start);
        game.RunFrames(1);
        Assert.False(clock.Counter.timerObj!.activeSelf);
        clock.Counter.OnGameStart();
        return (game, clock);
    }

    [Fact]
    public void A_countdown_from_thirty_shows_29_at_once_warns_in_red_from_ten_and_ends_once_29_seconds_later_at_00_00()
    {
        var (game, clock) = Started(30);
        using var _ = game;
        Assert.True(clock.Counter.timerObj!.activeSelf);
        Assert.Equal("00:29", clock.Text);

        // The first second is taken off at once, so after 18.5 s another 18 have gone: 29 - 18 =
        // 11, one above the warning.
        game.RunSeconds(18.5);
        Assert.Equal("00:11", clock.Text);
        Assert.Empty(clock.Events);
        Assert.False(clock.WarningShown);
        game.RunSeconds(1);
        Assert.Equal("00:10", clock.Text);
        Assert.Equal(["warn"], clock.Events);
        Assert.True(clock.WarningShown);
        Assert.Equal("10", clock.Counter.txtWarningTimeCounter!.text);
        Assert.Equal(Color.red, clock.Counter.txtTimeCounter!.color);
        game.RunSeconds(1);
        // At 9 the text is white again although the warning goes on, as no "calm" has been logged.
        Assert.Equal(Color.white, clock.Counter.txtTimeCounter!.color);

        game.RunSeconds(8);
        Assert.Equal("00:01", clock.Text);
        Assert.Equal(["warn"], clock.Events);
        game.RunSeconds(0.6);
        Assert.Equal("00:00", clock.Text);
        Assert.Equal(["warn", "end"], clock.Events);
        Assert.False(clock.Counter.isTimeCounterEnable);
        game.RunSeconds(5);
        Assert.Equal(["warn", "end"], clock.Events);
    }

    [Fact]
    public void Time_added_during_the_warning_calms_the_clock_and_a_later_fall_to_ten_warns_again()
    {
        // 12 shows as 11 at once, and the tick at 1 s brings it to 10, where the warning starts.
        var (game, clock) = Started(12);
        using var _ = game;
        game.RunSeconds(1.5);
        Assert.Equal(["warn"], clock.Events);

        clock.Counter.IncreaseTime(5);
        // The next tick works on the raised time: 10 + 5 - 1 = 14. Four more ticks bring it back
        // to 10.
        game.RunSeconds(1);
        Assert.Equal("00:14", clock.Text);
        Assert.Equal(["warn", "calm"], clock.Events);
        Assert.False(clock.WarningShown);
        Assert.Equal(Color.white, clock.Counter.txtTimeCounter!.color);
        Assert.False(clock.Counter.isWarningTimeStarted);

        game.RunSeconds(4);
        Assert.Equal(["warn", "calm", "warn"], clock.Events);
        Assert.True(clock.WarningShown);
    }

    [Fact]
    public void A_countdown_started_at_zero_calms_and_ends_at_once()
    {
        var (game, clock) = Started(0);
        using var _ = game;
        // The "calm" comes without a "warn" before it, so a listener cannot count on the two being
        // paired.
        Assert.Equal(["calm", "end"], clock.Events);
        Assert.False(clock.WarningShown);
        game.RunSeconds(2);
        Assert.Equal(["calm", "end"], clock.Events);
    }

    /// <summary>
    /// Seconds are padded to two digits but never carried into minutes, so 3599 gives "00:3599".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(7, "00:07")]
    [InlineData(9, "00:09")]
    [InlineData(10, "00:10")]
    [InlineData(3599, "00:3599")]
    public void The_clock_text_is_two_digit_seconds_behind_zero_minutes(int seconds, string text) =>
        Assert.Equal(text, GamePanel.GetClockTimeString(seconds));
}
