/*
 * Follows the full-screen house ad that stands in when the network has no video: its filtered
 * catalogue, the run from video to end card, the store link and the pick for the next showing. The
 * simulator is told not to fill, so each request falls through to AdLoader. The pick is prepared
 * ahead, at start and after each close, so a test can read it before asking for the ad.
 */
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class HouseAdTests
{
    private const string OverVideo = "AdLoader/AdContainerPortrait/AdView/InstallOverVideo";
    private const string OverEndCard = "AdLoader/AdContainerPortrait/AdView/InstallOverEndCard";

    /// <summary>
    /// Runs a second so that the network's first load has already failed when a test makes its
    /// request.
    /// </summary>
    private static TestGame NoFill()
    {
        var game = AdsGame.Start(sdk => sdk.Rewarded.Fills = false);
        game.RunSeconds(1);
        return game;
    }

    [Fact]
    public void The_catalogue_leaves_out_this_app_and_records_without_an_identifier()
    {
        using var game = NoFill();

        var library = AdLoader.Instance!.adsLibrary!;

        Assert.Equal(["com.sharkrovane.octopusodyssey", "com.sharkrovane.turtletides", "com.sharkrovane.crabkingdom"], library.allAdsGP.Select(a => a.bundleId));
        Assert.Equal(10, library.totalWeight);
    }

    [Fact]
    public void The_house_ad_plays_its_video_then_its_end_card_and_opens_the_store_with_this_app_as_referrer()
    {
        using var game = NoFill();
        var loader = AdLoader.Instance!;
        // Read before the request, because the ad shown must be the pick already prepared; closing
        // would replace it.
        var picked = loader.adsLibrary!.selectedAd!;

        game.RequestVideo("questbtn");
        game.RunFrames(2);
        Assert.True(loader.videoPlayerAd!.isPlaying);
        Assert.Equal(picked.videoname, loader.videoPlayerAd.clip!.name);
        Assert.True(game.Ui.IsShown(OverVideo));
        Assert.False(game.Ui.IsShown(OverEndCard));

        // The clip has handed over to the end card by this point, and the install button changes
        // with it.
        game.RunSeconds(15.1);
        Assert.True(loader.videoPlayerEndCard!.isPlaying);
        Assert.True(game.Ui.IsShown(OverEndCard));
        Assert.True(game.Ui.Press(OverEndCard));

        Assert.Equal(
            picked.storelink + "&referrer=utm_source%3Dcom.sharkrovane.game%26utm_medium%3D_VRL_AD",
            Assert.Single(game.Engine.App.OpenedUrls));
        // For com.sharkrovane.crabkingdom this gives sharkrovanecrabkingdom: the leading part is
        // cut and the remaining dots are removed.
        var suffix = "OwnAdON_DVD_" + picked.bundleId["com.".Length..].Replace(".", "", StringComparison.Ordinal);
        Assert.Contains("gView_" + suffix, game.EventNames);
        Assert.Contains("gURL_" + suffix, game.EventNames);
        Assert.Contains("gaeCrossPromoStoreOpenOnline", game.EventNames);
        // Opening the store does not close the ad; the player still has to close it to be
        // answered.
        Assert.True(game.Ui.IsShown(OverEndCard));
    }

    [Fact]
    public void Each_close_prepares_a_fresh_pick_for_the_next_house_ad()
    {
        using var game = NoFill();
        var loader = AdLoader.Instance!;
        var picks = new List<string>();

        for (var i = 0; i < 12; i++)
        {
            game.RequestVideo();
            game.RunFrames(1);
            picks.Add(game.Ui.TextOf("AdLoader/AdContainerPortrait/AdView/Info/GameName")!);
            game.CloseHouseAd();
            Assert.False(game.Ui.IsShown(OverVideo));
            Assert.False(loader.videoPlayerAd!.isPlaying);
        }

        Assert.DoesNotContain("Sharkrovane", picks);
        // Picks are drawn by weight and may repeat, so twelve rounds only need to show two
        // different names.
        Assert.True(picks.Distinct().Count() > 1);
        Assert.Equal(12, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));
    }

    [Fact]
    public void An_empty_catalogue_still_opens_the_house_ad_and_pays_when_it_is_closed()
    {
        using var game = NoFill();
        var library = AdLoader.Instance!.adsLibrary!;
        // The records, their ranges and the total describe one list and are emptied together. The
        // prepared clip is cleared too, as it was chosen before the list was emptied.
        library.allAdsGP.Clear();
        library.adsWeight.Clear();
        library.totalWeight = 0;
        AdLoader.Instance.videoPlayerAd!.clip = null;

        var answers = game.RequestVideo();
        game.CloseHouseAd();

        Assert.Equal([true], answers);
        // With no clip the ad goes straight to its end card, so the player can still close it and
        // be paid.
        Assert.True(game.Engine.LogBook.Contains("VIDEO AD NOT READY : Playing End Card..."));
    }
}
