/*
 * Registers one builder with the engine's assets under the QVB panel's template name, with Ui.Root
 * giving the template a RectTransform as its root. The builder fills a QVBMap with its texts and
 * buttons and wires the clicks to the map's own callbacks, then hangs a reward panel under the
 * same root. The panel's SimAutoReward points back to the map and to its balance texts, so the
 * map's part has to be built first.
 */
using System.Numerics;
using Sharkrovane.Battle;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The templates of the campaign screens: the auto-battle summary with its idle reward.</summary>
internal static class WorldTemplates
{
    public static void Register(GameEngine engine) =>
        engine.Assets.RegisterTemplate(Templates.Panel(Panel.QVB), BuildSummary, Ui.Root);

    private static void BuildSummary(GameObject root)
    {
        var summary = root.AddComponent<QVBMap>();
        summary.textAutoBattle = Ui.Text("AutoBattle", root.transform, "", new Vector2(0f, 700f));
        // XP is a bare text that starts empty and gets no counter here, unlike the coins and foods
        // beside it, whose Balance texts follow the wallet.
        summary.textOwnedXP = Ui.Text("OwnedLevel", root.transform, "", new Vector2(-300f, 860f));
        summary.textOwnedCoin = Ui.Balance("OwnedCoins", root.transform, ResourceIndex.coinsIndex, new Vector2(0f, 860f));
        summary.textOwnedFood = Ui.Balance("OwnedFoods", root.transform, ResourceIndex.foodsIndex, new Vector2(300f, 860f));
        summary.btnLevelUp = Ui.Button("LevelUp", root.transform, "Level Up", new Vector2(-300f, -700f));
        summary.btnNextBattle = Ui.Button("NextBattle", root.transform, "Next Battle", new Vector2(0f, -700f));
        summary.btnSummon = Ui.Button("Summon", root.transform, "Summon", new Vector2(300f, -700f));
        summary.btnCross = Ui.Button("Close", root.transform, "X", new Vector2(460f, 860f), new Vector2(80f, 80f));
        summary.btnLevelUp.onClick.AddListener(summary.LevelUpCallback);
        summary.btnNextBattle.onClick.AddListener(summary.NextBattleCallback);
        summary.btnSummon.onClick.AddListener(summary.SummonCallback);
        summary.btnCross.onClick.AddListener(summary.CrossCallBack);

        var panel = Ui.Panel("AutoReward", root.transform, new Vector2(900f, 600f));
        var reward = panel.AddComponent<SimAutoReward>();
        reward.qvbMap = summary;
        reward.txtRewardCoinValue = Amount("RewardCoins", panel.transform, -300f);
        reward.txtRewardFoodValue = Amount("RewardFoods", panel.transform, 0f);
        reward.txtRewardXPValue = Amount("RewardXP", panel.transform, 300f);
        // The three targets are the texts made above, not copies of their positions; the casts
        // hold because the Ui builders create their objects with a RectTransform.
        reward.coinsPos = (RectTransform)summary.textOwnedCoin.transform;
        reward.foodPos = (RectTransform)summary.textOwnedFood.transform;
        reward.xpPos = (RectTransform)summary.textOwnedXP.transform;
        var claim = Ui.Button("Claim", panel.transform, "Claim", new Vector2(0f, -200f));
        claim.onClick.AddListener(reward.ClaimCallback);
        reward.btnClaim = claim.gameObject;
    }

    /// <summary>An amount text whose first child is the icon its fly starts from.</summary>
    private static Text Amount(string name, Transform parent, float x)
    {
        // The icon is parented to the text, not to the panel, so it keeps its place 80 units to
        // the left wherever x puts the amount.
        var text = Ui.Text(name, parent, "0", new Vector2(x, 0f));
        Ui.Image("Icon", text.transform, new Vector2(-80f, 0f), new Vector2(60f, 60f));
        return text;
    }
}
