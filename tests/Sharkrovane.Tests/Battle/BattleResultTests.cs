using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using static Sharkrovane.Tests.Battle.BattleStage;

namespace Sharkrovane.Tests.Battle;

public sealed class BattleResultTests
{
    private static int Stored(ResourceIndex id) =>
        Db.Where<resources>(Db.Player, nameof(resources.resid), (int)id).Single().amount;

    private static my_battle BattleRow(int battleId) =>
        Db.Where<my_battle>(Db.Player, nameof(my_battle.battleid), battleId).Single();

    /// <summary>The hub of a fresh install with an empty campaign team, kept on screen instead of handed over.</summary>
    private static CampaignScreen Hub() => CampaignScreen.Open(CampaignScreen.EmptyTeam);

    private static int ActiveScene => CampaignScreen.ActiveScene;

    /// <summary>A campaign team far above the first maps' opponents, so the battle is the player's.</summary>
    private static void StrongTeam() => OwnTeam((2808, 20), (2809, 20), (2810, 20));

    /// <summary>From the hub through the campaign map and team selection, then scene 1 until the result panel is up.</summary>
    private static FightWinLoose PlayFromHub(CampaignScreen campaign)
    {
        campaign.OpenTeam();
        return campaign.Fight();
    }

    [Fact]
    public void Winning_the_first_campaign_battle_from_the_hub_pays_once_unlocks_the_second_and_raises_the_level()
    {
        using var campaign = Hub();
        var ui = campaign.Hub.Ui;
        StrongTeam();
        var coins = Stored(ResourceIndex.coinsIndex);
        var foods = Stored(ResourceIndex.foodsIndex);
        var bucks = Stored(ResourceIndex.bucksIndex);

        var panel = PlayFromHub(campaign);

        Assert.True(panel.isWin);
        // The panel's balances follow the wallet: the reward is in them once it is paid.
        Assert.Equal(StorePanel.GetStringFromValue(coins + 75), panel.txtCoins!.text);
        Assert.Equal(StorePanel.GetStringFromValue(foods + 30), panel.txtFoods!.text);
        Assert.Equal(coins + 75, Stored(ResourceIndex.coinsIndex));
        Assert.Equal(foods + 30, Stored(ResourceIndex.foodsIndex));
        Assert.Equal(bucks, Stored(ResourceIndex.bucksIndex));
        var nodes = Enumerable.Range(0, panel.menuReward!.childCount).Select(i => panel.menuReward.GetChild(i)).ToList();
        Assert.Equal(["Coins", "Foods", "XP"], nodes.Select(n => n.name));
        Assert.Equal(["75", "30", "15"], nodes.Select(n => n.Find(FightWinLoose.RewardValueName)!.GetComponent<Text>()!.text));

        Assert.Equal(1, BattleRow(1).is_claim);
        Assert.Equal(1, BattleRow(2).is_unlock);
        Assert.InRange(BattleRow(2).last_time_collect, campaign.Game.Engine.Clock.EpochSeconds - 5, campaign.Game.Engine.Clock.EpochSeconds);
        Assert.Equal(0, BattleRow(2).is_claim);
        Assert.Equal(1, PlayerPrefs.GetInt(FightWinLoose.NewUnlockingBattleIndex, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(FightWinLoose.NewBattleUnlocked, -1));
        Assert.Equal(2, MapData.GetCurrentMapData(false)!.battleId);
        Assert.Equal(2, Db.All<users>(Db.Player).Single().level);

        Assert.True(ui.Press("btnCollect"));
        campaign.BackHome();
        campaign.Game.RunSeconds(3);
        Assert.Equal(coins + 75, Stored(ResourceIndex.coinsIndex));
        Assert.Equal(-1, App.startPanelIndex);
    }

    [Theory]
    [InlineData("btnLevelUp", (int)Panel.MyBook)]
    [InlineData("btnSummon", (int)Panel.sioBuyProduct)]
    [InlineData("btnCross", -1)]
    public void A_result_button_leads_back_to_scene_zero_and_hands_its_panel_to_the_router(string button, int panelId)
    {
        using var campaign = Hub();
        var ui = campaign.Hub.Ui;
        StrongTeam();
        var panel = PlayFromHub(campaign);

        Assert.True(ui.Press(button), "the panel's " + button);
        Assert.Equal(panelId, App.startPanelIndex);
        Assert.NotNull(FightManager.sharedInstance!.goPanelLoading);
        campaign.BackHome();

        Assert.Equal(-1, App.startPanelIndex);
        if (panelId != -1)
        {
            Assert.True(ui.IsShown(((Panel)panelId).ToString()) || ui.VisibleTexts().Contains(((Panel)panelId).ToString()), "the queued panel opens in scene 0");
        }
    }

    [Fact]
    public void A_lost_battle_shows_the_loss_panel_and_changes_no_wallet_record_or_preference()
    {
        using var campaign = Hub();
        var ui = campaign.Hub.Ui;
        var coins = Stored(ResourceIndex.coinsIndex);
        // Two babies against the tenth battle of the map.
        OwnTeam((2820, 1), (2810, 1));
        MapData.SetCompleteMapDataToBattle(9);
        var battles = Db.All<my_battle>(Db.Player).Select(b => (b.battleid, b.is_unlock, b.is_claim)).ToList();

        var panel = PlayFromHub(campaign);

        Assert.False(panel.isWin);
        Assert.Null(panel.menuReward);
        Assert.Equal(coins, Stored(ResourceIndex.coinsIndex));
        Assert.Equal(battles, Db.All<my_battle>(Db.Player).Select(b => (b.battleid, b.is_unlock, b.is_claim)).ToList());
        Assert.Equal(0, PlayerPrefs.GetInt(FightWinLoose.NewBattleUnlocked, -1));   // as the map left it
        Assert.Equal(1, Db.All<users>(Db.Player).Single().level);

        Assert.True(ui.Press("btnRetry"));
        campaign.BackHome();
        Assert.Equal(coins, Stored(ResourceIndex.coinsIndex));
    }

    [Fact]
    public void Closing_the_battle_mid_exchange_abandons_it_after_the_first_commentary_slid_in()
    {
        using var campaign = Hub();
        var ui = campaign.Hub.Ui;
        StrongTeam();
        var coins = Stored(ResourceIndex.coinsIndex);
        campaign.OpenTeam();
        Assert.True(campaign.Tap(CampaignScreen.Team.btnFight));
        campaign.Game.RunUntil(() => ActiveScene == (int)ScenceIndex.Battle && FightManager.sharedInstance?.GetFightDragonHud() is not null, 5, "scene 1");
        var hud = FightManager.sharedInstance!.GetFightDragonHud()!;

        Assert.Equal("", hud.lblComentry!.text);
        campaign.Game.RunSeconds(0.7);
        Assert.EndsWith("went for a hit attack.", hud.lblComentry.text, StringComparison.Ordinal);
        var label = hud.lblComentry.transform.position;
        Assert.Equal(Screen.width / 2f, label.X, 1);
        Assert.Equal(50f, label.Y, 1);

        Assert.True(ui.Press("btnHudCross"));
        campaign.BackHome();
        campaign.Game.RunSeconds(2);
        Assert.Equal(coins, Stored(ResourceIndex.coinsIndex));
        Assert.Equal(0, BattleRow(1).is_claim);
        Assert.Equal(-1, App.startPanelIndex);
    }

    [Fact]
    public void A_battle_won_again_while_the_disk_refused_its_first_win_is_paid_once_when_the_disk_takes_writes_again()
    {
        using var campaign = Hub();
        var ui = campaign.Hub.Ui;
        StrongTeam();
        var (coins, foods) = (Stored(ResourceIndex.coinsIndex), Stored(ResourceIndex.foodsIndex));

        // The campaign's rows are on file (looking for the current battle makes them), then refused:
        // each win is owed and none of it stored, and the campaign offers the same battle again.
        Assert.Equal(1, MapData.GetCurrentMapData(false)!.battleId);
        RefusedWrites.Refuse(nameof(my_battle));
        for (var fight = 0; fight < 2; fight++)
        {
            PlayFromHub(campaign);
            Assert.True(ui.Press("btnCollect"));
            campaign.BackHome();
            Assert.Equal((1, coins), (MapData.GetCurrentMapData(false)!.battleId, Stored(ResourceIndex.coinsIndex)));
        }

        // The map's opponent rows are the first save to reach the disk: both wins are paid with it, the battle once.
        RefusedWrites.Allow(nameof(my_battle));
        campaign.OpenMap();
        Assert.Equal((coins + 75, foods + 30), (Stored(ResourceIndex.coinsIndex), Stored(ResourceIndex.foodsIndex)));
        Assert.Equal(coins + 75, TestGame.Coins);
        Assert.Equal((1, 1, 0), (BattleRow(1).is_claim, BattleRow(2).is_unlock, BattleRow(3).is_unlock));
        Assert.Equal(2, Db.All<users>(Db.Player).Single().level);
        Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
        Assert.True(campaign.Game.Logged("Battle 1 was won already"));

        // The map, laid out before the pay, shows the battle the campaign has moved on to, and its fight leads on.
        Assert.Equal(2, CampaignScreen.Map.mapData!.battleId);
        Assert.True(campaign.Tap(campaign.FightButtonInView(CampaignScreen.Map)), campaign.Game.Ui.LastMiss);
        Assert.True(CampaignScreen.Team.IsAlive(), "team selection opens for battle 2");
    }

    // The campaign's first load inserts its map row and its battles' rows one by one, outside any
    // step; the disk refuses some of them, and heals while team selection shows after the player has
    // fought that many battles. A win is paid only with the rows it records, so after the heal and
    // after a restart the coins and foods on file are exactly the battles on file won, each once.
    [Theory]
    [InlineData("NEW.map_id > 0", "NEW.battleid > 0", 0)]   // all of it, healed before the first fight
    [InlineData("NEW.map_id > 0", "NEW.battleid > 0", 2)]   // all of it, two wins fought before the heal
    [InlineData(null, "NEW.battleid = 3", 1)]               // one battle's row, further along than the battle won
    [InlineData(null, "NEW.battleid > 1", 1)]               // every row after the first battle's, which the first win updates
    public void A_campaign_whose_first_rows_the_disk_refused_pays_each_battle_once_and_goes_on_after_the_last_win_stored(string? mapRows, string? battleRows, int foughtRefused)
    {
        var folder = TestGame.NewDataFolder();
        try
        {
            int coins, foods;
            using (var campaign = CampaignScreen.Open(CampaignScreen.EmptyTeam, folder))
            {
                StrongTeam();
                (coins, foods) = (Stored(ResourceIndex.coinsIndex), Stored(ResourceIndex.foodsIndex));
                if (mapRows is not null)
                {
                    RefusedWrites.RefuseInserts(nameof(my_map), mapRows);
                }

                if (battleRows is not null)
                {
                    RefusedWrites.RefuseInserts(nameof(my_battle), battleRows);
                }

                for (var fight = 0; fight < foughtRefused + 2; fight++)
                {
                    campaign.OpenTeam();
                    if (fight == foughtRefused)
                    {
                        RefusedWrites.Allow(nameof(my_map));
                        RefusedWrites.Allow(nameof(my_battle));
                    }

                    Assert.True(campaign.Fight().isWin);
                    Assert.True(campaign.Game.Ui.Press("btnCollect"));
                    campaign.BackHome();
                }

                var won = AssertPaidOnce(coins, foods);
                Assert.True(won >= 2, $"the two fights after the heal won {won} battle(s) in all");
                Assert.Equal(won + 1, MapData.GetCurrentMapData(false)!.battleId);
            }

            using (var again = CampaignScreen.Open(dataFolder: folder))
            {
                var won = AssertPaidOnce(coins, foods);
                Assert.Equal(won + 1, MapData.GetCurrentMapData(false)!.battleId);
                again.OpenTeam();
                Assert.True(again.Fight().isWin);
                Assert.Equal(won + 1, AssertPaidOnce(coins, foods));
            }
        }
        finally
        {
            TestGame.TryDelete(folder);
        }
    }

    /// <summary>
    /// The battles won on file are the campaign's first ones, and the wallet on file holds what
    /// they pay, each once (with the foods that level 3 brings), and nothing is owed: their number.
    /// </summary>
    private static int AssertPaidOnce(int coins, int foods)
    {
        var won = Db.All<my_battle>(Db.Player).Where(static b => b.is_claim == 1).Select(static b => b.battleid).Order().ToList();
        Assert.Equal(Enumerable.Range(1, won.Count), won);
        Assert.Equal(won.Count + 1, Db.All<users>(Db.Player).Single().level);
        Assert.Equal(coins + won.Sum(b => Pays(b, ResourceIndex.coinsIndex)), Stored(ResourceIndex.coinsIndex));
        Assert.Equal(foods + won.Sum(b => Pays(b, ResourceIndex.foodsIndex)) + (won.Count >= 2 ? 110 : 0), Stored(ResourceIndex.foodsIndex));
        Assert.False(PlayerPrefs.HasKey(ResourcesData.OwedCreditKey));
        return won.Count;
    }

    private static int Pays(int battleId, ResourceIndex id) =>
        ResourceString.Pairs(DBBattleInfo.GetBattleFromBattleId(battleId).reward_value).Where(p => p.Id == (int)id).Sum(static p => p.Amount);

    [Fact]
    public void Winning_the_last_battle_of_a_map_completes_the_map_opens_the_next_and_pays_no_bucks()
    {
        using var campaign = Hub();
        var ui = campaign.Hub.Ui;
        OwnTeam((2808, 40), (2809, 40), (2810, 40), (2811, 40));
        MapData.SetCompleteMapDataToBattle(9);
        PlayerPrefs.DeleteKey(FightWinLoose.NewUnlockingBattleIndex);
        var bucks = Stored(ResourceIndex.bucksIndex);
        var evo = Stored(ResourceIndex.evoMatarialsIndex);

        var panel = PlayFromHub(campaign);

        Assert.True(panel.isWin);
        Assert.Equal(bucks, Stored(ResourceIndex.bucksIndex));
        Assert.Equal(evo + 2, Stored(ResourceIndex.evoMatarialsIndex));
        var names = Enumerable.Range(0, panel.menuReward!.childCount).Select(i => panel.menuReward.GetChild(i).name);
        Assert.Equal(["Coins", "Foods", "XP", "Evo"], names);
        Assert.Equal(1, BattleRow(10).is_claim);
        var map = Db.Where<my_map>(Db.Player, nameof(my_map.map_id), 1).Single();
        Assert.Equal((1, 1), (map.is_unlock, map.is_claim));
        Assert.False(PlayerPrefs.HasKey(FightWinLoose.NewUnlockingBattleIndex));
        Assert.Equal(1, BattleRow(11).is_unlock);
        Assert.Equal(11, MapData.GetCurrentMapData(false)!.battleId);
        Assert.Equal(11, Db.All<users>(Db.Player).Single().level);
    }

    [Theory]
    [InlineData(1, 10, "1,300;2,120;-1,60;4,2")]
    [InlineData(1, 1, "1,75;2,30;-1,15")]
    [InlineData(2, 10, "1,100")]
    [InlineData(3, 1, "1,100")]
    public void A_campaign_battle_pays_its_own_reward_without_bucks_and_any_other_battle_100_coins(int battleType, int battle, string expected)
    {
        using var game = Home();
        Select(battle, battleType, battle > 10 ? 2 : 1);
        Assert.Equal(expected, StartBattle().ResourcesRewardAmount());
    }

    [Theory]
    [InlineData("1,500;3,20;2,40", "1,500;2,40")]
    [InlineData("3,5", "")]
    [InlineData("-1,30;4,2;3,5", "-1,30;4,2")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_battle_reward_loses_every_bucks_pair(string? reward, string expected) =>
        Assert.Equal(expected, FightDragonAuto.RemoveBucksFromReward(reward));
}
