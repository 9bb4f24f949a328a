/*
 * Checks how a video player prepares, plays, loops, pauses and stops as the engine steps it. Start
 * builds an engine with a 2 s clip and a player that logs its events as text, and each test
 * disposes the engine it gets back. Play on an unprepared player first spends a frame preparing,
 * and playback then advances in game time until the end event. The expected numbers follow from
 * the clip having 60 frames over 2 s, so 30 a second.
 */
namespace Sharkrovane.Engine.Tests.Media;

public class VideoPlayerTests
{
    /// <summary>
    /// playOnAwake is cleared before the clip is set, so nothing starts until a test asks. Prepared
    /// events carry the engine's frame number, while end events carry the clip's own frame.
    /// </summary>
    private static (TestEngine Test, VideoPlayer Player, List<string> Events) Start(bool looping = false)
    {
        var test = TestEngine.Start(out var engine);
        engine.Assets.Manifest.Add("video", "Ads/promo", 2f);
        var player = new GameObject("Promo").AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.isLooping = looping;
        player.clip = Resources.Load<VideoClip>("Ads/promo");
        var events = new List<string>();
        player.prepareCompleted += p => events.Add($"prepared {engine.Time.frameCount}");
        player.loopPointReached += p => events.Add($"end {p.frame}");
        return (test, player, events);
    }

    [Fact]
    public void Preparing_takes_a_frame_then_the_clip_plays_to_its_end_and_stops_on_the_last_frame()
    {
        var (test, player, events) = Start();
        using var _ = test;
        var engine = test.Engine;

        player.Play();
        // Play only asks for the preparation here; isPlaying turns true once a frame has run, with
        // no second call.
        Assert.False(player.isPlaying);
        engine.RunFrame();
        Assert.True(player.isPrepared);
        Assert.True(player.isPlaying);
        Assert.NotNull(player.texture);

        // The run stops short of the 2 s length, so no end may have been reported yet; the next
        // 0.2 s goes past it.
        engine.RunSeconds(1.9);
        Assert.True(player.isPlaying);
        Assert.DoesNotContain(events, e => e.StartsWith("end", StringComparison.Ordinal));
        engine.RunSeconds(0.2);

        Assert.Equal(["prepared 1", "end 60"], events);
        Assert.False(player.isPlaying);
        Assert.Equal(60UL, player.frameCount);
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// At half speed the 2 s clip needs 4 s. After 3.5 s it has played about 1.75 s and still runs;
    /// at 4.1 s it has ended. Sounds differ in this, as they ignore the time scale.
    /// </summary>
    [Fact]
    public void The_clip_runs_in_game_time_so_half_speed_takes_twice_as_long()
    {
        var (test, player, events) = Start();
        using var _ = test;
        var engine = test.Engine;
        engine.Time.timeScale = 0.5f;

        player.Play();
        engine.RunSeconds(3.5);
        Assert.True(player.isPlaying);
        engine.RunSeconds(0.6);

        Assert.Contains("end 60", events);
    }

    [Fact]
    public void A_looping_clip_reports_each_end_and_goes_on_from_the_start()
    {
        var (test, player, events) = Start(looping: true);
        using var _ = test;
        var engine = test.Engine;

        player.Play();
        engine.RunSeconds(4.5);

        Assert.Equal(2, events.Count(e => e.StartsWith("end", StringComparison.Ordinal)));
        Assert.True(player.isPlaying);
        // 4.5 s less the preparing frame and two full passes of 2 s leaves nearly 0.5 s into the
        // third pass. The time therefore starts over at each end and does not keep adding up.
        Assert.InRange(player.time, 0.3, 0.6);
    }

    [Fact]
    public void Pause_holds_the_frame_stop_rewinds_and_a_rewound_paused_clip_stays_at_frame_zero()
    {
        var (test, player, events) = Start();
        using var _ = test;
        var engine = test.Engine;
        player.Prepare();
        engine.RunFrame();
        // Already prepared, so the clip starts at once and 1 s of running lands near frame 30. The
        // range allows a frame either way.
        player.Play();

        engine.RunSeconds(1.0);
        player.Pause();
        var held = player.frame;
        engine.RunSeconds(1.0);
        Assert.Equal(held, player.frame);
        Assert.InRange(held, 29, 31);
        Assert.True(player.isPaused);

        // Rewinding while paused moves to frame 0 without starting playback; Play then goes on
        // from there. The 0.5 s that follows is far from the end, so no end event can appear.
        player.Rewind();
        Assert.Equal(0, player.frame);
        player.Play();
        engine.RunSeconds(0.5);
        player.Stop();

        Assert.Equal(0, player.frame);
        // Stop goes further than Pause: it returns to frame 0 and drops the preparation too.
        Assert.False(player.isPrepared);
        Assert.False(player.isPlaying);
        Assert.DoesNotContain(events, e => e.StartsWith("end", StringComparison.Ordinal));
    }

    /// <summary>
    /// The end handler changes the set of players while the engine is stepping through it. The
    /// second player must not be skipped when the first leaves, and the third must not be stepped
    /// until the next frame.
    /// </summary>
    [Fact]
    public void A_player_that_turns_itself_off_at_its_end_leaves_the_others_stepping_in_that_frame()
    {
        var (test, first, _) = Start();
        using var _ = test;
        var engine = test.Engine;
        var second = Another("Second", first.clip);
        var third = Another("Third", first.clip);
        third.enabled = false;
        var log = new List<string>();
        first.loopPointReached += p =>
        {
            log.Add($"first end {engine.Time.frameCount}");
            first.enabled = false;     // leaves the list being stepped
            third.enabled = true;      // joins it, for the next frame
            third.Prepare();
        };
        second.loopPointReached += p => log.Add($"second end {engine.Time.frameCount}");
        third.prepareCompleted += p => log.Add($"third prepared {engine.Time.frameCount}");

        first.Play();
        second.Play();
        engine.RunSeconds(2.2);

        // Preparing takes frame 1 and the 2 s clip another 120 engine frames, so both ends fall on
        // frame 121. The third player, asked in that frame, is prepared in 122.
        Assert.Equal(["first end 121", "second end 121", "third prepared 122"], log);
    }

    /// <summary>
    /// Adds a player to the engine already running, set up like the one from Start but without its
    /// event log, so a test attaches the handlers it needs.
    /// </summary>
    private static VideoPlayer Another(string name, VideoClip? clip)
    {
        var player = new GameObject(name).AddComponent<VideoPlayer>();
        player.playOnAwake = false;
        player.clip = clip;
        return player;
    }
}
