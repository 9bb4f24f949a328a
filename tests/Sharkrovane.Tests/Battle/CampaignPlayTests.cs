/*
 * Plays the campaign through its panels, from the map or the home grid through team selection and
 * the battle scene to the result and back home, then checks what the player database holds. The
 * usual path is Open with owned creatures, a door to team selection, TapCell for the fighters,
 * Fight, a press on the result panel and BackHome. Coins are read before and after, so a missing
 * or double payment shows. LastBattleWonInPlay brings a game to a finished campaign for the tests
 * that try to fight on.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using static Sharkrovane.Tests.Battle.CampaignScreen;

namespace Sharkrovane.Tests.Battle;

public sealed class CampaignPlayTests
{
    /// <summary>
    /// Four creatures, one for each of the team slots 1 to 4 that the test expects to be filled.
    /// </summary>
    private static readonly int[] Fighters = [2809, 2810, 2811, 2813];

    /// <summary>
    /// Single makes the lookup a check as well: it throws when the battle has no row or more than
    /// one.
    /// </summary>
    private static my_battle BattleRow(int battleId) =>
        Db.Where<my_battle>(Db.Player, nameof(my_battle.battleid), battleId).Single();

    /// <summary>
    /// Takes the amount from the stored row, so a reward counts only once it has been written.
    /// </summary>
    private static int StoredCoins() =>
        Db.Where<resources>(Db.Player, nameof(resources.resid), (int)ResourceIndex.coinsIndex).Single().amount;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_first_map_is_played_from_its_first_battle_to_its_last_by_pressing_buttons_only()
    {
        using var campaign = Open(() => Own(40, Fighters));
        var coins = StoredCoins();

        for (var battle = 1; battle <= 10; battle++)
        {
            var map = campaign.OpenMap();
            Assert.Equal(Number(battle), Label(map.allBtnBattles[battle - 1]));
            Assert.Equal(Number(battle - 1), map.btnFight!.name);
            // Three dots for each gap behind the current battle: none at battle 1, 27 at battle
            // 10.
            Assert.Equal(3 * (battle - 1), map.allImgDot.Count);
            Assert.True(campaign.Tap(map.btnFight), $"battle {battle}: the map's fight button");

            // Fighters are picked before the first battle only. The slot check that follows runs
            // every time and so proves that the team is kept from one battle to the next.
            if (battle == 1)
            {
                foreach (var id in Fighters)
                {
                    Assert.True(campaign.TapCell(id));
                }
            }

            Assert.Equal([1, 2, 3, 4], FilledSlots());
            var result = campaign.Fight();
            Assert.True(result.isWin, $"battle {battle} is won");
            Assert.Equal(battle, App.selectedBattle);
            Assert.True(campaign.Press("btnCollect"), $"battle {battle}: collect");
            campaign.BackHome();
            // Read after collecting and going home: the battle must be stored as claimed, since
            // the next round of the loop expects the map to have moved on by one.
            Assert.Equal((1, 1), (BattleRow(battle).is_unlock, BattleRow(battle).is_claim));
        }

        // Map 1 is won: the map opens on the second map's first battle.
        var next = campaign.OpenMap();
        Assert.Equal(2, next.mapData!.mapId);
        Assert.Equal("11", Label(next.allBtnBattles[0]));
        Assert.Equal("0", next.btnFight!.name);
        Assert.Equal(["Images/Fight/MapDesign/bg-map-design-3", "Images/Fight/MapDesign/bg-map-design-4"], new[] { next.imgMapBackground1!.sprite!.path, next.imgMapBackground2!.sprite!.path });
        var map1 = Db.Where<my_map>(Db.Player, nameof(my_map.map_id), 1).Single();
        Assert.Equal((1, 1), (map1.is_unlock, map1.is_claim));
        Assert.Equal(11, Db.All<users>(Db.Player).Single().level);
        Assert.Equal(coins + 1875, StoredCoins());   // 75, 100, ... 300: each battle paid its coins once
        Assert.True(campaign.Press("BtnMapCross"));
        Assert.Equal("Auto Battle 10", campaign.Hub.Shown("AutoBattle"));
    }

    [Fact]
    public void The_home_grids_team_door_fights_each_battle_against_that_battles_own_opponents()
    {
        // No campaign map was opened before: nothing had written an opponent yet.
        using var campaign = Open(() => Own(40, 2809, 2810));
        // With no opponent rows at the start, those fought below must have been written on the way
        // from the home grid, without help from the map.
        Assert.Empty(OpponentRows());
        var coins = StoredCoins();

        for (var battle = 1; battle <= 2; battle++)
        {
            campaign.OpenTeamFromHome();
            if (battle == 1)
            {
                Assert.True(campaign.TapCell(2809));
                Assert.True(campaign.TapCell(2810));
            }

            var result = campaign.Fight();
            // Guards the comparison that follows, which two empty lists would also pass.
            Assert.NotEmpty(OpponentsOf(battle));
            Assert.Equal(OpponentsOf(battle), FoughtOpponents());
            // Nothing in this test sets the selection, so the home door has to work out the map
            // and battle by itself, and move on to battle 2 after the first win.
            Assert.Equal((1, battle), (App.selectedMap, App.selectedBattle));
            Assert.True(result.isWin, $"battle {battle} is won");
            Assert.True(campaign.Press("btnCollect"));
            campaign.BackHome();
        }

        Assert.Equal(coins + 175, StoredCoins());   // battle 1's 75 and battle 2's 100
    }

    /// <summary>
    /// Every battle but the last won before the hub opens; the last one then won in play through
    /// the map, team selection and scene 1, and its reward collected, so this process has read the
    /// campaign while a battle was still left. Its listed opponents give way to one weak one so
    /// that any team wins it.
    /// </summary>
    private static CampaignScreen LastBattleWonInPlay()
    {
        var campaign = Open(() =>
        {
            // Leaves exactly one battle unwon, so the current battle is the last of the campaign.
            MapData.SetCompleteMapDataToBattle(DBBattleInfo.GetAllBattleInfo().Count - 1);
            Own(40, 2809, 2810);
        });
        var last = DBBattleInfo.GetAllBattleInfo()[^1];
        // Edits the battle object in memory after the game has opened; it counts because the fight
        // reads its opponents from this same object. One creature at level 1 remains.
        last.fighter_info = "2808,1";
        var coins = StoredCoins();

        campaign.OpenTeam();
        Assert.True(campaign.TapCell(2809));
        Assert.True(campaign.TapCell(2810));
        var result = campaign.Fight();
        Assert.True(result.isWin, "the last battle is won");
        Assert.Equal(last.battle_id, App.selectedBattle);
        Assert.True(campaign.Press("btnCollect"));
        campaign.BackHome();

        // Kept in scene 0 as at the start, instead of handing over to the road of play.
        EngineObject.Destroy(GameLoader.Instance!.gameObject);
        campaign.Game.RunFrames(1);
        Assert.Equal(coins + 1050, StoredCoins());
        // Confirms the starting point for the callers: no stored battle is left unclaimed.
        Assert.DoesNotContain(Db.All<my_battle>(Db.Player), b => b.is_claim == 0);
        // Returned undisposed; the caller owns the screen and must hold it in a using declaration.
        return campaign;
    }

    /// <summary>
    /// The strings choose the branch in the switch and serve as failure messages. Team selection's
    /// button is handled by the default branch, so a new door needs a case of its own or it would
    /// silently test that one again.
    /// </summary>
    [Theory]
    [InlineData("the hub's battle button")]
    [InlineData("the home grid's fight door")]
    [InlineData("team selection's fight button")]
    public void Once_the_last_battle_is_won_in_play_no_door_fights_it_again_or_pays_it_twice(string door)
    {
        using var campaign = LastBattleWonInPlay();
        // Read after the last battle's reward was collected, so any later rise would be a second
        // payment.
        var coins = StoredCoins();

        switch (door)
        {
            case "the hub's battle button":
                Assert.True(campaign.Press("BtnBattle"), door);
                Assert.True(campaign.Hub.Ui.IsShown("BtnBattle"), "the hub stays");
                break;
            case "the home grid's fight door":
                Assert.True(campaign.Press("BtnMenu"));
                Assert.True(campaign.Press("ButtonFightDragon"), door);
                break;
            default:
                var team = campaign.OpenTeamFromHome();
                Assert.True(campaign.Tap(team.btnFight), door);
                Assert.True(team.IsAlive(), "team selection stays");
                break;
        }

        // Long enough for a battle that did open to be won and paid.
        campaign.Game.RunSeconds(20);
        Assert.Equal(coins, StoredCoins());
        // The balance alone would not reveal a battle that opened but was lost or still running;
        // the active scene does.
        Assert.Equal((int)ScenceIndex.Game, ActiveScene);
    }

    [Fact]
    public void Once_the_last_battle_is_won_in_play_the_summary_counts_no_battle_left_and_the_map_offers_no_fight()
    {
        using var campaign = LastBattleWonInPlay();

        Assert.True(campaign.Press("BtnMenu"));
        Assert.True(campaign.Press("ButtonQVBMap"));
        Assert.Equal("Auto Battle 0", campaign.Hub.Shown("AutoBattle"));

        Assert.True(campaign.Press("NextBattle"));
        Assert.False(Shown(Map.btnFight));
        // Every battle button is tapped, because with the fight button hidden they are the other
        // way from the map into team selection.
        Assert.All(Map.allBtnBattles, b => Assert.True(campaign.Tap(b)));
        Assert.False(UIManager.sharedInstance!.GetPanel((int)Panel.ChooseTeam).IsAlive());
    }

    [Fact]
    public void A_battle_whose_row_lists_no_opponent_is_won_at_once_on_its_result_panel()
    {
        using var campaign = Open(() => Own(5, 2809, 2810));
        campaign.OpenTeamFromHome();
        Assert.True(campaign.TapCell(2809));
        Assert.True(campaign.TapCell(2810));
        // Entries have the form "creature,level", so "2809" alone yields no opponent. It is set
        // once the team is chosen and before the fight starts, which is when the opponents are
        // needed.
        DBBattleInfo.GetBattleFromBattleId(1).fighter_info = "2809";   // no entry of a creature and a level

        var result = campaign.Fight();

        Assert.True(result.isWin);
        Assert.Empty(FoughtOpponents());
        // The texts are looked up under the result panel's own path, so the same word elsewhere on
        // screen would not satisfy the check.
        Assert.Contains("Victory", campaign.Hub.Ui.VisibleTexts(result.transform.GetPath()));
        Assert.True(campaign.Press("btnCollect"));
        campaign.BackHome();
    }

    [Fact]
    public void A_battle_scene_opened_with_no_fighter_on_either_side_is_lost_on_its_result_panel_and_leads_home()
    {
        // No creature ids are passed, so the player owns nobody who could fill a team slot.
        using var campaign = Open(() => Own(5));
        var coins = StoredCoins();

        // Past every door: the router loads scene 1 for a team and a battle that have nobody.
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.FightDragonAuto);
        // Result is used in place of Fight because team selection was never opened and there is no
        // fight button to press.
        var result = campaign.Result();

        Assert.False(result.isWin);
        Assert.Contains("Defeat", campaign.Hub.Ui.VisibleTexts(result.transform.GetPath()));
        Assert.True(campaign.Press("btnCross"));
        campaign.BackHome();
        Assert.Equal(coins, StoredCoins());
        // A defeat must neither pay nor progress: besides the unchanged coins, no battle may be
        // stored as claimed.
        Assert.DoesNotContain(Db.All<my_battle>(Db.Player), b => b.is_claim == 1);
    }
}
