using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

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
    public void The_fight_door_goes_straight_into_the_current_battle_keeping_the_stored_opponents()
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
        Assert.Contains(Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent), f => f.fighter_level == 99);
    }
}
