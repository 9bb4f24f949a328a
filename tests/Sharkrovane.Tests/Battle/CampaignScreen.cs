using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Tests.Harness;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Battle;

/// <summary>
/// The hub of a fresh install kept on screen, with the way into the campaign a player takes: the
/// hub's menu door to the home grid and its campaign door to the map, the battle still to fight to team selection, its fight button
/// to scene 1.
/// </summary>
internal sealed class CampaignScreen : IDisposable
{
    private readonly HubScreen? _hub;

    private CampaignScreen(TestGame game, HubScreen? hub)
    {
        Game = game;
        _hub = hub;
    }

    public HubScreen Hub => _hub ?? throw new InvalidOperationException("This campaign was entered from a hub the test did not open.");

    public TestGame Game { get; }

    public static MapDesign Map => MapDesign.sharedInstance!;

    public static NewChooseTeam Team => UIManager.sharedInstance!.GetPanel((int)Panel.ChooseTeam)!.GetComponent<NewChooseTeam>()!;

    public static AppDelegate App => AppDelegate.sharedManager();

    public static int ActiveScene => SceneManager.GetActiveScene()!.buildIndex;

    /// <summary>
    /// Opens the hub; <paramref name="prepare"/> runs with the databases open, before anything of the
    /// campaign is read. On a <paramref name="dataFolder"/> it continues an earlier install, whose folder the caller owns.
    /// </summary>
    public static CampaignScreen Open(Action? prepare = null, string? dataFolder = null)
    {
        var hub = HubScreen.Open(prepare, dataFolder: dataFolder);
        return new(hub.Game, hub);
    }

    /// <summary>The same ways in from the hub of a game already under way (after arena matches); the game stays its owner's.</summary>
    public static CampaignScreen Over(TestGame game) => new(game, null);

    /// <summary>A fresh install's team taken apart, so that a test picks every member itself.</summary>
    public static void EmptyTeam()
    {
        foreach (var member in ProductData.GetFighterList(1))
        {
            member.myFighter.RemoveFighterFromTeam(1);
        }
    }

    /// <summary>Owned creatures at a level, in the order given, outside the team.</summary>
    public static void Own(int level, params int[] productIds)
    {
        foreach (var id in productIds)
        {
            ProductData.CreateProductInDatabase(id, false, level, "");
        }

        EmptyTeam();
    }

    public static List<my_fighter> OpponentRows() =>
        Db.Where<my_fighter>(Db.Player, nameof(my_fighter.ownership), (int)OwnerShip.opponent);

    /// <summary>The one alert dialog on screen, with its title and text.</summary>
    public (AlertView View, string Title, string Text) Alert()
    {
        var view = Assert.Single(Game.Engine.Objects, o => o.IsAlive() && o.GetComponent<AlertView>() is not null).GetComponent<AlertView>()!;
        return (view, view.txtTitle!.text, view.txtDescription!.text);
    }

    public static Vector2 Position(Component widget) => ((RectTransform)widget.transform).anchoredPosition;

    public static string Label(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!.text;

    public static bool Shown(Component? widget) => widget.IsAlive() && widget!.gameObject.activeInHierarchy;

    /// <summary>Taps a button as a finger does, at its centre, and lets the screen settle; false when the tap does not reach it.</summary>
    public bool Tap(Button? button)
    {
        if (!Game.Ui.Press(button))
        {
            return false;
        }

        Game.RunFrames(2);
        return true;
    }

    /// <summary>Presses a button and lets the screen settle.</summary>
    public bool Press(string name)
    {
        var pressed = Game.Ui.Press(name);
        Game.RunFrames(2);
        return pressed;
    }

    /// <summary>The map dragged until its fight button, under the battle still to fight, is in view.</summary>
    public Button? FightButtonInView(MapDesign map)
    {
        Game.Ui.ScrollIntoView(map.mapDesignScorll, map.btnFight);
        return map.btnFight;
    }

    public MapDesign OpenMap()
    {
        Assert.True(Press("BtnMenu"), "the hub's menu door");
        Assert.True(Press("ButtonMapDesign"), "the home grid's campaign door");
        Assert.True(MapDesign.sharedInstance.IsAlive(), "the campaign map opens");
        return Map;
    }

    /// <summary>From the hub through the map's fight button into team selection.</summary>
    public NewChooseTeam OpenTeam()
    {
        Assert.True(Tap(FightButtonInView(OpenMap())), Game.Ui.LastMiss);
        Assert.True(Team.IsAlive(), "team selection opens");
        return Team;
    }

    /// <summary>From the hub through the home grid's team door into team selection, past the map.</summary>
    public NewChooseTeam OpenTeamFromHome()
    {
        Assert.True(Press("BtnMenu"), "the hub's menu door");
        Assert.True(Press("ButtonChooseTeam"), "the home grid's team door");
        Assert.True(Team.IsAlive(), "team selection opens");
        return Team;
    }

    /// <summary>What the battle in scene 1 fights against: each opponent's creature and level.</summary>
    public static List<(int ProductId, int Level)> FoughtOpponents() =>
        FightManager.sharedInstance!.GetFightDragonAuto()!.opponentDragon.Select(f => (f.productData!.productInfo.productid, f.productLevel)).ToList();

    /// <summary>The opponents a campaign battle's row lists, as many as a team holds.</summary>
    public static List<(int ProductId, int Level)> OpponentsOf(int battleId) =>
        BattleTexts.Opponents(DBBattleInfo.GetBattleFromBattleId(battleId).fighter_info, 6);

    /// <summary>The roster's cell of a creature, scrolled into view.</summary>
    public ChooseFighterItem Cell(int productId)
    {
        var list = Team.myScroller!;
        var index = App.allProductData.FindIndex(m => m.productInfo.productid == productId);
        Assert.True(index >= 0, $"creature {productId} is owned");
        if (list.GetCellViewAtDataIndex(index) is null)
        {
            list.JumpToDataIndex(index);
            Game.RunFrames(1);
        }

        return (ChooseFighterItem)list.GetCellViewAtDataIndex(index)!;
    }

    public bool TapCell(int productId) => Tap(Cell(productId).selectFigtherButton);

    /// <summary>The slot numbers whose image is on, in slot order.</summary>
    public static int[] FilledSlots() =>
        Team.selectedFighters.Where(s => s.enabled).Select(s => s.GetComponent<SelectedFighterItem>()!.fighterOrder).ToArray();

    /// <summary>The campaign team place stored in the creature's own fighter row.</summary>
    public static int StoredOrder(int productId) =>
        TeamInfo.GetOrder(Db.Where<my_fighter>(Db.Player, nameof(my_fighter.productid), productId).Single(f => f.ownership == (int)OwnerShip.owned).team_info, 1);

    /// <summary>Team selection's fight button through scene 1 until the result panel is up.</summary>
    public FightWinLoose Fight()
    {
        Assert.True(Tap(Team.btnFight), "team selection's fight button");
        return Result();
    }

    /// <summary>Scene 1's battle, however it was entered, until its result panel is up.</summary>
    public FightWinLoose Result()
    {
        Game.RunUntil(() => ActiveScene == (int)ScenceIndex.Battle && FightManager.sharedInstance?.GetFightDragonAuto() is not null, 5, "scene 1 to start its battle");
        var battle = FightManager.sharedInstance!.GetFightDragonAuto()!;
        Game.RunUntil(() => battle.isBattleOver, 900, "the battle to end");
        Game.RunFrames(2);
        return Assert.Single(FightManager.sharedInstance!.canvas!.GetComponentsInChildren<FightWinLoose>());
    }

    /// <summary>Until scene 0 is back with its hub, and one frame more for the hub's buttons to be wired.</summary>
    public void BackHome()
    {
        Game.RunUntil(() => ActiveScene == (int)ScenceIndex.Game && Sharkrovane.Meta.StartPanel.sharedInstance.IsAlive(), 5, "scene 0 to come back");
        Game.RunFrames(1);
    }

    public void Dispose() => _hub?.Dispose();
}
