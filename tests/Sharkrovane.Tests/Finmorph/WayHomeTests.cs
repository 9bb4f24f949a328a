/*
 * Covers the ways from Finmorph back to the home screen: the cross button, with or without an
 * interstitial, and the victory panel's next button. The ad simulator is scripted through Open,
 * before the game starts, and WaitForNewHome then runs the game until the home scene is up. The
 * cross button is also checked to be gone once the target is reached.
 */
using Sharkrovane.Platform.Ads;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Finmorph;

public sealed class WayHomeTests
{
    [Fact]
    public void The_cross_button_shows_a_ready_interstitial_once_and_goes_home_when_it_closes()
    {
        using var stage = FinmorphStage.Open();
        Assert.True(stage.Ui.Press("BtnCross"));
        // The result is left unchecked on purpose of the next line: whether or not this second
        // press lands, just one interstitial may be shown.
        stage.Ui.Press("BtnCross");
        Assert.Single(stage.Home.Game.Ads.InterstitialShows);
        Assert.Contains(stage.Home.Game.Sent("rewarded_ad_status"), u => u.Contains(Modes.Finmorph.UIManager.CrossAdSource, StringComparison.Ordinal));
        Assert.Contains("EvolutionCrossBtnClicked", stage.Game.EventNames);

        // While the interstitial is up the scene must not change; going home waits for it to
        // close.
        stage.Game.RunFrames(10);
        Assert.Equal("Finmorph", TestGame.Scene);
        stage.Home.WaitForNewHome();
        Assert.True(stage.Ui.IsShown("GF_PanelStart"));
        Assert.Single(stage.Home.Game.Ads.InterstitialShows);
    }

    public static TheoryData<string, Action<AdMediationSimulator>> NoUsableInterstitial => new()
    {
        { "none loaded", static ads => ads.Interstitial.Fills = false },
        { "it fails to show", static ads => ads.Interstitial.DisplayFails = true },
    };

    [Theory]
    [MemberData(nameof(NoUsableInterstitial))]
    public void The_cross_button_goes_home_all_the_same_without_a_usable_interstitial(string why, Action<AdMediationSimulator> ads)
    {
        using var stage = FinmorphStage.Open(ads: ads);
        Assert.True(stage.Ui.Press("BtnCross"), why);
        Assert.Contains("EvolutionCrossBtnClicked", stage.Game.EventNames);
        // One second instead of the usual six, as there is no ad to sit through.
        stage.Home.WaitForNewHome(1);
        Assert.True(stage.Ui.IsShown("GF_PanelStart"));
    }

    [Fact]
    public void Once_the_stage_target_is_reached_the_cross_button_is_gone_so_the_reward_cannot_be_skipped()
    {
        using var stage = FinmorphStage.Open();
        stage.PressPlay();
        Assert.True(stage.Ui.IsShown("BtnCross"));
        stage.Feed(15);
        Assert.False(stage.Ui.IsShown("BtnCross"));
        // Press answers false for a button that is not on screen.
        Assert.False(stage.Ui.Press("BtnCross"));

        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
        Assert.False(stage.Ui.IsShown("BtnCross"));
        Assert.Equal("Finmorph", TestGame.Scene);
    }

    [Fact]
    public void The_victory_panel_that_no_stage_shows_would_go_home_with_its_next_button()
    {
        using var stage = FinmorphStage.Open();
        // Switched on by hand, then given a frame to start before its button is pressed.
        stage.Ui.Get("FM_PanelVictory").SetActive(true);
        stage.Game.RunFrames(1);
        Assert.True(stage.Ui.Press("BtnVictoryNext"));
        stage.Home.WaitForNewHome(1);
        Assert.Equal("Gobblefin", TestGame.Scene);
    }
}
