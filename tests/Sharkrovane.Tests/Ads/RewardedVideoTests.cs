/*
 * Covers the rewarded video request from the caller's side: who answers it, how often and with
 * what. AdViewer sends each request to the network video or the house ad, and one request at a
 * time may wait. Tests script the simulator, ask through RequestVideo, which records each answer
 * in a list, then run time and compare that list with the saved counters and logged events.
 * Comparing the whole list catches a second answer as well as a wrong one.
 */
using Sharkrovane.Engine;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Names the ways a network video can end. Each value other than Earned switches one simulator
    /// setting away from the plain watched case.
    /// </summary>
    public enum Watch
    {
        Earned,
        Skipped,
        /// <summary>
        /// The reward comes only after the close. The close settles the answer, so this counts as
        /// not earned.
        /// </summary>
        RewardAfterClose,
        DisplayFails,
        /// <summary>
        /// The close is reported twice, and the second report must not answer the caller again.
        /// </summary>
        ClosesTwice,
    }

    [Theory]
    [InlineData(Watch.Earned, true)]
    [InlineData(Watch.Skipped, false)]
    [InlineData(Watch.RewardAfterClose, false)]
    [InlineData(Watch.DisplayFails, false)]
    [InlineData(Watch.ClosesTwice, true)]
    public void A_network_video_answers_its_caller_once_and_counts_one_impression(Watch watch, bool earned)
    {
        using var game = AdsGame.WithVideoReady(sdk =>
        {
            sdk.Rewarded.GrantsReward = watch != Watch.Skipped;
            sdk.Rewarded.RewardAfterHidden = watch == Watch.RewardAfterClose;
            sdk.Rewarded.DisplayFails = watch == Watch.DisplayFails;
            sdk.Rewarded.ClosesTwice = watch == Watch.ClosesTwice;
        });
        Assert.Single(game.Ads.RewardedLoads);

        var answers = game.RequestVideo("CoinShort");
        // The answer waits for the video to end, so nothing may have arrived when the request
        // returns.
        Assert.Empty(answers);
        game.RunSeconds(2);

        Assert.Equal([earned], answers);
        // The impression is counted however the video ends, even when it is skipped or fails to
        // display.
        Assert.Equal(1, TestGame.Pref(VideoAdsManager.RWAdsImpressionKey));
        Assert.Equal(1, TestGame.Pref(VideoAdsManager.AdCounterKey));
        // The next video is loaded after each kind of ending, so a failure does not leave the game
        // without one.
        Assert.Equal(2, game.Ads.RewardedLoads.Count);
        Assert.Contains("CoinShortOnlineAdOpen", game.EventNames);
        Assert.Equal(earned, game.EventNames.Contains("CoinShortOnlineAdComplete"));
    }

    [Fact]
    public void A_reward_that_arrives_after_its_video_closed_does_not_pay_for_the_next_video()
    {
        using var game = AdsGame.WithVideoReady(sdk => sdk.Rewarded.RewardAfterHidden = true);
        var first = game.RequestVideo();
        game.RunSeconds(2);
        game.Ads.Rewarded.RewardAfterHidden = false;
        // The second video grants nothing itself, so a true answer could come only from the first
        // video's late reward being kept.
        game.Ads.Rewarded.GrantsReward = false;

        var second = game.RequestVideo();
        game.RunSeconds(2);

        Assert.Equal([false], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void A_network_that_answers_inside_the_call_still_reaches_the_caller()
    {
        using var game = AdsGame.WithVideoReady(sdk => sdk.Rewarded.WatchFrames = 0);

        // With a watch time of zero the reward and the close arrive before the request returns.
        // The callback must be in place before the video is shown, and no frame is run here to
        // help it.
        var answers = game.RequestVideo();

        Assert.Equal([true], answers);
    }

    // One request waits at a time, whether a network video or the house ad answers it: a request
    // made meanwhile hears "not earned" at once and opens nothing over the first one's video.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_made_while_another_waits_is_answered_not_earned_at_once_and_the_first_keeps_its_answer(bool fills)
    {
        using var game = AdsGame.WithVideoReady(sdk =>
        {
            sdk.Rewarded.Fills = fills;
            sdk.Rewarded.WatchFrames = 600;
        });
        var first = game.RequestVideo("First");
        // Two seconds leave the first request open in both cases: the 600-frame video is still
        // playing, or the house ad is still in its ten-second countdown.
        game.RunSeconds(2);

        var second = game.RequestVideo("Second");
        Assert.Equal([false], second);
        Assert.Empty(first);

        if (fills)
        {
            game.RunSeconds(9);
        }
        else
        {
            game.CloseHouseAd();
        }

        game.RunSeconds(1);
        Assert.Equal([true], first);
        Assert.Equal([false], second);
        // Only the first request may be counted, on the side that served it; the refused one adds
        // to neither counter.
        Assert.Equal(fills ? 0 : 1, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));
        Assert.Equal(fills ? 1 : 0, game.Ads.RewardedShows.Count);
        // The refusal comes before the watch event is logged, so a refused request leaves no trace
        // under its source.
        Assert.DoesNotContain("SecondAdWatchCalled", game.EventNames);

        // Once the first is answered the next request is served.
        var third = game.RequestVideo("Third");
        if (!fills)
        {
            game.CloseHouseAd();
        }

        game.RunSeconds(11);
        Assert.Equal([true], third);
    }

    [Fact]
    public void Without_a_fill_the_house_ad_plays_and_pays_only_when_closed_after_its_countdown()
    {
        using var game = AdsGame.WithVideoReady(sdk => sdk.Rewarded.Fills = false);

        var answers = game.RequestVideo("CoinShort");
        game.RunFrames(1);
        Assert.Equal("10 s Remaining", game.Ui.TextOf(AdsGame.HouseAdTimer));
        // The close button is absent at about 9.5 seconds and present at about 10.1, which
        // brackets the ten-second countdown.
        game.RunSeconds(9.5);
        Assert.False(game.Ui.IsShown(AdsGame.HouseAdClose));
        Assert.Empty(answers);
        game.RunSeconds(0.6);
        Assert.True(game.Ui.IsShown(AdsGame.HouseAdClose));
        Assert.Equal("0 s Remaining", game.Ui.TextOf(AdsGame.HouseAdTimer));

        Assert.True(game.Ui.Press(AdsGame.HouseAdClose));
        // A second press on the close button must not produce a second answer.
        game.Ui.Press(AdsGame.HouseAdClose);
        game.RunFrames(2);

        Assert.Equal([true], answers);
        // A house ad counts on its own counter and leaves the network impressions alone, since
        // those decide when a house ad is forced.
        Assert.Equal(0, TestGame.Pref(VideoAdsManager.RWAdsImpressionKey));
        Assert.Equal(1, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));
        Assert.Contains("CoinShortCrossPromoOpen", game.EventNames);
        Assert.Contains("CoinShortCrossPromoComplete", game.EventNames);
        Assert.Contains("gaeCrossPromoShowCompletedOnline", game.EventNames);
        Assert.True(game.Engine.LogBook.Contains("CP_ADREQ_RW => NOT AVAILABLE...."));
    }

    [Fact]
    public void The_house_ad_is_forced_once_at_a_listed_count_even_with_a_video_ready()
    {
        using var game = AdsGame.WithVideoReady();
        // An impression count of 3 is on the list that forces a house ad, even though a network
        // video is loaded.
        PlayerPrefs.SetInt(VideoAdsManager.RWAdsImpressionKey, 3);

        var forced = game.RequestVideo("PGBoard");
        game.RunFrames(2);
        Assert.Empty(game.Ads.RewardedShows);
        Assert.Contains("PGBoardForcedCrossPromo", game.EventNames);
        Assert.Equal(3, TestGame.Pref(AdViewer.KeyLastForcedCrossPromoIndex));
        game.CloseHouseAd();

        // The house ad did not raise the impressions, so the count is still 3. The saved last
        // forced value is also 3, which sends this request to the network instead of forcing
        // again.
        var next = game.RequestVideo("PGBoard");
        game.RunSeconds(2);

        Assert.Equal([true], forced);
        Assert.Equal([true], next);
        Assert.Single(game.Ads.RewardedShows);
    }

    [Fact]
    public void A_forced_house_ad_has_both_its_counts_on_disk_when_the_request_returns()
    {
        using var game = AdsGame.WithVideoReady();
        PlayerPrefs.SetInt(VideoAdsManager.RWAdsImpressionKey, 3);

        game.RequestVideo("PGBoard");

        // What the app would read if it stopped here and started again.
        using var saved = new PreferenceStore(game.DataFolder, _ => { });
        Assert.Equal(3, saved.GetInt(AdViewer.KeyLastForcedCrossPromoIndex));
        Assert.Equal(1, saved.GetInt(AdLoader.CrossPromoAdCounterKey));
    }

    /// <summary>
    /// A count must match a listed number as a whole: 30 is not taken for the listed 3.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(2)]
    public void Counts_not_in_the_list_go_to_the_network(int impressions)
    {
        using var game = AdsGame.WithVideoReady();
        PlayerPrefs.SetInt(VideoAdsManager.RWAdsImpressionKey, impressions);

        game.RequestVideo();

        Assert.Single(game.Ads.RewardedShows);
    }

    [Fact]
    public void An_empty_source_is_logged_as_given_and_carried_as_the_default_source()
    {
        using var game = AdsGame.WithVideoReady();

        // The watch event is named from the raw source, here nothing before AdWatchCalled, while
        // events from the opening on use the default name.
        game.RequestVideo("");

        Assert.Contains("AdWatchCalled", game.EventNames);
        Assert.Contains("DefaultAdSourceOnlineAdOpen", game.EventNames);
    }

    [Fact]
    public void Without_the_ad_managers_a_request_is_answered_not_earned_at_once()
    {
        // Without scene 0 the ad managers are not created, so the request must be refused at once
        // and not left waiting.
        using var game = AdsGame.Start(sceneZero: false);

        var answers = game.RequestVideo();

        Assert.Equal([false], answers);
    }

    [Fact]
    public void Failed_loads_retry_every_ten_seconds()
    {
        using var game = AdsGame.Start(sdk => sdk.Rewarded.Fills = false);
        game.RunSeconds(1);
        Assert.Single(game.Ads.RewardedLoads);

        // At 10.5 seconds the first retry has run and failed too. The next one, near 20 seconds,
        // finds a fill.
        game.RunSeconds(9.5);
        Assert.Equal(2, game.Ads.RewardedLoads.Count);
        game.Ads.Rewarded.Fills = true;
        game.RunSeconds(10);
        Assert.Equal(3, game.Ads.RewardedLoads.Count);
        // Twenty more seconds would hold two further retries, so the unchanged count shows that a
        // filled load ends them.
        game.RunSeconds(20);

        Assert.Equal(3, game.Ads.RewardedLoads.Count);
    }

    [Fact]
    public void Load_answers_that_come_twice_start_one_retry()
    {
        using var game = AdsGame.Start(sdk =>
        {
            sdk.Rewarded.Fills = false;
            sdk.Rewarded.LoadAnswersTwice = true;
        });

        // Loads fall at the start and near 10, 20 and 30 seconds, which makes 4. If each doubled
        // answer started its own retry, the count would grow faster.
        game.RunSeconds(31);

        Assert.Equal(4, game.Ads.RewardedLoads.Count);
    }
}
