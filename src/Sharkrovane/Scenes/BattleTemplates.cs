/*
 * Registers the battle's templates and builds each in code. The battle object carries references
 * to the fighter node and both result panels, and the win panel carries one to the reward node, so
 * the battle's parts reach each other through loaded templates. Each builder adds the behaviour
 * component and fills its fields with the widgets it creates. Victory and defeat share one
 * builder, which sets different fields for each.
 */
using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The battle scene's battle object, its fighters' nodes, display, loading panel, result panels and reward node.</summary>
internal static class BattleTemplates
{
    /// <summary>
    /// These paths are both the keys for registration and the arguments to Resources.Load, so use
    /// the constants on both sides.
    /// </summary>
    public const string Battle = "Battle/FightDragonAuto";
    public const string Hud = "Battle/FightDragonHud";
    public const string Loading = "Battle/PanelLoading";
    public const string WinPanel = "Battle/PanelWin";
    public const string LoosePanel = "Battle/PanelLoose";
    public const string RewardNode = "Battle/RewardNode";

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        // BuildBattle loads the fighter node and both result panels, which are registered further
        // down, so it relies on running only after Register has finished.
        assets.RegisterTemplate(Battle, BuildBattle);
        assets.RegisterTemplate(FighterNode.Template, BuildFighterNode);
        assets.RegisterTemplate(Hud, BuildHud, Ui.Root);
        assets.RegisterTemplate(Loading, root => Ui.Text("Title", root.transform, "Loading..."), Ui.Root);
        // Both result paths lead to the same builder; the flag captured in the lambda makes the
        // difference.
        assets.RegisterTemplate(WinPanel, root => BuildResult(root, true), Ui.Root);
        assets.RegisterTemplate(LoosePanel, root => BuildResult(root, false), Ui.Root);
        assets.RegisterTemplate(RewardNode, BuildRewardNode, Ui.Root);
    }

    private static void BuildBattle(GameObject root)
    {
        var battle = root.AddComponent<FightDragonAuto>();
        battle.imgBackground = new GameObject("imgBackground").AddComponent<SpriteRenderer>();
        // False keeps the local position, rotation and scale, so the background follows the battle
        // object wherever it is placed.
        battle.imgBackground.transform.SetParent(root.transform, false);
        battle.fighterNodeTemplate = Resources.Load<GameObject>(FighterNode.Template);
        battle.winPanelTemplate = Resources.Load<GameObject>(WinPanel);
        battle.loosePanelTemplate = Resources.Load<GameObject>(LoosePanel);
    }

    /// <summary>One fighter on the stage: the holder its model goes under, its body, and the badge and health bar above it.</summary>
    private static void BuildFighterNode(GameObject root)
    {
        var node = root.AddComponent<FighterNode>();
        node.fighterHolder = SceneParts.Child("fighterHolder", root);
        node.bodyFighter = SceneParts.Child("bodyFighter", root);
        // The bar, the health text and the badge share this parent, so they can be moved or hidden
        // as a group apart from the model's holder.
        var hud = RectTransform.CreateObject("hud", root.transform);
        node.imgProgressBar = Ui.FilledBar("imgProgressBar", hud.transform, new Vector2(0f, 120f), new Vector2(160f, 20f));
        node.lblHealth = Ui.Text("lblHealth", hud.transform, "", new Vector2(0f, 150f));
        node.imgLevelShow = Ui.Image("imgLevelShow", hud.transform, new Vector2(-100f, 120f), new Vector2(48f, 48f));
        // A child of the badge, so the level number moves and hides with it.
        node.lblLevel = Ui.Text("lblLevel", node.imgLevelShow.transform);
    }

    private static void BuildHud(GameObject root)
    {
        var hud = root.AddComponent<FightDragonHud>();
        hud.btnCross = Ui.Button("btnHudCross", root.transform, "X", new Vector2(460f, 860f), new Vector2(120f, 120f));
        hud.lblComentry = Ui.Text("lblComentry", root.transform, "", new Vector2(0f, -1000f));
    }

    /// <summary>
    /// Fills the fields shared by both results first, then those of one side. menuReward,
    /// rewardNodeTemplate and btnCollect are set only for a win and btnRetry only for a defeat, so
    /// code in FightWinLoose must check isWin before using them.
    /// </summary>
    private static void BuildResult(GameObject root, bool isWin)
    {
        var panel = root.AddComponent<FightWinLoose>();
        panel.isWin = isWin;
        Ui.Text("Title", root.transform, isWin ? "Victory" : "Defeat", new Vector2(0f, 600f));
        panel.txtCoins = Ui.Balance("txtCoins", root.transform, ResourceIndex.coinsIndex, new Vector2(-300f, 860f));
        panel.txtFoods = Ui.Balance("txtFoods", root.transform, ResourceIndex.foodsIndex, new Vector2(0f, 860f));
        panel.txtBucks = Ui.Balance("txtBucks", root.transform, ResourceIndex.bucksIndex, new Vector2(300f, 860f));
        // The three positions are kept as transforms. The coin and food marks stand 80 units left
        // of their balances (-380 beside -300, -80 beside 0); xpPos has no balance text next to
        // it.
        panel.coinPos = Ui.Image("coinPos", root.transform, new Vector2(-380f, 860f), new Vector2(64f, 64f)).transform;
        panel.foodPos = Ui.Image("foodPos", root.transform, new Vector2(-80f, 860f), new Vector2(64f, 64f)).transform;
        panel.xpPos = Ui.Image("xpPos", root.transform, new Vector2(-440f, 760f), new Vector2(64f, 64f)).transform;
        panel.btnCross = Ui.Button("btnCross", root.transform, "X", new Vector2(460f, 600f), new Vector2(120f, 120f));
        if (isWin)
        {
            panel.menuReward = Ui.Panel("menuReward", root.transform, new Vector2(900f, 240f)).transform;
            panel.rewardNodeTemplate = Resources.Load<GameObject>(RewardNode);
            panel.btnCollect = Ui.Button("btnCollect", root.transform, "Collect", new Vector2(0f, -400f));
            panel.btnLevelUp = Ui.Button("btnLevelUp", root.transform, "Level Up", new Vector2(-300f, -600f));
            panel.btnSummon = Ui.Button("btnSummon", root.transform, "Summon", new Vector2(300f, -600f));
        }
        else
        {
            // Takes the spot that Collect has on the win panel; Level Up and Summon keep the same
            // places on both.
            panel.btnRetry = Ui.Button("btnRetry", root.transform, "Retry", new Vector2(0f, -400f));
            panel.btnLevelUp = Ui.Button("btnLevelUp", root.transform, "Level Up", new Vector2(-300f, -600f));
            panel.btnSummon = Ui.Button("btnSummon", root.transform, "Summon", new Vector2(300f, -600f));
        }
    }

    private static void BuildRewardNode(GameObject root)
    {
        Ui.Size(root, new Vector2(160f, 200f));
        // The icon and value are stored in no field, only named with FightWinLoose's constants, so
        // those names are the link by which they can be found.
        Ui.Image(FightWinLoose.RewardIconName, root.transform, new Vector2(0f, 30f), new Vector2(120f, 120f));
        Ui.Text(FightWinLoose.RewardValueName, root.transform, "", new Vector2(0f, -70f));
    }
}
