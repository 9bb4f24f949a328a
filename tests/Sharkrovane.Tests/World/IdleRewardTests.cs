/*
 * Checks the idle reward: what it pays for the time since the last claim, and how its summary
 * panel shows, claims and refreshes it. OpenSummary sets the campaign progress, lets the test
 * change the stored state, then opens the panel; the tests press its buttons and move the game
 * clock. The amount is the rate of the last passed battle times the seconds since the claim stamp
 * in PlayerPrefs, between 0 and 3 hours. Results are read from the live balances, the shown texts
 * and the player file.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.World;

public sealed class IdleRewardTests
{
    /// <summary>
    /// The balances are read anew at each access, so a test must copy them before a claim to
    /// compare afterwards.
    /// </summary>
    private sealed record Summary(TestGame Game, UiDriver Ui)
    {
        public int Coins => ResourcesData.sharedManager().AmountOfResources(1);

        public int Foods => ResourcesData.sharedManager().AmountOfResources(2);

        public int Experience => AppDelegate.sharedManager().userInfo!.experience;

        public string? Shown(string name) => Ui.TextOf(name);
    }

    /// <summary>
    /// Scene 0 with that many battles won, then the auto-battle summary opened and shown. The loader
    /// is taken away first, so the hub stays instead of handing over to the home scene.
    /// </summary>
    private static Summary OpenSummary(TestGame game, int won, Action? beforeOpening = null)
    {
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        MapData.SetCompleteMapDataToBattle(won);
        // Runs after the progress is set and before the panel opens, because the panel works out
        // its reward from the stored state when it opens.
        beforeOpening?.Invoke();
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.QVB);
        game.RunFrames(1);
        return new Summary(game, new UiDriver(game.Engine));
    }

    /// <summary>
    /// A negative number of seconds puts the stamp in the future, as if the clock had been set back
    /// since the claim.
    /// </summary>
    private static void LastClaimedSecondsAgo(long seconds) =>
        PlayerPrefs.SetInt(SimAutoReward.battleClaimTimeStamp, (int)(AppDelegate.GetTime() - seconds));

    /// <summary>
    /// 10,800 seconds is the 3 hour limit. After 600 seconds battle 12 pays 1200 coins, 1200 foods
    /// and 600 experience; a stamp in the future pays 0 rather than a negative amount.
    /// </summary>
    [Theory]
    [InlineData(600L, 600)]          // 10 minutes
    [InlineData(10_800L, 10_800)]    // 3 hours
    [InlineData(108_000L, 10_800)]   // 30 hours: 3 hours' worth
    [InlineData(-3_600L, 0)]         // the clock reads earlier than the last claim
    [InlineData(null, 10_800)]       // never claimed: the first view already holds 3 hours
    public void The_idle_reward_pays_the_last_passed_battles_rate_for_at_most_three_hours(long? secondsAgo, int paidSeconds)
    {
        using var game = HomeStart.InSceneZero();
        var summary = OpenSummary(game, won: 12, () =>
        {
            if (secondsAgo is { } ago)
            {
                LastClaimedSecondsAgo(ago);
            }
        });
        var (coins, foods, xp) = (summary.Coins, summary.Foods, summary.Experience);

        // Battle 12 pays 2 coins, 2 foods and 1 experience a second.
        Assert.Equal(StorePanel.GetStringFromValue(2L * paidSeconds), summary.Shown("RewardCoins"));
        Assert.Equal(StorePanel.GetStringFromValue(paidSeconds), summary.Shown("RewardXP"));
        Assert.True(summary.Ui.Press("Claim"));

        Assert.Equal((coins + (2 * paidSeconds), foods + (2 * paidSeconds), xp + paidSeconds), (summary.Coins, summary.Foods, summary.Experience));
        // The claim must reach the player file and move the stamp at once, or a restart could lose
        // the reward or pay it again.
        Assert.Equal(xp + paidSeconds, WorldFiles.Count(game, "SELECT experience FROM users"));
        Assert.Equal(summary.Coins, WorldFiles.Count(game, "SELECT amount FROM resources WHERE resid = 1"));
        Assert.Equal(AppDelegate.GetTime(), PlayerPrefs.GetInt(SimAutoReward.battleClaimTimeStamp));
    }

    [Fact]
    public void A_claim_pays_once_then_the_button_waits_for_the_next_refresh()
    {
        using var game = HomeStart.InSceneZero();
        // 600 seconds at 2 coins a second makes the 1200 coins expected below.
        var summary = OpenSummary(game, won: 12, () => LastClaimedSecondsAgo(600));
        var coins = summary.Coins;

        Assert.True(summary.Ui.Press("Claim"));
        // The first press hides the button, so the second finds nothing to press and the balance
        // grows only once.
        Assert.False(summary.Ui.Press("Claim"));
        Assert.Equal(coins + 1200, summary.Coins);
        Assert.Equal(StorePanel.GetStringFromValue(summary.Coins), summary.Shown("OwnedCoins"));
        Assert.Equal(("0", "0", "0"), (summary.Shown("RewardCoins"), summary.Shown("RewardFoods"), summary.Shown("RewardXP")));
        Assert.False(summary.Ui.IsShown("Claim"));
        Assert.Equal(1, PlayerPrefs.GetInt(SimAutoReward.autoRewardClaimCountKey));

        // Coins, foods and experience icons fly to the balances and credit nothing more.
        game.RunSeconds(0.5);
        var canvas = UIManager.sharedInstance!.Canvas!.transform;
        var icons = Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).gameObject)
            .Where(go => go.IsAlive() && go.name.StartsWith("ResourceSprite", StringComparison.Ordinal)).ToList();
        // At least one icon for each of the three kinds of reward.
        Assert.True(icons.Count >= 3, $"{icons.Count} icons in flight");
        // With the half second above this makes 5.1 seconds, just past the refresh. 5 whole
        // seconds at 2 coins give the 10 shown, and the next claim adds exactly that.
        game.RunSeconds(4.6);
        Assert.Equal(coins + 1200, summary.Coins);
        Assert.True(summary.Ui.IsShown("Claim"));
        Assert.Equal("10", summary.Shown("RewardCoins"));
        Assert.True(summary.Ui.Press("Claim"));
        Assert.Equal(coins + 1210, summary.Coins);
        Assert.Equal(2, PlayerPrefs.GetInt(SimAutoReward.autoRewardClaimCountKey));
    }

    [Fact]
    public void Moving_the_clock_back_pays_nothing_until_it_passes_the_last_claim_again()
    {
        using var game = HomeStart.InSceneZero();
        // With no battle won the rate is that of battle 1, one coin a second. No stamp is set, so
        // the first claim pays the full 3 hours and stamps the present time.
        var summary = OpenSummary(game, won: 0);
        Assert.True(summary.Ui.Press("Claim"));
        var coins = summary.Coins;

        game.Engine.Clock.Advance(TimeSpan.FromHours(-1));
        // Long enough for the panel to refresh and bring the button back with the new, empty
        // reward.
        game.RunSeconds(5.1);
        Assert.Equal("0", summary.Shown("RewardCoins"));
        Assert.True(summary.Ui.Press("Claim"));
        Assert.Equal(coins, summary.Coins);

        // The claim made while the clock was back restarted the idle time from then.
        game.Engine.Clock.Advance(TimeSpan.FromMinutes(10));
        game.RunSeconds(5);
        // 10 minutes at one coin a second is 600; the upper bound leaves room for the 5 seconds
        // run before the refresh.
        Assert.InRange(SimAutoReward.sharedInstance!.rewardData.coinsValue, 600, 605);
    }

    /// <summary>
    /// 100 seconds pass in each case, so 11 battles won give 200 coins. With 40 won the progress
    /// reads 0 but the rate stays at 4, as the two come from different lookups: the current battle
    /// and the last one passed.
    /// </summary>
    [Theory]
    [InlineData(0, "Auto Battle 0", 1)]
    [InlineData(1, "Auto Battle 1", 1)]
    [InlineData(11, "Auto Battle 11", 2)]
    [InlineData(40, "Auto Battle 0", 4)]   // all won: no current battle, the rate of the last one
    public void The_summary_shows_the_progress_and_the_reward_follows_the_last_battle_passed(int won, string progress, int coinsPerSecond)
    {
        using var game = HomeStart.InSceneZero();
        var summary = OpenSummary(game, won, () => LastClaimedSecondsAgo(100));

        Assert.Equal(progress, summary.Shown("AutoBattle"));
        Assert.Equal(StorePanel.GetStringFromValue(100 * coinsPerSecond), summary.Shown("RewardCoins"));
        Assert.Equal(AppDelegate.sharedManager().userInfo!.level.ToString(System.Globalization.CultureInfo.InvariantCulture), summary.Shown("OwnedLevel"));
        Assert.True(summary.Ui.Press("Claim"));
        // Lets the icons land and the panel refresh at least once, also in the case with no
        // current battle.
        game.RunSeconds(6);
    }

    [Fact]
    public void Huge_rates_stop_at_the_top_and_a_rate_without_amounts_pays_nothing()
    {
        using var game = HomeStart.InSceneZero();
        var first = DBBattleInfo.GetBattleFromBattleId(1);
        // The lookup returns the shared record, so this edit changes the rate that the panel
        // reads.
        first.auto_reward_value = "1,900000;2,5;3,7";
        var summary = OpenSummary(game, won: 0);
        var reward = SimAutoReward.sharedInstance!.rewardData;
        // 900,000 coins times 10,800 seconds is 9,720,000,000, which does not fit an int and is
        // held at int.MaxValue. Foods make 5 * 10,800 = 54,000. The bucks entry pays nothing here.
        Assert.Equal((int.MaxValue, 54_000, 0, 0), (reward.coinsValue, reward.foodsValue, reward.bucksValue, reward.xpValue));
        Assert.True(summary.Ui.Press("Claim"));
        // The balance stops at the same top instead of wrapping round to a negative number.
        Assert.Equal(int.MaxValue, summary.Coins);

        // A type without an amount is skipped and logged. An hour is added so that the 0 comes
        // from the rate and not from a lack of idle time.
        first.auto_reward_value = "0";
        game.Engine.Clock.Advance(TimeSpan.FromHours(1));
        game.RunSeconds(5.1);
        Assert.Equal("0", summary.Shown("RewardCoins"));
        Assert.Contains(game.Engine.LogBook.Entries, e => e.Message.Contains("malformed reward entry", StringComparison.Ordinal));
    }

    [Fact]
    public void Showing_the_summary_stamps_a_battle_being_played_that_was_never_stamped()
    {
        using var game = HomeStart.InSceneZero();
        // Moves the time on from the start, so the stamp checked below cannot be one left from
        // then.
        game.Engine.Clock.Advance(TimeSpan.FromMinutes(3));
        OpenSummary(game, won: 2, () =>
        {
            var current = MapData.GetCurrentMapData(false)!;
            // Zero means never stamped. With 2 battles won the current one is battle 3, and the
            // change is written to its row before the panel opens.
            current.myBattle!.last_time_collect = 0;
            current.myBattle.UpdateDatabase();
        });

        Assert.Equal(AppDelegate.GetTime(), WorldFiles.Count(game, "SELECT last_time_collect FROM my_battle WHERE battleid = 3"));
    }

    /// <summary>
    /// Each button must open its own panel and also remove the summary, including its shared
    /// instance, so that nothing keeps using a closed panel.
    /// </summary>
    [Theory]
    [InlineData("LevelUp", Panel.MyBook)]
    [InlineData("NextBattle", Panel.MapDesign)]
    [InlineData("Summon", Panel.BuyProduct)]
    public void The_summary_leads_on_to_its_panels_and_closes_behind_it(string button, Panel opened)
    {
        using var game = HomeStart.InSceneZero();
        var summary = OpenSummary(game, won: 0);
        var router = UIManager.sharedInstance!;

        Assert.True(summary.Ui.Press(button));
        game.RunFrames(1);

        Assert.True(router.GetPanel((int)opened).IsAlive());
        Assert.Null(SimAutoReward.sharedInstance);
        Assert.Null(summary.Ui.Find("AutoReward"));
    }

    [Fact]
    public void The_summary_s_close_button_takes_it_away_and_opens_nothing_else()
    {
        using var game = HomeStart.InSceneZero();
        var summary = OpenSummary(game, won: 0);
        var router = UIManager.sharedInstance!;

        Assert.True(summary.Ui.Press("Close"));
        // One frame lets the removal take effect before the panels are checked.
        game.RunFrames(1);

        Assert.False(router.GetPanel((int)Panel.QVB).IsAlive());
        Assert.Null(SimAutoReward.sharedInstance);
        Assert.False(router.GetPanel((int)Panel.MyBook).IsAlive());
        Assert.False(router.GetPanel((int)Panel.MapDesign).IsAlive());
    }
}
