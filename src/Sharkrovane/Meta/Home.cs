using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The home grid of scene 0 (panel 1): doors to the creature, campaign and shop screens.</summary>
public sealed class Home : Component
{
    public Button? buttonBuyPanel;
    public Button? buttonBookPanel;
    public Button? buttonChooseTeam;
    public Button? buttonMapDesign;
    public Button? buttonBuyLand;
    public Button? buttonBuyFarm;
    public Button? buttonFightDragon;
    public Button? buttonQVBMap;
    public Button? buttonEvolveUpdate;

    protected override void Awake()
    {
        // Every door goes through the router that was live when the grid woke.
        var router = UIManager.sharedInstance;
        if (router is null)
        {
            Debug.LogWarning("The home grid woke without a panel router; its doors stay shut.");
            return;
        }

        buttonBuyPanel?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.BuyProduct));
        buttonBookPanel?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.MyBook));
        buttonChooseTeam?.onClick.AddListener(router.OnClickChooseTeam);
        buttonMapDesign?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.MapDesign));
        buttonBuyLand?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.BuyLand));
        buttonBuyFarm?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.BuyFarm));
        buttonFightDragon?.onClick.AddListener(battleCalBack);
        buttonQVBMap?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.QVB));
        buttonEvolveUpdate?.onClick.AddListener(() => ProductEvolve.OpenForSelectedProduct(router));
    }

    /// <summary>Straight into the current campaign battle; the opponents already stored are used as they are.</summary>
    public void battleCalBack() => EnterBattle(MapData.GetCurrentMapData(false));

    /// <summary>Selects the battle of that map model (none: the selection stays) for a fight of type 1 and loads the auto-battle.</summary>
    public static void EnterBattle(MapData? current)
    {
        var app = AppDelegate.sharedManager();
        if (current is not null)
        {
            app.selectedMap = current.mapId;
            app.selectedBattle = current.battleId;
        }

        app.selectedBattleType = 1;
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.FightDragonAuto);
    }
}
