using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Ads;

/// <summary>A video asked for on the hub, and what the player's fingers reach while it is on its way.</summary>
public sealed class VideoOverTheHubTests
{
    private const int SandTiger = 2815;    // unlocked at XP 2, bought for 10 videos
    private const int TideRunner = 2809;   // unlocked at XP 2, bought for 20 videos; its carousel cell beside the Sand Tiger's
    private const string HouseAd = "AdLoader/AdContainerPortrait/AdView";
    private const string Offer = "Canvas/RewardRequest";
    private const string Claim = "Canvas/AdRewardClaim";

    private static readonly Dictionary<string, string> VideosOn = new() { ["BuyProductAdModifier"] = "1,20" };

    private static HubScreen Open(Action<AdMediationSimulator> ads, Action? prepare = null)
    {
        var hub = HubScreen.Open(
            () =>
            {
                HubScreen.SetXp(2);
                prepare?.Invoke();
            },
            ads,
            VideosOn);
        hub.BrowseTo(SandTiger);
        return hub;
    }

    private static Button Cell(int productId) =>
        ProductScrollView.Instance!.allProductInfoItems.Single(c => c.productInfo!.productid == productId).btnItem!;

    private static int Views(int productId) => PlayerPrefs.GetInt(Constants.GetAdViewCountTag(productId), 0);

    // What the player presses to ask for the video, and what the answer must have paid once the ad is closed.
    [Theory]
    [InlineData("the coin offer", "BtnBuy|" + Offer + "/WatchVideo")]
    [InlineData("a creature's video buy", "BtnBuyAd")]
    public void The_house_ad_takes_every_tap_outside_its_own_buttons_and_pays_the_offer_that_asked_for_it(string asker, string presses)
    {
        using var hub = Open(sdk => sdk.Rewarded.Fills = false, () => TestGame.SetCoins(4));
        foreach (var press in presses.Split('|'))
        {
            Assert.True(hub.Press(press), $"{asker}: {hub.Ui.LastMiss}");
            hub.Game.RunSeconds(0.5);
        }

        Assert.True(hub.Ui.IsShown(HouseAd + "/Video"), asker);

        // What lies under the ad is not reached, and a tap anywhere lands on the ad or on one of its own store links.
        Button[] under = [.. new[] { "BtnPlayMultiple", "BtnSettings", "BtnXPSettings" }.Select(b => hub.Ui.Find<Button>(b)!), Cell(TideRunner), Cell(SandTiger)];
        foreach (var button in under)
        {
            Assert.False(hub.Ui.Press(button), button.name);
            Assert.Contains("is covered by '" + HouseAd + "/", hub.Ui.LastMiss, StringComparison.Ordinal);
        }

        var view = AdLoader.Instance!.selectedAdView!;
        IPointerClickHandler?[] own = [null, view.onClickAdButton, view.onClickEndCardButton];
        for (var x = 20f; x < 1080f; x += 40f)
        {
            for (var y = 20f; y < 1920f; y += 40f)
            {
                var hit = hub.Ui.TapAt(new Vector2(x, y));
                Assert.StartsWith(HouseAd + "/", hit.Graphic?.transform.GetPath() ?? "nothing", StringComparison.Ordinal);
                Assert.True(own.Contains(hit.Handler), $"({x}, {y}) reaches {hit.Graphic!.transform.GetPath()}");
            }
        }

        hub.Game.CloseHouseAd();
        hub.Game.RunSeconds(5);   // the claim popup counts and flies its coins

        Assert.False(hub.Ui.IsShown(HouseAd + "/TouchBlocker"));
        Assert.All(under, button => Assert.True(hub.Ui.Reaches(button), hub.Ui.WhyNotReached(button)));
        Assert.Null(hub.Ui.Find(Offer));
        Assert.Null(hub.Ui.Find(Claim));
        if (asker == "the coin offer")
        {
            Assert.Equal((24, 24), (TestGame.Coins, TestGame.StoredCoins()));
            Assert.Equal(0, Views(SandTiger));
        }
        else
        {
            Assert.Equal((4, 4), (TestGame.Coins, TestGame.StoredCoins()));
            Assert.Equal((1, 0), (Views(SandTiger), Views(TideRunner)));
            Assert.Equal("1/10", hub.Shown("AdCount"));
        }

        Assert.Equal(SandTiger, HubScreen.Screen.productInfo!.productid);
    }

    // A network video covers nothing of ours: the player browses on while it plays.
    [Fact]
    public void A_video_for_a_creature_is_counted_for_the_creature_whose_button_asked_whatever_is_on_show_when_it_answers()
    {
        using var hub = Open(sdk => sdk.Rewarded.WatchFrames = 300);

        Assert.True(hub.Press("BtnBuyAd"));
        hub.BrowseTo(TideRunner);
        Assert.True(hub.Press("BtnBuyAd"));
        hub.Game.RunSeconds(6);

        Assert.Equal((1, 0), (Views(SandTiger), Views(TideRunner)));
        Assert.Equal("0/20", hub.Shown("AdCount"));
        hub.BrowseTo(SandTiger);
        Assert.Equal(("180", "1/10"), (hub.Shown("Price"), hub.Shown("AdCount")));
    }

    // A network video covers nothing of ours, so a finger can ask for a second video before the
    // first has answered: the second is answered "not earned" at once and the first once, when
    // its video closes. The player then asks again and is served.
    [Theory]
    [InlineData("a video asked for by another screen", "BtnBuyAd", "BtnPGBoard|BtnKeyVideo", 1, 0)]
    [InlineData("two video buttons of the chest board", "BtnPGBoard|BtnKeyVideo", "GameCanvas/PGBoard/4", 0, 3)]
    public void A_second_video_asked_for_while_one_is_on_its_way_hears_not_earned_at_once_and_the_first_is_answered_once(
        string path, string first, string second, int viewsAfter, int keysAfter)
    {
        using var hub = Open(sdk => sdk.Rewarded.WatchFrames = 300, () => PlayerPrefs.SetInt(PGBoard.KeysKey, 0));
        foreach (var press in (first + "|" + second).Split('|'))
        {
            Assert.True(hub.Press(press), $"{path}: {hub.Ui.LastMiss}");
            hub.Game.RunSeconds(press.StartsWith("BtnPGBoard", StringComparison.Ordinal) ? 1 : 0.1);   // the board pops
        }

        // The second asker has had its answer: nothing paid, and no house ad came over the first video.
        Assert.Equal(0, PlayerPrefs.GetInt(PGBoard.KeysKey));
        Assert.False(hub.Ui.IsShown(HouseAd + "/TouchBlocker"));
        Assert.NotNull(AdViewer.Instance.adViewCompleteCallback);

        hub.Game.RunSeconds(5);
        Assert.Null(AdViewer.Instance.adViewCompleteCallback);
        Assert.Equal((viewsAfter, keysAfter), (Views(SandTiger), PlayerPrefs.GetInt(PGBoard.KeysKey)));
        Assert.Single(hub.Game.Ads.RewardedShows);
        Assert.Equal(0, TestGame.Pref(AdLoader.CrossPromoAdCounterKey));
        Assert.False(hub.Ui.IsShown(HouseAd + "/TouchBlocker"));

        // Nothing is left waiting: the board's key video is served now.
        if (keysAfter == 0)
        {
            Assert.True(hub.Press("BtnKeyVideo"), hub.Ui.LastMiss);
            hub.Game.RunSeconds(6);
            Assert.Equal(3, PlayerPrefs.GetInt(PGBoard.KeysKey));
        }

        Assert.Equal(viewsAfter, Views(SandTiger));
        Assert.Equal(1800, TestGame.StoredCoins());
    }
}
