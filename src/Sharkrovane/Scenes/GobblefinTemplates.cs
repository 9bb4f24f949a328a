/*
 * Registers, under fixed paths, the builders for the shark modes' score pop-up, particle effects
 * and end panels; scenes fetch them with Resources.Load through the same constants. Templates made
 * of interface elements pass Ui.Root as a third argument, while the particle effects do without
 * it. The three end panels come from one generic builder and differ only in component type and
 * title.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;

namespace Sharkrovane.Scenes;

/// <summary>The templates of the shark modes: creature model, score pop-up, effects and end panels.</summary>
internal static class GobblefinTemplates
{
    public const string PopScore = "Gobblefin/PopScore";
    public const string Confetti = "Gobblefin/FX/Confetti";
    public const string WaterSplash = "Gobblefin/FX/WaterSplash";
    public const string Crown = "Gobblefin/FX/Crown";
    public const string PanelVictory = "Gobblefin/GF_PanelVictory";
    public const string PanelLevelFailed = "Gobblefin/GF_PanelLevelFailed";
    public const string TidecrestVictory = "Tidecrest/TC_PanelVictory";

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(PopScore, BuildPopScore, Ui.Root);
        assets.RegisterTemplate(Confetti, root => root.AddComponent<ParticleSystem>());
        assets.RegisterTemplate(WaterSplash, root => root.AddComponent<ParticleSystem>());
        // False keeps the sparkle's local position, so it sits at the crown's own origin wherever
        // the crown is placed.
        assets.RegisterTemplate(Crown, root => new GameObject("Sparkle").AddComponent<ParticleSystem>().transform.SetParent(root.transform, false));
        assets.RegisterTemplate(PanelVictory, root => BuildEndPanel<GF_PanelVictory>(root, "Victory"), Ui.Root);
        assets.RegisterTemplate(PanelLevelFailed, root => BuildEndPanel<GF_PanelLevelFailed>(root, "Killed in Action"), Ui.Root);
        assets.RegisterTemplate(TidecrestVictory, root => BuildEndPanel<TC_PanelVictory>(root, "Victory"), Ui.Root);
    }

    private static void BuildPopScore(GameObject root)
    {
        Ui.Text("Score", root.transform, "+0");
        root.AddComponent<GF_PopScore>().lifetime = 0.8f;
    }

    /// <summary>
    /// T must derive from SharkEndPanel, whose fields are filled here, and have a parameterless
    /// constructor. A further end panel needs only such a class and a line in Register.
    /// </summary>
    private static void BuildEndPanel<T>(GameObject root, string title)
        where T : SharkEndPanel, new()
    {
        Ui.Size(root, new Vector2(1080f, 1920f));
        Ui.Label("Title", root.transform, title, new Vector2(0f, 600f));
        Ui.Label("RewardLabel", root.transform, "TOTAL REWARD", new Vector2(0f, 300f));
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<T>();
        panel.txtRewardValue = Ui.Text("RewardValue", root.transform, "0", new Vector2(0f, 200f));
        panel.txtResource = Ui.Balance("Coins", root.transform, ResourceIndex.coinsIndex, new Vector2(350f, 850f));
        panel.btnNext = Ui.Button("BtnNext", root.transform, "Claim", new Vector2(0f, -300f), new Vector2(500f, 140f));
        // A child of the claim button, placed to the right of its centre, so it moves and hides
        // with the button.
        panel.txtRewardValueX2 = Ui.Text("RewardValueX2", panel.btnNext.transform, "0", new Vector2(120f, 0f));
        panel.btnNoThanks = Ui.Button("BtnNoThanks", root.transform, "No, thanks", new Vector2(0f, -500f));
        Ui.Localized(panel.btnNext, "Claim");
        Ui.Localized(panel.btnNoThanks, "No, thanks");
    }
}
