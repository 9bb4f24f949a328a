using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

public sealed class HomeGridTests
{
    [Theory]
    [InlineData("ButtonBuyPanel", Panel.BuyProduct)]
    [InlineData("ButtonBookPanel", Panel.MyBook)]
    [InlineData("ButtonChooseTeam", Panel.ChooseTeam)]
    [InlineData("ButtonMapDesign", Panel.MapDesign)]
    [InlineData("ButtonBuyLand", Panel.BuyLand)]
    [InlineData("ButtonBuyFarm", Panel.BuyFarm)]
    [InlineData("ButtonQVBMap", Panel.QVB)]
    public void Each_door_of_the_home_grid_opens_its_panel(string door, Panel panel)
    {
        using var hub = HubScreen.Open();
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);

        Assert.True(hub.Press(door));

        Assert.Contains(hub.Game.Engine.Objects, o => o.IsAlive() && o.activeInHierarchy && o.name == panel.ToString());
    }

    [Fact]
    public void The_fight_door_goes_straight_into_the_current_battle_against_its_own_opponents_only()
    {
        using var hub = HubScreen.Open();
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        var current = MapData.GetCurrentMapData(false)!;
        AppDelegate.sharedManager().selectedBattleType = 0;
        Db.Insert(Db.Player, new my_fighter { productid = 2809, ownership = (int)OwnerShip.opponent, fighter_level = 99 });

        Assert.True(hub.Ui.Press("ButtonFightDragon"));
        hub.Game.RunFrames(1);

        var app = AppDelegate.sharedManager();
        Assert.Equal((current.mapId, current.battleId, 1), (app.selectedMap, app.selectedBattle, app.selectedBattleType));
        Assert.Equal(1, SceneManager.GetActiveScene()!.buildIndex);
        var rows = Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent);
        Assert.Equal(BattleTexts.Opponents(current.battleInfo!.fighter_info, 6), rows.Select(f => (f.productid, f.fighter_level)));
    }

    [Theory]
    [InlineData("BtnBattle")]           // the hub's own battle button
    [InlineData("ButtonFightDragon")]   // the home grid's fight door
    public void With_every_battle_won_a_fight_door_opens_no_battle_and_pays_nothing(string door)
    {
        using var hub = HubScreen.Open(() => MapData.SetCompleteMapDataToBattle(DBBattleInfo.GetAllBattleInfo().Count));
        UIManager.sharedInstance!.LoadStorePanel((int)Panel.Home);
        hub.Game.RunFrames(1);
        var coins = TestGame.StoredCoins();

        Assert.True(hub.Press(door));
        hub.Game.RunSeconds(2);

        Assert.Equal(0, SceneManager.GetActiveScene()!.buildIndex);
        Assert.True(HubScreen.Panel.IsAlive(), "the hub stays");
        Assert.Equal(coins, TestGame.StoredCoins());
    }
}
