/*
 * Brings sharks, missiles and walls into contact and checks who dies, who turns and whether the
 * match ends. BiteThePlayer sets up most of the fights: it fixes both levels, puts the first bot's
 * mouth on the held player's and runs two frames for the game to settle the contact. The tests
 * then read the flags on the sharks and on the match manager. Headings and positions that a test
 * compares are saved before the frames that may change them.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Arena.ArenaContacts;

namespace Sharkrovane.Tests.Arena;

public sealed class FightTests
{
    /// <summary>
    /// How a fight between a bot and the player ends. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Outcome
    {
        BotDies,
        PlayerDies,
        BotTurns,
    }

    /// <summary>
    /// Levels are assigned directly instead of being earned by eating, so the scores stay at 0 and
    /// any points given for the fight would show. Returns the bot that bit.
    /// </summary>
    private static PlayerController BiteThePlayer(ArenaMatch match, int botLevel, int playerLevel)
    {
        var player = match.Player;
        HoldStill(player);
        var bot = ArenaMatch.Bots[0];
        bot.level = botLevel;
        player.level = playerLevel;
        PutMouthAt(bot, MouthOf(player));
        match.Game.RunFrames(2);
        return bot;
    }

    /// <summary>
    /// With unequal levels the higher one wins. The rule string decides equal levels: "1" lets the
    /// bot win, "2" the player, and "0" and "3" leave both alive and turn the bot.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "1", Outcome.BotDies)]
    [InlineData(3, 2, "1", Outcome.PlayerDies)]
    [InlineData(2, 2, "1", Outcome.PlayerDies)]
    [InlineData(2, 2, "2", Outcome.BotDies)]
    [InlineData(2, 2, "0", Outcome.BotTurns)]
    [InlineData(2, 2, "3", Outcome.BotTurns)]
    public void A_bot_and_the_players_shark_fight_by_level(int botLevel, int playerLevel, string sameLevelRule, Outcome outcome)
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater, null, ("SamelvlHitCondition", sameLevelRule));
        var player = match.Player;
        // Saved before the bite, because a turn reverses the direction in place.
        var heading = ArenaMatch.Bots[0].moveDirection;

        var bot = BiteThePlayer(match, botLevel, playerLevel);

        Assert.Equal(outcome == Outcome.BotDies, bot.isKilled);
        Assert.Equal(outcome == Outcome.PlayerDies, player.isKilled);
        Assert.Equal(outcome == Outcome.PlayerDies, ArenaMatch.Manager.isGameOver);
        Assert.Equal(outcome == Outcome.BotTurns, bot.isFlipped);
        if (outcome == Outcome.BotTurns)
        {
            Assert.Equal(-heading, bot.moveDirection);
        }

        var loser = outcome switch { Outcome.BotDies => bot, Outcome.PlayerDies => player, _ => null };
        if (loser is not null)
        {
            // With its colliders off, a dead shark can no longer bite or be bitten.
            Assert.All(loser.colliders, c => Assert.False(c.enabled));
        }

        Assert.Equal(0, player.score);    // eating a bot scores nothing
        Assert.Equal(outcome == Outcome.BotDies ? 1 : 0, GamePanel.sharedInstance!.botKilledCount);
    }

    [Theory]
    [InlineData(GameMode.UnderWater, 12f)]
    [InlineData(GameMode.UpperWater, -5f)]
    public void An_eaten_bot_rises_or_sinks_and_is_gone_two_seconds_later_while_the_match_goes_on(GameMode mode, float drift)
    {
        using var match = ArenaMatch.Started(mode);
        var bot = BiteThePlayer(match, 1, 2);
        var at = bot.transform.position;

        // After one second the body is still drifting with its canvas already hidden; by two and a
        // half it has been deactivated.
        match.Game.RunSeconds(1);
        Assert.True(bot.gameObject.activeSelf);
        Assert.False(bot.playerCanvas!.gameObject.activeSelf);
        match.Game.RunSeconds(1.5);

        Assert.False(bot.gameObject.activeSelf);
        Assert.False(ArenaMatch.Manager.isGameOver);
        Assert.False(match.Player.isKilled);
        Assert.True(Math.Abs(bot.transform.position.Y - at.Y) > 1f, "the body drifted from " + at + " to " + bot.transform.position);
        // Only the sign of the drift is compared: 12 stands for rising and -5 for sinking, not for
        // a distance.
        Assert.Equal(Math.Sign(drift), Math.Sign(bot.transform.position.Y - at.Y));
    }

    [Fact]
    public void A_second_bite_on_the_killed_player_ends_nothing_more()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;
        BiteThePlayer(match, 3, 1);
        Assert.True(player.isKilled);
        var failed = match.Game.Social.Events.Count(e => e.Name == "LevelFailed");

        var second = ArenaMatch.Bots[1];
        // Level 3 against the player's 1 would win a fight, so a second LevelFailed event would
        // appear if the dead player could still be bitten.
        second.level = 3;
        PutMouthAt(second, player.transform.position);
        match.Game.RunFrames(3);

        Assert.Equal(1, failed);
        Assert.Equal(failed, match.Game.Social.Events.Count(e => e.Name == "LevelFailed"));
        Assert.True(ArenaMatch.Manager.isGameOver);
    }

    [Fact]
    public void A_bot_turned_by_an_equal_player_cannot_turn_again_for_five_seconds()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater, null, ("SamelvlHitCondition", "0"));
        var bot = BiteThePlayer(match, 2, 2);
        var turned = bot.moveDirection;

        // Taking the bot away for two frames ends the first contact, so that the return counts as
        // a new one. It all happens within a few frames, well inside the five seconds; a second
        // turn would reverse the direction again and fail the check.
        bot.transform.position += new Vector3(0f, 0f, 20f);
        match.Game.RunFrames(2);
        PutMouthAt(bot, MouthOf(match.Player));
        match.Game.RunFrames(2);

        Assert.Equal(turned, bot.moveDirection);
        Assert.False(bot.isKilled);
        Assert.False(match.Player.isKilled);
    }

    [Fact]
    public void A_missile_kills_the_players_shark_and_ends_the_match()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        var player = match.Player;
        HoldStill(player);

        var missile = Missile(MouthOf(player));
        match.Game.RunFrames(2);

        Assert.True(player.isKilled);
        Assert.Equal(Vector3.Zero, player.moveDirection);
        // The missile is used up by the hit, unlike one that touches a bot, which stays active.
        Assert.False(missile.activeSelf);
        Assert.True(ArenaMatch.Manager.isGameOver);
        Assert.True(player.visualRotator!.isDied);
        // The match is over at once, but the panel comes later, so the test waits for it.
        match.Game.RunUntil(() => match.GameOverPanelShown, 10, "the game-over panel");
    }

    [Fact]
    public void A_bot_ignores_a_missile()
    {
        using var match = ArenaMatch.Started(GameMode.UpperWater);
        HoldStill(match.Player);
        var bot = ArenaMatch.Bots[0];

        var missile = Missile(MouthOf(bot));
        match.Game.RunFrames(2);

        Assert.False(bot.isKilled);
        Assert.True(missile.activeSelf);
        Assert.False(ArenaMatch.Manager.isGameOver);
    }

    [Fact]
    public void Two_bots_touching_never_fight()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        HoldStill(match.Player);
        var (a, b) = (ArenaMatch.Bots[0], ArenaMatch.Bots[1]);
        // The raised level gives the pair a clear winner by the rules for the player's fights, so
        // a fight between bots would show as a kill.
        a.level = 3;

        PutMouthAt(b, MouthOf(a));
        match.Game.RunFrames(3);

        Assert.False(a.isKilled);
        Assert.False(b.isKilled);
        Assert.False(a.isFlipped || b.isFlipped);
    }

    [Fact]
    public void At_a_wall_a_bot_turns_about_and_the_players_shark_turns_away()
    {
        using var match = ArenaMatch.Started(GameMode.UnderWater);
        var player = match.Player;
        HoldStill(player);
        var bot = ArenaMatch.Bots[0];
        var heading = bot.moveDirection;

        foreach (var shark in new[] { bot, player })
        {
            // A wall is recognised by its tag, so a plain box collider put at the shark's mouth is
            // enough.
            var wall = new GameObject("Wall") { tag = PlayerController.WallTag };
            wall.transform.position = MouthOf(shark);
            wall.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        }

        match.Game.RunFrames(2);

        Assert.True(bot.isFlipped);
        Assert.Equal(-heading, bot.moveDirection);
        // Only the wall contact is checked for the player; the exact reversal of heading is asked
        // of the bot alone.
        Assert.True(player.isCollidingWall);
    }
}
