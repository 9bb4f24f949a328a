using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The router's table: which template each panel id is made from, on which canvas, whether it is kept, and whose screen it is.</summary>
public sealed partial class UIManager
{
    /// <summary>How a panel id treats a panel it already made.</summary>
    private enum KeepRule
    {
        /// <summary>A live kept panel is left as it is (not shown again); else a new one is made and kept.</summary>
        A,

        /// <summary>A live kept panel is shown again; else a new one is made and kept.</summary>
        B,

        /// <summary>A live kept panel is left as it is; else a new one is made and kept.</summary>
        C,

        /// <summary>A new panel every time; it replaces the kept reference.</summary>
        D,

        /// <summary>A new panel every time; nothing is kept. Over a screen, one it still has open is answered instead.</summary>
        E,
    }

    /// <summary>Whose a panel is, which says whether leaving the screen it was opened over takes it along.</summary>
    private enum Owner
    {
        /// <summary>Opened over the screen the player stands on (the hub, mostly), which owns it: leaving that screen for play closes it, so none of its buttons stays live over a match.</summary>
        Screen,

        /// <summary>A screen itself (the hub, the arena match and its end panels), the scene's small video and the match's leaderboard.</summary>
        Scene,
    }

    private enum CanvasSlot
    {
        Main,
        Animation,
        Game,
        LeaderBoard,
    }

    private sealed record Route(Func<UIManager, GameObject?> Template, CanvasSlot Canvas, KeepRule Rule, Owner Owner, Func<UIManager, GameObject?>? Kept, Action<UIManager, GameObject?>? Keep);

    private static readonly Dictionary<int, Route> Routes = new()
    {
        [(int)Panel.Home] = new(m => m.homePanelPrefab, CanvasSlot.Main, KeepRule.A, Owner.Screen, m => m.homePanel, (m, p) => m.homePanel = p),
        [(int)Panel.BuyProduct] = new(m => m.buyProductPanelPrefab, CanvasSlot.Animation, KeepRule.B, Owner.Screen, m => m.buyProductPanel, (m, p) => m.buyProductPanel = p),
        [(int)Panel.ProductUpdate] = new(m => m.productUpgradePanelPrefab, CanvasSlot.Animation, KeepRule.B, Owner.Screen, m => m.productUpgradePanel, (m, p) => m.productUpgradePanel = p),
        [(int)Panel.MyBook] = new(m => m.bookPanelPrefab, CanvasSlot.Main, KeepRule.B, Owner.Screen, m => m.bookPanel, (m, p) => m.bookPanel = p),
        [(int)Panel.ChooseTeam] = new(m => m.chooseTeamPanelPrefab, CanvasSlot.Main, KeepRule.B, Owner.Screen, m => m.chooseTeamPanel, (m, p) => m.chooseTeamPanel = p),
        [(int)Panel.MapDesign] = new(m => m.mapDesignPrefab, CanvasSlot.Main, KeepRule.B, Owner.Screen, m => m.mapDesignPanel, (m, p) => m.mapDesignPanel = p),
        [(int)Panel.BuyLand] = new(m => m.buyLandPrefabs, CanvasSlot.Main, KeepRule.B, Owner.Screen, m => m.buyLand, (m, p) => m.buyLand = p),
        [(int)Panel.BuyFarm] = new(m => m.buyFarmPrefabs, CanvasSlot.Main, KeepRule.B, Owner.Screen, m => m.buyFarm, (m, p) => m.buyFarm = p),
        [(int)Panel.QVB] = new(m => m.qvbMapPanelPrefabs, CanvasSlot.Main, KeepRule.D, Owner.Screen, m => m.qvbMapPanel, (m, p) => m.qvbMapPanel = p),
        [(int)Panel.Quest] = new(m => m.questPanelPrefabs, CanvasSlot.Main, KeepRule.C, Owner.Screen, m => m.questPanel, (m, p) => m.questPanel = p),
        [(int)Panel.CrossPromoMini] = new(m => m.crossPromoMiniPrefab, CanvasSlot.Animation, KeepRule.C, Owner.Scene, m => m.crossPromoMiniPanel, (m, p) => m.crossPromoMiniPanel = p),
        [(int)Panel.LandLayout] = new(m => m.landLayoutPrefabs, CanvasSlot.Game, KeepRule.C, Owner.Screen, m => m.landLayoutPanel, (m, p) => m.landLayoutPanel = p),
        [(int)Panel.sioStart] = new(m => m.sioStartPanelPrefabs, CanvasSlot.Animation, KeepRule.D, Owner.Scene, m => m.sioStartPanel, (m, p) => m.sioStartPanel = p),
        [(int)Panel.sioGame] = new(m => m.sioGamePanelPrefabs, CanvasSlot.Game, KeepRule.D, Owner.Scene, m => m.sioGamePanel, (m, p) => m.sioGamePanel = p),
        [(int)Panel.sioGameLeaderBoard] = new(m => m.sioGameLeaderBoardPrefabs, CanvasSlot.LeaderBoard, KeepRule.D, Owner.Scene, m => m.sioGameLeaderBoard, (m, p) => m.sioGameLeaderBoard = p),
        [(int)Panel.sioBuyProduct] = new(m => m.sioBuyProductPanelPrefab, CanvasSlot.Animation, KeepRule.D, Owner.Screen, m => m.sioBuyProductPanel, (m, p) => m.sioBuyProductPanel = p),
        [(int)Panel.Evolve] = new(m => m.EvolvePanelPrefab, CanvasSlot.Animation, KeepRule.B, Owner.Screen, m => m.EvolvePanel, (m, p) => m.EvolvePanel = p),
        [(int)Panel.RewardRequest] = new(m => m.adRequestPanel, CanvasSlot.Main, KeepRule.E, Owner.Screen, null, null),
        [(int)Panel.buyProductByPlay] = new(m => m.buyProductByPlayPrefab, CanvasSlot.Animation, KeepRule.E, Owner.Scene, null, null),
        [(int)Panel.VictoryIAP] = new(m => m.panelVictoryIAP_Prefab, CanvasSlot.Animation, KeepRule.C, Owner.Scene, m => m.panelVictoryIAP, (m, p) => m.panelVictoryIAP = p),
        [(int)Panel.Victory] = new(m => m.panelVictory_Prefab, CanvasSlot.Game, KeepRule.C, Owner.Scene, m => m.panelVictory, (m, p) => m.panelVictory = p),
        [(int)Panel.PGBoard] = new(m => m.pgBoardPrefab, CanvasSlot.Game, KeepRule.E, Owner.Screen, null, null),
        [(int)Panel.ProductDetail] = new(m => m.productDetailPanelPrefab, CanvasSlot.Animation, KeepRule.C, Owner.Screen, m => m.productDetailpanel, (m, p) => m.productDetailpanel = p),
    };

    /// <summary>The ids whose kept panel <see cref="GetPanel"/> answers; every other id answers the router's own object.</summary>
    private static readonly HashSet<int> PanelsAnswered = [1, 2, 3, 4, 5, 7, 8, 9, 10, 50, 101, 102, 103, 151];

    /// <summary>Opens a panel by id; ids without a route do nothing.</summary>
    public void LoadStorePanel(int id)
    {
        if (id == (int)Panel.FightDragonAuto)
        {
            SceneManager.LoadScene((int)ScenceIndex.Battle);
            return;
        }

        if (!Routes.TryGetValue(id, out var route))
        {
            return;
        }

        var kept = route.Kept?.Invoke(this);
        if (kept.IsAlive())
        {
            switch (route.Rule)
            {
                case KeepRule.A or KeepRule.C:
                    return;
                case KeepRule.B:
                    kept.SetActive(true);
                    return;
            }
        }

        var template = route.Template(this);
        if (template is null)
        {
            Debug.LogError($"Panel {id} has no template.");
            return;
        }

        var parent = CanvasFor(route.Canvas)?.transform;
        var screen = route.Owner == Owner.Screen ? UiScreen.Current : null;
        GameObject panel;

        // A panel made anew at every ask is one panel per press all the same: while the screen
        // still has it open, that one is the answer.
        if (screen is not null && route.Rule == KeepRule.E)
        {
            panel = screen.Open(template, parent);
        }
        else
        {
            panel = Instantiate(template, parent);
            screen?.Own(panel);
        }

        route.Keep?.Invoke(this, panel);
    }

    public GameObject? GetPanel(int id) =>
        PanelsAnswered.Contains(id) && Routes.TryGetValue(id, out var route) ? route.Kept!(this) : gameObject;

    private GameObject? CanvasFor(CanvasSlot slot) => slot switch
    {
        CanvasSlot.Main => Canvas,
        CanvasSlot.Animation => AnimationCanvas,
        CanvasSlot.Game => GameCanvas,
        _ => LeaderBoardCanvas,
    };
}
