/*
 * Follows the coin offer panel from its watch button to the payment, and what happens when its
 * scene goes away while a video is open. The press goes through AdViewer to a network video or the
 * house ad; a true answer opens the claim popup, which adds the coins, and a false one just closes
 * the offer. An answer belongs to the panel that asked, so once that panel is gone it must pay
 * nobody and leave the next request free to be served.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Ads;

public sealed class OfferPanelTests
{
    internal const string Watch = "Canvas/RewardRequest/WatchVideo";
    internal const string Popup = "Canvas/AdRewardClaim";

    /// <summary>
    /// Opens the offer in scene 0 with a video loaded. The type and amount must be set before
    /// AssignValues, which carries them to the panel's texts.
    /// </summary>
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
        // A second press on the same offer; the single show checked below proves that it started
        // no further video.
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
        // The stored balance jumps by 20 at once while the displayed one counts up. Half a second
        // in, the text is only 3 to 7 above the start.
        var counting = int.Parse(game.Ui.TextOf(Popup + "/OwnedCoins/Balance")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(counting, before + 3, before + 7);
        Assert.Contains("CoinShortOnlineAdComplete", game.EventNames);

        var total = (before + 20).ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.RunUntil(() => game.Ui.TextOf(Popup + "/OwnedCoins/Balance") == total, 1.6, "the balance counted up");
        game.RunSeconds(0.3);
        Assert.Null(game.Ui.Find(Popup));
        Assert.Equal(before + 20, TestGame.Coins);
    }

    /// <summary>
    /// Counts the live coin sprites placed directly under the offer's canvas, leaving out destroyed
    /// ones and those with another parent.
    /// </summary>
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
        // A skipped video answers false, so neither the popup nor the coins may appear.
        Assert.Equal(before, TestGame.Coins);
    }

    [Fact]
    public void A_house_ad_whose_offer_went_with_its_scene_goes_with_it_pays_nothing_and_covers_nothing()
    {
        using var game = WithOffer(sdk => sdk.Rewarded.Fills = false);
        var before = TestGame.Coins;

        Assert.True(game.Ui.Press(Watch));
        Assert.True(game.Ui.IsShown(AdsGame.HouseAdBlocker));
        game.RunUntil(() => SceneManager.GetActiveScene()!.name == "Gobblefin", 5, "the hand-over");
        game.RunFrames(1);

        Assert.False(game.Ui.IsShown(AdsGame.HouseAdBlocker));
        // Both the viewer and the loader hold a callback for the open ad. Each must be let go, or
        // the next request would find one still waiting.
        Assert.Null(AdViewer.Instance.adViewCompleteCallback);
        Assert.Null(AdLoader.Instance!.RewardedAdCompleteCallback);
        Assert.False(AdLoader.Instance.videoPlayerAd!.isPlaying);
        game.RunUntil(() => game.Ui.Reaches("BtnPlayB"), 2, "the home screen's play button");
        // Longer than the house ad's ten-second countdown, so an ad still running unseen would
        // have had time to finish and pay.
        game.RunSeconds(12);
        Assert.Null(AdRequestPanel.sharedInstance);
        Assert.Equal(before, TestGame.Coins);
        Assert.Empty(EngineObject.FindObjectsOfType<AdRewardClaim>());

        // The next video asked for is served and answered.
        var answers = game.RequestVideo();
        game.CloseHouseAd();
        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_network_video_whose_offer_went_with_its_scene_answers_nobody_and_the_next_screen_is_served_by_its_own_video()
    {
        // At 600 frames the video is still playing when the scene changes and the chest board
        // makes its own request.
        using var game = WithOffer(sdk => sdk.Rewarded.WatchFrames = 600);
        var before = TestGame.Coins;
        Assert.True(game.Ui.Press(Watch));
        game.RunUntil(() => SceneManager.GetActiveScene()!.name == "Gobblefin", 5, "the hand-over");
        // Starting from zero keys makes the later readings exact: 0 after the offer's video
        // closes, 3 after the board's own ad.
        PlayerPrefs.SetInt(PGBoard.KeysKey, 0);

        // On the home screen the chest board asks for its key video while the offer's still plays:
        // the offer's request went with it, so the board is served, by the house ad.
        game.RunUntil(() => game.Ui.Reaches("BtnPgBoard"), 3, "the home screen");
        Assert.True(game.Ui.Press("BtnPgBoard"));
        game.RunSeconds(1);
        Assert.True(game.Ui.Press("BtnKeyVideo"), game.Ui.LastMiss);
        game.RunFrames(1);
        Assert.True(game.Ui.IsShown(AdsGame.HouseAdBlocker));

        // The offer's video closes under the house ad and pays no one.
        game.RunSeconds(8);
        // The late close of the offer's video must not be taken as the answer to the board's
        // request, which is still waiting under the house ad.
        Assert.Equal(0, PlayerPrefs.GetInt(PGBoard.KeysKey));
        game.CloseHouseAd();

        Assert.Equal(3, PlayerPrefs.GetInt(PGBoard.KeysKey));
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
