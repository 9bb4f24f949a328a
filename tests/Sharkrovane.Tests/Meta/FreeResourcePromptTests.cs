/*
 * Checks what the game offers a player who cannot afford a habitat: free currency for a video when
 * little is missing, or a plain message when much is. ShortOfLand sets price and wallet, then
 * walks through the land shop to the prompt, and Watch plays one video from the card to the end of
 * the coins' fly. The tests then compare the stored balance with the bar's text, and change the
 * simulated ads to cover skipped, doubly closed and unavailable videos.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using Sharkrovane.Tests.Shop;

namespace Sharkrovane.Tests.Meta;

public sealed class FreeResourcePromptTests
{
    private const int WaterLagoon = 1;   // a level-1 habitat, sold for coins
    private const int AirLagoon = 4;     // a level-7 habitat, sold for bucks
    internal const string Prompt = "GameCanvas/IapSmallAdPrompter/";
    private const string NeedMore = "Canvas/IapSmallManager/";

    private static int Bucks => TestGame.Wallet.AmountOfResources((int)ResourceIndex.bucksIndex);

    /// <summary>
    /// A habitat priced beyond the wallet, tapped in the land shop, and the "BUY" of the wallet's
    /// dialog pressed: the road to the free-resource prompts.
    /// </summary>
    internal static HubScreen ShortOfLand(bool bucks, int price, int held, Action<AdMediationSimulator>? ads = null)
    {
        var land = bucks ? AirLagoon : WaterLagoon;
        var hub = HubScreen.Open(
            () =>
            {
                // Raised so that both habitats can be bought, the air lagoon being the level-7
                // one. Level, price and balance are set in the prepare step, before the shop is
                // opened.
                AppDelegate.sharedManager().userInfo!.level = 7;
                var record = IslandShopTests.Land(land);
                if (bucks)
                {
                    record.buy_bucks = price;
                    // AddResource takes a change, not a balance, so the difference brings the
                    // bucks to exactly held; it may be negative.
                    TestGame.Wallet.AddResource((int)ResourceIndex.bucksIndex, held - Bucks, false);
                }
                else
                {
                    record.buy_coins = price;
                    TestGame.SetCoins(held);
                }
            },
            ads);
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        Assert.True(hub.Press("ButtonBuyLand"));
        Assert.True(ShopScreen.Tap(hub, IslandShopTests.LandCell(land).btnBuyLand));
        Assert.True(hub.Press("AlertCanvas/AlertView/Buttons/Button1"));   // BUY
        // Lets the dialog close and the prompt come up before a test looks at it.
        hub.Game.RunFrames(2);
        return hub;
    }

    /// <summary>Presses the card's button and waits out the video and the fly.</summary>
    private static void Watch(HubScreen hub)
    {
        // Counted beforehand so that a second call on the same card waits for a new show and is
        // not satisfied by the earlier one.
        var shows = hub.Game.Ads.RewardedShows.Count;
        hub.Game.RunUntil(() => hub.Ui.IsShown(Prompt + "FreeResoursePrompt/BtnConfirm"), 2, "the card");
        Assert.True(hub.Press(Prompt + "FreeResoursePrompt/BtnConfirm"));
        // Both conditions are needed: the show is counted when it begins, and the cleared callback
        // tells that the card has been given its answer, paid or not.
        hub.Game.RunUntil(() => hub.Game.Ads.RewardedShows.Count > shows && AdViewer.Instance.adViewCompleteCallback is null, 5, "the video played");
        hub.Game.RunSeconds(3);
    }

    /// <summary>
    /// The shortfall decides: 600 - 101 = 499 coins still brings the card, 600 - 100 = 500 does
    /// not. For bucks 60 - 15 = 45 brings it and 60 - 10 = 50 does not.
    /// </summary>
    [Theory]
    [InlineData(false, 600, 150, true, "+100")]                // 450 short: the ad-only prompt, 100 coins a video
    [InlineData(false, 600, 101, true, "+100")]                // 499 short
    [InlineData(false, 600, 100, false, "NEED MORE COINS")]    // 500 short: no free coins
    [InlineData(false, 600, 50, false, "NEED MORE COINS")]
    [InlineData(true, 60, 15, true, "+10")]                    // 45 bucks short: 10 bucks a video
    [InlineData(true, 60, 10, false, "NEED MORE GEMS")]        // 50 short
    public void A_small_shortfall_offers_currency_for_a_video_and_a_large_one_only_says_what_is_missing(bool bucks, int price, int held, bool offered, string shown)
    {
        using var hub = ShortOfLand(bucks, price, held);

        // The wanted price is kept as text with the currency first, "1,600" for coins and "3,60"
        // for bucks.
        Assert.Equal((bucks ? "3," : "1,") + price, AppDelegate.sharedManager().ProductBuyPrice);
        Assert.Equal(offered, hub.Ui.IsShown(Prompt + "FreeResoursePrompt"));
        if (offered)
        {
            // The two prompts exclude each other: the card comes without the need-more dialog, and
            // that dialog comes without a card.
            Assert.Null(IapSmallManager.sharedInstance);
            Assert.Equal(shown, hub.Ui.TextOf(Prompt + "FreeResoursePrompt/Value"));
            Assert.Equal(bucks ? "gems-offer" : "coin-offer", hub.Ui.Find<Image>(Prompt + "FreeResoursePrompt/Offer")!.sprite!.name);
            Assert.Equal(held.ToString(System.Globalization.CultureInfo.InvariantCulture), hub.Ui.TextOf(Prompt + (bucks ? "IapScoreBar/Bucks" : "IapScoreBar/Coins")));
        }
        else
        {
            Assert.Equal(shown, hub.Ui.TextOf(NeedMore + "Prompt"));
            Assert.False(hub.Ui.IsShown(NeedMore + "FreeResoursePrompt"));
            Assert.True(hub.Press(NeedMore + "BtnCross"));
            Assert.Null(IapSmallManager.sharedInstance);
        }
    }

    [Fact]
    public void Each_watched_video_flies_the_hundred_coins_to_the_bar_and_credits_them_once()
    {
        using var hub = ShortOfLand(bucks: false, 600, 150);

        Watch(hub);
        Assert.Equal(250, TestGame.StoredCoins());
        // The stored balance and the bar agree after the fly: 150 + 100 = 250. A payment made both
        // at the video's end and on landing would give 350.
        Assert.Equal("250", hub.Ui.TextOf(Prompt + "IapScoreBar/Coins"));
        Assert.Contains("OnlyAdPromptIapSmallAdWatchCalled", hub.Game.EventNames);

        // The card stays: a second video pays again.
        Watch(hub);
        Assert.Equal(350, TestGame.StoredCoins());
        Assert.True(hub.Ui.IsShown(Prompt + "FreeResoursePrompt"));
    }

    [Fact]
    public void Ten_bucks_a_video_count_up_on_the_bars_bucks_counter()
    {
        using var hub = ShortOfLand(bucks: true, 60, 15);

        Watch(hub);

        Assert.Equal(25, Bucks);
        Assert.Equal("25", hub.Ui.TextOf(Prompt + "IapScoreBar/Bucks"));
        // Coins stay at their starting 1800, so the reward went to the currency that was short.
        Assert.Equal(1800, TestGame.StoredCoins());
    }

    [Theory]
    [InlineData(false, false, 150)]   // skipped: nothing
    [InlineData(true, true, 250)]     // one video closing twice still pays once
    public void A_card_pays_once_per_completed_video_and_nothing_for_a_skipped_one(bool grants, bool closesTwice, int coinsAfter)
    {
        using var hub = ShortOfLand(bucks: false, 600, 150, sdk =>
        {
            sdk.Rewarded.GrantsReward = grants;
            sdk.Rewarded.ClosesTwice = closesTwice;
        });

        // Also returns for a skipped video, since the callback is cleared then too.
        Watch(hub);

        Assert.Equal(coinsAfter, TestGame.StoredCoins());
        Assert.True(hub.Ui.IsShown(Prompt + "FreeResoursePrompt"));
    }

    [Fact]
    public void Without_a_video_and_with_no_house_ad_view_the_card_hears_not_shown_at_once_and_can_ask_again()
    {
        using var hub = ShortOfLand(bucks: false, 600, 150, sdk => sdk.Rewarded.Fills = false);
        // With no video to fill the request, the house ad view would be the next thing to show.
        // Removing it as well leaves the request nothing to present; the frame that follows lets
        // the removal take effect.
        EngineObject.Destroy(AdLoader.Instance!.selectedAdView!.gameObject);
        hub.Game.RunFrames(1);

        Assert.True(hub.Press(Prompt + "FreeResoursePrompt/BtnConfirm"));

        // No frame is run after the press, so the answer must have come within the press itself. A
        // callback still held here would mean that the card was waiting for a video that cannot
        // come.
        Assert.Null(AdViewer.Instance.adViewCompleteCallback);
        Assert.Null(AdLoader.Instance!.RewardedAdCompleteCallback);
        Assert.Equal(150, TestGame.StoredCoins());
        // Pressing again proves that the card was released by the first answer.
        Assert.True(hub.Press(Prompt + "FreeResoursePrompt/BtnConfirm"));
        Assert.Null(AdViewer.Instance.adViewCompleteCallback);
    }

    [Fact]
    public void The_prompt_closes_with_its_cross()
    {
        using var hub = ShortOfLand(bucks: false, 600, 150);

        Assert.True(hub.Press(Prompt + "BtnCross"));

        Assert.False(hub.Ui.IsShown(Prompt + "FreeResoursePrompt"));
        Assert.Equal(150, TestGame.StoredCoins());
    }
}
