/*
 * Checks the ad reports the game sends as HTTP GET requests. Each test puts a recorder in place of
 * the platform's HTTP, plays through an ad, then parses the recorded URLs with Sent and reduces
 * each report to a string of flags. The order of the requests is therefore part of what is
 * checked.
 */
using Sharkrovane.Platform.Http;
using Sharkrovane.Tests.Services;

namespace Sharkrovane.Tests.Ads;

public sealed class AdReportTests
{
    /// <summary>
    /// Keeps the recorded order, so an index into the result is a step in time.
    /// </summary>
    private static List<NetworkingServerForTests.Report> Sent(HttpGetRecorder recorder, string name) =>
        recorder.Urls.Select(NetworkingServerForTests.Report.Parse).Where(r => r.Name == name).ToList();

    /// <summary>
    /// Joins the values in the order of the names: with the seven video flags, "0000101" means
    /// ad_cross and adshow_complete are set.
    /// </summary>
    private static string Flags(NetworkingServerForTests.Report report, params string[] names) =>
        string.Concat(names.Select(n => report[n]));

    [Fact]
    public void Each_step_of_a_watched_video_is_reported_with_its_flags_and_source()
    {
        var recorder = new HttpGetRecorder();
        using var game = AdsGame.Start(setUp: platform => platform.Http = recorder);
        game.RunFrames(5);

        game.RequestVideo("CoinShort");
        game.RunSeconds(1);

        // Interstitial reports share this event name, so c3 separates them.
        var steps = Sent(recorder, "rewarded_ad_status").Where(r => r["c3"] == "rw").ToList();
        string[] flags = ["request_sent", "adload_complete", "adload_failed", "ad_show", "ad_cross", "ad_click", "adshow_complete"];
        // Request, load, show and close with completion, followed by the request and load of
        // another video.
        Assert.Equal(["1000000", "0100000", "0001000", "0000101", "1000000", "0100000"], steps.Select(r => Flags(r, flags)));
        Assert.Equal("CoinShortAdView", steps[2]["adshow_source"]);
        Assert.Equal("0", steps[1]["0"]);
        Assert.Equal("1", steps[5]["adid"]);
        var interstitial = Assert.Single(Sent(recorder, "rewarded_ad_status"), r => r["c3"] == "int");
        Assert.Equal("1", interstitial["request_sent"]);
    }

    [Fact]
    public void A_house_ad_reports_its_start_its_store_click_and_its_close_under_the_placement()
    {
        var recorder = new HttpGetRecorder();
        // With no rewarded video to fill the request, the house ad is shown instead.
        using var game = AdsGame.Start(sdk => sdk.Rewarded.Fills = false, platform => platform.Http = recorder);
        game.RunSeconds(1);

        game.RequestVideo("PGBoard");
        game.RunFrames(2);
        game.Ui.Press("AdLoader/AdContainerPortrait/AdView/InstallOverVideo");
        game.CloseHouseAd();

        var steps = Sent(recorder, "cross_promo_ad_status");
        string[] flags = ["ad_start", "ad_closed", "adshow_complete", "install_clicked", "store_open", "game_open"];
        // Start, store click, close. Closing sets adshow_complete, while ad_closed stays 0
        // throughout.
        Assert.Equal(["100000", "000100", "001000"], steps.Select(r => Flags(r, flags)));
        Assert.Equal("PGBoardAdView", steps[0]["ad_start_source"]);
        Assert.Equal(("CrossPromo", "3"), (steps[0]["c2"], steps[0]["c3"]));
        Assert.Equal("PGBoardAdView", steps[2]["adshow_complete_source"]);
    }
}
