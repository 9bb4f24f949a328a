using System.Globalization;
using System.Reflection;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using Sharkrovane.Tests.Meta;
using static Sharkrovane.Tests.Arena.ArenaContacts;
using static Sharkrovane.Tests.Arena.ArenaEnd;

namespace Sharkrovane.Tests.Rewards;

/// <summary>
/// Counters of a balance on screens a player leaves open while the wallet changes somewhere else:
/// each shows what the wallet holds in every frame it is drawn in, to the frame its panel leaves in.
/// </summary>
public sealed class CountersFollowTheWalletTests
{
    /// <summary>
    /// A path through the hub, step by step: a button pressed by the finger rule, "+s" to let s
    /// seconds go by, or "@path" to start reading the counter there. The wallet changes under the
    /// counter, and the counter's panel leaves where the path says.
    /// </summary>
    [Theory]
    // The idle battle summary left open, a creature bought from the list on the grid beside it.
    [InlineData(null, "BtnMenu", "ButtonQVBMap", "@Canvas/QVB/OwnedCoins", "ButtonBuyPanel", "BtnBuyProduct", "BtnBuy", "+1", "Canvas/QVB/Close")]
    // The creature list under the coin offer a buy short of coins opened, whose video pays.
    [InlineData(4, "BtnBuyProduct", "@AnimationCanvas/BuyProduct/Coins", "BtnBuyProduct", "BtnBuy", "Canvas/RewardRequest/WatchVideo", "+4", "AnimationCanvas/BuyProduct/BtnCross")]
    // The chest board closed while its opened chest's prize is still on its way.
    [InlineData(null, "BtnPGBoard", "+1", "@GameCanvas/PGBoard/Coins", "GameCanvas/PGBoard/0", "+0.5", "BtnClose")]
    public void A_counter_over_the_hub_shows_the_wallet_in_every_frame_to_the_one_it_leaves_in(int? coins, params string[] path)
    {
        using var hub = HubScreen.Open(coins is { } held ? () => TestGame.SetCoins(held) : null);
        var before = TestGame.StoredCoins();
        CounterReadings? readings = null;
        foreach (var step in path)
        {
            if (step.StartsWith('+'))
            {
                hub.Game.RunSeconds(double.Parse(step[1..], CultureInfo.InvariantCulture));
            }
            else if (step.StartsWith('@'))
            {
                readings = CounterReadings.On(hub.Ui.Find<Text>(step[1..])!);
            }
            else
            {
                Assert.True(hub.Ui.Press(step), step + ": " + hub.Ui.LastMiss);
                hub.Game.RunFrames(2);
            }
        }

        hub.Game.RunSeconds(1);
        Assert.NotEqual(before, TestGame.StoredCoins());
        Assert.True(readings!.Left, "the counter's panel has left");
        readings.AssertFollowsTheWallet(TestGame.StoredCoins());
    }

    public enum Choice
    {
        /// <summary>The no-thanks button, once it shows.</summary>
        NoThanks,

        /// <summary>The video offer, watched once the shark has landed: its coins count up while the finale pays.</summary>
        Video,
    }

    /// <summary>
    /// A beach bonus match: its game-over panel opens 1.5 s after time-out, over the slide finale,
    /// whose prize is paid under the panel. Nothing counting, the counter shows the prize at once;
    /// with the video's coins counting up, it counts on from the balance it showed and ends on the wallet.
    /// </summary>
    [Theory]
    [InlineData(Choice.NoThanks)]
    [InlineData(Choice.Video)]
    public void The_arena_game_over_panels_coins_over_the_slide_finale_end_on_the_wallet(Choice choice)
    {
        using var match = FromHub(
            GameMode.UpperWater,
            ads: ArenaOffers.QuickVideos,
            prefs: static () =>
            {
                ArenaOffers.NetworkVideosOnly();
                PlayerPrefs.SetInt(Constants.GetMapIndexKey(0), 10);
                PlayerPrefs.SetString(GameManager.GameTypeKey, GameManager.BonusGameType);
            },
            ("BonusLevelEnabled", "1"),
            ("GamePlayTime", "3"));
        var manager = ArenaMatch.Manager;
        Assert.Equal(GameType.Bonus, manager.gameType);
        var player = match.Player;
        HoldStill(player);
        Feed(match, player, 10);
        match.Game.RunUntil(() => manager.isGameOver, 4, "the countdown to end the match");

        var panel = RunUntilGameOverPanel(match, 2);
        var counter = panel.TagGameOver ? panel.txtPlayerCoinB! : panel.txtCoinsValue!;
        var readings = CounterReadings.On(counter);
        var shown = TestGame.Coins;
        Assert.Equal(StorePanel.GetStringFromValue(shown), counter.text);
        var catapult = EngineObject.FindObjectOfType<FatLadyFly>()!;
        match.Game.RunUntil(() => player.enableJUmpMechanics, 15, "the shark to land on the pool float");
        Assert.False(catapult.isFlying);

        if (choice == Choice.Video)
        {
            Assert.True(match.Ui.Press(panel.TagGameOver ? "BtnRewardMultiplierB" : "BtnRewardMultiplier"), match.Ui.LastMiss);
        }

        match.Game.RunUntil(() => catapult.isFlying, 2, "the finale's prize");
        var prize = TestGame.Coins - shown - (choice == Choice.Video ? PanelGameOver.VideoCoins : 0);
        Assert.True(prize > 0, "the finale paid a prize");
        if (choice == Choice.NoThanks)
        {
            match.Game.RunUntil(() => match.Ui.Reaches("BtnCrossCallBack"), 4, "the no-thanks button");
            Assert.True(match.Ui.Press("BtnCrossCallBack"), match.Ui.LastMiss);
        }

        match.Game.RunUntil(() => !counter.IsAlive(), 5, "the panel to leave");
        Assert.Equal(TestGame.Coins, TestGame.StoredCoins());
        if (choice == Choice.NoThanks)
        {
            readings.AssertFollowsTheWallet(TestGame.StoredCoins());
        }
        else
        {
            // The video's coins counted up, step by step, the flash of their amount aside.
            Assert.Contains(readings.Frames, f => int.Parse(f.Text, CultureInfo.InvariantCulture) is var value
                && value > shown + prize && value < TestGame.Coins && value != PanelGameOver.VideoCoins);
            readings.AssertNeverBackAndEndsOn(TestGame.StoredCoins(), PanelGameOver.VideoCoins);
        }
    }

    public enum Reward
    {
        /// <summary>The road's end panel: the match's coins, paid as it opens.</summary>
        RoadEndPanel,

        /// <summary>The Finmorph stage panel: the stage's coins doubled by a watched video.</summary>
        FinmorphStageVideo,

        /// <summary>The free-resource card: 100 coins for a watched video.</summary>
        FreeCoinsCard,

        /// <summary>The arena's victory panel: its coins, claimed without a video.</summary>
        ArenaVictory,
    }

    /// <summary>
    /// A reward paid as it is earned and flown to its counter: in the frame the wallet first holds
    /// it, the counter still shows the balance before it, and it counts up from there, never back,
    /// to what the wallet holds.
    /// </summary>
    [Theory]
    [InlineData(Reward.RoadEndPanel)]
    [InlineData(Reward.FinmorphStageVideo)]
    [InlineData(Reward.FreeCoinsCard)]
    [InlineData(Reward.ArenaVictory)]
    public void A_reward_is_counted_up_on_its_counter_from_the_balance_before_it_to_the_wallet(Reward reward)
    {
        var (screen, game, counter, before, amount) = reward switch
        {
            Reward.RoadEndPanel => RoadEndPanel(),
            Reward.FinmorphStageVideo => FinmorphStageVideo(),
            Reward.FreeCoinsCard => FreeCoinsCard(),
            _ => ArenaVictory(),
        };
        using var _ = screen;
        var readings = CounterReadings.On(counter);
        var after = before + amount;
        game.RunUntil(() => readings.Left || (TestGame.Coins == after && counter.text == StorePanel.GetStringFromValue(after)), 6, "the count to end");

        Assert.Equal(after, TestGame.StoredCoins());
        var firstPaid = readings.Frames.First(f => f.Coins == after);
        Assert.Equal(StorePanel.GetStringFromValue(before), firstPaid.Text);
        readings.AssertNeverBackAndEndsOn(after, amount);
    }

    /// <summary>A reward screen at the moment it pays: its counter, the balance before the reward, and the reward.</summary>
    private sealed record Paying(IDisposable Screen, TestGame Game, Text Counter, int Before, int Amount);

    // The end panel pays the match's coins as it starts, the frame before it is handed over.
    private static Paying RoadEndPanel()
    {
        var home = HomeScreen.Open();
        home.StartMatch();
        home.RunUntilTheMatchEnds();
        var panel = home.RunUntilPanel<Modes.Gobblefin.GF_PanelVictory>();
        return new(home, home.Game, panel.txtResource!, TestGame.Coins - panel.coin, panel.coin);
    }

    private static Paying FinmorphStageVideo()
    {
        var stage = FinmorphStage.Open(ArenaOffers.NetworkVideosOnly, ArenaOffers.QuickVideos);
        var panel = stage.CompleteStage();
        var paying = new Paying(stage, stage.Game, panel.txtCoin!, TestGame.Coins, 2 * panel.rewardAmount);
        Assert.True(stage.Ui.Press("BtnNextEvolve"), stage.Ui.LastMiss);
        return paying;
    }

    private static Paying FreeCoinsCard()
    {
        const string confirm = FreeResourcePromptTests.Prompt + "FreeResoursePrompt/BtnConfirm";
        var hub = FreeResourcePromptTests.ShortOfLand(false, 600, 150);
        hub.Game.RunUntil(() => hub.Ui.IsShown(confirm), 2, "the card");
        var paying = new Paying(hub, hub.Game, EngineObject.FindObjectOfType<IapScoreBar>()!.textCoins!, 150, FreeResoursePrompt.CoinsOffered);
        Assert.True(hub.Ui.Press(confirm), hub.Ui.LastMiss);
        return paying;
    }

    private static Paying ArenaVictory()
    {
        var match = FromHub(GameMode.UpperWater, null, null, VictoryPanelTests.VictoryPanelRemote);
        HoldStill(match.Player);
        Feed(match, match.Player, 25);
        match.Game.RunUntil(() => ArenaMatch.Manager.isGameOver, 4, "the countdown to end the match");
        var panel = VictoryPanelTests.RunUntilVictoryPanel(match, 6.5);
        var paying = new Paying(match, match.Game, panel.txtResourceBar!, TestGame.Coins, panel.rewardAmount);
        Assert.True(match.Ui.Press("BtnNext"), match.Ui.LastMiss);
        return paying;
    }

    /// <summary>
    /// The hub's panels opened and closed again and again: a counter listens to the wallet exactly
    /// while it is shown (the hub's own, hidden under a panel, do not), and lets go as its panel
    /// goes; back, the hub's show what the wallet holds.
    /// </summary>
    [Fact]
    public void Counters_listen_to_the_wallet_only_while_shown_and_let_go_as_their_panels_close()
    {
        using var hub = HubScreen.Open();
        var others = WalletListeners() - ShownCounters();
        var hubOnly = WalletListeners();
        (string Open, string Close)[] panels =
        [
            ("BtnPGBoard", "BtnClose"),
            ("BtnBuyProduct", "AnimationCanvas/BuyProduct/BtnCross"),
            ("BtnQuest", "BtnCross"),
        ];
        for (var round = 0; round < 3; round++)
        {
            foreach (var (open, close) in panels)
            {
                Assert.True(hub.Press(open), open + ": " + hub.Ui.LastMiss);
                hub.Game.RunSeconds(1);
                Assert.Equal(others + ShownCounters(), WalletListeners());
                Assert.True(hub.Press(close), close + ": " + hub.Ui.LastMiss);
                hub.Game.RunFrames(2);
                Assert.Equal(hubOnly, WalletListeners());
            }
        }

        // A purchase made while the hub was hidden under the creature list shows on its bar once it is back.
        Assert.True(hub.Press("BtnBuyProduct"));
        Assert.True(hub.Press("BtnBuyProduct"));
        Assert.True(hub.Press("BtnBuy"), hub.Ui.LastMiss);
        Assert.True(hub.HubPressable());
        Assert.Equal(hubOnly, WalletListeners());
        Assert.True(TestGame.StoredCoins() < 1800);
        Assert.Equal(StorePanel.GetStringFromValue(TestGame.StoredCoins()), HubScreen.Screen.txtOwnedCoin!.text);
    }

    private static int ShownCounters() => EngineObject.FindObjectsOfType<BalanceCounter>().Length;

    private static int WalletListeners() =>
        (typeof(ResourcesData).GetField(nameof(ResourcesData.onResourceUpdate), BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(TestGame.Wallet) as Delegate)?.GetInvocationList().Length ?? 0;
}
