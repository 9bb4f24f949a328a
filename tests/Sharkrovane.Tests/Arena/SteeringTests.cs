/*
 * Plays scripted matches and checks how sharks move: the player's steering, dashes, turn-abouts
 * and thinning, and the bots' aimless swimming. Each test starts its own match, alternates touches
 * or direct calls with stretches of simulated time, and reads the state of the shark afterwards.
 * The order of gestures, waits and assertions is therefore the scenario itself, and many waits are
 * chosen to fall just before or just after a deadline. The player's heading lies in X and Z of its
 * move direction, whereas a bot keeps its heading in X and Y, with Y meaning world z.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Arena;

public sealed class SteeringTests
{
    /// <summary>
    /// Touches start here, so a drag is given as an offset from this point and the screen's y
    /// offset becomes the heading's z.
    /// </summary>
    private static readonly Vector2 Centre = ArenaMatch.Centre;

    [Fact]
    public void Untouched_the_players_shark_swims_straight_ahead_at_fourteen_units_a_second()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var start = match.Player.transform.position;

        match.Game.RunSeconds(1);

        var moved = match.Player.transform.position - start;
        Assert.Equal(0f, moved.X, 0.01f);
        // A speed of 0.7 times 20 makes 14 units a second; the tolerance of 0.3 is a little more
        // than the 0.233 swum in one frame.
        Assert.Equal(14f, moved.Z, 0.3f);
    }

    /// <summary>
    /// The last column is the slack for the heading. With 0 the short drag must leave the heading
    /// at exactly (0, 0, 1); with 0.05 the dot product may fall to 0.95, about 18 degrees off.
    /// </summary>
    [Theory]
    [InlineData(400f, 0f, 1f, 0f, 0.05f)]     // a drag to the right turns the shark toward +x
    [InlineData(0f, -400f, 0f, -1f, 0.05f)]   // a drag down the screen turns it toward -z
    [InlineData(15f, 0f, 0f, 1f, 0f)]         // shorter than the turn threshold: the heading holds
    [InlineData(1500f, 0f, 1f, 0f, 0.1f)]     // longer than the sensitivity: the start point follows the finger, the turn stops with it
    public void Dragging_and_holding_turns_the_shark_toward_the_drag(float dx, float dy, float headingX, float headingZ, float tolerance)
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;

        match.Game.Driver.DragAndHold(Centre, Centre + new Vector2(dx, dy), frames: 10);
        match.Game.RunSeconds(1.5);

        Assert.Equal(headingX, player.moveDirection.X, tolerance);
        Assert.Equal(headingZ, player.moveDirection.Z, 0.4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(player.moveDirection), new Vector3(headingX, 0f, headingZ)) >= 1f - tolerance);
        // However long the drag, the start point is pulled along so that the two points stay
        // within the sensitivity; the 1500 pixel row is the one that exercises this.
        Assert.True((player.mouseCurrentPosition - player.mouseStartPosition).Length() <= player.sensitivity + 0.01f);
        var facing = player.visuals!.forward;
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(player.moveDirection)) > 0.9f, "the model faces its heading: " + facing);

        var before = player.transform.position;
        match.Game.RunSeconds(0.5);
        var step = player.transform.position - before;
        // Half a second at 14 units a second is 7 units, so more than 6 along the heading leaves
        // room for a turn not quite finished.
        Assert.True(Vector3.Dot(step, new Vector3(headingX, 0f, headingZ)) > 6f, "the shark swims its heading: " + step);
    }

    /// <summary>
    /// The gap is simulated time between two complete taps: 0.15 seconds still makes a double tap,
    /// 0.25 does not.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.15, true)]
    [InlineData(0.25, false)]
    public void Two_taps_close_together_dash_for_a_moment_at_three_times_the_speed(double gap, bool dashes)
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;

        match.Game.Driver.Tap(Centre);
        match.Game.RunSeconds(gap);
        match.Game.Driver.Tap(Centre);

        Assert.Equal(dashes, player.isDashing);
        // Three times the normal 0.7 is 2.1.
        Assert.Equal(dashes ? 2.1f : 0.7f, player.speed, 0.001f);
        Assert.Equal(dashes, player.DashParticleFx!.activeSelf);
        var vibrations = match.Game.Vibrator.Calls;
        Assert.Equal(dashes ? 1 : 0, vibrations.Count);

        // The dash is over within 0.3 seconds. The row that never dashed must pass the same
        // checks, since its values were normal all along.
        match.Game.RunSeconds(0.3);
        Assert.False(player.isDashing);
        Assert.Equal(0.7f, player.speed, 0.001f);
        Assert.False(player.DashParticleFx.activeSelf);
    }

    [Fact]
    public void During_the_cool_down_a_double_tap_does_not_dash_but_one_swipe_does()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;
        var driver = match.Game.Driver;
        driver.Tap(Centre);
        driver.Tap(Centre);
        // Long enough for the first dash to end, so a dash seen after the next two taps could come
        // from those taps alone.
        match.Game.RunSeconds(0.5);

        driver.Tap(Centre);
        driver.Tap(Centre);
        Assert.False(player.isDashing);
        Assert.True(player.dashCooldown);

        // This wait is longer than the 0.25 seconds that no longer count as a double tap, so the
        // dash that follows is owed to the swipe and not to the taps before it.
        match.Game.RunSeconds(0.3);
        Swipe(driver);
        Assert.True(player.isDashing);
        // The swiped dash has run out by now; a second swipe in the same cool-down is refused.
        match.Game.RunSeconds(0.4);
        Swipe(driver);
        Assert.False(player.isDashing);

        // Once the cool-down is over, both ways dash again.
        match.Game.RunSeconds(2.5);
        Assert.False(player.dashCooldown);
        Swipe(driver);
        Assert.True(player.isDashing);
    }

    /// <summary>
    /// Drags 60 pixels up within two frames and lifts the finger at the end point, so the release
    /// itself adds no movement.
    /// </summary>
    private static void Swipe(Engine.Testing.FrameDriver driver)
    {
        driver.DragAndHold(Centre, Centre + new Vector2(0f, 60f), frames: 2);
        driver.Release(Centre + new Vector2(0f, 60f));
    }

    [Fact]
    public void A_shark_swimming_out_of_the_arena_stands_at_most_one_step_beyond_its_edge()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;
        // Five units short of the edge at 100, which takes about 22 of the 120 frames below.
        player.transform.position = new Vector3(0f, 0f, 95f);
        // The distance swum in one frame: 14 / 60, or about 0.233, so the shark may stand at
        // 100.234 at the furthest.
        var step = 0.7f * 20f / 60f;

        var furthest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            match.Game.RunFrames(1);
            furthest = MathF.Max(furthest, player.transform.position.Z);
            Assert.True(player.transform.position.Z <= 100f + step + 0.001f, "beyond the edge: " + player.transform.position.Z);
        }

        // Without this the bound above would also hold for a shark that never reached the edge.
        Assert.True(furthest > 100f);
    }

    [Fact]
    public void A_wall_stops_the_players_shark_while_it_turns_about_then_it_swims_back()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;
        match.Game.RunSeconds(0.5);

        player.FlipPlayer();
        player.FlipPlayer();          // a second wall during the turn changes nothing
        var stopped = player.transform.position;
        // The turn lasts between 0.7 and 0.8 seconds: here the shark must still stand exactly
        // where it was stopped, and 0.1 seconds later it must be free again.
        match.Game.RunSeconds(0.7);
        Assert.True(player.isCollidingWall);
        Assert.Equal(stopped, player.transform.position);

        match.Game.RunSeconds(0.1);
        Assert.False(player.isCollidingWall);
        Assert.True(player.moveDirection.Z < -0.95f, "heading back: " + player.moveDirection);
        var before = player.transform.position;
        match.Game.RunSeconds(0.5);
        Assert.True(player.transform.position.Z < before.Z - 6f);
    }

    [Fact]
    public void Bots_swim_toward_a_new_random_point_every_five_to_nine_seconds_within_the_arena()
    {
        // A match long enough to watch them a minute before the podium takes them away.
        using var match = ArenaMatch.Started(GameMode.UnderWater, remote: ("GamePlayTime", "90"));
        // The test needs at most about 70 seconds: up to 9 for the first aim, about one for the
        // model to turn and 60 of watching, within the 90 of the match.
        var bots = ArenaMatch.Bots;
        var first = bots[0];
        var heading = first.moveDirection;
        var delay = first.pointDelay;
        Assert.InRange(delay, 5, 9);
        Assert.Equal(1f, heading.Length(), 0.001f);
        Assert.Equal(0f, first.dashSpeedMultiplier);

        var before = first.transform.position;
        // Stops 0.1 seconds short of the re-aim; the 0.2 seconds further down then step over it.
        match.Game.RunSeconds(delay - 0.1);
        Assert.Equal(heading, first.moveDirection);
        var moved = first.transform.position - before;
        Assert.Equal(before.Y, first.transform.position.Y);
        Assert.True(first.isFlipped || Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(new Vector3(heading.X, 0f, heading.Y))) > 0.99f, "along its heading: " + moved);
        AssertFacesItsHeading(first);
        match.Game.RunSeconds(0.2);
        Assert.NotEqual(heading, first.moveDirection);
        match.Game.RunSeconds(1);    // the model turns to the new aim too, not only the swim
        AssertFacesItsHeading(first);

        // One frame's swim beyond the edge is allowed: 0.5 * 0.34 * 75 / 60 = 0.2125, which with
        // the rounding slack gives 100.2135.
        var edge = 100f + (0.5f * 0.34f * 75f / 60f) + 0.001f;
        var delays = new HashSet<int>();
        // An hour's worth of frames in seconds terms is not needed: 3600 frames are one minute, in
        // which even the longest delay of 9 seconds runs out six times per bot.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            match.Game.RunFrames(1);
            foreach (var bot in bots)
            {
                var p = bot.transform.position;
                Assert.True(MathF.Abs(p.X) <= edge && MathF.Abs(p.Z) <= edge, bot.playerName!.text + " left the arena at " + p);
                delays.Add(bot.pointDelay);
            }
        }

        Assert.All(delays, d => Assert.InRange(d, 5, 9));
    }

    /// <summary>
    /// Lifts the bot's flat heading into the world, Y becoming z, before comparing; a dot product
    /// of 0.99 allows about 8 degrees.
    /// </summary>
    private static void AssertFacesItsHeading(PlayerController bot)
    {
        var heading = Vector3.Normalize(new Vector3(bot.moveDirection.X, 0f, bot.moveDirection.Y));
        var facing = bot.visuals!.forward;
        Assert.True(Vector3.Dot(facing, heading) > 0.99f, "the model faces " + facing + ", the heading is " + heading);
    }

    [Fact]
    public void A_bot_at_a_wall_turns_about_once_and_ignores_walls_for_five_seconds()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var bot = ArenaMatch.Bots[0];
        var heading = bot.moveDirection;

        // Two calls in a row: had both turned the bot, the heading would be back where it began,
        // so the negated heading proves the second was ignored.
        bot.ChangeDirection();
        bot.ChangeDirection();
        Assert.Equal(-heading, bot.moveDirection);
        Assert.True(bot.isFlipped);

        // 4.9 and then 5.1 seconds bracket the five during which walls are ignored.
        match.Game.RunSeconds(4.9);
        Assert.True(bot.isFlipped);
        match.Game.RunSeconds(0.2);
        Assert.False(bot.isFlipped);
    }

    [Fact]
    public void A_stopped_bot_no_longer_swims_or_re_aims_and_rolls_belly_up()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var bot = ArenaMatch.Bots[0];

        bot.StopMovement();
        var at = bot.transform.position;
        // Longer than the longest aim of 9 seconds, so a bot that still re-aimed would have done
        // so.
        match.Game.RunSeconds(10);

        Assert.Equal(at, bot.transform.position);
        Assert.Equal(Vector3.Zero, bot.moveDirection);
        // A roll of 180 and one of -180 are the same pose, hence the absolute value.
        Assert.Equal(180f, MathF.Abs(Rotation.ToEuler(bot.transform.rotation).Z), 1f);
    }

    /// <summary>
    /// The shark loses 0.1 a second from 1.0: 0.8 after 2 seconds, 0.65 after 3.5, and the floor of
    /// 0.6 after 4. The text shows at 0.65 but not yet at 0.8.
    /// </summary>
    [Theory]
    [InlineData("1", 3.5, 0.65f, true)]
    [InlineData("1", 6.0, 0.6f, true)]      // it thins no further, and stays starving
    [InlineData("1", 2.0, 0.8f, false)]
    [InlineData("0", 6.0, 1.0f, false)]
    public void The_players_shark_thins_as_it_swims_and_shows_the_starving_text_when_nearly_starved(string scaleEffect, double seconds, float fatness, bool starving)
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater, remote: ("SharkScaleEffectEnabled", scaleEffect));
        var player = match.Player;

        match.Game.RunSeconds(seconds);

        Assert.Equal(fatness, player.skd!.Multiplier, 0.02f);
        Assert.Equal(starving, match.Ui.IsShown("StarvingText"));
        if (scaleEffect == "1")
        {
            // The blend is what is left above the floor: 0.2 at a fatness of 0.8, and 0 at the
            // thinnest.
            Assert.Equal(player.skd.Multiplier - 0.6f, player.ts!.textureBlend, 0.001f);
        }
    }

    // At its thinnest the shark no longer drifts; a meal starts it again, with the effect on only.
    [Theory]
    [InlineData("1", 0.6f, 0.75f)]
    [InlineData("0", 1.0f, 1.0f)]
    public void A_meal_fattens_the_thinnest_shark_again_only_while_the_scale_effect_is_on(string scaleEffect, float thinnest, float fed)
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater, remote: ("SharkScaleEffectEnabled", scaleEffect));
        var player = match.Player;
        ArenaContacts.HoldStill(player);
        // Twice the 4 seconds needed to thin from 1.0 to 0.6, so the drift has surely stopped
        // before the meal.
        match.Game.RunSeconds(8);
        Assert.Equal(thinnest, player.skd!.Multiplier, 0.02f);

        ArenaContacts.Feed(match, player, 1);
        match.Game.RunSeconds(0.75);

        Assert.Equal(fed, player.skd.Multiplier, 0.03f);
    }

    [Fact]
    public void Once_the_match_is_over_the_shark_no_longer_steers_and_the_starving_text_goes()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;
        // The text must be showing first, or its absence at the end would prove nothing.
        match.Game.RunSeconds(3.5);
        Assert.True(match.Ui.IsShown("StarvingText"));

        ArenaMatch.Manager.GameOver(ResultType.KilledInAction);
        // One frame passes before the position is noted, so that the shark is measured after the
        // end of the match has taken effect.
        match.Game.RunFrames(1);
        var at = player.transform.position;
        match.Game.Driver.DragAndHold(Centre, Centre + new Vector2(400f, 0f));
        match.Game.RunSeconds(1);

        Assert.Equal(at, player.transform.position);
        Assert.False(match.Ui.IsShown("StarvingText"));
    }
}
