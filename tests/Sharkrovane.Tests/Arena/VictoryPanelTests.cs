/*
 * Plays short arena matches to their end and checks the panel that follows: what it shows, what
 * each button pays and when the scene reloads. The tests start a match with FromHub, bring about a
 * win by feeding the player or a death by a bite, and wait in RunUntilVictoryPanel before they
 * press buttons. Game time moves on only through the Run calls, so the second counts are part of
 * what is checked. Coins are compared as sums over StartCoins, because a win pays the score at the
 * match end and the panel's reward later.
 */
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;
using static Sharkrovane.Tests.Arena.ArenaOffers;

namespace Sharkrovane.Tests.Arena;

public sealed class VictoryPanelTests
{
    /// <summary>
    /// Passed as remote settings to the matches of this class; the interstitial test adds one more
    /// pair with a spread.
    /// </summary>
    internal static readonly (string Key, string Value)[] VictoryPanelRemote =
        [("GameEndPanelType", "1"), ("SlideCutsceneEnabled", "0"), ("GamePlayTime", "3")];

    /// <summary>
    /// VideoWatched and VideoSkipped press the same button, BtnClaimAd; they differ in whether the
    /// rewarded ad grants its reward, which is set before the match starts.
    /// </summary>
    public enum Choice
    {
        Next,
        VideoWatched,
        VideoSkipped,
    }

    /// <summary>
    /// The wait fails after maxSeconds of game time. One more frame runs once the panel exists, and
    /// the panel is looked up again after it, so callers get the instance that is present after
    /// that frame.
    /// </summary>
    internal static VictoryPanel RunUntilVictoryPanel(ArenaMatch match, double maxSeconds)
    {
        match.Game.RunUntil(() => EngineObject.FindObjectOfType<VictoryPanel>() is not null, maxSeconds, "the victory panel");
        match.Game.RunFrames(1);
        return EngineObject.FindObjectOfType<VictoryPanel>()!;
    }

    /// <summary>
    /// Score 25 is paid when the match ends and the panel adds its own amount, so Next ends at
    /// StartCoins + 25 + 35 and a watched video at StartCoins + 25 + 70. A skipped video falls back
    /// to the plain 35.
    /// </summary>
    [Theory]
    [InlineData(Choice.Next, 35)]
    [InlineData(Choice.VideoWatched, 70)]
    [InlineData(Choice.VideoSkipped, 35)]
    public void A_beach_win_of_score_25_shows_35_coins_and_70_for_a_video_and_pays_its_choice_once(Choice choice, int paid)
    {
        using var match = FromHub(GameMode.UpperWater, ads => ads.Rewarded.GrantsReward = choice != Choice.VideoSkipped, null, VictoryPanelRemote);
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 25);
        Assert.Equal(25, player.score);
        match.Game.RunUntil(() => manager.isGameOver, 4, "the countdown to end the match");
        // The score is in the wallet before the panel exists; the panel's reward must come on top
        // of it, not replace it.
        Assert.Equal(StartCoins + 25, TestGame.Coins);

        var panel = RunUntilVictoryPanel(match, 6.5);
        Assert.Null(PanelGameOver.Instance);
        Assert.True(match.Ui.IsShown("VictoryLogo"));
        Assert.False(match.Ui.IsShown("KilledInAction"));
        Assert.Equal("35", match.Ui.TextOf("ResourceValue"));
        Assert.Equal("70", match.Ui.TextOf("ResourceValueMultiplied"));
        Assert.Equal("Images/Arena/x2", match.Ui.SpriteOf("Multiplier"));
        Assert.Equal((StartCoins + 25).ToString(System.Globalization.CultureInfo.InvariantCulture), match.Ui.TextOf("WalletCoins"));
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.totalVictory, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(VictoryPanel.PanelCountKey, 0));
        Assert.Equal(1, MapPlays());

        // The first choice is the only one: a second press, the other button, a second answer.
        Assert.True(match.Ui.Press(choice == Choice.Next ? "BtnNext" : "BtnClaimAd"));
        Assert.False(match.Ui.Press("BtnNext"));
        Assert.False(match.Ui.Press("BtnClaimAd"));
        // The result is left unchecked: whether or not this button still answers, the coin sums
        // below must hold.
        match.Ui.Press("BtnCross");
        match.Game.RunSeconds(choice == Choice.Next ? 1.5 : 2.5);
        // Calling the callbacks directly gets past the button state. A late "watched" answer must
        // not raise 35 to 70, nor a late Next pay a second time.
        panel.AdviewCompleteCallBack(true);
        panel.NextCallBack();
        match.Game.RunSeconds(0.3);
        Assert.Equal(StartCoins + 25 + paid, TestGame.Coins);
        // The live wallet and the stored one are compared separately, since a payment could reach
        // one and not the other.
        Assert.Equal(StartCoins + 25 + paid, TestGame.StoredCoins());
        if (choice == Choice.VideoWatched)
        {
            Assert.Equal("70", match.Ui.TextOf("ResourceValue"));
        }

        // The counts are read again after the reload to show that leaving the panel neither pays
        // nor counts the match a second time.
        var next = RunUntilSceneReloads(match, manager, 2);
        Assert.False(next.isGameStarted);
        Assert.Equal(StartCoins + 25 + paid, TestGame.StoredCoins());
        Assert.Equal(1, MapPlays());
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.totalVictory, 0));
    }

    [Fact]
    public void Next_shows_a_ready_interstitial_while_the_coins_fly()
    {
        using var match = FromHub(GameMode.UpperWater, ads => ads.Interstitial.Fills = true, null, [.. VictoryPanelRemote, ("InterstitialAfterCutscene", "0")]);
        var manager = ArenaMatch.Manager;
        HoldStill(match.Player);
        Feed(match, match.Player, 5);
        RunUntilVictoryPanel(match, 10);
        // A ready interstitial must wait for the press; it may not show when the panel opens.
        Assert.Empty(match.Game.Ads.InterstitialShows);

        Assert.True(match.Ui.Press("BtnNext"));
        Assert.Single(match.Game.Ads.InterstitialShows);
        Assert.Contains(match.Game.Sent("rewarded_ad_status"), u => u.Contains(GamePanel.WinSource, StringComparison.Ordinal));
        RunUntilSceneReloads(match, manager, 4);
        // Score 5 was paid at the match end and the panel adds 15, which is 10 above the score, as
        // with 25 and 35 in the test before.
        Assert.Equal(StartCoins + 5 + 15, TestGame.StoredCoins());
    }

    [Fact]
    public void A_death_on_the_victory_panel_says_killed_in_action_and_the_map_play_is_the_one_of_the_match_end()
    {
        using var match = FromHub(GameMode.UnderWater, remote: VictoryPanelRemote);
        var manager = ArenaMatch.Manager;
        BiteThePlayer(match);
        // The play is counted before the panel opens, so the later checks for 1 prove that neither
        // the panel nor the reload counts it again.
        Assert.Equal(1, MapPlays());

        RunUntilVictoryPanel(match, 4.5);
        Assert.Equal("Killed in Action", match.Ui.TextOf("KilledInAction"));
        Assert.True(match.Ui.IsShown("KilledInAction"));
        Assert.False(match.Ui.IsShown("VictoryLogo"));
        Assert.Equal("10", match.Ui.TextOf("ResourceValue"));
        Assert.Equal(0, PlayerPrefs.GetInt(Constants.totalVictory, 0));
        Assert.Equal(1, MapPlays());

        Assert.True(match.Ui.Press("BtnCross"));
        Assert.False(match.Ui.IsShown("BtnCross"));
        RunUntilSceneReloads(match, manager, 4);
        Assert.Equal(StartCoins + 10, TestGame.StoredCoins());
        Assert.Equal(1, MapPlays());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rating_wait_of_the_victory_panel_lasts_0_2_seconds_and_asks_for_no_rating_nor_makes_a_service(bool ratingThere)
    {
        using var match = FromHub(GameMode.UnderWater, remote: VictoryPanelRemote);
        BiteThePlayer(match);
        var panel = RunUntilVictoryPanel(match, 4.5);
        // Without the service the wait must still finish, and must not create one. The extra frame
        // lets the destruction take effect before the wait starts.
        if (!ratingThere)
        {
            EngineObject.Destroy(EngineObject.FindObjectOfType<Sharkrovane.Services.RateGame>()!.gameObject);
            match.Game.RunFrames(1);
        }

        var requests = match.Game.Review.Requests;
        // The argument 3 does not stretch the wait: it is still running after 0.15 s and done by
        // 0.25 s.
        var wait = panel.StartCoroutine(panel.WaitToLoadRateGame(3));
        match.Game.RunSeconds(0.15);
        Assert.False(wait.IsDone);
        match.Game.RunSeconds(0.1);

        Assert.True(wait.IsDone);
        Assert.Equal(ratingThere ? 1 : 0, EngineObject.FindObjectsOfType<Sharkrovane.Services.RateGame>().Length);
        Assert.Equal(requests, match.Game.Review.Requests);
        Assert.True(match.Ui.IsShown("BtnNext"));
    }
}
