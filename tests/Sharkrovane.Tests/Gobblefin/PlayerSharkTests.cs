using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Tests.Gobblefin;

public sealed class PlayerSharkTests
{
    private static Modes.Gobblefin.PlayerController Shark => HomeScreen.Manager.player!;

    private static Vector3 Position => Shark.transform.position;

    private static int Plays(HomeScreen home, string clip) => home.Game.Engine.GetModule<AudioMixer>().CountPlays(clip);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(100f, false)]   // within 150 px the finger only holds the shark on its course
    [InlineData(300f, true)]
    public void The_shark_swims_ahead_until_the_finger_drags_far_enough_to_steer_it_with_the_stick(float drag, bool steered)
    {
        using var home = HomeScreen.Open();
        home.PressPlay();
        home.Game.Driver.DragAndHold(HomeScreen.Centre, HomeScreen.Centre + new Vector2(0f, drag), frames: 5);
        Assert.True(HomeScreen.Manager.isGameStarted);
        home.Game.RunSeconds(0.5);

        if (steered)
        {
            Assert.True(Position.Y > 8f, $"rose to {Position.Y}");
            Assert.True(Position.Z < 0.5f);
        }
        else
        {
            Assert.Equal(0f, Position.Y, 3);
            Assert.InRange(Position.Z, 2f, 3f);
        }

        Assert.Equal(0f, Position.X);
    }

    [Fact]
    public void A_held_shark_stays_inside_the_arena_and_dives_no_deeper_than_45()
    {
        using var home = HomeScreen.Open();
        home.PressPlay();
        home.SteerAndHold(-Vector2.UnitY);
        home.Game.RunSeconds(4);

        // The stick's own step may overshoot by one frame; the next frame holds the shark again.
        var oneStep = (20f / 60f) + 0.01f;
        Assert.InRange(Position.Y, -45f - oneStep, -45f);

        home.SteerAndHold(Vector2.UnitX);
        home.Game.RunSeconds(0.5);
        Assert.InRange(Position.Y, -45f - oneStep, -45f);
        Assert.True(Position.Z > 8f);
    }

    [Fact]
    public void At_the_surface_the_shark_leaps_falls_back_and_swims_on_and_only_its_first_leap_screams()
    {
        using var home = HomeScreen.Open();
        home.PressPlay();
        home.SteerAndHold(Vector2.UnitY);
        home.Game.RunUntil(() => Shark.jumping, 5, "the leap");
        Assert.False(Shark.controlActive);
        var top = Shark.jumpUpLimit;
        Assert.True(top > 28f + 5f, $"leaps from {Position.Y} to {top}");

        home.Game.RunUntil(() => Shark.falling, 3, "the top of the leap");
        Assert.True(Position.Y >= top, $"at {Position.Y} of {top}");
        home.Game.RunUntil(() => Shark.controlActive, 5, "the shark back in the water");
        // Control is back the frame it dips below the water line, and the stick steers it up again at once.
        Assert.True(Position.Y < Shark.jumpDownLimit + (20f / 60f) + 0.01f);
        Assert.Equal(1, Plays(home, "scream"));
        Assert.Equal(1, Plays(home, "splash"));

        // Still steering up: the shark surfaces and leaps again, silently this time.
        home.Game.RunUntil(() => Shark.jumping, 5, "the second leap");
        home.Game.RunSeconds(1);
        Assert.Equal(1, Plays(home, "scream"));
        Assert.Equal(2, Plays(home, "splash"));
    }

    [Fact]
    public void Hunger_drains_while_the_match_runs_each_fish_feeds_three_once_and_the_bar_never_overfills()
    {
        using var home = HomeScreen.Open();
        home.PressPlay();
        home.Game.RunSeconds(2);
        var bar = GF_HealthBar.Instance!;
        Assert.Equal(10f, bar.current);
        Assert.Equal(0.5f, bar.GetCurrentFill());

        home.FirstTouch();
        home.Game.RunSeconds(1);
        Assert.Equal(9.5f, bar.current, 1);
        Assert.Equal(9.5f / 20f, bar.GetCurrentFill(), 2);

        // Hidden and shown again, the bar still takes each meal once.
        bar.gameObject.SetActive(false);
        bar.gameObject.SetActive(true);
        var beforeMeal = bar.current;
        home.Game.RunUntil(
            () =>
            {
                if (GF_ScoreManager.Instance!.fischCount == 1)
                {
                    return true;
                }

                beforeMeal = bar.current;
                return false;
            },
            5,
            "the first fish");
        Assert.InRange(bar.current - beforeMeal, 3f - 0.02f, 3f);
        Assert.Equal(1f, GF_ScoreManager.Instance!.playerScore);
        Assert.Equal("1", home.Ui.TextOf("Score"));

        bar.current = 20f;
        home.Game.RunUntil(() => GF_ScoreManager.Instance!.fischCount == 2, 6, "the second fish");
        Assert.InRange(bar.current, 20f - 0.01f, 20f);
    }

    /// <summary>
    /// The points of a meal show where it was eaten, rise and go; the next meal's come back on
    /// the same pop-up, from the pool, with its own points and from its own place.
    /// </summary>
    [Fact]
    public void Each_meal_shows_its_own_points_where_it_was_eaten_on_a_pop_up_used_again()
    {
        using var home = HomeScreen.Open();
        home.StartMatch();

        var fishAt = Position;
        Sea.SeaGame.Fish(fishAt);
        home.Game.RunFrames(2);
        var pop = Assert.Single(EngineObject.FindObjectsOfType<GF_PopScore>());
        Assert.Equal("+1", pop.GetComponentInChildren<Text>()!.text);
        Assert.InRange(pop.transform.position.Y, fishAt.Y, fishAt.Y + 0.5f);
        home.Game.RunSeconds(0.4);
        Assert.InRange(pop.transform.position.Y, fishAt.Y + 0.5f, fishAt.Y + 3f);
        home.Game.RunSeconds(0.5);
        Assert.Empty(EngineObject.FindObjectsOfType<GF_PopScore>());

        var birdAt = Position;
        Sea.SeaGame.Zone(SeaTags.Min, birdAt, Vector3.One);
        home.Game.RunFrames(2);
        Assert.Same(pop, Assert.Single(EngineObject.FindObjectsOfType<GF_PopScore>()));
        Assert.Equal("+2", pop.GetComponentInChildren<Text>()!.text);
        Assert.InRange(pop.transform.position.Y, birdAt.Y, birdAt.Y + 0.5f);
        Assert.Equal(birdAt.Z, pop.transform.position.Z, 1);
        home.Game.RunSeconds(0.4);
        Assert.InRange(pop.transform.position.Y, birdAt.Y + 0.5f, birdAt.Y + 3f);
        home.Game.RunSeconds(0.5);
        Assert.Empty(EngineObject.FindObjectsOfType<GF_PopScore>());
        Assert.Equal(3f, GF_ScoreManager.Instance!.playerScore);
    }

    [Fact]
    public void A_starving_shark_is_warned_once_then_dies_once_belly_up_whoever_else_tries_to_kill_it()
    {
        using var home = DivingAwayFromTheFish();
        home.Game.RunSeconds(7.7);
        Assert.False(home.Ui.IsShown("Starving"));
        home.Game.RunSeconds(0.5);
        Assert.True(home.Ui.IsShown("Starving"));
        Assert.Equal(1, Plays(home, "critical-health"));

        home.RunUntilTheMatchEnds();
        Assert.True(Shark.isDead);
        Assert.All(Shark.colliders, c => Assert.False(c.enabled));
        Assert.Equal(1, Plays(home, "critical-health"));

        // The chaser's catch after starvation changes nothing more.
        Shark.Die();
        home.Game.RunSeconds(1.5);
        Assert.Equal(1, Plays(home, "death"));
        Assert.Equal(1, Plays(home, "defeat"));
        Assert.False(Shark.playerRigidbody!.isKinematic);
        Assert.Equal(1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
    }

    /// <summary>The starving pulse swings the icon while the bar is low; a meal that fills it settles the icon back at its size at rest, where it stays.</summary>
    [Fact]
    public void A_meal_that_ends_the_starving_settles_the_hunger_icon_back_at_its_rest_size()
    {
        using var home = DivingAwayFromTheFish();
        home.Game.RunSeconds(8.3);
        Assert.True(home.Ui.IsShown("Starving"));
        var bar = GF_HealthBar.Instance!;
        var icon = bar.healthIcon!.transform;
        var sizes = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            home.Game.RunFrames(1);
            sizes.Add(icon.localScale.X);
        }

        Assert.True(sizes.Max() - sizes.Min() > 0.1f, "the icon pulses while starving");

        // Fed on the way out, so the swing ends grown and the bar has to bring it back.
        var last = icon.localScale.X;
        home.Game.RunUntil(
            () =>
            {
                var now = icon.localScale.X;
                var growing = now > last && now > bar.healthIconScale.X + 0.05f;
                last = now;
                return growing;
            },
            1,
            "a swing outward");
        bar.Heal(bar.maximum);
        home.Game.RunSeconds(0.6);
        Assert.False(home.Ui.IsShown("Starving"));
        for (var i = 0; i < 60; i++)
        {
            home.Game.RunFrames(1);
            Assert.True(Vector3.Distance(bar.healthIconScale, icon.localScale) < 0.001f, "at rest: " + icon.localScale);
        }

        Assert.False(Tweens.IsTweening(icon));
    }

    /// <summary>A match whose shark dives away from the fish at once, so that it starves.</summary>
    private static HomeScreen DivingAwayFromTheFish()
    {
        var home = HomeScreen.Open();
        home.PressPlay();
        home.SteerAndHold(-Vector2.UnitY);
        return home;
    }
}
