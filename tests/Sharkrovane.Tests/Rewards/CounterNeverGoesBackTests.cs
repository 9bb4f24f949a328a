using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Tests.Ads;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Tidecrest;

namespace Sharkrovane.Tests.Rewards;

/// <summary>
/// The coin counters of the reward panels read frame by frame, from the panel's first frame to the
/// frame it leaves in: rewards are paid as they are earned, so a later fly starts its count below
/// a balance the counter may have shown already, and its count must not show that drop.
/// </summary>
public sealed class CounterNeverGoesBackTests
{
    public enum Video
    {
        /// <summary>No video: the no-thanks button, once it shows.</summary>
        None,

        /// <summary>A video that fails to show: it answers at once, unearned, and pays the match's coins once more.</summary>
        FailsToShow,

        /// <summary>A network video watched to its end two frames later: twice the match's coins.</summary>
        Watched,
    }

    /// <summary>
    /// The road's end panel, its video asked for this long after the panel's first frame: before
    /// the first fly's counter starts (0.1 s), while it counts (0.8 s), or in the fly's last frames
    /// (1.0 s). The first fly of the match's five coins lasts about 1.05 s.
    /// </summary>
    [Theory]
    [InlineData(false, Video.FailsToShow, 0.1)]
    [InlineData(false, Video.FailsToShow, 0.8)]
    [InlineData(false, Video.FailsToShow, 1.0)]
    [InlineData(false, Video.Watched, 0.8)]
    [InlineData(false, Video.None, 3.1)]
    [InlineData(true, Video.FailsToShow, 0.8)]
    [InlineData(true, Video.Watched, 0.1)]
    public void The_road_end_panels_coins_never_read_lower_once_the_balance_is_shown_and_end_on_the_wallet(bool tidecrest, Video video, double askAfter)
    {
        var (home, panel) = tidecrest ? TidecrestEnd(Script(video)) : GobblefinEnd(Script(video));
        using var _ = home;
        var readings = CounterReadings.On(panel.txtResource!);
        var coin = panel.coin;
        Assert.True(coin > 0, "the match left coins to pay");

        home.Game.RunSeconds(askAfter);
        if (video == Video.None)
        {
            Assert.True(home.Ui.Press("BtnNoThanks"));
        }
        else
        {
            Assert.True(FirstFlyOnScreen(), "the first fly is still on its way");
            Assert.True(home.Ui.Press("BtnNext"));
        }

        home.Game.RunUntil(() => !panel.txtResource.IsAlive(), 5, "the panel to leave");
        var paid = video switch { Video.None => coin, Video.FailsToShow => 2 * coin, _ => 3 * coin };
        Assert.Equal(1800 + paid, TestGame.Coins);
        Assert.Equal(1800 + paid, TestGame.StoredCoins());
        readings.AssertNeverBackAndEndsOn(TestGame.Coins, coin, 2 * coin);
    }

    public enum Choice
    {
        /// <summary>The next button, no interstitial ready.</summary>
        Next,

        /// <summary>The next button, an interstitial shown first.</summary>
        NextAfterInterstitial,

        /// <summary>The doubling video from the network, watched to its end.</summary>
        NetworkVideo,

        /// <summary>The doubling video from the network, closed before its reward.</summary>
        NetworkVideoSkipped,

        /// <summary>The doubling video is the house ad, closed when it lets the player.</summary>
        HouseAd,
    }

    [Theory]
    [InlineData(Choice.Next, 15)]
    [InlineData(Choice.NextAfterInterstitial, 15)]
    [InlineData(Choice.NetworkVideo, 30)]
    [InlineData(Choice.NetworkVideoSkipped, 15)]
    [InlineData(Choice.HouseAd, 30)]
    public void The_finmorph_stage_panels_coins_never_read_lower_once_the_balance_is_shown_and_end_on_the_wallet(Choice choice, int reward)
    {
        using var stage = FinmorphStage.Open(
            choice == Choice.HouseAd ? null : ArenaOffers.NetworkVideosOnly,
            ads =>
            {
                ads.Interstitial.Fills = choice == Choice.NextAfterInterstitial;
                ads.Rewarded.Fills = choice != Choice.HouseAd;
                ads.Rewarded.GrantsReward = choice != Choice.NetworkVideoSkipped;
            });
        var panel = stage.CompleteStage();
        var readings = CounterReadings.On(panel.txtCoin!);
        stage.Game.RunSeconds(1);

        var next = choice is Choice.Next or Choice.NextAfterInterstitial;
        Assert.True(stage.Ui.Press(next ? "BtnNext" : "BtnNextEvolve"));
        if (choice == Choice.HouseAd)
        {
            Assert.Empty(stage.Game.Ads.RewardedShows);
            stage.Game.CloseHouseAd();
        }

        stage.Game.RunUntil(() => !panel.txtCoin.IsAlive(), 12, "the next stage");
        Assert.Equal(1800 + reward, TestGame.Coins);
        Assert.Equal(1800 + reward, TestGame.StoredCoins());
        readings.AssertNeverBackAndEndsOn(TestGame.Coins, 15, 30);
    }

    private static Action<AdMediationSimulator> Script(Video video) => ads =>
    {
        ads.Interstitial.Fills = false;
        ads.Rewarded.DisplayFails = video == Video.FailsToShow;
        ads.Rewarded.WatchFrames = 2;
    };

    private static (HomeScreen, SharkEndPanel) GobblefinEnd(Action<AdMediationSimulator> ads)
    {
        var home = HomeScreen.Open(ads, ArenaOffers.NetworkVideosOnly);
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        return (home, home.RunUntilPanel<GF_PanelVictory>());
    }

    /// <summary>A Tidecrest match whose shark eats ten fish, then meets the hunter.</summary>
    private static (HomeScreen, SharkEndPanel) TidecrestEnd(Action<AdMediationSimulator> ads)
    {
        var match = TidecrestMatch.Loaded(ads, ArenaOffers.NetworkVideosOnly);
        match.FirstTouch();
        match.Feed(10);
        match.EndByMeetingTheHunter();
        return (match.Home, match.Home.RunUntilPanel<TC_PanelVictory>());
    }

    private static bool FirstFlyOnScreen() =>
        EngineObject.FindObjectsOfType<Image>().Any(i => i.gameObject.activeInHierarchy && i.name.StartsWith("ResourceSprite", StringComparison.Ordinal));
}
