/*
 * Drives eleven ways of earning a reward through the running game and checks that each one is paid
 * at once. The single theory hands a path's name to Earn, whose helper opens the screen, reads the
 * wallet, triggers the reward and returns an Earned record as soon as it is due. The theory then
 * compares wallet, stored coins and receipt before letting the animation run, and compares the
 * balance again afterwards. Each helper must read its starting balance before the step that pays,
 * because the expected total is that balance plus the reward.
 */
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Services;
using Sharkrovane.Tests.Ads;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Meta;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;
using static Sharkrovane.Tests.Arena.ArenaOffers;

namespace Sharkrovane.Tests.Rewards;

/// <summary>
/// Every reward that a video's answer, a claim or a tap earns is paid at that moment, on disk with
/// its receipt, and what flies and counts afterwards only shows it: a death during the animation
/// has nothing left to lose.
/// </summary>
public sealed class PaidAsEarnedTests
{
    /// <summary>
    /// A reward screen one frame after the moment its reward was earned: the wallet before it, what
    /// it pays, the receipt it is paid under (none where the claim is marked on its own row) and the
    /// counter that shows the balance once the animation is over.
    /// </summary>
    private sealed record Earned(IDisposable Screen, TestGame Game, int Before, int Reward, string? Receipt, Func<string?> Counter);

    /// <summary>
    /// These strings are the keys of the switch in Earn and must match its arms letter for letter.
    /// </summary>
    public static TheoryData<string> Paths() =>
    [
        "the arena game-over panel's video",
        "the arena victory panel's video",
        "the arena victory panel's coins taken without the video",
        "the road end panel's match coins",
        "the road end panel's video",
        "a free-resource card's video",
        "the coin offer's video",
        "the hourly video button's video",
        "the quest list's video",
        "the quest list's claim",
        "a chest board's prize",
    ];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_reward_is_on_disk_with_its_receipt_as_it_is_earned_and_its_animation_only_shows_it(string path)
    {
        // Comes back with the reward already due and its animation still to finish, so the checks
        // that follow must come before any further frames are run.
        var earned = Earn(path);
        // Ties the screen's lifetime to the test, so it is disposed even when an assertion fails.
        using var _ = earned.Screen;
        var paid = earned.Before + earned.Reward;

        Assert.Equal(paid, TestGame.Coins);
        Assert.Equal(paid, TestGame.StoredCoins());
        Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey), "nothing is left owed");
        // Stored entries begin with the receipt and a space. Matching the space too keeps a longer
        // receipt that merely starts with the same letters from passing.
        if (earned.Receipt is { } receipt)
        {
            Assert.Contains(PaidReceipts.All(), r => r.StartsWith(receipt + " ", StringComparison.Ordinal));
        }
        else
        {
            // Only the quest claim has no receipt. Its proof is the quest's own row, which still
            // holds the 600 points that QuestClaim put there.
            Assert.Equal((600, "2;1;0;0;0"), HomeScreen.Quest(QuestType.Score));
        }

        // The animation ends on the balance, which holds the reward once.
        var balance = StorePanel.GetStringFromValue(paid);
        // The counter is read anew on each check, so it may pass through other numbers first; only
        // failing to reach the balance within 2.5 s is an error.
        earned.Game.RunUntil(() => earned.Counter() == balance, 2.5, "the counter to show the balance");
        // Runs a little past the end of the count, so that a second credit made as the animation
        // finishes would show up in the two checks below.
        earned.Game.RunSeconds(0.2);
        Assert.Equal(paid, TestGame.Coins);
        Assert.Equal(paid, TestGame.StoredCoins());
    }

    /// <summary>
    /// The last arm takes every name not listed above it. A path added to Paths without an arm of
    /// its own would silently run the chest prize again.
    /// </summary>
    private static Earned Earn(string path) => path switch
    {
        "the arena game-over panel's video" => ArenaGameOverVideo(),
        "the arena victory panel's video" => ArenaVictoryPanel(video: true),
        "the arena victory panel's coins taken without the video" => ArenaVictoryPanel(video: false),
        "the road end panel's match coins" => RoadEndPanel(video: false),
        "the road end panel's video" => RoadEndPanel(video: true),
        "a free-resource card's video" => FreeResourceCard(),
        "the coin offer's video" => CoinOffer(),
        "the hourly video button's video" => HourlyButton(),
        "the quest list's video" => QuestVideo(),
        "the quest list's claim" => QuestClaim(),
        _ => ChestPrize(),
    };

    /// <summary>Waits for the answer of the video asked for: the frame it came in, and no more.</summary>
    private static void UntilTheAnswer(TestGame game) =>
        game.RunUntil(() => AdViewer.Instance.adViewCompleteCallback is null, 5, "the video's answer");

    private static Earned ArenaGameOverVideo()
    {
        var match = FromHub(GameMode.UnderWater, QuickVideos, NetworkVideosOnly);
        BiteThePlayer(match);
        var panel = RunUntilGameOverPanel(match, 4.5);
        // Read once the panel is up and before the press, so only the video's coins count as the
        // reward.
        var before = TestGame.Coins;
        Assert.True(match.Ui.Press("BtnRewardMultiplier"));
        UntilTheAnswer(match.Game);
        return new Earned(match, match.Game, before, PanelGameOver.VideoCoins, PanelGameOver.VideoPlacement, () => panel.txtCoinsValue?.text);
    }

    /// <summary>
    /// Both ways out of the same panel: the plain claim pays the panel's amount once, the video
    /// pays it times the multiplier, each under a different receipt.
    /// </summary>
    private static Earned ArenaVictoryPanel(bool video)
    {
        var match = FromHub(GameMode.UpperWater, QuickVideos, NetworkVideosOnly, VictoryPanelTests.VictoryPanelRemote);
        HoldStill(match.Player);
        var panel = VictoryPanelTests.RunUntilVictoryPanel(match, 10);
        var before = TestGame.Coins;
        Assert.True(match.Ui.Press(video ? "BtnClaimAd" : "BtnNext"));
        // The plain claim has no answer to wait for, so the coins must be there straight after the
        // press.
        if (video)
        {
            UntilTheAnswer(match.Game);
        }

        var coins = panel.rewardAmount * (video ? panel.Multiplier : 1);
        return new Earned(match, match.Game, before, coins, video ? VictoryPanel.VideoPlacement : VictoryPanel.ClaimReceipt, () => match.Ui.TextOf("WalletCoins"));
    }

    private static Earned RoadEndPanel(bool video)
    {
        var home = HomeScreen.Open();
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        // Read before the panel appears, since the match's 5 coins are expected in the wallet one
        // frame after it does.
        var before = TestGame.Coins;
        var panel = home.RunUntilPanel<GF_PanelVictory>();
        home.Game.RunFrames(1);
        if (!video)
        {
            return new Earned(home, home.Game, before, 5, SharkEndPanel.MatchCoinsReceipt, () => panel.txtResource?.text);
        }

        home.Game.RunSeconds(1.5);
        // Read again because the wallet now holds the match coins. From 100 coins, the match makes
        // it 105, and the video's 10 must then lead to 115, not 110.
        before = TestGame.Coins;
        Assert.True(home.Ui.Press("BtnNext"));
        UntilTheAnswer(home.Game);
        return new Earned(home, home.Game, before, 10, "DoubleRewardBreachWin", () => panel.txtResource?.text);
    }

    private static Earned FreeResourceCard()
    {
        var hub = FreeResourcePromptTests.ShortOfLand(bucks: false, 600, 150);
        const string card = FreeResourcePromptTests.Prompt + "FreeResoursePrompt/BtnConfirm";
        hub.Game.RunUntil(() => hub.Ui.IsShown(card), 2, "the card");
        Assert.True(hub.Press(card));
        UntilTheAnswer(hub.Game);
        // The starting balance of 150 repeats the last argument given to ShortOfLand above; the
        // two must change together.
        return new Earned(hub, hub.Game, 150, FreeResoursePrompt.CoinsOffered, FreeResoursePrompt.Receipt, () => hub.Ui.TextOf(FreeResourcePromptTests.Prompt + "IapScoreBar/Coins"));
    }

    private static Earned CoinOffer()
    {
        var game = OfferPanelTests.WithOffer();
        var before = TestGame.Coins;
        Assert.True(game.Ui.Press(OfferPanelTests.Watch));
        UntilTheAnswer(game);
        return new Earned(game, game, before, 20, AdRewardClaim.Receipt, () => game.Ui.TextOf(OfferPanelTests.Popup + "/OwnedCoins/Balance"));
    }

    private static Earned HourlyButton()
    {
        var game = HourlyAdButtonTests.AtHome();
        var button = HourlyAdButtonTests.Show(game);
        var before = TestGame.Coins;
        Assert.True(game.Ui.Press(HourlyAdButtonTests.Button + "/WatchVideo"));
        UntilTheAnswer(game);
        // The reward comes from the button itself, while the receipt is the same one the coin
        // offer uses.
        return new Earned(game, game, before, button.RewardValue, AdRewardClaim.Receipt, () => game.Ui.TextOf("GF_Canvas/AdRewardClaim/OwnedCoins/Balance"));
    }

    private static Earned QuestVideo()
    {
        var quests = QuestList.Open();
        var row = quests.Row(QuestType.WatchAd);
        var before = TestGame.Coins;
        Assert.True(quests.Press(row.btnClaimActive));
        UntilTheAnswer(quests.Home.Game);
        return new Earned(quests, quests.Home.Game, before, row.quest_reward, QuestItem.VideoPlacement, () => quests.Home.Ui.TextOf("TotalCoins"));
    }

    private static Earned QuestClaim()
    {
        // The 600 points make the score quest claimable, and the theory later looks for the same
        // number in the quest's row.
        var quests = QuestList.Open(() => QuestData.CheckQuestCompletion(QuestType.Score, 600, ""));
        var row = quests.Row(QuestType.Score);
        // Both are taken before the press, so nothing the claim does to the wallet or the row can
        // leak into the expected sum.
        var (before, reward) = (TestGame.Coins, row.quest_reward);
        Assert.True(quests.Press(row.btnClaimActive));
        // The null receipt sends the theory to the quest row instead of the receipt list.
        return new Earned(quests, quests.Home.Game, before, reward, null, () => quests.Home.Ui.TextOf("TotalCoins"));
    }

    private static Earned ChestPrize()
    {
        var home = ChestBoardTests.OpenBoard();
        var before = TestGame.Coins;
        Assert.True(ChestBoardTests.Tap(home, 4));
        // The prize is looked up under the index that was tapped, 4, so both numbers must stay
        // equal.
        var prize = ChestBoardTests.Board!.collectedItemsArray[4][0];
        return new Earned(home, home.Game, before, prize, PGBoard.PrizeReceipt, () => home.Ui.TextOf(ChestBoardTests.Root + "Coins"));
    }
}
