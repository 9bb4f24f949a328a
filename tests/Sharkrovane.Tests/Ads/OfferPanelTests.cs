using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class OfferPanelTests
{
    internal const string Watch = "Canvas/RewardRequest/WatchVideo";
    internal const string Popup = "Canvas/AdRewardClaim";

    internal static TestGame WithOffer(Action<Platform.Ads.AdMediationSimulator>? script = null)
    {
        var game = AdsGame.WithVideoReady(script);
        UIManager.sharedManager()!.LoadStorePanel((int)Panel.RewardRequest);
        var panel = AdRequestPanel.sharedInstance!;
        panel.RewardType = 1;
        panel.AmountValue = 20;
        panel.AssignValues();
        game.RunFrames(1);
        return game;
    }

    [Fact]
    public void A_watched_video_on_the_coin_offer_pays_twenty_coins_once_through_the_claim_popup()
    {
        using var game = WithOffer();
        var before = TestGame.Coins;
        Assert.Equal("20", game.Ui.TextOf("Canvas/RewardRequest/Amount"));

        Assert.True(game.Ui.Press(Watch));
        game.Ui.Press(Watch);
        Assert.False(game.Ui.IsShown("Canvas/RewardRequest/Close"));
        game.RunUntil(() => game.Ui.Find(Popup) is not null, 1, "the claim popup");

        // Where the Gobblefin canvas does not exist, the popup opens on the offer's own canvas.
        Assert.Single(game.Ads.RewardedShows);
        Assert.Null(game.Ui.Find("Canvas/RewardRequest"));
        Assert.Equal("+20Coins", game.Ui.TextOf(Popup + "/Amount"));
        game.RunSeconds(0.5);
        Assert.Equal(before + 20, TestGame.Coins);
        Assert.Equal(8, Icons(game));
        var counting = int.Parse(game.Ui.TextOf(Popup + "/OwnedCoins/Balance")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(counting, before + 3, before + 7);
        Assert.Contains("CoinShortOnlineAdComplete", game.EventNames);

        var total = (before + 20).ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.RunUntil(() => game.Ui.TextOf(Popup + "/OwnedCoins/Balance") == total, 1.6, "the balance counted up");
        game.RunSeconds(0.3);
        Assert.Null(game.Ui.Find(Popup));
        Assert.Equal(before + 20, TestGame.Coins);
    }

    private static int Icons(TestGame game) =>
        game.Engine.Objects.Count(o => o.IsAlive() && o.name == "ResourceSprite" && o.transform.parent?.gameObject.name == "Canvas");

    [Fact]
    public void A_skipped_video_closes_the_offer_and_pays_nothing()
    {
        using var game = WithOffer(sdk => sdk.Rewarded.GrantsReward = false);
        var before = TestGame.Coins;

        game.Ui.Press(Watch);
        game.RunSeconds(1);

        Assert.Null(game.Ui.Find("Canvas/RewardRequest"));
        Assert.Null(game.Ui.Find(Popup));
        Assert.Equal(before, TestGame.Coins);
    }

    [Fact]
    public void A_house_ad_that_ends_after_the_offer_went_with_its_scene_pays_nothing()
    {
        using var game = WithOffer(sdk => sdk.Rewarded.Fills = false);
        var before = TestGame.Coins;

        game.Ui.Press(Watch);
        game.RunUntil(() => SceneManager.GetActiveScene()!.name == "Gobblefin", 5, "the hand-over");
        game.CloseHouseAd();
        game.RunSeconds(1);

        Assert.Null(AdRequestPanel.sharedInstance);
        Assert.Equal(before, TestGame.Coins);
        Assert.Empty(EngineObject.FindObjectsOfType<AdRewardClaim>());
    }

    [Fact]
    public void The_close_button_leaves_without_asking_for_a_video()
    {
        using var game = WithOffer();

        Assert.True(game.Ui.Press("Canvas/RewardRequest/Close"));
        game.RunFrames(1);

        Assert.Null(game.Ui.Find("Canvas/RewardRequest"));
        Assert.Empty(game.Ads.RewardedShows);
    }
}
