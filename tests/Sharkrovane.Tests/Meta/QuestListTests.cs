/*
 * Drives the quest list as a player would and checks its rows, its claims and the way its guide
 * buttons lead out of it. Progress is usually reported in the prepare step of QuestList.Open, so
 * the list is built with it; Row then scrolls to a quest and hands back its view. Claims are
 * checked in three places: the coin balance, the row's texts and buttons, and the saved progress.
 * The last test opens the list through the hub's router instead.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Meta;

public sealed class QuestListTests
{
    /// <summary>
    /// Writes creatures straight into the database, so that ownership can be varied apart from the
    /// progress reported to the quest.
    /// </summary>
    private static void Own(params int[] creatures)
    {
        foreach (var id in creatures)
        {
            ProductData.CreateProductInDatabase(id, false, 1, "");
        }
    }

    /// <summary>
    /// The first products in table order that the player does not own. ToArray runs the query at
    /// once, so creatures added afterwards do not change the result; a count of 0 gives an empty
    /// array.
    /// </summary>
    private static int[] ForSale(int count) =>
        DBProductInfo.GetAllProductInfo().Where(p => !ProductData.IsMyProductById(p.productid)).Take(count).Select(p => p.productid).ToArray();

    [Fact]
    public void The_quest_button_lists_every_quest_with_its_step_progress_and_coins_and_the_list_scrolls_to_the_last()
    {
        using var quests = QuestList.Open(() => QuestData.CheckQuestCompletion(QuestType.Score, 40, ""));

        Assert.Equal("1800", quests.Home.Ui.TextOf("TotalCoins"));
        // Four rows fit in the view before any scrolling; the rest come into being when Row
        // scrolls to them.
        Assert.Equal([0, 1, 2, 3], quests.Home.Ui.VisibleDataIndexes("QuestList"));

        var collector = quests.Row(QuestType.Unlockshark);
        Assert.Equal(["Shark Collector", "Unlock 1 shark", "0/1", "50"], QuestList.Texts(collector));
        Assert.Equal("Animal/Icon/i1", collector.imgQuestIcon!.sprite!.path);
        Assert.Equal(0f, collector.imgFill!.fillAmount);
        Assert.False(QuestList.Shown(collector.btnClaimActive));
        Assert.True(QuestList.Shown(collector.btnClaimInactive));
        Assert.True(QuestList.Shown(collector.btnGuide));

        var points = quests.Row(QuestType.Score);
        Assert.Equal(["Hungry Jaws", "Score 100 points", "40/100", "20"], QuestList.Texts(points));
        // The bar is filled by 40 / 100 = 0.4, compared to three decimals.
        Assert.Equal(0.4f, points.imgFill!.fillAmount, 3);
        Assert.Equal("Images/Store/Quest/quest-2", points.imgQuestIcon!.sprite!.path);

        var climber = quests.Row(QuestType.BrawlLevelComplete);
        Assert.Contains(5, quests.Home.Ui.VisibleDataIndexes("QuestList"));
        // The first row has left the view, which is what makes the return to it below a test of a
        // reused row.
        Assert.DoesNotContain(0, quests.Home.Ui.VisibleDataIndexes("QuestList"));
        Assert.Equal(["Arena Climber", "Complete 1 arena levels", "0/1", "50"], QuestList.Texts(climber));

        // Scrolled back, a pooled row shows the first quest again in full.
        collector = quests.Row(QuestType.Unlockshark);
        Assert.Equal(["Shark Collector", "Unlock 1 shark", "0/1", "50"], QuestList.Texts(collector));
        Assert.True(QuestList.Shown(collector.btnClaimInactive));
    }

    [Theory]
    [InlineData(0, 5, "0/1", false)]     // bought-creature reports alone do not make the step
    [InlineData(1, 0, "1/1", true)]      // one creature besides the start creature does
    [InlineData(3, 0, "3/1", true)]
    public void The_collector_step_counts_the_creatures_owned_besides_the_start_creature(int extra, int reported, string progress, bool claimable)
    {
        using var quests = QuestList.Open(() =>
        {
            Own(ForSale(extra));
            // Reports a number that need not match the creatures owned: five reported with none
            // added still reads 0/1, and none reported with three added reads 3/1.
            QuestData.CheckQuestCompletion(QuestType.Unlockshark, reported, "");
        });

        var row = quests.Row(QuestType.Unlockshark);
        Assert.Equal(progress, row.TxtQuestCompletion!.text);
        // The text may run past the goal, as in 3/1, but the bar stops at full.
        Assert.Equal(claimable ? 1f : 0f, row.imgFill!.fillAmount);
        Assert.Equal(claimable, QuestList.Shown(row.btnClaimActive));
        Assert.Equal(!claimable, QuestList.Shown(row.btnGuide));
    }

    [Fact]
    public void A_claim_pays_the_step_flies_its_coins_and_moves_the_row_to_the_next_reached_then_the_next_open_step()
    {
        // 600 points reach the steps at 100 and 500 but not the one at 1500, so two claims are
        // ready and the third is open.
        using var quests = QuestList.Open(() => QuestData.CheckQuestCompletion(QuestType.Score, 600, ""));
        var row = quests.Row(QuestType.Score);
        Assert.Equal(["Hungry Jaws", "Score 100 points", "600/100", "20"], QuestList.Texts(row));

        Assert.True(quests.Press(row.btnClaimActive));
        Assert.Equal(1820, TestGame.Coins);
        // Watches 0.6 seconds, or 36 frames, for the peak of ten icons. The balance checked before
        // and after is the same, because the coins were paid at the press and the fly adds
        // nothing.
        Assert.Equal(10, quests.MostFlyingCoinsOver(0.6));
        Assert.Equal(1820, TestGame.Coins);
        Assert.Equal(1820, TestGame.StoredCoins());
        Assert.Equal("1820", quests.Home.Ui.TextOf("TotalCoins"));
        Assert.Equal(["Hungry Jaws", "Score 500 points", "600/500", "50"], QuestList.Texts(row));
        // The saved text holds one mark per step: 2 for a claimed step, 1 for one reached but
        // unclaimed, 0 for one still open. After the second claim it reads 2;2;0;0;0.
        Assert.Equal((600, "2;1;0;0;0"), HomeScreen.Quest(QuestType.Score));

        Assert.True(quests.Press(row.btnClaimActive));
        Assert.Equal(1870, TestGame.Coins);
        Assert.Equal(["Hungry Jaws", "Score 1500 points", "600/1500", "120"], QuestList.Texts(row));
        Assert.False(QuestList.Shown(row.btnClaimActive));
        // With the claim button gone the press misses, so an unreached step cannot be claimed.
        Assert.False(quests.Press(row.btnClaimActive));
        Assert.True(QuestList.Shown(row.btnGuide));
        Assert.Equal((600, "2;2;0;0;0"), HomeScreen.Quest(QuestType.Score));

        quests.Home.Game.RunSeconds(3);
        Assert.Equal(0, quests.FlyingCoins());
        Assert.Equal(1870, TestGame.StoredCoins());
    }

    [Fact]
    public void A_quest_with_every_step_claimed_shows_the_completed_row_with_only_the_max_marker()
    {
        // Twenty arena levels are enough for all four steps, so they can be claimed one after the
        // other on the same row.
        using var quests = QuestList.Open(() => QuestData.CheckQuestCompletion(QuestType.BrawlLevelComplete, 20, ""));
        var row = quests.Row(QuestType.BrawlLevelComplete);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(quests.Press(row.btnClaimActive));
        }

        // The four steps pay 50 + 120 + 250 + 500 = 920 coins.
        Assert.Equal(1800 + 50 + 120 + 250 + 500, TestGame.Coins);
        Assert.Equal("All Quest Completed...!!!", row.txtQuestDescription!.text);
        Assert.Equal("Arena Climber", row.txtQuestName!.text);
        Assert.True(QuestList.Shown(row.btnMax));
        Assert.False(QuestList.Shown(row.btnClaimActive) || QuestList.Shown(row.btnClaimInactive) || QuestList.Shown(row.btnGuide));
        Assert.False(QuestList.Shown(row.imgCoin) || QuestList.Shown(row.txtCoinAmount) || QuestList.Shown(row.txtReward));
        Assert.Equal((20, "2;2;2;2"), HomeScreen.Quest(QuestType.BrawlLevelComplete));

        // Opened again, the row starts completed.
        Assert.True(quests.Home.Ui.Press("BtnCross"));
        quests.Home.Game.RunFrames(1);
        Assert.False(quests.Home.Ui.IsShown("PanelQuest"));
        quests.PressQuestButton();
        // Fetched again because the earlier row belonged to the list that was closed; the
        // completed state now has to come from saved progress.
        row = quests.Row(QuestType.BrawlLevelComplete);
        Assert.Equal("All Quest Completed...!!!", row.txtQuestDescription!.text);
        Assert.True(QuestList.Shown(row.btnMax));
    }

    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, 0)]
    public void The_video_row_pays_its_coins_for_every_video_watched_with_a_pause_between(bool earned, int coinsPerVideo)
    {
        using var quests = QuestList.Open(ads: ads => ads.Rewarded.GrantsReward = earned);
        var row = quests.Row(QuestType.WatchAd);
        Assert.Equal("Movie Night", row.txtQuestName!.text);
        Assert.Equal("Images/Quest/watch-ad", row.btnClaimActive!.transform.GetChild(0).GetComponent<Image>()!.sprite!.path);
        // The search takes in inactive children, so a hidden caption is found too; Shown answers
        // false for a hidden one and for none at all.
        Assert.False(QuestList.Shown(row.btnClaimActive.GetComponentInChildren<Text>(true)));

        for (var video = 1; video <= 2; video++)
        {
            Assert.True(quests.Press(row.btnClaimActive));
            Assert.Contains("QuestBtn_AdWatch", quests.Home.Game.Analytics.EventNames);
            Assert.Contains("questbtnAdWatchCalled", quests.Home.Game.Analytics.EventNames);
            quests.Home.Game.RunFrames(40);
            // With 25 a video the balance goes 1825, 1850; skipped videos leave it at 1800.
            Assert.Equal(1800 + (video * coinsPerVideo), TestGame.Coins);
            if (earned)
            {
                Assert.False(QuestList.Shown(row.btnClaimActive));
                Assert.True(QuestList.Shown(row.btnClaimInactive));
                Assert.Equal(10, quests.MostFlyingCoinsOver(0.6));
                quests.Home.Game.RunSeconds(0.9);
                // 0.6 + 0.9 = 1.5 seconds after the coins were credited the button still refuses;
                // 0.6 seconds later it is back, so the pause ends between 1.5 and 2.1 seconds. A
                // skipped video brings no pause.
                Assert.False(quests.Press(row.btnClaimActive));
                quests.Home.Game.RunSeconds(0.6);
            }

            Assert.True(QuestList.Shown(row.btnClaimActive));
        }

        Assert.Equal(2, quests.Home.Game.Ads.RewardedShows.Count);
        // Watching leaves the quest at zero progress with its step open, which is why the row can
        // pay again and again.
        Assert.Equal((0, "0"), HomeScreen.Quest(QuestType.WatchAd));
        Assert.True(QuestList.Panel.IsAlive());
    }

    [Fact]
    public void Offline_the_video_button_cannot_be_pressed_while_the_other_rows_still_pay()
    {
        using var quests = QuestList.Open(() =>
        {
            // Set before the list opens, so the rows are built while the device is offline.
            GameEngine.Require().App.internetReachability = NetworkReachability.NotReachable;
            QuestData.CheckQuestCompletion(QuestType.LevelComplete, 1, "");
        });

        var video = quests.Row(QuestType.WatchAd);
        Assert.True(QuestList.Shown(video.btnClaimActive));
        // The button is still drawn, but the press does not get through, and no video is
        // requested.
        Assert.False(quests.Press(video.btnClaimActive));
        Assert.Empty(quests.Home.Game.Ads.RewardedShows);

        Assert.True(quests.Press(quests.Row(QuestType.LevelComplete).btnClaimActive));
        // The first step of this quest pays 30 coins, which needs no connection.
        Assert.Equal(1830, TestGame.Coins);
    }

    [Fact]
    public void The_collector_guide_closes_the_list_and_slides_the_carousel_to_the_first_creature_for_sale()
    {
        using var quests = QuestList.Open();
        // Worked out before the guide is pressed, with the same table order the carousel is
        // expected to follow.
        var forSale = DBProductInfo.Create(ForSale(1)[0]);

        Assert.True(quests.Press(quests.Row(QuestType.Unlockshark).btnGuide));
        Assert.Null(QuestList.Panel);
        // Time for the carousel to slide to the creature before its name is read.
        quests.Home.Game.RunSeconds(0.5);
        Assert.Equal(forSale.product_name, quests.Home.Ui.TextOf("TxtProductName"));
        Assert.True(quests.Home.Ui.IsShown("BtnBuyProduct"));
    }

    [Theory]
    [InlineData(QuestType.Score, true)]
    [InlineData(QuestType.LevelComplete, true)]
    [InlineData(QuestType.BrawlModeKillBot, false)]
    [InlineData(QuestType.BrawlLevelComplete, false)]
    public void A_guide_closes_the_list_and_the_points_and_wins_guides_arm_a_match(QuestType type, bool armsMatch)
    {
        using var quests = QuestList.Open();

        Assert.True(quests.Press(quests.Row(type).btnGuide));
        Assert.Null(QuestList.Panel);
        // An armed match hides the start panel while the scene stays the same; the other guides
        // leave the panel showing.
        Assert.Equal(!armsMatch, quests.Home.Ui.IsShown("GF_PanelStart"));
        Assert.Equal("Gobblefin", TestGame.Scene);
        if (armsMatch)
        {
            // Arming does not start the match by itself here; the first touch does, and that is
            // checked next.
            quests.Home.FirstTouch();
            Assert.True(Modes.Gobblefin.GameManager.Instance!.isGameStarted);
        }
    }

    [Fact]
    public void In_the_hub_the_router_opens_the_same_list_which_pays_and_flies_on_its_own_canvas()
    {
        using var game = HomeStart.InSceneZero();
        // The game is already running, so the progress is reported just before the router builds
        // the list.
        QuestData.CheckQuestCompletion(QuestType.LevelComplete, 1, "");
        var router = UIManager.sharedManager()!;
        router.LoadStorePanel((int)Panel.Quest);
        game.RunFrames(2);

        var panel = QuestList.Panel!;
        Assert.Same(router.Canvas!.transform, panel.transform.parent);
        var index = AppDelegate.sharedManager().allQuestData.FindIndex(q => q.questInfo.quest_type == (int)QuestType.LevelComplete);
        // Taken directly by index without scrolling, so this quest's row has to be in view when
        // the list opens.
        var row = (Sharkrovane.Meta.QuestItem)panel.myScoller!.GetCellViewAtDataIndex(index)!;
        var coins = ResourcesData.sharedManager().AmountOfResources(1);
        Assert.True(game.Ui.Press(row.btnClaimActive), game.Ui.LastMiss);
        game.RunFrames(1);

        Assert.Equal(coins + 30, ResourcesData.sharedManager().AmountOfResources(1));
        // The icons must hang on the router's canvas, the one that carries the list in the hub.
        Assert.Contains(game.Engine.Objects, o => o.IsAlive() && o.name == "ResourceSprite" && o.transform.parent == router.Canvas.transform);

        // The guide of the hub has no home screen to lead to: it only closes the list.
        game.RunFrames(1);
        Assert.True(game.Ui.Press(row.btnGuide), game.Ui.LastMiss);
        game.RunFrames(1);
        Assert.Null(QuestList.Panel);
    }
}
