using Sharkrovane.Battle;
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

        // The creature list covers the hub and gives it back when it closes: the grid goes first.
        buttonBuyPanel?.onClick.AddListener(() =>
        {
            Close();
            router.LoadStorePanel((int)Panel.BuyProduct);
        });
        buttonBookPanel?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.MyBook));
        buttonChooseTeam?.onClick.AddListener(router.OnClickChooseTeam);
        buttonMapDesign?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.MapDesign));
        buttonBuyLand?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.BuyLand));
        buttonBuyFarm?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.BuyFarm));
        buttonFightDragon?.onClick.AddListener(battleCalBack);
        buttonQVBMap?.onClick.AddListener(() => router.LoadStorePanel((int)Panel.QVB));
        // The evolve panel is drawn through a camera, under every canvas drawn over the screen, the
        // grid's own: it opens over the hub, with the grid gone, and gives the hub back as it closes.
        buttonEvolveUpdate?.onClick.AddListener(() =>
        {
            if (ProductEvolve.SelectedIsReady())
            {
                CrossCallBack();
            }

            ProductEvolve.OpenForSelectedProduct(router);
        });
    }

    /// <summary>Straight into the current campaign battle, against its own opponents.</summary>
    public void battleCalBack() => EnterBattle();

    /// <summary>The grid's cross: it closes and the hub comes back.</summary>
    public void CrossCallBack()
    {
        Close();
        StartPanel.ReturnToHub();
    }

    /// <summary>Closes the grid; the router makes a new one at the next request.</summary>
    public void Close() => Destroy(gameObject);

    /// <summary>
    /// The one way into a campaign battle, for every door: the current battle's own opponents are
    /// written afresh first, so no battle is fought against rows left from another or against
    /// none. An empty team gets team selection's alert and with every battle won nothing opens;
    /// otherwise play leaves the hub, with every panel open over it, the caller's among them, and
    /// the auto-battle loads.
    /// </summary>
    public static void EnterBattle()
    {
        if (ProductData.GetFighterList((int)BattleType.Campaign).Count == 0)
        {
            NewChooseTeam.ShowTooFewAlert();
            return;
        }

        if (MapData.GetCurrentMapData(false) is null)
        {
            Debug.LogWarning("Every campaign battle is won: there is none left to fight.");
            return;
        }

        StartPanel.LeaveHub();
        var current = StartPanel.LoadOpponentFighter()!;
        var app = AppDelegate.sharedManager();
        app.selectedMap = current.mapId;
        app.selectedBattle = current.battleId;
        app.selectedBattleType = (int)BattleType.Campaign;
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.FightDragonAuto);
    }
}
