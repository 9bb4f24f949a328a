/*
 * Follows the reward of a completed stage from the panel into the wallet, through the plain next
 * button, the rewarded video and the interstitial. Each test scripts the simulated ads, opens a
 * stage, lets CompleteStage bring up the panel and then presses a button or calls the panel
 * directly. Balances are checked both in memory and as stored, usually on each side of the scene
 * reload, since the reward must arrive exactly once. The expected sums start from a balance of
 * 1800 coins.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using Sharkrovane.Platform.Ads;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Finmorph;

public sealed class StageRewardTests
{
    private static FinmorphStage Open(Action<AdMediationSimulator>? ads = null, Action? prepare = null) => FinmorphStage.Open(prepare, ads);

    [Fact]
    public void A_completed_stage_offers_its_reward_pays_it_once_through_the_coin_fly_and_the_next_stage_starts_with_the_next_model()
    {
        // With no interstitial to show, the next button goes straight to the coin fly.
        using var stage = Open(ads => ads.Interstitial.Fills = false);
        var panel = stage.CompleteStage();
        // The first growth leads to model 1, so the reward is 10 + 5 × 1 = 15, and the video would
        // double it to 30.
        Assert.Equal("15", stage.Ui.TextOf("TxtReward"));
        Assert.Equal("30", stage.Ui.TextOf("TxtReward2x"));
        Assert.Equal("1800", stage.Ui.TextOf("TxtCoin"));

        // The panel fades in over a second.
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.alpha, 0f, 0.1f);
        stage.Game.RunSeconds(1);
        Assert.Equal(1f, group.alpha);

        Assert.True(stage.Ui.Press("BtnNext"));
        // One choice hides both buttons, and Press on a hidden button answers false, so a second
        // tap cannot pay again.
        Assert.False(stage.Ui.IsShown("BtnNext"));
        Assert.False(stage.Ui.IsShown("BtnNextEvolve"));
        Assert.False(stage.Ui.Press("BtnNextEvolve"));
        Assert.Contains("EvolutionNextBtnClicked", stage.Game.EventNames);
        Assert.Empty(stage.Home.Game.Ads.RewardedShows);

        // The coins count up on the panel and are in the wallet before the scene goes.
        stage.Game.RunUntil(() => TestGame.Coins == 1815, 4, "the reward credited");
        // The panel still being alive shows that the coins were credited before the reload.
        // WaitForNextStage also relies on this: it remembers the current creature and waits for a
        // different one, so it has to be called while the old scene stands.
        Assert.True(panel.IsAlive());
        stage.WaitForNextStage();
        // Checked again after the reload to show that the scene change neither loses the 15 coins
        // nor adds them a second time.
        Assert.Equal(1815, TestGame.Coins);
        Assert.Equal(1815, TestGame.StoredCoins());

        Assert.Equal("2820", FinmorphStage.Creature.player!.name);
        Assert.True(stage.Ui.IsShown("FM_PanelStart"));
        Assert.False(stage.Ui.IsShown("PanelEvolutionComplete"));
        Assert.Equal("1815", stage.Ui.TextOf("TxtCoinValue"));
        Assert.Equal("0/30", stage.Ui.TextOf("ScoreCount"));
        Assert.Equal("Animal/Icon/i2820", stage.Ui.SpriteOf("ImgCurrentPlayer"));
        Assert.Equal("Animal/Icon/i2810", stage.Ui.SpriteOf("ImgNextPlayer"));

        // The second stage pays for its model.
        stage.CompleteStage();
        // Growing into model 2 gives 10 + 5 × 2 = 20, while the balance shown is still the one
        // from before this reward.
        Assert.Equal("20", stage.Ui.TextOf("TxtReward"));
        Assert.Equal("1815", stage.Ui.TextOf("TxtCoin"));
    }

    [Theory]
    [InlineData(true, 1830, "30")]
    [InlineData(false, 1815, "15")]
    public void The_video_doubles_the_reward_when_watched_to_the_end_and_pays_it_single_when_skipped(bool earned, int coins, string shown)
    {
        using var stage = Open(ads => ads.Rewarded.GrantsReward = earned);
        stage.CompleteStage();

        Assert.True(stage.Ui.Press("BtnNextEvolve"));
        Assert.Single(stage.Home.Game.Ads.RewardedShows);
        Assert.Contains(PanelEvolutionComplete.VideoPlacement + "AdWatchCalled", stage.Game.EventNames);

        // While the video is on, neither button does anything.
        Assert.True(stage.Ui.IsShown("BtnNext"));
        // The results of these presses are ignored on purpose: the buttons are still visible, and
        // what counts is that no second ad starts and no coin is paid.
        stage.Ui.Press("BtnNext");
        stage.Ui.Press("BtnNextEvolve");
        stage.Game.RunFrames(5);
        Assert.Single(stage.Home.Game.Ads.RewardedShows);
        Assert.Empty(stage.Home.Game.Ads.InterstitialShows);
        Assert.Equal(1800, TestGame.Coins);

        // The button disappearing marks the moment the video's answer has been handled; only then
        // does the label show the amount to be paid.
        stage.Game.RunUntil(() => !stage.Ui.IsShown("BtnNext"), 2, "the video's answer");
        Assert.Equal(shown, stage.Ui.TextOf("TxtReward"));
        Assert.False(stage.Ui.Press("BtnNextEvolve"));
        stage.WaitForNextStage();
        Assert.Equal(coins, TestGame.Coins);
        Assert.Equal(coins, TestGame.StoredCoins());
        // Whoever chose the video gets no interstitial on the way to the next stage, even when the
        // video was skipped.
        Assert.Empty(stage.Home.Game.Ads.InterstitialShows);
        Assert.Equal("2820", FinmorphStage.Creature.player!.name);
    }

    [Fact]
    public void With_an_interstitial_ready_the_next_button_pays_at_once_and_moves_on_only_after_it_closes()
    {
        // The ads are left at their defaults, under which an interstitial is ready.
        using var stage = Open();
        stage.CompleteStage();

        Assert.True(stage.Ui.Press("BtnNext"));
        // Further taps on either button while the interstitial is up must not open another ad or
        // pay again.
        stage.Ui.Press("BtnNext");
        stage.Ui.Press("BtnNextEvolve");
        Assert.Single(stage.Home.Game.Ads.InterstitialShows);
        Assert.Empty(stage.Home.Game.Ads.RewardedShows);
        Assert.Contains(stage.Home.Game.Sent("rewarded_ad_status"), u => u.Contains(Modes.Finmorph.UIManager.NextAdSource, StringComparison.Ordinal));

        // Paid as the choice is made: a death while the interstitial shows loses nothing.
        stage.Game.RunFrames(10);
        Assert.Equal(1815, TestGame.Coins);
        Assert.Equal(1815, TestGame.StoredCoins());
        // The old panel is still there after the payment, so the move to the next stage is waiting
        // for the interstitial to close.
        Assert.True(stage.Ui.IsShown("BtnNext"));
        stage.WaitForNextStage();
        Assert.Equal(1815, TestGame.Coins);
        Assert.Equal(1815, TestGame.StoredCoins());
    }

    [Fact]
    public void A_video_answer_that_comes_twice_or_after_the_panel_has_gone_pays_nothing_more()
    {
        using var stage = Open();
        var panel = stage.CompleteStage();

        // What a video service that answers twice would do.
        panel.OnCompleteRewardedAd(true);
        panel.OnCompleteRewardedAd(true);
        Assert.Equal("30", stage.Ui.TextOf("TxtReward"));
        stage.WaitForNextStage();
        Assert.Equal(1830, TestGame.Coins);

        Assert.False(panel.IsAlive());
        // The test still holds a reference to the destroyed panel, so a late answer and a late
        // reload request can be sent to it. The three seconds leave time for a wrong payment or
        // scene load to show.
        panel.OnCompleteRewardedAd(true);
        panel.ReloadGame();
        stage.Game.RunSeconds(3);
        Assert.Equal(1830, TestGame.Coins);
        Assert.Equal(1830, TestGame.StoredCoins());
        Assert.True(stage.Ui.IsShown("FM_PanelStart"));
    }

    [Fact]
    public void A_video_that_ends_after_the_scene_has_gone_pays_nothing_and_breaks_nothing()
    {
        // The video is made to last 240 frames, about 4 seconds at 60 frames per second, so it is
        // still running when the scene is replaced.
        using var stage = Open(ads => ads.Rewarded.WatchFrames = 240);
        stage.CompleteStage();
        Assert.True(stage.Ui.Press("BtnNextEvolve"));

        // Whatever takes the player away while the video is on (here the app is sent home).
        SceneManager.LoadScene("Gobblefin");
        stage.Home.WaitForNewHome(1);
        stage.Game.RunSeconds(4 + 4);    // the rest of the video, and time for any coins to fly
        // The reward was never credited, because the panel that would have paid it went away with
        // its scene before the video ended.
        Assert.Equal(1800, TestGame.Coins);
        Assert.Equal(1800, TestGame.StoredCoins());
        Assert.True(stage.Ui.IsShown("GF_PanelStart"));
    }

    [Theory]
    [InlineData(3, "30", "60")]      // growing into model 4: 10 + 5 × 4
    [InlineData(9, "55", "110")]     // the last model stays the last, and so does its reward
    [InlineData(99, "55", "110")]    // a stored stage past the chain counts as its end
    public void The_reward_grows_by_five_per_model_of_the_chain_and_stops_at_its_end(int evolveState, string reward, string reward2x)
    {
        // The stored stage is written before the home screen opens, so the mode starts from it.
        // The expected rewards follow 10 + 5 × the next model, capped at 9: stored 3 gives 30,
        // while 9 and 99 both give 55.
        using var stage = Open(prepare: () => PlayerPrefs.SetInt(Constants.currentEvolveState, evolveState));
        stage.CompleteStage();
        Assert.Equal(reward, stage.Ui.TextOf("TxtReward"));
        Assert.Equal(reward2x, stage.Ui.TextOf("TxtReward2x"));
    }
}
