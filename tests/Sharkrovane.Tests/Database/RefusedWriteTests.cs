using Sharkrovane.Arena;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Ads;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Battle;
using Sharkrovane.Tests.Finmorph;
using Sharkrovane.Tests.Gobblefin;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;
using Sharkrovane.Tests.Meta;
using Sharkrovane.Tests.Shop;

namespace Sharkrovane.Tests.Database;

/// <summary>
/// A player's step with each of its writes refused in turn, to the player's file (a SQLite error,
/// as a full disk gives) or to the preference journal (an I/O error), then the disk healed, play
/// gone on and the game started again. Right after the failure what the game shows agrees with
/// both stores on disk and is one whole state of the step; a purchase that did not go through
/// charged nothing, gave nothing, left no key behind and said so; a reward whose record the journal
/// refused gave nothing, and one whose pay the player's file refused stays owed and is paid whole
/// once play goes on; the restart finds the same and pays nothing twice.
/// </summary>
public sealed class RefusedWriteTests
{
    private const int FrillHatchling = 2820;   // 150 coins on the creature list
    private const int ReefPup = 2808;          // the start creature
    private const int KrillPen = 1;            // a farm of level 1, 200 coins
    private const int WaterLagoon = 1;         // a land of level 1, 500 coins

    /// <summary>
    /// A step: how to reach the moment before it, the player's action (frames included, until the
    /// step's display is over), whether it spends (undone when not saved, and said so) or credits
    /// (owed when its record is saved), and whether the player can take it again once it did not go
    /// through (a video's answer comes once); and a third whole state, where a step has one (a
    /// stage whose doubling video was not saved is claimed without it), from the step's start and whole.
    /// </summary>
    internal sealed record Step(Func<Played> Open, Action<Played> Act, bool Spends, bool Repeatable = true, Func<PlayerState, PlayerState, PlayerState>? AlsoWhole = null);

    /// <summary>A game at a step, with the screen fixture that reached it.</summary>
    internal sealed class Played(TestGame game, IDisposable fixture) : IDisposable
    {
        public TestGame Game { get; } = game;

        public T Screen<T>() => (T)fixture;

        public void Dispose() => fixture.Dispose();
    }

    internal static readonly Dictionary<string, Step> All = new()
    {
        ["a creature bought"] = new(
            () => Hub(() => TestGame.SetCoins(1000), hub =>
            {
                Assert.True(hub.Press("BtnBuyProduct"));
                var cell = BuyProduct.Instance!.myScroller!.ActiveCells.OfType<ProductItem>().Single(c => c.productInfo!.productid == FrillHatchling);
                Assert.True(ShopScreen.Tap(hub, cell.btnBuyProduct));
            }),
            played => Tap(played, PanelProductDetail.Instance!.btnBuy),
            Spends: true),
        ["a level-up"] = new(() => Hub(null, null), played => Press(played, "BtnLevelUp"), Spends: true),
        ["an evolve"] = new(
            () => Hub(() => HubScreen.SetProgress(ReefPup, 10), hub =>
            {
                UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
                hub.Game.RunFrames(1);
                Assert.True(hub.Press("ButtonEvolveUpdate"));
            }),
            played => Press(played, "BtnEvolvePanel"),
            Spends: true),
        ["a farm bought"] = new(
            () => Shop("ButtonBuyFarm"),
            played => Tap(played, IslandShopTests.FarmCell(KrillPen).btnBuyFarm),
            Spends: true),
        ["a land bought"] = new(
            () => Shop("ButtonBuyLand"),
            played => Tap(played, IslandShopTests.LandCell(WaterLagoon).btnBuyLand),
            Spends: true),
        ["a spin of the roulette"] = new(
            () => Hub(() => TestGame.SetCoins(2000), hub =>
            {
                UIManager.sharedInstance!.LoadStorePanel((int)Panel.sioBuyProduct);
                hub.Game.RunFrames(2);
            }),
            played =>
            {
                Press(played, "BtnSpin");
                played.Game.RunSeconds(5);
            },

            // A spin again draws again: what it buys is another draw.
            Spends: true,
            Repeatable: false),
        ["a battle won"] = new(
            () =>
            {
                var campaign = CampaignScreen.Open(() =>
                {
                    CampaignScreen.EmptyTeam();
                    BattleStage.OwnTeam((2808, 20), (2809, 20), (2810, 20));
                    MapData.SetCompleteMapDataToBattle(1);
                });
                campaign.OpenTeam();
                Assert.True(campaign.Tap(CampaignScreen.Team.btnFight), "team selection's fight button");
                campaign.Game.RunUntil(() => FightManager.sharedInstance?.GetFightDragonAuto() is not null, 5, "scene 1 to start its battle");
                return new Played(campaign.Game, campaign);
            },
            played =>
            {
                var battle = FightManager.sharedInstance!.GetFightDragonAuto()!;
                played.Game.RunUntil(() => battle.isBattleOver, 900, "the battle to end");
                played.Game.RunSeconds(2);
            },
            Spends: false),
        ["a Finmorph stage claimed"] = new(Stage, played => EndStage(played, "BtnNext"), Spends: false),
        ["a Finmorph stage doubled by its video"] = new(
            Stage,
            played => EndStage(played, "BtnNextEvolve"),
            Spends: false,
            AlsoWhole: static (start, whole) => whole with { Coins = start.Coins + Modes.Finmorph.PanelEvolutionComplete.StageReward(1) }),
        ["a chest opened with a key"] = new(
            () =>
            {
                var home = ChestBoardTests.OpenBoard();
                return new Played(home.Game, home);
            },
            played =>
            {
                Assert.True(ChestBoardTests.Tap(played.Screen<HomeScreen>(), 4));
                played.Game.RunSeconds(2.5);
            },
            Spends: false),
        ["the reward creature claimed"] = new(
            () =>
            {
                var (match, _) = RewardCreatureTests.ShowRewardCreature(RewardCreatureTests.Before.MegalodonAt90);
                match.Game.RunSeconds(1.1);
                return new Played(match.Game, match);
            },
            played => ArenaOffers.WatchVideo(played.Screen<ArenaMatch>(), RewardCreatureTests.Panel120 + "BtnClaim"),
            Spends: false),
        ["a creature lent for a trial"] = new(
            () =>
            {
                var match = TryACreatureTests.Trial();
                ArenaOffers.LoseToOfferPanel(match);
                return new Played(match.Game, match);
            },
            played => ArenaOffers.WatchVideo(played.Screen<ArenaMatch>(), TryACreatureTests.Offer + "BtnTryThisShark"),
            Spends: false),
        ["a creature on trial kept"] = new(
            () =>
            {
                var match = TryACreatureTests.Trial();
                TryACreatureTests.ToTheLastVideoToKeepIt(match);
                return new Played(match.Game, match);
            },
            played => ArenaOffers.WatchVideo(played.Screen<ArenaMatch>(), TryACreatureTests.Offer + "BtnAdSequence"),
            Spends: false),
        ["a creature on trial taken back"] = new(
            () =>
            {
                var match = TryACreatureTests.Trial();
                TryACreatureTests.TryOnPanelN(match);
                ArenaOffers.NextMatch(match, TryACreatureTests.Offer + "BtnPlay");
                ArenaOffers.LoseToOfferPanel(match);
                ArenaOffers.NextMatch(match, TryACreatureTests.Panel150 + "BtnNext");
                ArenaOffers.LoseAndDecline(match);
                return new Played(match.Game, match);
            },

            // The offer panel after the game-over panel takes the trial back as it starts.
            played =>
            {
                played.Game.RunUntil(() => played.Game.Ui.IsShown(ArenaOffers.OfferPanel), 2, "the creature offer panel");
                played.Game.RunFrames(2);
            },
            Spends: false,
            Repeatable: false),
        ["the arena victory panel's video"] = new(
            () =>
            {
                var match = ArenaEnd.FromHub(GameMode.UpperWater, ArenaOffers.QuickVideos, ArenaOffers.NetworkVideosOnly, VictoryPanelTests.VictoryPanelRemote);
                ArenaContacts.HoldStill(match.Player);
                VictoryPanelTests.RunUntilVictoryPanel(match, 10);
                return new Played(match.Game, match);
            },
            played => Press(played, "BtnClaimAd", seconds: 3),
            Spends: false,
            Repeatable: false),
        ["the coin offer's video"] = new(
            () =>
            {
                var game = OfferPanelTests.WithOffer();
                return new Played(game, game);
            },
            played => Press(played, OfferPanelTests.Watch, seconds: 3),
            Spends: false,
            Repeatable: false),
        ["the idle reward claimed"] = new(
            () => Hub(
                () =>
                {
                    MapData.SetCompleteMapDataToBattle(12);
                    PlayerPrefs.SetInt(SimAutoReward.battleClaimTimeStamp, AppDelegate.GetTime() - 600);
                },
                hub =>
                {
                    UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
                    hub.Game.RunFrames(1);
                    Assert.True(hub.Press("ButtonQVBMap"));
                }),
            played => Press(played, "Claim"),
            Spends: false),
        ["the arena game-over panel's video"] = new(
            () =>
            {
                var match = ArenaEnd.FromHub(GameMode.UnderWater, ArenaOffers.QuickVideos, ArenaOffers.NetworkVideosOnly);
                ArenaEnd.BiteThePlayer(match);
                ArenaEnd.RunUntilGameOverPanel(match, 4.5);
                return new Played(match.Game, match);
            },
            played => Press(played, "BtnRewardMultiplier", seconds: 3),
            Spends: false,
            Repeatable: false),
        ["the road end panel's video"] = new(
            () =>
            {
                var home = HomeScreen.Open();
                home.StartMatch();
                home.RunUntilTheMatchEnds();
                home.RunUntilPanel<Modes.Gobblefin.GF_PanelVictory>();
                home.Game.RunSeconds(1.5);
                return new Played(home.Game, home);
            },
            played => Press(played, "BtnNext", seconds: 3),
            Spends: false,
            Repeatable: false),
    };

    public static TheoryData<string> Steps() => [.. All.Keys];

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_write_of_a_step_refused_in_turn_leaves_one_whole_state_shown_stored_and_after_a_restart(string name)
    {
        var step = All[name];

        // Refused nowhere: how many writes the step makes, to which stores, and the step whole, after play goes on.
        var written = new HashSet<string>(StringComparer.Ordinal);
        var (writes, before, whole) = Play(step, 0, stores: written);
        Assert.True(writes > 0, $"{name}: the step wrote nothing");
        Assert.NotEqual(before, whole);

        var stores = new HashSet<string>(StringComparer.Ordinal);
        for (var refuse = 1; refuse <= writes; refuse++)
        {
            Play(step, refuse, before, whole, $"{name}, write {refuse} of {writes} refused", stores);
        }

        Assert.Equal(written.Order(StringComparer.Ordinal), stores.Order(StringComparer.Ordinal));
    }

    private static (int Writes, PlayerState Before, PlayerState Whole) Play(Step step, int refuse, PlayerState? before = null, PlayerState? whole = null, string what = "", HashSet<string>? stores = null)
    {
        string folder;
        PlayerState afterGoingOn;
        int writes;
        using (var played = step.Open())
        {
            var start = PlayerState.Stored();
            Assert.True(before is null || start == before, $"{what}: the step started from {start}, not {before}");
            using (var refusal = RefusedWrites.Arm(refuse))
            {
                step.Act(played);
                writes = refusal.Writes;
                Assert.True(refuse == 0 || refusal.Refused, $"{what}: the step made only {refusal.Writes} writes");
                if (refuse == 0)
                {
                    stores?.UnionWith(refusal.Stores);
                }
                else if (refusal.RefusedStore is { } store)
                {
                    stores?.Add(store);
                }
            }

            // What play goes on from: a credit is owed and paid whole, a purchase stays as it ended.
            var expected = whole;
            if (refuse > 0)
            {
                // Right after the failure: memory agrees with both stores on disk, and holds no key the disk lost.
                var stored = PlayerState.Stored();
                Assert.Equal(stored, PlayerState.Shown(stored));
                Assert.Equal(stored, PlayerState.Stored(journalOnDisk: true));
                Assert.Empty(PlayerState.KeysNotOnDisk());
                // Owed: everything of the step but what the player's file holds of it, which a credit left unpaid still pays.
                var owed = whole! with { Coins = start.Coins, Foods = start.Foods, Level = start.Level, Experience = start.Experience, Battles = start.Battles, CurrentBattle = start.CurrentBattle };
                var isOwed = stored.Owed.Length > 0 && stored with { Owed = "" } == owed;
                var alsoWhole = step.AlsoWhole?.Invoke(start, whole);
                Assert.True(stored == start || stored == whole || stored == alsoWhole || (!step.Spends && isOwed), $"{what}: the game then held {stored}, neither the step absent ({start}) nor whole ({whole})");
                if (stored == alsoWhole)
                {
                    expected = alsoWhole;
                }

                if (stored == start)
                {
                    // The step is absent: a purchase says so; a reward gave nothing, and shows nothing given.
                    Assert.True(!step.Spends || Told(played.Game), $"{what}: the purchase did not go through and nothing said so");
                    expected = start;

                    // Tried again with the disk healed, it goes through and charges once.
                    if (step.Repeatable)
                    {
                        step.Act(played);
                        Assert.Equal(whole, PlayerState.Stored());
                        expected = whole;
                    }
                }
            }

            // Play goes on: the hub comes back, which saves, and a credit still owed is paid.
            played.Game.LoadSceneZero();
            played.Game.RunSeconds(1);
            afterGoingOn = PlayerState.Stored();
            Assert.Equal(afterGoingOn, PlayerState.Shown(afterGoingOn));
            Assert.True(expected is null || afterGoingOn == expected, $"{what}: once play went on the game held {afterGoingOn}, not {expected}");
            before ??= start;
            folder = played.Game.CopyDataFolder();
        }

        // A start on the same folder finds the same, and pays nothing more.
        using (var again = HomeStart.InSceneZero(dataFolder: folder))
        {
            Assert.Equal(afterGoingOn, PlayerState.Stored());
        }

        TestGame.TryDelete(folder);
        return (writes, before, afterGoingOn);
    }

    private static bool Told(TestGame game) =>
        game.Engine.Objects.Any(o => o.IsAlive() && o.GetComponent<AlertView>() is { txtTitle.text: "Not Saved!" });

    private static Played Hub(Action? prepare, Action<HubScreen>? reach)
    {
        var hub = HubScreen.Open(prepare);
        reach?.Invoke(hub);
        return new Played(hub.Game, hub);
    }

    private static Played Shop(string door)
    {
        var hub = IslandShopTests.OpenShop(door, 1);
        return new Played(hub.Game, hub);
    }

    private static Played Stage()
    {
        var stage = FinmorphStage.Open(ads: ads => ads.Interstitial.Fills = false);
        stage.PressPlay();
        return new Played(stage.Game, stage);
    }

    /// <summary>The stage fed to its end and its panel's choice made; a stage the disk did not take starts again, with no panel.</summary>
    private static void EndStage(Played played, string button)
    {
        var stage = played.Screen<FinmorphStage>();
        if (stage.Ui.IsShown("BtnPlay"))
        {
            // The stage begun again after one the disk did not take.
            stage.PressPlay();
        }

        var (manager, creature) = (Modes.Finmorph.GameManager.Instance, FinmorphStage.Creature);
        stage.Feed(int.MaxValue);
        stage.Game.RunUntil(() => stage.Ui.IsShown("PanelEvolutionComplete") || !manager.IsAlive(), 3, "the stage-complete panel");
        if (!manager.IsAlive())
        {
            stage.WaitForNewStage(creature);
            return;
        }

        stage.Game.RunSeconds(1);
        Assert.True(stage.Ui.Press(button));
        stage.WaitForNextStage();
    }

    private static void Press(Played played, string button, double seconds = 1)
    {
        Assert.True(played.Game.Ui.Press(button), button);
        played.Game.RunSeconds(seconds);
    }

    private static void Tap(Played played, Component? button)
    {
        Assert.True(ShopScreen.Tap(played.Screen<HubScreen>(), button));
        played.Game.RunSeconds(1);
    }
}
