/*
 * Plays arena matches to their several endings and follows each through its closing scene, the
 * game-over panel, the payout and the way out. FromHub starts the match, HoldStill and Feed fix
 * the score, and then either the countdown runs out or BiteThePlayer ends it early.
 * RunUntilGameOverPanel and RunUntilSceneReloads carry the test over the two waits that follow. A
 * wait that must not yet show a result, followed by a short limit in which it must, pins down a
 * delay from both sides. Remote values and stored preferences choose the variant before the match
 * begins.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Arena;

public sealed class ArenaEndingTests
{
    [Fact]
    public void An_under_water_win_puts_the_best_three_on_the_podium_then_the_video_pays_thirty_coins_once_and_a_fresh_scene_0_follows()
    {
        using var match = FromHub(GameMode.UnderWater);
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 20);           // under water a point, and a coin, every tenth victim
        var bots = ArenaMatch.Bots;
        // Set by hand above the player's 2 points, so the order is known: bots[2] with 9, bots[0]
        // with 7, then the player.
        bots[2].score = 9;
        bots[0].score = 7;
        match.Game.RunSeconds(0.5);
        Assert.Equal(StartCoins + 2, TestGame.Coins);

        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");
        var display = GamePanel.sharedInstance!;
        Assert.True(display.isTimeOver);
        Assert.False(match.Ui.IsShown("ArenaCanvas/PlayerLabel"));
        // Gives the closing scene time to set the sharks on their places; place 0 is the winner's.
        match.Game.RunSeconds(3.1);
        var places = manager.endSharksPositions;
        Assert.Equal(places[0]!.position, bots[2].transform.position);
        Assert.Equal(places[1]!.position, bots[0].transform.position);
        Assert.Equal(places[2]!.position, player.transform.position);
        Assert.Equal(places[0]!.rotation, bots[2].visuals!.rotation);
        Assert.NotNull(display.gameEndConfetti);
        Assert.Equal(Rotation.Euler(120f, 0f, 0f), display.gameEndConfetti!.transform.rotation);

        var panel = RunUntilGameOverPanel(match, 3);
        // Third place still reads as a victory, since the shark lived until the time ran out.
        Assert.Equal("Victory", match.Ui.TextOf("GameOverTitle"));
        Assert.Equal(Color.yellow, match.Ui.ColorOf("GameOverTitle"));
        Assert.False(match.Ui.IsShown("TimeCounter"));
        Assert.False(match.Ui.IsShown("MatchCoinBar"));
        Assert.False(GameLeaderBoard.Instance!.gameObject.activeSelf);

        // Five sharks, five final rows: the player's third, on map 0 its score's worth in coins.
        var rows = EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>().OrderBy(r => r.rank).ToList();
        Assert.Equal([1, 2, 3, 4, 5], rows.Select(r => r.rank));
        Assert.Equal(["1st", "2nd", "3rd", "4th", "5th"], rows.Select(r => r.txtRankTitle!.text));
        Assert.Equal("You", rows[2].txtName!.text);
        Assert.Equal(Color.yellow, rows[2].imgBackground!.color);
        Assert.Equal(["9", "7", "2", "0", "0"], rows.Select(r => r.goScoreBar!.GetComponentInChildren<Text>()!.text));
        // The panel keeps the player's score text as its coin amount, which is why the same text
        // reads 30 once the video has paid.
        Assert.Same(rows[2].goScoreBar!.GetComponentInChildren<Text>(), panel.txtPlayerCoinAmount);
        Assert.Equal("30", match.Ui.TextOf("RewardValue"));
        Assert.Equal("TOTAL REWARD + 2", match.Ui.TextOf("TotalReward"));
        Assert.Equal(StorePanel.GetStringFromValue(StartCoins + 2), panel.txtCoinsValue!.text);
        // Read here and again after the reload, to show that leaving the panel does not count the
        // victory a second time.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.totalVictory, 0));
        Assert.Equal(1, HomeScreen.Quest(QuestType.BrawlLevelComplete).Progress);
        Assert.Equal(2, HomeScreen.Quest(QuestType.Score).Progress);

        // The offer: watched once, paid once, however often it is pressed or answered.
        Assert.False(match.Ui.IsShown("BtnCrossCallBack"));
        Assert.True(match.Ui.Press("BtnRewardMultiplier"));
        // The first press takes the offer and must shut both buttons, or a quick second tap could
        // start another video or leave without the coins.
        Assert.False(match.Ui.Press("BtnRewardMultiplier"));
        Assert.False(match.Ui.Press("BtnCrossCallBack"));
        // Called directly because the buttons no longer respond. The total must stay at 1802 plus
        // VideoCoins, with the reward added once.
        panel.GiverRewardDoubleAndClosePanel(true);      // a second answer of the video
        match.Game.RunSeconds(1.5);
        Assert.Equal(StartCoins + 2 + PanelGameOver.VideoCoins, TestGame.Coins);
        Assert.Equal(StartCoins + 2 + PanelGameOver.VideoCoins, TestGame.StoredCoins());
        Assert.Equal("30", panel.txtPlayerCoinAmount!.text);

        // The reload is awaited from the old manager: a different living GameManager is the sign
        // that scene 0 is new.
        var next = RunUntilSceneReloads(match, manager, 3);
        Assert.False(next.isGameStarted);
        Assert.Equal(StartCoins + 2 + PanelGameOver.VideoCoins, TestGame.StoredCoins());
        Assert.Null(PanelGameOver.Instance);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.totalVictory, 0));
    }

    [Fact]
    public void A_beach_win_without_the_slide_shows_a_shark_among_the_bathers_and_declining_pays_nothing_more()
    {
        // Turning the slide off by remote value selects the bathers' scene; canJump stays false
        // below, where the slide variant expects it true.
        using var match = FromHub(GameMode.UpperWater, remote: ("SlideCutsceneEnabled", "0"));
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 5);            // at the beach a coin a victim
        var plays = match.Game.Engine.GetModule<AudioMixer>();

        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");
        Assert.True(manager.endBeachSequence!.activeInHierarchy);
        // The search includes inactive children, so exactly one skinned mesh exists under the
        // sequence, shown or hidden.
        Assert.Single(manager.endBeachSequence.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        // Outfits and the spoken line are checked only as members of their lists, so the test
        // holds whichever one is picked. Both materials draw on the same list of outfits.
        Assert.Contains(manager.walkingHumanMaterial!.mainTexture!, manager.walkingHumanDress);
        Assert.Contains(manager.standingHumanMaterial!.mainTexture!, manager.walkingHumanDress);
        Assert.Contains(manager.txtEndSceneDialog!.text, manager.txtEndSceneDialogs);
        Assert.Equal(1, plays.CountPlays("beach-win"));
        Assert.False(manager.canJump);
        match.Game.RunSeconds(3.1);
        Assert.True(Vector3.Distance(manager.endBeachSequenceCamPosition!.position, Camera.main!.transform.position) < 0.01f);

        // Brings the wait to 5.9 s with no panel yet; the next call allows 0.3 s more, so the
        // panel opens about six seconds after the end.
        match.Game.RunSeconds(2.8);
        Assert.Null(PanelGameOver.Instance);
        var panel = RunUntilGameOverPanel(match, 0.3);
        Assert.Equal("Victory", match.Ui.TextOf("GameOverTitle"));
        Assert.Equal(StartCoins + 5, TestGame.Coins);

        // No thanks comes after 3 s; it pays nothing and leaves 0.8 s later, once.
        Assert.False(match.Ui.Press("BtnCrossCallBack"));
        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"));
        Assert.False(match.Ui.Press("BtnRewardMultiplier"));
        // A repeated answer after the press: it must neither pay nor start a second departure.
        panel.GiveRewardAndClosePanel(false);
        // Still the old scene after 0.7 s and a new one within 0.2 s more, which brackets the 0.8
        // s delay.
        match.Game.RunSeconds(0.7);
        Assert.Same(manager, GameManager.Instance);
        RunUntilSceneReloads(match, manager, 0.2);
        Assert.Equal(StartCoins + 5, TestGame.Coins);
        Assert.Equal(StartCoins + 5, TestGame.StoredCoins());
    }

    /// <summary>The house-ad rectangle shows a record drawn anew at every match's end, one frame after it, whichever way the match ends.</summary>
    [Theory]
    [InlineData(GameMode.UpperWater, false)]
    [InlineData(GameMode.UnderWater, false)]
    [InlineData(GameMode.UnderWater, true)]
    public void A_match_end_draws_the_house_ad_rectangle_a_record_a_frame_later(GameMode mode, bool eaten)
    {
        using var match = FromHub(mode);
        var manager = ArenaMatch.Manager;
        var library = Sharkrovane.Services.AdLoader.Instance!.adsLibrary!;
        Assert.NotEmpty(library.allAdsGP);
        match.Game.RunSeconds(1);
        // Emptied first, so that a record found later can only have been drawn since this point,
        // at the match's end.
        library.CPMini_SelectedAd = null;
        HoldStill(match.Player);
        if (eaten)
        {
            // The bite is set up here without BiteThePlayer, which runs two frames of its own and
            // would step past the frame the test has to look at.
            var bot = ArenaMatch.Bots[0];
            bot.level = match.Player.level + 1;
            PutMouthAt(bot, MouthOf(match.Player));
        }

        match.Game.RunUntil(() => manager.isGameOver, 30, "the end of the match");

        Assert.Equal(eaten, match.Player.isKilled);
        // On the frame that ends the match nothing is drawn yet; one frame later the record must
        // be there.
        Assert.Null(library.CPMini_SelectedAd);
        match.Game.RunFrames(1);
        Assert.Contains(library.CPMini_SelectedAd!, library.allAdsGP);
        Assert.Empty(match.Game.Engine.Exceptions);
    }

    [Fact]
    public void A_beach_win_with_the_slide_hands_the_shark_to_the_finale_and_the_end_panel_waits_twelve_seconds()
    {
        using var match = FromHub(GameMode.UpperWater);
        var manager = ArenaMatch.Manager;
        HoldStill(match.Player);
        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");

        Assert.True(GamePanel.sharedInstance!.isTimeOver);
        // With the slide on, the shark may jump and both borders are out of its way, while the
        // bathers' sequence stays hidden.
        Assert.True(manager.canJump);
        Assert.False(manager.border1!.activeSelf);
        Assert.False(manager.border2!.activeSelf);
        Assert.False(manager.endBeachSequence!.activeSelf);

        // The finale raises its ramps.
        GamePanel.sharedInstance.StartCoroutine(GamePanel.sharedInstance.enableRamps());
        match.Game.RunSeconds(1.2);
        Assert.True(GamePanel.sharedInstance.turn);
        Assert.True(manager.finishBoxes!.activeSelf);
        Assert.Equal(7.76f, manager.finishBoxes.transform.position.Y, 0.001f);

        // Now 11.7 s after the end without a panel; the 0.5 s limit that follows puts its opening
        // at about twelve.
        match.Game.RunSeconds(10.5);
        Assert.Null(PanelGameOver.Instance);
        RunUntilGameOverPanel(match, 0.5);
    }

    [Fact]
    public void A_bonus_match_ends_on_the_bonus_block_after_its_interstitial_and_counts_once_then_the_next_match_is_regular()
    {
        // The stored game type makes this match a bonus one, and the interstitial is given
        // something to show.
        using var match = FromHub(
            GameMode.UnderWater,
            ads => ads.Interstitial.Fills = true,
            () => PlayerPrefs.SetString(GameManager.GameTypeKey, GameManager.BonusGameType));
        var manager = ArenaMatch.Manager;
        var display = GamePanel.sharedInstance!;
        var player = match.Player;
        Assert.Equal(GameType.Bonus, manager.gameType);
        // A bonus match has no bots, so the leaderboard lists the player alone and the crown sits
        // on the player's shark from the start.
        Assert.Empty(ArenaMatch.Bots);
        match.Game.RunSeconds(0.6);
        Assert.True(display.txtBonusLevel!.color.a > 0f, "the bonus banner plays");
        Assert.Equal([player], GameLeaderBoard.Instance!.playersList);
        Assert.Same(player.visuals, FXObjectPooler.Instance!.crown!.transform.parent);

        HoldStill(player);
        Feed(match, player, 10);
        match.Game.RunUntil(() => manager.isGameOver, 30, "the countdown to end the match");
        // Both are written as the match ends, before ad or panel: the map's count goes up and the
        // stored type returns to regular, which is what the next scene reads.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));
        Assert.Equal(MapManager.RegularGameType, PlayerPrefs.GetString(GameManager.GameTypeKey, ""));

        // After the short delay the interstitial plays; the panel comes when it closes.
        match.Game.RunSeconds(1.6);
        Assert.Single(match.Game.Ads.InterstitialShows);
        Assert.Contains(match.Game.Sent("rewarded_ad_status"), u => u.Contains(GamePanel.WinSource, StringComparison.Ordinal));
        Assert.Null(PanelGameOver.Instance);
        var panel = RunUntilGameOverPanel(match, 2);
        // Calls the ad's closing step again by hand; the count of panels must remain one.
        display.ShowGameOverLeaderboard(false);       // a second close of the ad opens nothing more
        match.Game.RunFrames(1);
        Assert.Single(EngineObject.FindObjectsOfType<PanelGameOver>());

        // Without rivals there are no rows to rank, so the result is shown in a block of its own,
        // found here as the parent of the reward text.
        Assert.Empty(EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>());
        var reward = panel.GetComponentsInChildren<Text>(true).Single(t => t.name == "txtRewardValue");
        var block = reward.transform.parent!;
        Assert.Equal("0", reward.text);
        Assert.Same(block, panel.imgCrown!.transform.parent);
        Assert.Equal(new Vector2(-30f, -160f), panel.txtTotalReward!.rectTransform!.anchoredPosition);
        // Ten victims under water make one point and so one coin.
        Assert.Equal(StartCoins + 1, TestGame.Coins);

        // Declining shows no second interstitial: one was offered before the panel.
        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"));
        var next = RunUntilSceneReloads(match, manager, 1);
        Assert.Single(match.Game.Ads.InterstitialShows);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));
        Assert.Equal(StartCoins + 1, TestGame.StoredCoins());

        Assert.Equal(GameType.Regular, next.gameType);
        // The same ArenaMatch plays on in the reloaded scene, and the bots are back because the
        // game type is regular again.
        match.Play(GameMode.UnderWater);
        Assert.Equal(Sharkrovane.Scenes.ArenaScene.BotCount, ArenaMatch.Bots.Count);
        Assert.True(next.botManager!.activeSelf);
    }

    [Fact]
    public void A_shark_eaten_under_water_is_hauled_away_on_a_hook_and_with_the_offer_on_the_creature_offer_follows_without_a_reload()
    {
        // This remote value turns on the creature offer, which replaces the reload after the
        // panel.
        using var match = FromHub(GameMode.UnderWater, remote: ("VictoryIapEnabled", "1"));
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 10);
        match.Game.RunSeconds(0.5);
        BiteThePlayer(match);
        // Taken right after the bite as the level from which the hook's descent is measured.
        var height = player.visuals!.position.Y;
        var display = GamePanel.sharedInstance!;
        Assert.True(display.isTimeOver);
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));
        var hook = match.Game.Engine.Objects.Single(o => o.name == "FishingHook" && o.activeInHierarchy);
        Assert.InRange(hook.transform.position.Y - height, 13.5f, 15.01f);      // two frames down from 15 above
        // The hook comes down from 15 to 3 above the shark and only then takes hold: at 1.4 s the
        // shark is not yet its child, at 1.6 s it is.
        match.Game.RunSeconds(1.4);
        Assert.Equal(height + 3f, hook.transform.position.Y, 0.2f);
        Assert.NotSame(hook.transform, player.transform.parent);
        match.Game.RunSeconds(0.2);
        Assert.Same(hook.transform, player.transform.parent);
        Assert.False(player.enabled);
        // About four seconds after the bite both hook and shark are gone from view, and the panel
        // follows within 0.2 s.
        match.Game.RunSeconds(2.45);
        Assert.False(hook.activeSelf);
        Assert.False(player.gameObject.activeInHierarchy);

        var panel = RunUntilGameOverPanel(match, 0.2);
        Assert.Equal("Killed in Action", match.Ui.TextOf("GameOverTitle"));
        Assert.Equal(Color.red, match.Ui.ColorOf("GameOverTitle"));
        Assert.Equal(50, panel.txtTitle!.fontSize);
        Assert.False(panel.mapProgressionPanel!.gameObject.activeSelf);
        Assert.Contains(EngineObject.FindObjectsOfType<GameOverLeaderboardEntry>(), r => r.txtName!.text == "You");
        // This counter rises for an eaten shark too, just as the map's count did above.
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.totalVictory, 0));

        Assert.True(match.Ui.Press("BtnRewardMultiplier"));
        match.Game.RunSeconds(2.5);
        // The manager is still the same one, so no scene was loaded. The match has to be cleared
        // away in place instead: display and panel destroyed, game camera, bots and map switched
        // off, interface camera on.
        Assert.Same(manager, GameManager.Instance);
        Assert.True(match.Ui.IsShown("VictoryIAP"));
        Assert.False(GamePanel.sharedInstance.IsAlive());
        Assert.False(panel.IsAlive());
        Assert.False(manager.gameCamera!.activeSelf);
        Assert.True(manager.uiCamera!.activeSelf);
        Assert.False(manager.botManager!.activeSelf);
        Assert.False(manager.underWaterMap!.activeSelf);
        // 1800 at the start, one coin for ten victims, and the video's coins on top.
        Assert.Equal(StartCoins + 1 + PanelGameOver.VideoCoins, TestGame.StoredCoins());
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));
    }

    [Fact]
    public void A_shark_eaten_at_the_beach_ends_on_the_barbecue_and_its_panel_waits_for_the_interstitial()
    {
        using var match = FromHub(GameMode.UpperWater, ads => ads.Interstitial.Fills = true);
        var manager = ArenaMatch.Manager;
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 3);
        BiteThePlayer(match);
        Assert.True(GamePanel.sharedInstance!.isTimeOver);

        // The barbecue opens about one second after the bite: hidden at 0.9 s, shown at 1.1 s.
        match.Game.RunSeconds(0.9);
        Assert.False(manager.endBBQSequence!.activeSelf);
        match.Game.RunSeconds(0.2);
        Assert.True(manager.endBBQSequence.activeSelf);
        var fish = manager.bbqStick!.GetChild(0);
        Assert.Equal(manager.transformBBQFish!.position, fish.position);
        // The fish on the stick is for show only: no living animator, no enabled collider and no
        // controller above it, so it can neither move by itself nor bite or be bitten.
        Assert.DoesNotContain(fish.GetComponentsInChildren<Animator>(true), a => a.IsAlive());
        Assert.All(fish.GetComponentsInChildren<Collider>(true), c => Assert.False(c.enabled));
        Assert.Null(fish.GetComponentInParent<PlayerController>());
        match.Game.RunSeconds(3);
        Assert.True(Vector3.Distance(manager.endBBQSequenceCamPosition!.position, Camera.main!.transform.position) < 0.01f);

        // The interstitial has been shown by now, and the panel opens only after it, within the
        // two seconds allowed next.
        match.Game.RunSeconds(1);
        Assert.Single(match.Game.Ads.InterstitialShows);
        Assert.Contains(match.Game.Sent("rewarded_ad_status"), u => u.Contains(GamePanel.LoseSource, StringComparison.Ordinal));
        RunUntilGameOverPanel(match, 2);
        Assert.Equal("Killed in Action", match.Ui.TextOf("GameOverTitle"));
        Assert.Equal(StartCoins + 3, TestGame.Coins);

        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"));
        RunUntilSceneReloads(match, manager, 1);
        Assert.Equal(StartCoins + 3, TestGame.StoredCoins());
        Assert.Equal(1, PlayerPrefs.GetInt(Constants.GetMapIndexKey(0)));
    }

    [Fact]
    public void With_no_interstitial_after_the_ending_declining_shows_one_before_leaving()
    {
        // The ad can be filled, but the remote value keeps it from following the ending, so the
        // panel opens with no show recorded.
        using var match = FromHub(GameMode.UnderWater, ads => ads.Interstitial.Fills = true, null, ("InterstitialAfterCutscene", "0"));
        var manager = ArenaMatch.Manager;
        BiteThePlayer(match);
        RunUntilGameOverPanel(match, 4.2);
        Assert.Empty(match.Game.Ads.InterstitialShows);

        match.Game.RunSeconds(3);
        Assert.True(match.Ui.Press("BtnCrossCallBack"));
        // Counted straight after the press, with no frame run between, so declining itself is what
        // shows the ad.
        Assert.Single(match.Game.Ads.InterstitialShows);
        Assert.Contains(match.Game.Sent("rewarded_ad_status"), u => u.Contains(GamePanel.LoseSource, StringComparison.Ordinal));
        // The old scene must still stand while the ad is up; the reload comes afterwards.
        match.Game.RunSeconds(0.3);
        Assert.Same(manager, GameManager.Instance);
        RunUntilSceneReloads(match, manager, 2);
        // No victim was fed in this match, so the stored coins are exactly those of the start.
        Assert.Equal(StartCoins, TestGame.StoredCoins());
    }
}
