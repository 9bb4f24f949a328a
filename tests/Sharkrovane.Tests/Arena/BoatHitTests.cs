/*
 * Puts a boat in a shark's way during an upper-water match and checks what the hit does to boat
 * health, score, position, coins and level. Each test holds the player's shark first, so that the
 * bounce accounts for the change in position. Ram then starts a dash if asked, sets the boat ahead
 * and runs one frame, and the test runs on until the bounce is over before it reads the results.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class BoatHitTests
{
    private static Boat Ram(ArenaMatch match, PlayerController shark, Boat.BoatType type, bool dash)
    {
        // Two taps two frames apart start a dash. The assert stops the test if none began, so a
        // plain hit can't be mistaken for a dash hit that took too little.
        if (dash)
        {
            match.Game.Driver.Tap(ArenaMatch.Centre);
            match.Game.RunFrames(2);
            match.Game.Driver.Tap(ArenaMatch.Centre);
            match.Game.RunFrames(1);
            Assert.True(shark.isDashing);
        }

        // Measured from where the shark is after the dash frames, so the gap is 1.5 along Z with
        // or without a dash.
        var boat = BoatAt(shark.transform.position + new Vector3(0f, 0f, 1.5f), type);
        match.Game.RunFrames(1);
        return boat;
    }

    [Theory]
    [InlineData(Boat.BoatType.PoliceBoat, false, 1)]
    [InlineData(Boat.BoatType.smallBoat, false, 1)]
    [InlineData(Boat.BoatType.PoliceBoat, true, 2)]
    [InlineData(Boat.BoatType.smallBoat, true, 2)]    // a dash takes two from a small boat too
    public void The_players_shark_bounces_off_a_boat_scoring_and_knocking_its_health_down(Boat.BoatType type, bool dash, int hit)
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        var start = player.transform.position;

        var boat = Ram(match, player, type, dash);
        match.Game.RunSeconds(0.5);

        Assert.Equal(hit, player.score);
        Assert.Equal(MaxHealth(boat) - hit, boat.boatHealth);
        // The bounce ends three units back along Z, on the side away from the boat, with no
        // sideways drift.
        Assert.Equal(start.Z - 3f, player.transform.position.Z, 0.05f);
        Assert.Equal(start.X, player.transform.position.X, 0.05f);
    }

    [Fact]
    public void A_boat_hit_earns_no_coins_and_skips_the_level_check_so_forty_four_plus_a_dash_misses_the_last_level()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        // Forty-four points make level 9: one to start with and one for each full five points, 1 +
        // 8. The dash then adds two, so the score goes from 44 to 46 without ever being 45.
        Feed(match, player, 44);

        Assert.Equal(9, player.level);
        match.Game.RunSeconds(0.5);     // the coin counter credits each victim a moment after it is eaten
        var coins = ResourcesData.sharedManager().AmountOfResources((int)ResourceIndex.coinsIndex);

        Ram(match, player, Boat.BoatType.PoliceBoat, dash: true);
        match.Game.RunSeconds(1);

        Assert.Equal(46, player.score);
        Assert.Equal(9, player.level);
        Assert.Equal(coins, ResourcesData.sharedManager().AmountOfResources((int)ResourceIndex.coinsIndex));
    }

    [Fact]
    public void A_bot_bounces_off_a_boat_taking_one_health_without_scoring()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        HoldStill(match.Player);
        var bot = ArenaMatch.Bots[0];
        var start = bot.transform.position;

        var boat = Ram(match, bot, Boat.BoatType.smallBoat, dash: false);
        match.Game.RunSeconds(0.5);

        Assert.Equal(MaxHealth(boat) - 1, boat.boatHealth);
        Assert.Equal(0, bot.score);
        Assert.Equal(start.Z - 3f, bot.transform.position.Z, 0.05f);
    }

    [Fact]
    public void Once_the_match_is_over_a_boat_is_no_obstacle()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);
        // The match ends before the boat is placed, so the contact itself falls after the end. The
        // position is then compared without a tolerance, because even a small bounce would be
        // wrong.
        ArenaMatch.Manager.GameOver(ResultType.TimeOver);
        var start = player.transform.position;

        var boat = Ram(match, player, Boat.BoatType.PoliceBoat, dash: false);
        match.Game.RunSeconds(0.5);

        Assert.Equal(MaxHealth(boat), boat.boatHealth);
        Assert.Equal(0, player.score);
        Assert.Equal(start, player.transform.position);
    }

    private static int MaxHealth(Boat boat) => boat.boatType == Boat.BoatType.PoliceBoat ? boat.PoliceBoatMaxHealth : boat.smallBoatMaxHealth;
}
