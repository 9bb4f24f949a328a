/*
 * Plays whole arena matches in the simulated game and checks how one starts, how it ends and what
 * it stores and reports. A test enters scene 0 through ArenaMatch, with stored values and server
 * values given beforehand, and presses the hub's play button. It then either lets the countdown
 * run out or calls GameOver itself. The results are read from the scene's singletons, from
 * PlayerPrefs and from the requests and events the simulated services recorded. Time passes when a
 * test runs frames or seconds, so the order of those calls decides what each assertion sees.
 */
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Tests.Arena;

public sealed class ArenaMatchTests
{
    /// <summary>
    /// Started has already run the hub's frame and one frame of the match, so what is asserted here
    /// is the state of a match that has just begun. Both arenas share the checks except for the
    /// scenery.
    /// </summary>
    [Theory]
    [InlineData(GameMode.UnderWater)]
    [InlineData(GameMode.UpperWater)]
    public void A_regular_match_swims_the_selected_creature_among_four_distinct_bots_in_the_chosen_arena(GameMode mode)
    {
        using var match = ArenaMatch.Started(mode);
        var manager = ArenaMatch.Manager;

        var player = match.Player;
        Assert.True(manager.isGameStarted);
        Assert.Equal("PlayerShark", manager.playerClone!.tag);
        Assert.Equal(PlayerController.PlayerType.Human, player.playerType);
        Assert.StartsWith("2808", manager.playerClone.name, StringComparison.Ordinal);
        match.Game.RunFrames(1);    // the label shows once the camera has found the shark
        Assert.True(match.Ui.IsShown("ArenaCanvas/PlayerLabel"));
        Assert.Equal("Lvl. 1", match.Ui.TextOf("ArenaCanvas/PlayerLabel/Level"));
        Assert.Equal("You", match.Ui.TextOf("ArenaCanvas/PlayerLabel/Name"));

        var bots = ArenaMatch.Bots;
        Assert.Equal(4, bots.Count);             // the scene's four bot slots
        Assert.All(bots, b => Assert.True(b.gameObject.activeInHierarchy));
        Assert.All(bots, b => Assert.Equal("Bot", b.tag));
        // Distinct counts equal to the bot count mean that no two bots share a creature, and the
        // next line says the same of their names.
        Assert.Equal(bots.Count, bots.Select(b => b.productID).Distinct().Count());
        Assert.Equal(bots.Count, bots.Select(b => b.playerName!.text).Distinct().Count());
        Assert.All(bots, b => Assert.Contains(b.playerName!.text, Constants.BotName));
        Assert.All(bots, b => Assert.Equal("Lvl. 1", b.playerCanvas!.levelCouterText!.text));

        Assert.True(manager.gameCamera!.activeSelf);
        Assert.False(manager.uiCamera!.activeSelf);
        // The underwater environments and the beach map exclude each other: an underwater match
        // has one active environment and no beach, a beach match the reverse.
        var environments = manager.underWaterEnvironmentList.Count(e => e.activeSelf);
        Assert.Equal(mode == GameMode.UpperWater ? 0 : 1, environments);
        Assert.Equal(mode == GameMode.UpperWater, manager.upperWaterMap!.activeSelf);

        Assert.Equal("00:29", match.Ui.TextOf("Time"));
        Assert.Contains(match.Game.Social.Events, e => e.Name == "LevelStart" && Equals(e.Parameters["Level"], 0));
        // The last report sent is the one for the start: it counts an attempt but neither a win
        // nor a loss yet.
        Assert.All(["Attempt=1&", "Win=0&", "Loose=0&"], f => Assert.Contains(f, match.Game.Sent("send_unpaid_user_battle_status")[^1]));
        Assert.Contains("BattleStart_1", string.Join("\n", match.Game.Sent("send_unpaid_user_session_activity")));
    }

    /// <summary>
    /// The stored text is compared with its case, so "bonus" falls back to a regular match just as
    /// a missing key does.
    /// </summary>
    [Theory]
    [InlineData("Bonus", GameType.Bonus)]
    [InlineData("bonus", GameType.Regular)]
    [InlineData("Regular", GameType.Regular)]
    [InlineData(null, GameType.Regular)]
    public void Only_a_stored_game_type_of_exactly_Bonus_makes_the_next_arena_match_a_bonus_match(string? stored, GameType expected)
    {
        // The key has to be stored in this callback, which runs before scene 0 loads; the type is
        // already settled in the hub, before a match is played.
        using var match = ArenaMatch.InHub(() =>
        {
            if (stored is not null)
            {
                PlayerPrefs.SetString(GameManager.GameTypeKey, stored);
            }
        });

        Assert.Equal(expected, ArenaMatch.Manager.gameType);
        // The default of -1 tells a stored 0 from a missing key, so this passes only if the load
        // wrote the victory count.
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.totalVictory, -1));
    }

    [Fact]
    public void A_bonus_match_has_no_bots_and_its_win_counts_the_map_and_the_bonus_counter_before_its_short_end()
    {
        using var match = ArenaMatch.InHub(() => PlayerPrefs.SetString(GameManager.GameTypeKey, GameManager.BonusGameType));
        match.Play(GameMode.UnderWater);
        var manager = ArenaMatch.Manager;

        Assert.False(manager.botManager!.activeSelf);
        Assert.Empty(ArenaMatch.Bots);
        // Looks through the scene by tag as well, since Bots reads nothing but the bot manager's
        // own list.
        Assert.Empty(GameObject.FindGameObjectsWithTag("Bot"));
        Assert.DoesNotContain(match.Game.Social.Events, e => e.Name == "LevelStart");

        match.Game.RunUntil(() => manager.isGameOver, 31, "the countdown to end the match");
        Assert.Equal(10_991_001, PlayerPrefs.GetInt(GameManager.TotalBonusGameCountKey));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));
        Assert.Contains(match.Game.Social.Events, e => e.Name == "BonusLevelComplete" && Equals(e.Parameters["Level"], 1));
        Assert.Equal(1, GamePanel.sharedInstance!.gameOverType);

        // Brackets the delay: the panel is still hidden 1.4 s after the end and open at 1.6 s.
        match.Game.RunSeconds(1.4);
        Assert.False(match.GameOverPanelShown);
        match.Game.RunSeconds(0.2);
        Assert.True(match.GameOverPanelShown);
    }

    /// <summary>
    /// The slide cutscene value matters for a beach match won on time: "1" gives 12 s, "0" the 6 s
    /// of an underwater win. A loss opens sooner, after 5 s on the beach and 4 s under water.
    /// </summary>
    [Theory]
    [InlineData(GameMode.UnderWater, ResultType.TimeOver, "1", 0, 6.0)]
    [InlineData(GameMode.UpperWater, ResultType.TimeOver, "1", 0, 12.0)]
    [InlineData(GameMode.UpperWater, ResultType.TimeOver, "0", 0, 6.0)]
    [InlineData(GameMode.UpperWater, ResultType.KilledInAction, "1", 2, 5.0)]
    [InlineData(GameMode.UnderWater, ResultType.KilledInAction, "1", 2, 4.0)]
    public void A_regular_match_opens_its_end_panel_after_the_delay_of_its_result_and_arena(
        GameMode mode, ResultType result, string slide, int endType, double delay)
    {
        using var match = ArenaMatch.Started(mode, remote: ("SlideCutsceneEnabled", slide));
        var manager = ArenaMatch.Manager;
        if (result == ResultType.TimeOver)
        {
            ArenaContacts.HoldStill(match.Player);     // no bot may bite the player before the time is up
            match.Game.RunUntil(() => manager.isGameOver, 31, "the countdown to end the match");
            Assert.True(GamePanel.sharedInstance!.isTimeOver);
        }
        else
        {
            // The loss is called directly after three seconds of play, well before the countdown
            // could end the match as a win.
            match.Game.RunSeconds(3);
            manager.GameOver(ResultType.KilledInAction);
        }

        manager.GameOver(result);     // a second end changes nothing
        Assert.Equal(endType, GamePanel.sharedInstance!.gameOverType);
        Assert.False(GamePanel.sharedInstance.isTimeCounterEnable);
        Assert.Equal((int)mode, PlayerPrefs.GetInt(Constants.previousPlayedGame, -1));
        // One match takes the count of a new player to 2; had the second GameOver been counted as
        // well, it would be 3.
        Assert.Equal(2, PlayerPrefs.GetInt(AppDelegate.TotalGameCountKey));
        Assert.Equal(2, manager.TotalGameCount);
        var won = result == ResultType.TimeOver;
        // Taken from the end of the list, because the first entry is the report of the match's
        // start. The end report carries Attempt=0, so a match is not counted as two attempts.
        var report = match.Game.Sent("send_unpaid_user_battle_status")[^1];
        Assert.All(["Attempt=0&", won ? "Win=1&" : "Win=0&", won ? "Loose=0&" : "Loose=1&"], f => Assert.Contains(f, report));
        Assert.Equal(2, match.Game.Sent("send_unpaid_user_battle_status").Count);
        Assert.Contains(won ? "BattleWin_1" : "Battleloose_1", string.Join("\n", match.Game.Sent("send_unpaid_user_session_activity")));
        Assert.Contains(match.Game.Social.Events, e => e.Name == (won ? "LevelComplete" : "LevelFailed"));

        // A loss counts one play of the map; a regular win leaves that to the end panel.
        Assert.Equal(won ? 0 : 1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));

        // Checks 0.1 s either side of the delay: for 6.0 the panel is hidden at 5.9 s and shown at
        // 6.1 s.
        match.Game.RunSeconds(delay - 0.1);
        Assert.False(match.GameOverPanelShown);
        match.Game.RunSeconds(0.2);
        Assert.True(match.GameOverPanelShown);
    }

    [Fact]
    public void After_fifteen_matches_only_the_battle_reports_go_out()
    {
        // The count stands one above the matches played, so 16 means fifteen matches are behind
        // the player and this is the sixteenth.
        using var match = ArenaMatch.Started(GameMode.UnderWater, () => PlayerPrefs.SetInt(AppDelegate.TotalGameCountKey, 16));
        ArenaMatch.Manager.GameOver(ResultType.KilledInAction);

        Assert.Equal(2, match.Game.Sent("send_unpaid_user_battle_status").Count);
        var activity = string.Join("\n", match.Game.Sent("send_unpaid_user_session_activity"));
        // Battle reports still number two, one for the start and one for the end, while neither
        // end of the match leaves a session activity entry.
        Assert.DoesNotContain("BattleStart_", activity);
        Assert.DoesNotContain("Battleloose_", activity);
        Assert.Equal(17, PlayerPrefs.GetInt(AppDelegate.TotalGameCountKey));
    }
}
