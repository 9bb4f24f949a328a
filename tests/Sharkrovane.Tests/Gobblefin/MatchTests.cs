/*
 * Plays Gobblefin matches from Play to the end panel and the next home screen, and checks the
 * clock, coins, counters, reports and ads on the way. Without steering, the shark scores 5 and
 * outlasts the countdown; held downwards from 4.5 seconds on, it starves with a score of 1.
 * Counters are saved when the match ends, coins are paid when the panel shows, and a button on the
 * panel leads to a freshly loaded home scene. Balances are written as sums on the first 1800
 * coins, so 1805 is one win and 1801 one loss.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin;

public sealed class MatchTests
{
    /// <summary>
    /// One frame at 60 per second. Times are checked to within two frames, as an event can only be
    /// noticed on a frame: 29 seconds may read as 28.97 to 29.03.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_shark_that_swims_ahead_and_eats_wins_when_the_countdown_ends_and_is_paid_its_score_once()
    {
        using var home = HomeScreen.Open();
        home.PressPlay();
        Assert.True(home.Ui.IsShown("Tutorial"));
        Assert.False(home.Ui.IsShown("Timer"));

        // The countdown begins with this touch and not with Play, so the time it returns is the
        // base for the length of the match.
        var started = home.FirstTouch();
        Assert.Equal("00:29", home.Ui.TextOf("Clock"));
        Assert.False(home.Ui.IsShown("Tutorial"));
        Assert.True(home.Ui.IsShown("CoinBar"));
        Assert.Equal(["Bot1", "Bot2"], HomeScreen.Manager.spawner!.bots.Select(b => b.name));

        var ended = home.RunUntilTheMatchEnds();
        Assert.InRange(ended - started, 29f - (2 * Frame), 29f + (2 * Frame));
        Assert.Equal("00:00", home.Ui.TextOf("Clock"));
        Assert.Equal(5f, GF_ScoreManager.Instance!.playerScore);
        Assert.Equal(1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Equal(1, HomeScreen.Pref(Constants.totalVictory));
        // This counter holds the number of the next match: the first was reported as battle 1, and
        // 2 is saved when it ends.
        Assert.Equal(2, HomeScreen.Pref(AppDelegate.TotalGameCountKey));
        Assert.Equal(Constants.BreachLevelStartNo + 1, HomeScreen.Pref(GameManager.TotalGameCountBreachKey));
        // Each match sends two reports, one at the start with Attempt=1 and one at the end with
        // Win or Loose set. The closing "&" in the expected text keeps Battle_Id=1 from matching a
        // 10.
        var battles = home.Game.Sent("send_unpaid_user_battle_status");
        Assert.Equal(2, battles.Count);
        Assert.All(["Battle_Id=1&", "Attempt=1&", "Loose=0&", "Win=0&"], f => Assert.Contains(f, battles[0]));
        Assert.All(["Battle_Id=1&", "Attempt=0&", "Loose=0&", "Win=1&"], f => Assert.Contains(f, battles[1]));
        var activities = string.Join("\n", home.Game.Sent("send_unpaid_user_session_activity"));
        Assert.Contains("BattleStart_1", activities);
        Assert.Contains("BattleWin_1", activities);
        Assert.DoesNotContain("Battleloose_", activities);

        // The breach cut-scene runs first; the panel comes 6 s of game time after the end.
        home.RunUntilPanel<GF_PanelVictory>(out var shown);
        Assert.InRange(shown - ended, 6f - (2 * Frame), 6f + (2 * Frame));
        // Time must run at normal speed again by the time the panel is up, or its timed buttons
        // and coin count would be off.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("5", home.Ui.TextOf("RewardValue"));
        Assert.Equal("10", home.Ui.TextOf("RewardValueX2"));
        Assert.Equal(1805, TestGame.Coins);       // paid as the panel shows; the fly only counts it up
        home.Game.RunSeconds(1);
        Assert.Equal(1805, TestGame.Coins);
        Assert.Equal(1805, TestGame.StoredCoins());
        // The button that declines the video comes later than the one that takes it: it is absent
        // one second in and can be pressed after 3.1.
        Assert.False(home.Ui.IsShown("BtnNoThanks"));
        Assert.True(home.Ui.IsShown("BtnNext"));

        home.Game.RunSeconds(2.1);
        Assert.Equal("1805", home.Ui.TextOf("Coins"));
        // The fish eaten have already advanced the points quest, but the level quest moves only
        // when the panel closes, as the checks on the new home screen show.
        Assert.Equal((5, "0;0;0;0;0"), HomeScreen.Quest(QuestType.Score));
        Assert.Equal((0, "0;0;0;0;0"), HomeScreen.Quest(QuestType.LevelComplete));
        Assert.True(home.Ui.Press("BtnNoThanks"));
        // Once one button has been pressed the other is dead, so a panel gives a single answer.
        Assert.False(home.Ui.Press("BtnNext"));

        // An interstitial is ready: it plays, and the panel goes home when it closes.
        Assert.Single(home.Game.Ads.InterstitialShows);
        Assert.Contains(home.Game.Sent("rewarded_ad_status"), u => u.Contains("BreachWin", StringComparison.Ordinal));
        home.Game.RunFrames(5);
        // The panel outlives its own press while the interstitial plays, since it is the panel
        // that goes home afterwards.
        Assert.NotNull(EngineObject.FindObjectOfType<GF_PanelVictory>());
        home.WaitForNewHome();
        Assert.Equal((1, "1;0;0;0;0"), HomeScreen.Quest(QuestType.LevelComplete));
        Assert.Equal((5, "0;0;0;0;0"), HomeScreen.Quest(QuestType.Score));
        Assert.True(home.Ui.IsShown("GF_PanelStart"));
        Assert.Equal(1805, TestGame.Coins);
        Assert.Equal(1805, TestGame.StoredCoins());
        // The way home must not count the match again; it was counted when it ended.
        Assert.Equal(1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
    }

    [Fact]
    public void A_shark_that_dives_away_from_the_fish_starves_and_the_loss_panel_follows_a_second_and_a_half_later()
    {
        using var home = HomeScreen.Open();
        var started = home.StartMatch();
        home.Game.RunSeconds(4.5);
        Assert.Equal(1f, GF_ScoreManager.Instance!.playerScore);
        // Steering straight down takes the shark away from the fish, so the score stays at the 1
        // point it has by now and hunger ends the match.
        home.SteerAndHold(-Vector2.UnitY);

        var ended = home.RunUntilTheMatchEnds();
        Assert.True(ended - started < 29f, "starved before the clock ran out");
        Assert.True(HomeScreen.Manager.player!.isDead);
        Assert.True(HomeScreen.Manager.player!.transform.position.Y < -40f);
        Assert.Equal(1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        // Despite its name this counter also rises on a loss, so it counts finished matches.
        Assert.Equal(1, HomeScreen.Pref(Constants.totalVictory));
        Assert.Equal(2, HomeScreen.Pref(AppDelegate.TotalGameCountKey));
        Assert.All(["Attempt=0&", "Loose=1&", "Win=0&"], f => Assert.Contains(f, home.Game.Sent("send_unpaid_user_battle_status")[^1]));
        Assert.Contains("Battleloose_1", string.Join("\n", home.Game.Sent("send_unpaid_user_session_activity")));

        home.RunUntilPanel<GF_PanelLevelFailed>(out var shown);
        // A loss has no breach scene, which is why its panel comes after 1.5 seconds where a win
        // takes 6.
        Assert.InRange(shown - ended, 1.5f - (2 * Frame), 1.5f + (2 * Frame));
        Assert.Equal("1", home.Ui.TextOf("RewardValue"));
        Assert.Equal("2", home.Ui.TextOf("RewardValueX2"));
        home.Game.RunSeconds(1);
        Assert.Equal(1801, TestGame.Coins);
        Assert.Equal(1801, TestGame.StoredCoins());

        // The clock stopped with the match: it never ends it a second time.
        home.Game.RunSeconds(10);
        Assert.Equal(1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Single(EngineObject.FindObjectsOfType<GF_PanelLevelFailed>());
    }

    [Theory]
    [InlineData(ResultType.TimeOver)]
    [InlineData(ResultType.KilledInAction)]
    public void The_end_of_a_match_saves_its_four_counters_in_one_synced_record_before_it_returns(ResultType result)
    {
        using var home = HomeScreen.Open();
        home.StartMatch();
        var store = home.Game.Engine.Preferences;
        // The count before the end is the baseline, so that four counters saved one by one would
        // show as more than one write.
        var writes = store.Writes;

        HomeScreen.Manager.EndGame(result);

        Assert.Equal(writes + 1, store.Writes);
        // A second store opened on the same folder can only see what has reached the disk, so
        // values held in the first store's memory do not count.
        using var reader = new PreferenceStore(home.Game.DataFolder, _ => { });
        Assert.Equal(
            (1, 1, 2, Constants.BreachLevelStartNo + 1),
            (reader.GetInt(Constants.totalVictory), reader.GetInt(Constants.gamePlayCounterSharkRovane), reader.GetInt(AppDelegate.TotalGameCountKey), reader.GetInt(GameManager.TotalGameCountBreachKey)));

        // A second end writes nothing at all.
        HomeScreen.Manager.EndGame(result);
        Assert.Equal(writes + 1, store.Writes);
    }

    [Fact]
    public void A_french_phone_shows_the_end_panel_in_french()
    {
        using var home = HomeScreen.OpenIn("French");
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        // The wait is for BtnNoThanks, the last of the three texts to appear.
        home.Game.RunSeconds(3.1);
        Assert.Equal("Victoire", home.Ui.TextOf("Title"));
        Assert.Equal("Non, merci", home.Ui.TextOf("BtnNoThanks"));
        Assert.Equal("Récupérer", home.Ui.TextOf("BtnNext"));
    }

    [Fact]
    public void In_a_session_due_for_a_rating_the_end_of_the_match_asks_for_it_and_the_panel_does_not_ask_again()
    {
        using var home = HomeScreen.Open(() => PlayerPrefs.SetInt(Constants.SessionCounter, 2));
        var review = home.Game.Review;
        home.StartMatch();
        home.Game.RunSeconds(20);
        // Nothing may be asked during play, even though the session is already due for a rating.
        Assert.Equal(0, review.Requests);

        home.RunUntilTheMatchEnds();
        home.Game.RunFrames(2);
        Assert.Equal(1, review.Requests);
        home.RunUntilPanel<GF_PanelVictory>();
        home.Game.RunSeconds(2);
        // The wait after the panel appears gives it time to ask; the count staying at 1 shows that
        // the request made at the match end was enough.
        Assert.Equal(1, review.Requests);
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void Only_a_players_first_fifteen_matches_are_reported_by_number_while_every_match_reports_its_battle(int matchNumber, bool named)
    {
        // The seeded value is the number of the match about to be played, so the rows stand on
        // either side of the limit: 15 is still named, 16 is not.
        using var home = HomeScreen.Open(() => PlayerPrefs.SetInt(AppDelegate.TotalGameCountKey, matchNumber));
        home.StartMatch();
        home.RunUntilTheMatchEnds();

        var n = matchNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var activities = string.Join("\n", home.Game.Sent("send_unpaid_user_session_activity"));
        Assert.Equal(named, activities.Contains("BattleStart_" + n, StringComparison.Ordinal));
        Assert.Equal(named, activities.Contains("BattleWin_" + n, StringComparison.Ordinal));
        // Both battle reports, start and end, are expected in either row, as the limit touches
        // only the session activities.
        Assert.Equal(2, home.Game.Sent("send_unpaid_user_battle_status").Count(u => u.Contains("Battle_Id=" + n + "&", StringComparison.Ordinal)));
        Assert.Equal(matchNumber + 1, HomeScreen.Pref(AppDelegate.TotalGameCountKey));
    }

    /// <summary>
    /// The loss pays 1 point, making 1801. An earned video adds twice the score, for 1803, and an
    /// unearned one still adds the score once, for 1802.
    /// </summary>
    [Theory]
    [InlineData(true, 1803)]
    [InlineData(false, 1802)]
    public void The_video_offer_pays_the_score_again_twice_over_when_earned_and_goes_home_after_the_coins_have_flown(bool earned, int coins)
    {
        using var home = HomeScreen.Open(ads => ads.Rewarded.GrantsReward = earned);
        home.StartMatch();
        home.Game.RunSeconds(4.5);
        home.SteerAndHold(-Vector2.UnitY);
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelLevelFailed>();
        // Steering is let go before the buttons are used, so that the held touch does not go on
        // through the panel.
        home.Release();
        home.Game.RunSeconds(1);
        Assert.Equal(1801, TestGame.Coins);

        Assert.True(home.Ui.Press("BtnNext"));
        Assert.False(home.Ui.IsShown("BtnNext"));
        Assert.False(home.Ui.Press("BtnNoThanks"));
        Assert.Single(home.Game.Ads.RewardedShows);
        home.Game.RunUntil(() => TestGame.Coins == coins, 3, "the video's coins");
        // The coins are paid while the panel is still there; going home comes after, within the
        // next 2.5 seconds.
        Assert.NotNull(EngineObject.FindObjectOfType<GF_PanelLevelFailed>());
        home.WaitForNewHome(2.5);
        Assert.Equal(coins, TestGame.Coins);
        Assert.Equal(coins, TestGame.StoredCoins());

        // A loss advances the points quest by one on closing, on top of the fish's point.
        Assert.Equal(2, HomeScreen.Quest(QuestType.Score).Progress);
        // A loss never advances the level quest, whether or not the video was earned.
        Assert.Equal(0, HomeScreen.Quest(QuestType.LevelComplete).Progress);
    }

    [Fact]
    public void A_video_answer_that_comes_twice_or_after_the_panel_has_closed_pays_nothing_more()
    {
        using var home = HomeScreen.Open();
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        var panel = home.RunUntilPanel<GF_PanelVictory>();
        home.Game.RunSeconds(1);
        Assert.Equal(1805, TestGame.Coins);

        // What a video service that answers twice would do.
        panel.GiverRewardDoubleAndClosePanel(true);
        panel.GiverRewardDoubleAndClosePanel(true);
        home.Game.RunSeconds(1);
        // Two answers pay once: 1805 plus twice the score of 5 is 1815, not 1825.
        Assert.Equal(1815, TestGame.Coins);
        home.WaitForNewHome();
        // The panel's scene is gone by now but the test still holds the object, so a late answer
        // must be turned down by the panel itself.
        panel.GiverRewardDoubleAndClosePanel(true);
        home.Game.RunSeconds(2);
        Assert.Equal(1815, TestGame.Coins);
        Assert.Equal(1815, TestGame.StoredCoins());
    }

    /// <summary>
    /// A watcher spares its search for an end panel while none counts as up: whenever a search
    /// finds one, through a won match, its panel, the way home and a lost match, one counts as up,
    /// and none does through the breach or once the scene that held it is gone.
    /// </summary>
    [Fact]
    public void An_end_panel_counts_as_up_whenever_a_search_finds_one_and_not_once_its_scene_is_gone()
    {
        // With no interstitial to fill, the button goes home at once and the short watch after it
        // covers the change of scene.
        using var home = HomeScreen.Open(ads => ads.Interstitial.Fills = false);
        var found = 0;
        // Steps one frame at a time, 600 for ten seconds, because a single frame with a panel
        // found but not counted would break the rule. The check runs one way only: counting a
        // panel that no search finds is tested separately.
        void Watch(double seconds)
        {
            for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
            {
                home.Game.RunFrames(1);
                if (EngineObject.FindObjectOfType<SharkEndPanel>() is not null)
                {
                    found++;
                    Assert.True(SharkEndPanel.AnyAwake, "a panel is on screen");
                }
            }
        }

        home.StartMatch();
        home.RunUntilTheMatchEnds();
        // The match is over but the breach is still to run, so no panel may count yet.
        Assert.False(SharkEndPanel.AnyAwake);
        // Ten seconds cover the 6 before the panel and the 3 or so until its decline button can be
        // pressed.
        Watch(10);
        Assert.True(home.Ui.Press("BtnNoThanks"));
        Watch(1);
        Assert.Null(EngineObject.FindObjectOfType<SharkEndPanel>());
        Assert.False(SharkEndPanel.AnyAwake);

        home.StartMatch();
        home.Game.RunSeconds(4.5);
        home.SteerAndHold(-Vector2.UnitY);
        home.RunUntilTheMatchEnds();
        Watch(3);
        // At least 180 frames with a panel are required, since the check inside the watch proves
        // nothing if no search ever finds one.
        Assert.True(found > 3 * 60, "both panels were found");
    }

    [Fact]
    public void A_second_match_after_the_reload_is_run_and_paid_by_the_new_scene()
    {
        using var home = HomeScreen.Open(ads => ads.Interstitial.Fills = false);
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        // Kept from before the reload, to prove below that the second match runs under a new
        // manager and not a reused one.
        var firstManager = HomeScreen.Manager;
        home.Game.RunSeconds(3.1);
        Assert.True(home.Ui.Press("BtnNoThanks"));

        // No interstitial to show: home at once, nothing reported.
        home.WaitForNewHome(0.1);
        Assert.Empty(home.Game.Ads.InterstitialShows);
        Assert.DoesNotContain(home.Game.Sent("rewarded_ad_status"), u => u.Contains("BreachWin", StringComparison.Ordinal));
        Assert.Equal(1805, TestGame.Coins);

        Assert.NotSame(firstManager, HomeScreen.Manager);
        Assert.True(HomeScreen.Manager.IsAlive());
        Assert.False(HomeScreen.Manager.isGameOver);
        // The score starts afresh with the scene, while coins and counters carry over: the loss
        // that follows makes 1805 + 1 = 1806 and two counted plays.
        Assert.Equal(0f, GF_ScoreManager.Instance!.playerScore);

        var started = home.StartMatch();
        Assert.Equal("00:29", home.Ui.TextOf("Clock"));
        home.Game.RunSeconds(4.5);
        home.SteerAndHold(-Vector2.UnitY);
        var ended = home.RunUntilTheMatchEnds();
        Assert.True(ended - started < 29f);
        home.RunUntilPanel<GF_PanelLevelFailed>();
        Assert.Equal("1", home.Ui.TextOf("RewardValue"));
        home.Game.RunSeconds(1);
        Assert.Equal(1806, TestGame.Coins);
        Assert.Equal(1806, TestGame.StoredCoins());
        Assert.Equal(2, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Equal(2, HomeScreen.Pref(Constants.totalVictory));
        // Two matches finished, so the next one is number 3.
        Assert.Equal(3, HomeScreen.Pref(AppDelegate.TotalGameCountKey));

        // One sound service served both scenes: home music on each home screen, match music in each match.
        Assert.Single(EngineObject.FindObjectsOfType<Modes.Gobblefin.SoundManager>(includeInactive: true));
        var mixer = home.Game.Engine.GetModule<AudioMixer>();
        // Plays are counted over the whole run, so a track started twice in one scene, or left out
        // of the second, would change the total of 2.
        Assert.Equal(2, mixer.CountPlays("home-music"));
        Assert.Equal(2, mixer.CountPlays("match-music"));
    }

    [Fact]
    public void The_chasers_catch_restarts_the_scene_three_seconds_later_without_counting_the_match()
    {
        using var home = HomeScreen.Open();
        home.StartMatch();
        home.Game.RunSeconds(2);
        var manager = HomeScreen.Manager;

        // Called directly in place of a catch. It is another way out than EndGame: no panel, no
        // pay and no counters, just a reload.
        manager.GameOver();
        // The checks at 2.9 and 3.1 seconds close in on the delay of 3 from both sides.
        home.Game.RunSeconds(2.9);
        Assert.Same(manager, HomeScreen.Manager);
        home.Game.RunSeconds(0.2);
        Assert.NotSame(manager, HomeScreen.Manager);
        Assert.Equal("Gobblefin", TestGame.Scene);
        // The key is still unset, so a caught player has not used up a play.
        Assert.Equal(-1, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Equal(0, HomeScreen.Pref(Constants.totalVictory)); // scene 0 starts the counter at 0
        Assert.Equal(-1, HomeScreen.Pref(AppDelegate.TotalGameCountKey));
    }
}
