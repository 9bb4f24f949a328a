/*
 * Gives the scenes one call that registers their templates, and one place that turns a panel id
 * into a path. Register passes the engine on to each group's own Register and adds the alert view
 * and its button itself. Other groups, such as ShopTemplates, build their panel paths through
 * Panel, so registering and loading use the same string.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The templates the scenes instantiate, registered by path.</summary>
internal static class Templates
{
    public const string AlertView = "UI/AlertView";
    public const string AlertButton = "UI/AlertButton";
    public const string ResourceClaimAnimation = "UI/ResourceClaimAnimation";

    // Each panel's path made once: an id's name is looked up by reflection, and every start asks for dozens.
    private static readonly Dictionary<Panel, string> PanelPaths = Enum.GetValues<Panel>().Distinct().ToDictionary(static id => id, static id => "UI/Panels/" + id);

    /// <summary>
    /// An id that is not a declared value of the enum is missing from the table; its path is then
    /// put together on the spot instead of throwing. The table is built over distinct values
    /// because two names for one value would give ToDictionary the same key twice.
    /// </summary>
    public static string Panel(Panel id) => PanelPaths.TryGetValue(id, out var path) ? path : "UI/Panels/" + id;

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        CreatureTemplates.Register(engine);
        GobblefinTemplates.Register(engine);
        TidecrestTemplates.Register(engine);
        FinmorphTemplates.Register(engine);
        SeaTemplates.Register(engine);
        assets.RegisterTemplate(AlertView, BuildAlertView, Ui.Root);
        // The lambda supplies the caption, which a template builder has no parameter for.
        assets.RegisterTemplate(AlertButton, root => Button(root, "Button"), Ui.Root);
        RewardTemplates.Register(engine);
        HubTemplates.Register(engine);
        LocaleTemplates.Register(engine);
        AdTemplates.Register(engine);
        WorldTemplates.Register(engine);
        MetaTemplates.Register(engine);
        ArenaTemplates.Register(engine);
        ArenaVictimTemplates.Register(engine);
        BattleTemplates.Register(engine);
        CampaignTemplates.Register(engine);
        ShopTemplates.Register(engine);
        ArenaVictoryTemplates.Register(engine);
    }

    private static void BuildAlertView(GameObject root)
    {
        var view = root.AddComponent<AlertView>();
        view.txtTitle = Ui.Text("Title", root.transform, "", new Vector2(0f, 300f));
        view.txtDescription = Ui.Text("Description", root.transform, "", new Vector2(0f, 100f));
        // The buttons stand side by side: each must be where a finger can tell it from the others.
        var buttons = Ui.Panel("Buttons", root.transform, new Vector2(800f, 120f));
        // Two buttons of 360 and one gap of 40 take 760 of the container's 800.
        buttons.AddComponent<HorizontalLayoutGroup>().spacing = 40f;
        view.btnContainer = buttons.transform;
        view.btnExitAlertView = Ui.Button("Close", root.transform, "X", new Vector2(400f, 400f), new Vector2(80f, 80f));
        // Loaded by path while the view is built, so AlertButton must be registered by then.
        view.btnPrefabs = Resources.Load<GameObject>(AlertButton);
    }

    /// <summary>
    /// The root itself becomes the button, with its image as the graphic that shows the button's
    /// state.
    /// </summary>
    private static void Button(GameObject root, string label)
    {
        Ui.Size(root, new Vector2(360f, 100f));
        var image = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        button.targetGraphic = image;
        root.AddComponent<ButtonAlertView>();
        Ui.Text("Text", root.transform, label);
    }
}
