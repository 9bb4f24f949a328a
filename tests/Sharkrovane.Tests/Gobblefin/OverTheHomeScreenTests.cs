using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Gobblefin;

/// <summary>
/// What the home road's screens open over themselves is theirs: the chest board is the player's
/// whole screen until its cross gives the screen back, the coin offer goes with the home screen
/// when play leaves it, and a second press opens no second one; nothing of either is there to
/// press in the match, the stage or their end panels.
/// </summary>
public sealed class OverTheHomeScreenTests
{
    private const string Offer = "GF_Canvas/RewardRequest";

    /// <summary>The screens a chest board is opened over.</summary>
    public enum Under
    {
        HomeScreen,
        FinmorphStart,
        Hub,
    }

    private static PGBoard? Board => EngineObject.FindObjectOfType<PGBoard>();

    private static int Boards => EngineObject.FindObjectsOfType<PGBoard>(includeInactive: true).Length;

    // As found, the home screen and the start panel stayed live under the board: Play started the
    // match or the stage under it and a second press made a second board.
    [Theory]
    [InlineData(Under.HomeScreen, "BtnPgBoard", "BtnPlayB|BtnPgBoard|BtnRight|BtnQuest|BtnTidecrest|BtnFinmorph")]
    [InlineData(Under.FinmorphStart, "BtnPgBoard", "BtnPlay|BtnPgBoard|BtnGobblefin|FM_Canvas/BtnCross")]
    [InlineData(Under.Hub, "BtnPGBoard", "BtnPlayMultiple|BtnBuyProduct|BtnBook|BtnPGBoard|BtnBattle|BtnSettings|BtnMenu|BtnLevelUp|BtnXPSettings")]
    public void The_chest_board_takes_every_tap_of_the_screen_it_is_opened_over_until_its_cross_gives_the_screen_back(Under under, string opener, string screen)
    {
        using var open = Open(under);
        var game = open.Game;
        var buttons = screen.Split('|');
        Assert.All(buttons, b => Assert.True(game.Ui.Reaches(b), b + " " + game.Ui.WhyNotReached(b)));

        Assert.True(game.Ui.Press(opener), game.Ui.LastMiss);
        game.RunSeconds(1);    // the board pops and deals its chests
        Assert.All(buttons, b => Assert.False(game.Ui.Reaches(b), b + " is in reach under the board"));
        Assert.False(game.Ui.Press(opener));
        Assert.Equal(1, Boards);

        // The board's own buttons are the ones in reach: a chest pays, the cross closes.
        Assert.True(game.Ui.Press(Board!.itemBtn[4]), game.Ui.LastMiss);
        Assert.Equal(1800 + Board.collectedItemsArray[4][0], TestGame.StoredCoins());
        game.RunSeconds(2.1);
        Assert.True(game.Ui.Press("BtnClose"), game.Ui.LastMiss);
        game.RunFrames(2);

        Assert.Equal(0, Boards);
        Assert.All(buttons, b => Assert.True(game.Ui.Reaches(b), b + " " + game.Ui.WhyNotReached(b)));
    }

    /// <summary>
    /// As found: the board open with its keys spent, Play through it, the match won, its video
    /// offer pressed, then the board's key video before the video covered the screen, which took
    /// the end panel's answer away and left no button to press. Now Play is under the board, which
    /// the player closes first; the end panel's video is answered and the home screen comes back,
    /// each coin paid once.
    /// </summary>
    [Fact]
    public void With_the_keys_spent_the_player_closes_the_board_before_playing_and_the_end_panels_video_pays_once_on_the_way_home()
    {
        using var home = HomeScreen.Open();
        Assert.True(home.Ui.Press("BtnPgBoard"));
        home.Game.RunSeconds(1);
        var prizes = 0;
        foreach (var chest in new[] { 0, 4, 8 })
        {
            Assert.True(home.Ui.Press(Board!.itemBtn[chest]), home.Ui.LastMiss);
            prizes += Board.collectedItemsArray[chest][0];
            home.Game.RunSeconds(2.1);
        }

        Assert.Equal(0, HomeScreen.Pref(PGBoard.KeysKey));
        Assert.True(home.Ui.Reaches("BtnKeyVideo"));
        Assert.Contains("PGBoard/Shade", home.Ui.WhyNotReached("BtnPlayB"), StringComparison.Ordinal);

        Assert.True(home.Ui.Press("BtnClose"), home.Ui.LastMiss);
        home.Game.RunFrames(2);
        home.StartMatch();
        Assert.Equal(0, Boards);
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        Assert.Equal(1800 + prizes + 5, TestGame.StoredCoins());

        Assert.True(home.Ui.Press("BtnNext"), home.Ui.LastMiss);
        Assert.Null(home.Ui.Find("BtnKeyVideo"));
        home.WaitForNewHome(4);
        Assert.Single(home.Game.Ads.RewardedShows);
        Assert.True(home.Ui.Reaches("BtnPlayB"));
        Assert.Equal(0, Boards);
        Assert.Equal(1800 + prizes + 5 + 10, TestGame.Coins);
        Assert.Equal(1800 + prizes + 5 + 10, TestGame.StoredCoins());
        Assert.Equal(0, HomeScreen.Pref(PGBoard.KeysKey));
    }

    // As found, the board stayed over the stage: a chest paid mid-stage, and on the stage-complete
    // panel the board covered both of its buttons.
    [Fact]
    public void A_stage_begins_only_once_its_board_is_closed_and_its_complete_panel_has_both_buttons_in_reach()
    {
        using var stage = FinmorphStage.Open(ads: ads => ads.Interstitial.Fills = false);
        Assert.True(stage.Ui.Press("BtnPgBoard"));
        stage.Game.RunSeconds(1);
        Assert.True(stage.Ui.Press(Board!.itemBtn[0]));
        var prize = Board.collectedItemsArray[0][0];
        stage.Game.RunSeconds(2.1);
        Assert.False(stage.Ui.Press("BtnPlay"));
        Assert.False(FinmorphStage.Manager.isGameStarted);

        Assert.True(stage.Ui.Press("BtnClose"));
        stage.Game.RunFrames(2);
        stage.CompleteStage();
        stage.Game.RunSeconds(1);
        Assert.Equal(0, Boards);
        Assert.True(stage.Ui.Reaches("BtnNextEvolve"), stage.Ui.WhyNotReached("BtnNextEvolve"));
        Assert.Equal((1800 + prize).ToString(CultureInfo.InvariantCulture), stage.Ui.TextOf("TxtCoin"));

        Assert.True(stage.Ui.Press("BtnNext"), stage.Ui.LastMiss);
        stage.WaitForNextStage();
        Assert.Equal(1800 + prize + 15, TestGame.Coins);
        Assert.Equal(1800 + prize + 15, TestGame.StoredCoins());
        Assert.Equal(0, Boards);
    }

    /// <summary>Where play goes from the home screen's Play.</summary>
    public enum Play
    {
        /// <summary>A Gobblefin match, played to its end panel.</summary>
        Match,

        /// <summary>The Tidecrest match, on every third play.</summary>
        Tidecrest,
    }

    // As found, the offer stayed over the match with its video in reach throughout.
    [Theory]
    [InlineData(Play.Match)]
    [InlineData(Play.Tidecrest)]
    public void The_coin_offer_goes_with_the_home_screen_when_play_leaves_it(Play play)
    {
        using var home = HomeScreen.Open(() =>
        {
            TestGame.SetCoins(0);
            PlayerPrefs.SetInt(Constants.gamePlayCounterSharkRovane, play == Play.Tidecrest ? 3 : 0);
        });
        Assert.True(home.Ui.Press("BtnRight"));
        home.Game.RunSeconds(0.5);
        Assert.True(home.Ui.Press("BtnBuyProduct"), home.Ui.LastMiss);
        home.Game.RunFrames(2);
        Assert.True(home.Ui.Reaches(Offer + "/WatchVideo"));
        Assert.True(home.Ui.Reaches("BtnPlayB"), "an offer with no backdrop leaves Play in reach");

        home.PressPlay();
        if (play == Play.Tidecrest)
        {
            home.Game.RunUntil(() => TestGame.Scene == Scenes.GameScenes.Tidecrest, 2, "the Tidecrest match");
            home.Game.RunSeconds(5);
            Assert.Null(EngineObject.FindObjectOfType<AdRequestPanel>(includeInactive: true));
            return;
        }

        Assert.Null(home.Ui.Find(Offer));
        home.FirstTouch();
        home.Game.RunSeconds(5);
        Assert.Null(EngineObject.FindObjectOfType<AdRequestPanel>(includeInactive: true));
        home.RunUntilTheMatchEnds();
        home.RunUntilPanel<GF_PanelVictory>();
        Assert.Null(EngineObject.FindObjectOfType<AdRequestPanel>(includeInactive: true));
        Assert.Empty(home.Game.Ads.RewardedShows);
        Assert.Equal(home.Ui.TextOf("RewardValue"), TestGame.StoredCoins().ToString(CultureInfo.InvariantCulture));
    }

    private sealed record Opened(IDisposable Fixture, TestGame Game) : IDisposable
    {
        public void Dispose() => Fixture.Dispose();
    }

    private static Opened Open(Under under)
    {
        switch (under)
        {
            case Under.HomeScreen:
                var home = HomeScreen.Open();
                return new(home, home.Game);
            case Under.FinmorphStart:
                var stage = FinmorphStage.Open();
                return new(stage, stage.Game);
            default:
                var hub = HubScreen.Open();
                return new(hub, hub.Game);
        }
    }
}
