using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Battle;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using Sharkrovane.Tests.Meta;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// A player's step, ended by a death at each of its durable writes in turn: a start on what the
/// disk held there finds the step whole or absent, pays nothing twice and loses nothing earned.
/// </summary>
public sealed class DeathAtEveryWriteTests
{
    private const int FrillHatchling = 2820;   // 150 coins on the creature list
    private const string PaidAtStart = "earned before the last stop was not paid";

    /// <summary>A start on the folder, as after a death: what it finds once the player is loaded, and whether it paid a credit left owed.</summary>
    private static (PlayerState State, bool Paid) Reopen(string folder)
    {
        using var game = HomeStart.InSceneZero(dataFolder: folder);
        return (PlayerState.Stored(), game.Logged(PaidAtStart));
    }

    public static TheoryData<string> Steps() =>
    [
        "a creature bought", "a battle won with a level-up", "a Finmorph stage doubled by its video", "a Finmorph stage claimed", "an idle reward claimed",
        "the reward creature claimed", "a creature lent for a trial", "a creature on trial kept",
    ];

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_death_at_any_write_of_a_step_leaves_it_whole_or_absent_and_pays_it_once(string step)
    {
        using var disk = Play(step, out var outcomes, out var expectedSeen);

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in disk.Folders)
        {
            var (state, paid) = Reopen(folder);
            var outcome = outcomes.FirstOrDefault(o => o.Value == state).Key;
            Assert.True(outcome is not null, $"{step}, death at copy {Path.GetFileName(folder)}: the start found {state}, which is neither the step whole nor the step absent ({string.Join("; ", outcomes)})");
            seen.Add(paid ? outcome + ", paid at the start" : outcome);

            // A second start finds the same and pays nothing more.
            var (again, paidAgain) = Reopen(folder);
            Assert.Equal(state, again);
            Assert.False(paidAgain, $"{step}, copy {Path.GetFileName(folder)}: a second start paid again");
        }

        // The deaths came before, inside and after the step.
        Assert.Equal(expectedSeen.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
    }

    private static DiskSnapshots Play(string step, out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen) => step switch
    {
        "a creature bought" => BuyACreature(out outcomes, out expectedSeen),
        "a battle won with a level-up" => WinABattle(out outcomes, out expectedSeen),
        "an idle reward claimed" => ClaimTheIdleReward(out outcomes, out expectedSeen),
        "the reward creature claimed" => ClaimTheRewardCreature(out outcomes, out expectedSeen),
        "a creature lent for a trial" => LendACreature(out outcomes, out expectedSeen),
        "a creature on trial kept" => KeepTheCreatureOnTrial(out outcomes, out expectedSeen),
        _ => CompleteAStage(step.Contains("video", StringComparison.Ordinal), out outcomes, out expectedSeen),
    };

    private static DiskSnapshots BuyACreature(out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        using var hub = HubScreen.Open(() => TestGame.SetCoins(1000));
        Assert.True(hub.Press("BtnBuyProduct"));
        var cell = BuyProduct.Instance!.myScroller!.ActiveCells.OfType<ProductItem>().Single(c => c.productInfo!.productid == FrillHatchling);
        Assert.True(Shop.ShopScreen.Tap(hub, cell.btnBuyProduct));
        var before = PlayerState.Stored();

        var disk = DiskSnapshots.Start(hub.Game);
        Assert.True(Shop.ShopScreen.Tap(hub, PanelProductDetail.Instance!.btnBuy));
        hub.Game.RunSeconds(1);
        disk.Stop();

        var after = PlayerState.Stored();
        Assert.Equal(before.Coins - 150, after.Coins);
        Assert.Contains(PlayerState.Text(FrillHatchling, 1, 1), after.Creatures, StringComparison.Ordinal);
        outcomes = new() { ["absent"] = before, ["whole"] = after };
        expectedSeen = ["absent", "whole"];
        return disk;
    }

    private static DiskSnapshots WinABattle(out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        // The first battle won already: winning the second raises the level to 3, which adds 110 foods.
        using var campaign = CampaignScreen.Open(() =>
        {
            CampaignScreen.EmptyTeam();
            BattleStage.OwnTeam((2808, 20), (2809, 20), (2810, 20));
            MapData.SetCompleteMapDataToBattle(1);
        });
        campaign.OpenTeam();
        var before = PlayerState.Stored();
        Assert.Equal(2, before.CurrentBattle);

        var disk = DiskSnapshots.Start(campaign.Game);
        Assert.True(campaign.Fight().isWin);
        campaign.Game.RunSeconds(2);
        disk.Stop();

        var after = PlayerState.Stored();
        Assert.Equal((3, 3), (after.Level, after.CurrentBattle));
        Assert.InRange(after.Foods, before.Foods + 111, int.MaxValue);
        Assert.InRange(after.Coins, before.Coins + 1, int.MaxValue);

        // The win is paid with its receipt in one step of the player's file, with nothing of it in
        // the preferences: a death leaves it whole or absent, and no start has anything to pay.
        outcomes = new() { ["absent"] = before, ["whole"] = after };
        expectedSeen = ["absent", "whole"];
        return disk;
    }

    private static DiskSnapshots ClaimTheIdleReward(out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        // Twelve battles won and the last claim ten minutes ago: 1,200 coins and foods and 600 experience.
        using var hub = HubScreen.Open(() =>
        {
            MapData.SetCompleteMapDataToBattle(12);
            PlayerPrefs.SetInt(SimAutoReward.battleClaimTimeStamp, AppDelegate.GetTime() - 600);
        });
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        Assert.True(hub.Press("ButtonQVBMap"));
        var before = PlayerState.Stored();

        var disk = DiskSnapshots.Start(hub.Game);
        Assert.True(hub.Press("Claim"));
        hub.Game.RunSeconds(1);
        disk.Stop();

        var after = PlayerState.Stored();
        Assert.Equal((before.Coins + 1200, before.Foods + 1200, before.Experience + 600, before.IdleClaims + 1), (after.Coins, after.Foods, after.Experience, after.IdleClaims));

        // Claimed, and dead before the pay reached the player's file: the start pays it.
        outcomes = new() { ["absent"] = before, ["whole"] = after };
        expectedSeen = ["absent", "whole, paid at the start", "whole"];
        return disk;
    }

    /// <summary>
    /// The claim's video answered with the reward creature's offer full: the claim and the creature
    /// owed are recorded first, then the creature is made. Dead in between, the start makes it; a
    /// death never leaves it claimed without the creature, or the creature owned twice.
    /// </summary>
    private static DiskSnapshots ClaimTheRewardCreature(out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        var (match, _) = RewardCreatureTests.ShowRewardCreature(RewardCreatureTests.Before.MegalodonAt90);
        using var _ = match;
        match.Game.RunSeconds(1.1);
        return Snapshot(match.Game, () => ArenaOffers.WatchVideo(match, RewardCreatureTests.Panel120 + "BtnClaim"), out outcomes, out expectedSeen, after =>
            Assert.Contains(PlayerState.Text(2375, 1, 1), after.Creatures, StringComparison.Ordinal));
    }

    /// <summary>The try video answered: the trial and the creature lent are recorded first; dead after that, the start lends it, on trial.</summary>
    private static DiskSnapshots LendACreature(out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        using var match = TryACreatureTests.Trial();
        ArenaOffers.LoseToOfferPanel(match);
        return Snapshot(match.Game, () => ArenaOffers.WatchVideo(match, TryACreatureTests.Offer + "BtnTryThisShark"), out outcomes, out expectedSeen, after =>
            Assert.StartsWith("on ", after.Trial, StringComparison.Ordinal));
    }

    /// <summary>The last video of the sequence: the trial's end and the creature kept are recorded first; the lent creature goes and the kept one comes together.</summary>
    private static DiskSnapshots KeepTheCreatureOnTrial(out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        using var match = TryACreatureTests.Trial();
        TryACreatureTests.ToTheLastVideoToKeepIt(match);

        return Snapshot(match.Game, () => ArenaOffers.WatchVideo(match, TryACreatureTests.Offer + "BtnAdSequence"), out outcomes, out expectedSeen, after =>
            Assert.Equal("off", after.Trial));
    }

    /// <summary>The disk at every write of the answer <paramref name="act"/> gives; a start after the record and before the creature makes it.</summary>
    private static DiskSnapshots Snapshot(TestGame game, Action act, out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen, Action<PlayerState> isWhole)
    {
        var before = PlayerState.Stored();
        var disk = DiskSnapshots.Start(game);
        act();
        disk.Stop();
        var after = PlayerState.Stored();
        isWhole(after);
        outcomes = new() { ["absent"] = before, ["whole"] = after };
        expectedSeen = ["absent", "whole, paid at the start", "whole"];
        return disk;
    }

    private static DiskSnapshots CompleteAStage(bool video, out Dictionary<string, PlayerState> outcomes, out string[] expectedSeen)
    {
        using var stage = FinmorphStage.Open(ads: ads => ads.Interstitial.Fills = false);
        stage.PressPlay();
        var before = PlayerState.Stored();

        var disk = DiskSnapshots.Start(stage.Game);
        stage.Feed(int.MaxValue);
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete"), 3, "the stage-complete panel");
        stage.Game.RunSeconds(1);
        Assert.True(stage.Ui.Press(video ? "BtnNextEvolve" : "BtnNext"));
        stage.WaitForNextStage();
        disk.Stop();

        // From the first model: 15 coins, 30 for the video.
        var after = PlayerState.Stored();
        Assert.Equal((1, before.BattleId + 1, before.Stages + 1), (after.Model, after.BattleId, after.Stages));
        Assert.Equal(before.Coins + (video ? 30 : 15), after.Coins);

        // Counted, and dead before the panel paid: the start pays what the stage had earned by then.
        outcomes = new() { ["absent"] = before, ["whole"] = after };
        if (video)
        {
            outcomes["counted, the video not yet watched"] = after with { Coins = before.Coins + 15 };
            expectedSeen = ["absent", "counted, the video not yet watched, paid at the start", "whole, paid at the start", "whole"];
        }
        else
        {
            expectedSeen = ["absent", "whole, paid at the start", "whole"];
        }

        return disk;
    }
}
