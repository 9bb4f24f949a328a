/*
 * Drives the start of the ad network and the interstitial and banner side of MobileAdsManager
 * against a scripted mediation simulator. Each test starts a game through AdsGame with its script
 * in place before scene 0 loads, lets frames or seconds run, then calls the manager and compares
 * the simulator's recorded calls, the answers and the saved counters. Time moves only when a test
 * runs it, so the waits between calls decide which events have already arrived.
 */
using Sharkrovane.Engine;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class AdStartupTests
{
    /// <summary>
    /// Loads scene 0 a further time and runs half a second, so that whatever its objects do on
    /// start has happened before the next check.
    /// </summary>
    private static void EnterSceneZeroAgain(TestGame game)
    {
        SceneManager.LoadScene(0);
        game.RunSeconds(0.5);
    }

    [Fact]
    public void An_offline_start_entered_again_starts_the_network_once_and_handles_each_event_once_when_it_comes_up()
    {
        // A delay of -1 keeps the network from reporting ready by itself, so the test picks that
        // moment with CompleteInitialization.
        using var game = AdsGame.Start(sdk => sdk.InitDelayFrames = -1);
        game.Engine.App.internetReachability = NetworkReachability.NotReachable;
        game.RunSeconds(5);
        for (var i = 0; i < 3; i++)
        {
            EnterSceneZeroAgain(game);
        }

        // Scene 0 has been entered four times by now, and the network was still asked to start
        // once, with no video requested while it is not ready.
        Assert.Equal(1, game.Ads.InitializeCalls);
        Assert.Empty(game.Ads.RewardedLoads);
        Assert.False(MobileAdsManager.GetInstance().IsInterstitialAdAvialable());

        // Offline the house ad answers every request.
        var offline = game.RequestVideo();
        game.CloseHouseAd();
        Assert.Equal([true], offline);
        Assert.Contains("gaeCrossPromoClickedOffline", game.EventNames);

        game.Engine.App.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Ads.CompleteInitialization();
        game.RunFrames(5);
        // Entering once more after the network came up would show a second set of loads if the
        // ready event were handled per scene entry.
        EnterSceneZeroAgain(game);

        Assert.Single(game.Ads.RewardedLoads);
        Assert.Single(game.Ads.InterstitialLoads);
        var answers = game.RequestVideo();
        game.RunSeconds(2);
        Assert.Equal([true], answers);
        Assert.Equal(1, TestGame.Pref(VideoAdsManager.RWAdsImpressionKey));
        Assert.Equal(1, TestGame.Pref(VideoAdsManager.AdCounterKey));
        // The first load served the video just watched; the second is the one fetched to replace
        // it.
        Assert.Equal(2, game.Ads.RewardedLoads.Count);

        var shown = new List<bool>();
        MobileAdsManager.GetInstance().ShowInterstitial(shown.Add);
        game.RunSeconds(2);
        Assert.Equal([true], shown);
        // After one completed interstitial the counter holds 100001, not 1, so compare against
        // that value when changing how it is counted.
        Assert.Equal(100001, TestGame.Pref(MobileAdsManager.IntAdCounterKey));
    }

    [Fact]
    public void A_network_that_reports_itself_ready_twice_loads_one_video_and_one_interstitial()
    {
        // The doubled ready answer must not double the loads, since each format keeps one ad in
        // preparation.
        using var game = AdsGame.Start(sdk => sdk.InitAnswersTwice = true);
        game.RunSeconds(1);

        Assert.Single(game.Ads.RewardedLoads);
        Assert.Single(game.Ads.InterstitialLoads);
    }

    [Fact]
    public void An_interstitial_asked_for_before_one_loaded_answers_false_at_once_and_counts_nothing()
    {
        // A load delay of -1 leaves the interstitial without an answer, so nothing is ready to
        // show when the request comes.
        using var game = AdsGame.Start(sdk => sdk.Interstitial.LoadDelayFrames = -1);
        game.RunSeconds(1);
        var answers = new List<bool>();

        MobileAdsManager.GetInstance().ShowInterstitial(answers.Add);

        Assert.Equal([false], answers);
        Assert.False(PlayerPrefs.HasKey(MobileAdsManager.IntAdCounterKey));
        // Passes by not throwing: a refused request must cope with a caller that gave no callback.
        MobileAdsManager.GetInstance().ShowInterstitial(null);
    }

    [Fact]
    public void An_interstitial_asked_for_while_one_is_on_screen_answers_false_at_once_and_the_first_keeps_its_answer()
    {
        // At 120 frames the first interstitial is still on screen when the second request comes 10
        // frames later, and the three seconds after that outlast it.
        using var game = AdsGame.Start(sdk => sdk.Interstitial.WatchFrames = 120);
        game.RunSeconds(1);
        var first = new List<bool>();
        var second = new List<bool>();

        MobileAdsManager.GetInstance().ShowInterstitial(first.Add);
        game.RunFrames(10);
        MobileAdsManager.GetInstance().ShowInterstitial(second.Add);
        // Checked before more time runs, because the refusal has to come inside the call while the
        // first caller is still waiting.
        Assert.Equal([false], second);
        Assert.Empty(first);
        game.RunSeconds(3);

        Assert.Equal([true], first);
        Assert.Equal([false], second);
        Assert.Single(game.Ads.InterstitialShows);
        Assert.Equal(100001, TestGame.Pref(MobileAdsManager.IntAdCounterKey));
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_answers_false_once_and_the_next_one_loads()
    {
        using var game = AdsGame.Start(sdk =>
        {
            // A failed display must release the manager for another load, while the doubled load
            // answers must not add loads of their own.
            sdk.Interstitial.DisplayFails = true;
            sdk.Interstitial.LoadAnswersTwice = true;
        });
        game.RunSeconds(1);
        var answers = new List<bool>();

        MobileAdsManager.GetInstance().ShowInterstitial(answers.Add);
        game.RunSeconds(1);

        Assert.Equal([false], answers);
        // One load is the original and one follows the failed display; a third would mean a
        // doubled answer had been acted on twice.
        Assert.Equal(2, game.Ads.InterstitialLoads.Count);
        // The completed event is logged for a failed display too, so it marks the end of an
        // attempt and not a view.
        Assert.Contains("gae_InterstitialCompleted", game.EventNames);
    }

    [Fact]
    public void A_failed_interstitial_load_is_retried_ten_seconds_later()
    {
        using var game = AdsGame.Start(sdk => sdk.Interstitial.Fills = false);
        // The checks bracket the retry: one load after 9 seconds, two after 10.5, so a delay
        // clearly shorter or longer than ten seconds fails.
        game.RunSeconds(9);
        Assert.Single(game.Ads.InterstitialLoads);

        game.RunSeconds(1.5);

        Assert.Equal(2, game.Ads.InterstitialLoads.Count);
    }

    /// <summary>
    /// Both a status of 1 and a unit are needed. With either missing the count stays 0, even though
    /// HideBanner is called; with both, create, show and hide make 3.
    /// </summary>
    [Theory]
    [InlineData("0", "unit1", 0)]
    [InlineData("1", "", 0)]
    [InlineData("1", "unit1", 3)]
    public void The_banner_is_made_at_the_bottom_and_shown_when_switched_on_remotely_and_hidden_on_request(string bannerStatus, string unit, int operations)
    {
        using var game = AdsGame.Start(setUp: platform =>
        {
            ((Platform.Analytics.RemoteConfigSimulator)platform.RemoteConfig).FetchedValues["BannerStatus"] = bannerStatus;
            platform.Settings.Set(AdPlacement.BannerUnitSetting, unit);
        });

        // The remote values arrive before the network reports itself ready.
        game.Ads.InitDelayFrames = 10;
        game.RunSeconds(1);
        MobileAdsManager.GetInstance().HideBanner();

        Assert.Equal(operations, game.Ads.Banners.Count);
        if (operations > 0)
        {
            Assert.Equal(["create BottomCenter", "show", "hide"], game.Ads.Banners.Select(b => b.Operation));
            Assert.All(game.Ads.Banners, b => Assert.Equal(unit, b.AdUnitId));
        }
    }

    [Fact]
    public void The_network_is_started_with_the_key_from_the_settings()
    {
        using var game = AdsGame.Start(setUp: platform => platform.Settings.Set(AdPlacement.SdkKeySetting, "key-from-settings"));
        game.RunFrames(2);

        Assert.Equal("key-from-settings", game.Ads.SdkKey);
        // The key has to reach the network without being written to the log.
        Assert.False(game.Engine.LogBook.Contains("key-from-settings"));
    }
}
