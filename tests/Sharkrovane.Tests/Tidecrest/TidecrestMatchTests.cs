/*
 * Plays Tidecrest matches from the loaded scene to their end and checks what the end leaves
 * behind: the panel and its reward, stored counters, coins and the messages sent. A match ends
 * here by the clock, by a meeting with an enemy shark or by a direct call to EndGame.
 * TidecrestMatch opens the game, gives the first touch and runs frames until a condition holds,
 * while the tests read state through its static Player and Manager. Times are game time, compared
 * within two frames because an event can only be seen at a frame.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Modes.Tidecrest;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Tidecrest;

public sealed class TidecrestMatchTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// One run without steering, from first touch back to the home screen. The steps depend on
    /// their order: the pickup has to be met before the clock runs out, and the coins are read
    /// after the panel has had time to pay them.
    /// </summary>
    [Fact]
    public void A_shark_that_swims_straight_ahead_eats_its_row_picks_up_time_and_is_paid_its_coins_when_the_clock_ends_the_match()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        Assert.True(home.Ui.IsShown("TouchToStart"));
        Assert.True(home.Ui.IsShown("TxtGameMode"));
        Assert.False(home.Ui.IsShown("Timer"));
        Assert.False(home.Ui.IsShown("CoinBar"));
        Assert.False(home.Ui.IsShown("TC_Canvas/PanelGame/EvolveBar/Content"));

        var started = match.FirstTouch();
        Assert.Equal("00:29", home.Ui.TextOf("Clock"));
        Assert.False(home.Ui.IsShown("TouchToStart"));
        Assert.True(home.Ui.IsShown("CoinBar"));
        Assert.True(home.Ui.IsShown("Tutorial"));
        Assert.True(home.Ui.IsShown("TC_Canvas/PanelGame/EvolveBar/Content"));
        home.Game.RunSeconds(1.6);
        Assert.False(home.Ui.IsShown("Tutorial"));
        Assert.False(home.Ui.IsShown("TxtGameMode"));

        // The time pickup lies on the run: five more seconds, announced in yellow.
        home.Game.RunUntil(() => TidecrestMatch.Player.transform.position.Z > TidecrestScene_TimerZ + 1f, 20, "the time pickup");
        var pop = EngineObject.FindObjectsOfType<Text>().Single(t => t.text.StartsWith("Time", StringComparison.Ordinal));
        Assert.Equal("Time +5", pop.text);
        Assert.Equal(Color.yellow, pop.color);

        var ended = match.RunUntilOver();
        // The clock's 29 s plus the five from the pickup.
        Assert.InRange(ended - started, 34f - (2 * Frame), 34f + (2 * Frame));
        var player = TidecrestMatch.Player;
        Assert.False(player.isDead);
        // Twenty small fish at half a coin make the 10 coins, and their growth stops at the cap of
        // 2.
        Assert.Equal(20, player.FoodCount);
        Assert.Equal(10f, player.count);
        Assert.Equal("10", home.Ui.TextOf("TC_Canvas/PanelGame/CoinBar/Score"));
        Assert.Equal(2f, player.scale);
        Assert.Equal(2, HomeScreen.Pref(AppDelegate.TotalGameCountKey));
        // The play counter still has the value that led to this match; it moves on to 4 after the
        // panel is left, as the check at the end of this test shows.
        Assert.Equal(TidecrestMatch.TidecrestPlay, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Equal(-1, HomeScreen.Pref(Modes.Gobblefin.GameManager.TotalGameCountBreachKey));
        Assert.Equal(0, HomeScreen.Pref(Constants.totalVictory)); // scene 0 starts the counter at 0
        // One message comes from the start (Attempt=1) and one from the end (Win=1), in that
        // order.
        var battles = home.Game.Sent("send_unpaid_user_battle_status");
        Assert.Equal(2, battles.Count);
        Assert.All(["Attempt=1&", "Loose=0&", "Win=0&"], f => Assert.Contains(f, battles[0]));
        Assert.All(["Attempt=0&", "Loose=0&", "Win=1&"], f => Assert.Contains(f, battles[1]));
        var activities = string.Join("\n", home.Game.Sent("send_unpaid_user_session_activity"));
        Assert.Contains("BattleStart_1", activities);
        Assert.Contains("BattleWin_1", activities);

        // The match is over: the shark no longer eats or steers, and the panel comes 2 s later.
        var stoppedAt = player.transform.position;
        // This half second is part of the two seconds to the panel, because that wait is measured
        // from the end of the match.
        home.Game.RunSeconds(0.5);
        Assert.Equal(stoppedAt, player.transform.position);
        home.RunUntilPanel<TC_PanelVictory>(out var shown);
        Assert.InRange(shown - ended, 2f - (2 * Frame), 2f + (2 * Frame));
        Assert.Equal("10", home.Ui.TextOf("RewardValue"));
        Assert.Equal("20", home.Ui.TextOf("RewardValueX2"));
        home.Game.RunSeconds(1.5);
        // 1800 coins at the start plus the reward of 10, both in memory and in the store.
        Assert.Equal(1810, TestGame.Coins);
        Assert.Equal(1810, TestGame.StoredCoins());

        home.Game.RunSeconds(1.6);
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForHome();
        Assert.Equal(TidecrestMatch.TidecrestPlay + 1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Equal(1810, TestGame.Coins);
    }

    /// <summary>
    /// Read from the scene itself, so the test follows the pickup if it is moved.
    /// </summary>
    private static float TidecrestScene_TimerZ => Scenes.TidecrestScene.TimerAt.Z;

    /// <summary>
    /// Steering straight down meets the Lurker before any meal, so the shark is still at its
    /// starting size and loses. The Lurker lives on, and the dead shark's colliders are switched
    /// off so that it makes no further contacts.
    /// </summary>
    [Fact]
    public void A_shark_that_dives_at_once_meets_the_deep_shark_while_small_is_killed_and_the_match_still_reports_a_win()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        match.FirstTouch();
        home.SteerAndHold(-Vector2.UnitY);
        match.RunUntilOver(5);
        var ended = Time.time;
        var player = TidecrestMatch.Player;
        Assert.True(player.isDead);
        Assert.Equal(0, player.FoodCount);
        Assert.False(TidecrestMatch.World("Lurker").GetComponent<BotShark>()!.isDead);
        Assert.All(player.colliders, c => Assert.False(c.enabled));
        // The last message is the one for the end, and it carries the same fields as an end by the
        // clock.
        Assert.All(["Attempt=0&", "Loose=0&", "Win=1&"], f => Assert.Contains(f, home.Game.Sent("send_unpaid_user_battle_status")[^1]));
        Assert.Contains("BattleWin_1", string.Join("\n", home.Game.Sent("send_unpaid_user_session_activity")));

        // A second later the loss shows full screen, then fades.
        home.Game.RunSeconds(1.5);
        Assert.Equal(1f, home.Ui.ColorOf("KilledInAction")!.Value.a, 2);
        home.RunUntilPanel<TC_PanelVictory>(out var shown);
        Assert.InRange(shown - ended, 2f - (2 * Frame), 2f + (2 * Frame));
        Assert.Equal("0", home.Ui.TextOf("RewardValue"));
        Assert.Equal(2, HomeScreen.Pref(AppDelegate.TotalGameCountKey));

        // The death's own call to end the match comes after the end: nothing more happens.
        home.Game.RunSeconds(3.1);
        Assert.Equal(0f, home.Ui.ColorOf("KilledInAction")!.Value.a, 2);
        // Exactly one end message may exist: a second pass through the end would send another and
        // count the match twice.
        Assert.Single(home.Game.Sent("send_unpaid_user_battle_status"), u => u.Contains("Attempt=0&", StringComparison.Ordinal));
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForHome();
        Assert.Equal(1800, TestGame.Coins);
        Assert.Equal(TidecrestMatch.TidecrestPlay + 1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
    }

    /// <summary>
    /// Two meals give a size of 1.4 and three give 1.6, so the two cases stand on either side of
    /// the size needed to eat the hunter.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void An_enemy_shark_kills_a_shark_of_two_meals_and_is_eaten_by_one_of_three_and_either_way_the_match_ends(int meals, bool playerDies)
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;
        match.FirstTouch();
        home.Game.RunUntil(() => TidecrestMatch.Player.FoodCount == meals, 10, "the meals along the run");
        // Lets the growth finish before the meeting; the size check after it also shows that no
        // further meal was eaten meanwhile.
        home.Game.RunSeconds(0.6);
        Assert.Equal(1f + (0.2f * meals), TidecrestMatch.Player.scale, 4);

        // The hunter swims into the shark's way.
        var hunter = TidecrestMatch.World("Hunter");
        hunter.position = TidecrestMatch.Player.transform.position + new Vector3(0f, 0f, 2f);
        home.Game.RunFrames(3);
        Assert.True(TidecrestMatch.Manager.isGameOver);
        Assert.Equal(playerDies, TidecrestMatch.Player.isDead);
        Assert.Equal(!playerDies, hunter.GetComponent<BotShark>()!.isDead);
        home.RunUntilPanel<TC_PanelVictory>();
        // The reward drops the half coin: 2 × 0.5 = 1 and 3 × 0.5 = 1.5 both read "1".
        Assert.Equal(((int)(meals * 0.5f)).ToString(System.Globalization.CultureInfo.InvariantCulture), home.Ui.TextOf("RewardValue"));
    }

    /// <summary>The hunter's marker reads the whole metres to it, as they change and when an earlier distance comes back.</summary>
    [Fact]
    public void The_hunter_marker_reads_the_whole_metres_to_the_hunter()
    {
        using var match = TidecrestMatch.StillShark();
        var game = match.Home.Game;
        var hunter = TidecrestMatch.World("Hunter");
        // With the hunter stopped as well, the distance set below is the distance the marker
        // reads.
        hunter.GetComponent<MovementController>()!.speed = 0f;
        var player = TidecrestMatch.Player.transform;
        // Metres are cut, not rounded: 40.9 reads 40m and 123.99 reads 123m. The 12 comes back
        // after 40 to show that the label changes again for a value it has shown before.
        foreach (var (away, metres) in new[] { (12.5f, "12m"), (40.9f, "40m"), (12.2f, "12m"), (0.4f, "0m"), (123.99f, "123m") })
        {
            player.position = hunter.position + new Vector3(0f, 0f, away);
            game.RunFrames(1);
            Assert.Equal(metres, game.Ui.TextOf("Meter"));
        }
    }

    /// <summary>
    /// The same kind of contact is tried on both sides of the match, and the placed object must
    /// survive each time. The dive in between ends the match with nothing eaten, so a late bird
    /// that paid its 5 coins would show in the count.
    /// </summary>
    [Fact]
    public void Touches_before_the_first_one_and_contacts_after_the_end_change_nothing()
    {
        using var match = TidecrestMatch.Loaded();
        var home = match.Home;

        // Not started: a fish in the mouth stays uneaten.
        var early = TidecrestMatch.PlaceAtShark("SmallFish", "EarlyFish");
        home.Game.RunFrames(3);
        Assert.True(early.IsAlive());
        Assert.Equal(0, TidecrestMatch.Player.FoodCount);

        match.FirstTouch();
        home.SteerAndHold(-Vector2.UnitY);
        match.RunUntilOver(5);
        var late = TidecrestMatch.PlaceAtShark("Min", "LateBird");
        home.Game.RunFrames(3);
        Assert.True(late.IsAlive());
        Assert.Equal(0f, TidecrestMatch.Player.count);
    }

    /// <summary>
    /// No frame runs between EndGame and the checks, so a save put off to a later frame would fail
    /// here.
    /// </summary>
    [Theory]
    [InlineData(ResultType.TimeOver)]
    [InlineData(ResultType.KilledInAction)]
    public void The_end_by_result_saves_both_game_counters_in_one_synced_record_before_it_returns(ResultType result)
    {
        using var match = TidecrestMatch.Loaded();
        match.FirstTouch();
        var store = match.Home.Game.Engine.Preferences;
        // Reads with the same defaults as the later check, because a key that was never stored
        // would otherwise compare unequal.
        var before = (store.GetInt(AppDelegate.TotalGameCountKey, AppDelegate.TotalGameCountDefault), store.GetInt(GameManager.TotalGameCountBreachKey, Constants.BreachLevelStartNo));
        var writes = store.Writes;

        TidecrestMatch.Manager.EndGame(result);

        Assert.Equal(writes + 1, store.Writes);
        // A second store opened on the same folder sees what is on disk, not the values the
        // running game holds in memory.
        using var reader = new PreferenceStore(match.Home.Game.DataFolder, _ => { });
        Assert.Equal(
            (before.Item1 + 1, before.Item2 + 1),
            (reader.GetInt(AppDelegate.TotalGameCountKey, AppDelegate.TotalGameCountDefault), reader.GetInt(GameManager.TotalGameCountBreachKey, Constants.BreachLevelStartNo)));
    }
}
