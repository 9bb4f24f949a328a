/*
 * Checks the home grid, the set of doors that BtnMenu lays over the hub: which doors answer a
 * press, what each one opens, and what is left in reach afterwards. A test opens a HubScreen or an
 * ArenaMatch, presses buttons by name, then compares PressableGridButtons with the full
 * GridButtons list or with nothing. The hub's own state is read through StartPanel, and battle
 * results through AppDelegate, the player database and the active scene. HubScreen.Press runs two
 * frames after the press, while Ui.Press is used where the state right at the press matters or the
 * test counts its own frames.
 */
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Engine.Testing;
using Sharkrovane.Tests.Arena;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Hub;

public sealed class HomeGridTests
{
    /// <summary>
    /// The order counts: PressableGridButtons filters this array without reordering it, so
    /// Assert.Equal against it holds only when all ten names are pressable. One blocked door gives
    /// nine names and fails, and the assertion shows which is absent. A door added to the grid has
    /// to be added here to be covered.
    /// </summary>
    private static readonly string[] GridButtons =
    [
        "ButtonBuyPanel", "ButtonBookPanel", "ButtonChooseTeam", "ButtonMapDesign", "ButtonBuyLand",
        "ButtonBuyFarm", "ButtonFightDragon", "ButtonQVBMap", "ButtonEvolveUpdate", "BtnCloseHome",
    ];

    /// <summary>The grid's doors and its cross that a player could press now.</summary>
    private static string[] PressableGridButtons(UiDriver ui) => GridButtons.Where(ui.IsInteractable).ToArray();

    [Fact]
    public void The_menu_door_covers_the_hub_with_the_grid_and_the_grids_cross_gives_the_hub_back()
    {
        using var hub = HubScreen.Open();

        Assert.True(hub.Press("BtnMenu"));
        Assert.Equal(GridButtons, PressableGridButtons(hub.Ui));
        // HubCovered looks at buttons only, so the creature model needs its own check on the next
        // line.
        Assert.True(hub.HubCovered());
        Assert.False(HubScreen.Panel.animProduct!.activeInHierarchy);

        Assert.True(hub.Press("BtnCloseHome"));
        Assert.Empty(PressableGridButtons(hub.Ui));
        Assert.True(hub.HubPressable());
        Assert.True(HubScreen.Panel.animProduct!.activeInHierarchy);

        // The menu door opens a grid again.
        Assert.True(hub.Press("BtnMenu"));
        Assert.Equal(GridButtons, PressableGridButtons(hub.Ui));
    }

    /// <summary>
    /// A null panel marks a door that leaves for another scene, and the second half of the test is
    /// then skipped. The creature list stays in scene 0, so that row goes on to close the list and
    /// look for a leftover grid.
    /// </summary>
    [Theory]
    [InlineData("ButtonFightDragon", 1, null)]              // a battle: the auto-battle scene loads
    [InlineData("ButtonBuyPanel", 0, Panel.BuyProduct)]     // the creature list, which covers the hub
    public void A_grid_door_that_starts_a_battle_or_covers_the_hub_closes_the_grid_first(string door, int scene, Panel? opened)
    {
        using var hub = HubScreen.Open();
        Assert.True(hub.Press("BtnMenu"));

        // Closed at the press, not only when the scene goes.
        Assert.True(hub.Ui.Press(door));
        // Read before another frame is run by the test. Going through hub.Press would run two
        // frames first, and a grid that vanished only with its scene would pass as well.
        Assert.Empty(PressableGridButtons(hub.Ui));
        hub.Game.RunFrames(2);

        Assert.Equal(scene, SceneManager.GetActiveScene()!.buildIndex);
        if (opened is { } panel)
        {
            // Panels are found by object name, so the Panel enum member and the object must be
            // spelled alike, as with Panel.BuyProduct and an object named BuyProduct.
            Assert.Contains(hub.Game.Engine.Objects, o => o.IsAlive() && o.activeInHierarchy && o.name == panel.ToString());
            Assert.False(HubScreen.Panel.gameObject.activeInHierarchy);

            // The list's cross gives back the hub, with no grid left behind it.
            Assert.True(hub.Press("BtnCross"));
            Assert.True(hub.HubPressable());
            Assert.Empty(PressableGridButtons(hub.Ui));
        }
    }

    /// <summary>
    /// The crosses are pressed in the order given. The map row needs two, because its first cross
    /// leads to another panel and only the second one uncovers the grid.
    /// </summary>
    [Theory]
    [InlineData("ButtonBookPanel", "BtnCross")]
    [InlineData("ButtonChooseTeam", "BtnTeamCross")]
    [InlineData("ButtonMapDesign", "BtnMapCross", "Close")]   // the map closes to the idle-battle summary
    [InlineData("ButtonBuyLand", "BtnCross")]
    [InlineData("ButtonBuyFarm", "BtnCross")]
    [InlineData("ButtonQVBMap", "Close")]
    public void A_grid_door_to_a_panel_leaves_the_grid_under_it_for_when_the_panel_closes(string door, params string[] crosses)
    {
        using var hub = HubScreen.Open();
        Assert.True(hub.Press("BtnMenu"));

        Assert.True(hub.Press(door));
        foreach (var cross in crosses)
        {
            // The button name is the failure message, which tells the two steps of the map row
            // apart.
            Assert.True(hub.Press(cross), cross);
        }

        // Not a dead end: the hub is still covered, and the grid's doors and cross are there.
        Assert.Equal(GridButtons, PressableGridButtons(hub.Ui));
        // The grid still covers the hub, so the hub's panel object has to stay inactive and not
        // merely have its buttons blocked.
        Assert.False(HubScreen.Panel.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(false)]   // the grid closed by its cross before play
    [InlineData(true)]    // the grid left open under the hub, which the creature list's cross gave back
    public void No_grid_door_is_pressable_in_an_arena_match_or_on_its_end_panel(bool gridLeftUnderTheHub)
    {
        // Starts from ArenaMatch and not HubScreen because the same game must go on from the hub
        // into a match.
        using var match = ArenaMatch.InHub();
        match.Game.RunFrames(1);
        Assert.True(match.Ui.Press("BtnMenu"));
        match.Game.RunFrames(1);
        Assert.False(match.Ui.IsInteractable("BtnPlayUnderWater"), "the hub's play is covered by the grid");
        if (gridLeftUnderTheHub)
        {
            // The idle-battle summary's summon door opens the creature list in its place.
            foreach (var button in new[] { "ButtonQVBMap", "Summon", "BtnCross" })
            {
                // ButtonQVBMap opens the summary, Summon swaps it for the creature list, and
                // BtnCross closes that list. One frame runs after each press so the next button is
                // there to be pressed.
                Assert.True(match.Ui.Press(button), button);
                match.Game.RunFrames(1);
            }

            // Proves the starting condition: the grid is in full reach right before play. Without
            // this, the empty result during the match could come from a grid that had already
            // closed.
            Assert.Equal(GridButtons, PressableGridButtons(match.Ui));
        }
        else
        {
            Assert.True(match.Ui.Press("BtnCloseHome"));
        }

        match.Play(Sharkrovane.Arena.GameMode.UnderWater);
        Assert.True(ArenaMatch.Manager.isGameStarted);
        Assert.Empty(PressableGridButtons(match.Ui));

        // The end panel is checked separately from the match, since a grid hidden during play
        // could come back into reach once the game is over.
        ArenaEnd.BiteThePlayer(match);
        ArenaEnd.RunUntilGameOverPanel(match, 10);
        Assert.True(match.GameOverPanelShown);
        Assert.Empty(PressableGridButtons(match.Ui));
    }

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
        // Opens the grid through UIManager, without the menu door, so a failure here points to the
        // door under test and not to BtnMenu.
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
        // Taken before the press, so the expected map, battle and opponents don't depend on
        // anything the door changes.
        var current = MapData.GetCurrentMapData(false)!;
        // Set to 0 so that the 1 expected below can only have been written after this point.
        AppDelegate.sharedManager().selectedBattleType = 0;
        // A leftover opponent at level 99. The door must clear it: if it stayed, the rows read
        // below would hold one entry more than the battle's own list.
        Db.Insert(Db.Player, new my_fighter { productid = 2809, ownership = (int)OwnerShip.opponent, fighter_level = 99 });

        Assert.True(hub.Ui.Press("ButtonFightDragon"));
        hub.Game.RunFrames(1);

        var app = AppDelegate.sharedManager();
        Assert.Equal((current.mapId, current.battleId, 1), (app.selectedMap, app.selectedBattle, app.selectedBattleType));
        Assert.Equal(1, SceneManager.GetActiveScene()!.buildIndex);
        var rows = Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent);
        // Both sides are sequences of id and level pairs, so number, order and content must all
        // agree. The limit of 6 is the size of a full team.
        Assert.Equal(BattleTexts.Opponents(current.battleInfo!.fighter_info, 6), rows.Select(f => (f.productid, f.fighter_level)));
    }

    [Theory]
    [InlineData(null, "BtnBattle")]                // the hub's own battle button
    [InlineData("BtnMenu", "ButtonFightDragon")]   // the home grid's fight door, behind the menu door
    public void With_every_battle_won_a_fight_door_opens_no_battle_and_pays_nothing(string? opener, string door)
    {
        // Marks as many battles complete as the database lists, before the hub's first frame, so
        // the hub starts with no battle left to fight.
        using var hub = HubScreen.Open(() => MapData.SetCompleteMapDataToBattle(DBBattleInfo.GetAllBattleInfo().Count));
        if (opener is not null)
        {
            Assert.True(hub.Press(opener));
            hub.Game.RunFrames(1);
        }

        // Read after the opener and just before the door, so only the door's own effect on the
        // stored balance is compared.
        var coins = TestGame.StoredCoins();

        Assert.True(hub.Press(door));
        // Two seconds leave room for a delayed scene load or payout, which a check right after the
        // press would miss.
        hub.Game.RunSeconds(2);

        Assert.Equal(0, SceneManager.GetActiveScene()!.buildIndex);
        Assert.True(HubScreen.Panel.IsAlive(), "the hub stays");
        Assert.Equal(coins, TestGame.StoredCoins());
    }
}
