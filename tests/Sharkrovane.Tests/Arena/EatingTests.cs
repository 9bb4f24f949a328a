/*
 * Feeds victims to a shark and checks how eating turns into points, coins, levels and size. The
 * rates depend on the mode and on whether the shark is the player's or a bot, so the inline data
 * gives the end totals for victim counts at or just short of a step. The player is held still
 * throughout, and Feed brings the victims to the shark under test.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class EatingTests
{
    [Theory]
    [InlineData(GameMode.UpperWater, 1, 1, 1)]
    [InlineData(GameMode.UpperWater, 4, 4, 1)]
    [InlineData(GameMode.UpperWater, 5, 5, 2)]     // a level every fifth point at the beach
    [InlineData(GameMode.UpperWater, 10, 10, 3)]
    [InlineData(GameMode.UnderWater, 9, 0, 1)]     // under water the first nine victims add nothing
    [InlineData(GameMode.UnderWater, 10, 1, 1)]
    [InlineData(GameMode.UnderWater, 40, 4, 2)]    // and the player levels up every fortieth victim
    public void The_players_shark_eats_victims_scores_earns_a_coin_a_point_and_levels_up(GameMode mode, int victims, int score, int level)
    {
        using var match = ArenaMatch.Started(mode);
        var player = match.Player;
        HoldStill(player);
        var coins = TestGame.Coins;
        var grown = player.scale;
        // Works out the expected size step by step: the first level up lifts the scale to 1.05 if
        // it is below that, and each later one adds 0.15. Level 3 thus gives 1.20 from a start
        // below 1.05.
        for (var up = 1; up < level; up++)
        {
            grown = grown < 1.05f ? 1.05f : grown + 0.15f;
        }

        Feed(match, player, victims);
        // Coins are credited a moment after the eating, so the total is read only once they have
        // arrived.
        match.Game.RunSeconds(1);

        Assert.Equal(victims, player.humanKillCount);
        Assert.Equal(score, player.score);
        Assert.Equal(coins + score, TestGame.Coins);
        Assert.Equal(level, player.level);
        Assert.Equal("Lvl. " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), player.playerCanvas!.levelCouterText!.text);
        Assert.Equal(grown, player.scale, 0.001f);
        Assert.Equal(grown, player.visuals!.localScale.X, 0.001f);
        // The visuals sink by 0.05 a level as they grow, so level 3 puts them at 0.4.
        Assert.Equal(0.5f - (0.05f * (level - 1)), player.visuals.localPosition.Y, 0.001f);
        Assert.Empty(GameObject.FindGameObjectsWithTag(PlayerController.NpcTag));
    }

    [Theory]
    [InlineData(GameMode.UpperWater, 4, 8, 1)]
    [InlineData(GameMode.UpperWater, 5, 10, 2)]    // a bot scores two a victim
    [InlineData(GameMode.UnderWater, 19, 2, 1)]
    [InlineData(GameMode.UnderWater, 20, 4, 2)]    // and under water checks its level every twentieth victim
    public void A_bot_scores_two_a_victim_levels_up_by_its_own_steps_and_earns_no_coins(GameMode mode, int victims, int score, int level)
    {
        using var match = ArenaMatch.Started(mode);
        HoldStill(match.Player);
        var bot = ArenaMatch.Bots[0];
        var coins = TestGame.Coins;

        // Under water 19 victims make one full ten, worth 2 points, and the twentieth makes it 4
        // and brings the level. At the beach 8 points still mean level 1, where the player would
        // have risen at 5.
        Feed(match, bot, victims);

        Assert.Equal(score, bot.score);
        Assert.Equal(level, bot.level);
        Assert.Equal(0, bot.humanKillCount);
        Assert.Equal(coins, TestGame.Coins);
        Assert.Equal(0, match.Player.score);
    }

    [Fact]
    public void At_the_beach_the_players_last_level_up_comes_at_forty_five_points()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);

        Feed(match, player, 50);

        Assert.Equal(50, player.score);
        Assert.Equal(10, player.level);    // levels at 5, 10, ... 45, none at 50
    }

    [Fact]
    public void A_victim_touched_twice_in_a_row_is_eaten_once()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);

        Victim(MouthOf(player));
        match.Game.RunFrames(1);
        // Moves the mouth five units off and back again, which would touch the victim a second
        // time if it were still there to be eaten.
        PutMouthAt(player, MouthOf(player) + new Vector3(0f, 0f, 5f));
        match.Game.RunFrames(1);
        PutMouthAt(player, MouthOf(player) - new Vector3(0f, 0f, 5f));
        match.Game.RunFrames(3);

        Assert.Equal(1, player.score);
        Assert.Equal(1, player.humanKillCount);
    }
}
