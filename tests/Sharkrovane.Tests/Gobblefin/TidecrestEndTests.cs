/*
 * Checks that the Tidecrest scene can show and close its end panel with no Gobblefin GameManager
 * present. The play counter steers the test: at 3 the Play button opens Tidecrest, and closing the
 * panel raises it to 4, which makes the next Play a Gobblefin match.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin;

public sealed class TidecrestEndTests
{
    [Fact]
    public void The_tidecrest_scene_shows_its_end_panel_without_a_gobblefin_match_and_closing_it_counts_a_play()
    {
        using var home = HomeScreen.Open(
            ads => ads.Interstitial.Fills = false,
            () => PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, 3));
        home.PressPlay();
        home.Game.RunFrames(2);
        Assert.Equal("Tidecrest", TestGame.Scene);
        Assert.Null(GameManager.Instance);

        // What the Tidecrest match manager does when its match is over.
        var panelGame = EngineObject.FindObjectOfType<PanelGame>()!;
        // Called directly, so the panel is tested without playing a match.
        panelGame.TidecrestGameOver();
        home.Game.RunFrames(1);
        Assert.NotNull(EngineObject.FindObjectOfType<TC_PanelVictory>());
        Assert.Equal("0", home.Ui.TextOf("RewardValue"));
        Assert.Equal("0", home.Ui.TextOf("RewardValueX2"));
        Assert.False(home.Ui.IsShown("BtnNoThanks"));

        // The button is hidden when the panel opens and can be pressed only after a delay, which
        // has passed by 3.1 s.
        home.Game.RunSeconds(3.1);
        Assert.True(home.Ui.Press("BtnNoThanks"));
        home.WaitForHome();
        Assert.Equal(4, HomeScreen.Pref(Constants.gamePlayCounterSharkRovane));
        Assert.Equal(1800, TestGame.Coins);

        // The counter now says the next Play is a Gobblefin match.
        home.PressPlay();
        home.Game.RunFrames(2);
        Assert.Equal("Gobblefin", TestGame.Scene);
        Assert.True(HomeScreen.Manager.player!.enabled);
    }
}
