/*
 * Assembles scene 0 in a single pass of Build, creating objects, adding components and filling by
 * hand the fields that link them. Statement order matters: objects come before the components that
 * refer to them, and the loader before the router. Panel prefabs arrive through Template and
 * sounds through Clip, so the templates must already be registered when Build runs. Build then
 * hands over to the service and arena builders, and SettingsDrawer finds the drawer afterwards by
 * its type.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>
/// Scene 0: the loading overlay (whose loader wakes first, so the domain is stored before the
/// router opens the databases), the four canvases, the panel router and the shared widgets.
/// </summary>
internal static class MainScene
{
    public const string Name = "Main";

    public static void Build(GameEngine engine)
    {
        // Stays ahead of the GameLoader below, whose first run expects the ad objects to be awake.
        MainSceneAds.Build();

        var overlay = Ui.Canvas("LoadingOverlay", sortingOrder: 100);
        var loaderObject = Ui.Panel("Loader", overlay.transform);
        var loader = loaderObject.AddComponent<GameLoader>();
        loader.progressBarImg = Ui.FilledBar("ProgressBar", loaderObject.transform, new Vector2(0f, -700f), new Vector2(800f, 40f));
        loader.loadingText = Ui.Text("LoadingText", loaderObject.transform, "Loading", new Vector2(0f, -760f));

        CreatureTemplates.AddRegistry(engine);

        // Attribution connects when the remote values' fetch ends; it survives scene loads itself.
        new GameObject("TenjinManager").AddComponent<Services.TenjinManager>();

        // The sorting orders form one stack: game 5, leader board 6, animations 10, alerts 50,
        // loading overlay 100. A new canvas needs a number that fits between the layers it should
        // cover and those that should cover it.
        var canvas = Ui.Canvas("Canvas");
        var animationCanvas = Ui.Canvas("AnimationCanvas", sortingOrder: 10);
        animationCanvas.AddComponent<AnimationCanvas>();
        var gameCanvas = Ui.Canvas("GameCanvas", sortingOrder: 5);
        var leaderBoardCanvas = Ui.Canvas("LeaderBoardCanvas", sortingOrder: 6);

        var alerts = Ui.Canvas("AlertCanvas", sortingOrder: 50);
        alerts.AddComponent<AlertViewManager>().panelAlertView = Resources.Load<GameObject>(Templates.AlertView);

        var sound = new GameObject("SoundManager");
        var manager = sound.AddComponent<SoundManager>();
        // Two sources on one object keep effects and music apart: loop is set for the music alone,
        // and an effect does not take over the source the music plays on.
        manager.sfxAuidoSource = sound.AddComponent<AudioSource>();
        manager.backgroundAudioSource = sound.AddComponent<AudioSource>();
        manager.backgroundAudioSource.loop = true;
        manager.menubgm = Clip("menu-music");
        manager.bg = Clip("arena-music");
        manager.SharkAttackbg = Clip("shark-attack-music");
        manager.TapButton = Clip("tap");
        manager.PlayButton = Clip("play");
        manager.CoinFlyFX = Clip("coin-fly");
        manager.LevelUpSFX = Clip("level-up");
        manager.DeathSFX = Clip("death");
        manager.VictorySFX = Clip("victory");
        manager.DefeatSFX = Clip("defeat");
        manager.ProductBuyButton = Clip("buy");
        manager.CountdownSFX = Clip("countdown");
        manager.SharkUpgrade = Clip("upgrade");
        manager.Tidecrest = Clip("evolve");
        manager.rewardProgress = Clip("reward-progress");
        manager.rewardProgressDone = Clip("reward-progress-done");
        ArenaVictims.DressScreams(manager);

        var routerObject = Ui.Panel("UIManager", canvas.transform);
        // The router is given the four canvases by reference, which is why they are all created
        // above.
        var router = routerObject.AddComponent<UIManager>();
        router.Canvas = canvas;
        router.AnimationCanvas = animationCanvas;
        router.GameCanvas = gameCanvas;
        router.LeaderBoardCanvas = leaderBoardCanvas;
        router.resourceClaimAnimPrefab = Resources.Load<GameObject>(Templates.ResourceClaimAnimation);
        // Created at the scene root and reachable two ways, through the router's field and by its
        // tag. The tag comes from the constant in AnimPreFabsList, so both sides use the same
        // text.
        router.productHolder = new GameObject("ProductHolder") { tag = AnimPreFabsList.ProductHolderTag };
        router.sioStartPanelPrefabs = Template(Panel.sioStart);
        router.productUpgradePanelPrefab = Template(Panel.ProductUpdate);
        router.chooseTeamPanelPrefab = Template(Panel.ChooseTeam);
        router.homePanelPrefab = Template(Panel.Home);
        router.buyProductPanelPrefab = Template(Panel.BuyProduct);
        router.bookPanelPrefab = Template(Panel.MyBook);
        router.mapDesignPrefab = Template(Panel.MapDesign);
        router.buyLandPrefabs = Template(Panel.BuyLand);
        router.buyFarmPrefabs = Template(Panel.BuyFarm);
        router.qvbMapPanelPrefabs = Template(Panel.QVB);
        router.questPanelPrefabs = Template(Panel.Quest);
        router.crossPromoMiniPrefab = Template(Panel.CrossPromoMini);
        router.landLayoutPrefabs = Template(Panel.LandLayout);
        router.sioGamePanelPrefabs = Template(Panel.sioGame);
        router.sioGameLeaderBoardPrefabs = Template(Panel.sioGameLeaderBoard);
        router.sioBuyProductPanelPrefab = Template(Panel.sioBuyProduct);
        router.EvolvePanelPrefab = Template(Panel.Evolve);
        router.adRequestPanel = Template(Panel.RewardRequest);
        router.buyProductByPlayPrefab = Template(Panel.buyProductByPlay);
        router.panelVictoryIAP_Prefab = Template(Panel.VictoryIAP);
        router.panelVictory_Prefab = Template(Panel.Victory);
        router.pgBoardPrefab = Template(Panel.PGBoard);
        router.productDetailPanelPrefab = Template(Panel.ProductDetail);

        // The bar hangs on the main canvas beside the router's panel, not inside it, so it is not
        // a child of what the router's object holds.
        var scoreBar = Ui.Panel("Scorebar", canvas.transform, new Vector2(1080f, 120f));
        var bar = scoreBar.AddComponent<OXOVScorebar>();
        bar.textXP = Ui.Text("Level", scoreBar.transform, "", new Vector2(-400f, 0f));
        bar.textFoods = Ui.Balance("Foods", scoreBar.transform, ResourceIndex.foodsIndex, new Vector2(-130f, 0f));
        bar.textCoins = Ui.Balance("Coins", scoreBar.transform, ResourceIndex.coinsIndex, new Vector2(130f, 0f));
        bar.textBucks = Ui.Balance("Bucks", scoreBar.transform, ResourceIndex.bucksIndex, new Vector2(400f, 0f));

        BuildSettings(canvas.transform);
        new GameObject("ScreenOrientation").AddComponent<ScreenOrientationManager>();
        MainSceneServices.Build(engine);
        ArenaScene.Build(engine);
    }

    /// <summary>The settings drawer of the scene 0 being played, the one its "SettingsButton" opens.</summary>
    public static SettingsLayer? SettingsDrawer() => EngineObject.FindObjectOfType<SettingsLayer>();

    /// <summary>
    /// The result may be null and Build stores it unchecked, so code that plays a clip has to allow
    /// for a missing one.
    /// </summary>
    private static AudioClip? Clip(string name) => SceneParts.Sound("Main", name);

    /// <summary>
    /// Panel.BuyFarm, for instance, becomes the name Templates.Panel gives it, the same one
    /// IslandShopTemplates registers its builder under. A new panel therefore needs an id, a
    /// registration and an assignment in Build. Null is passed on to the router's field.
    /// </summary>
    private static GameObject? Template(Panel id) => Resources.Load<GameObject>(Templates.Panel(id));

    // The drawer hangs closed above the top edge, out of sight and out of reach, and slides down
    // under the hub's settings button when opened; its own settings button travels on it and
    // closes it again. Closed, nothing of it takes a tap.
    private static void BuildSettings(Transform parent)
    {
        var root = Ui.Panel("Settings", parent, new Vector2(300f, 600f));
        // On a 1920-high screen measured from its centre, the top edge is at 960. The drawer is
        // 500 high around 1250, so closed it spans 1000 to 1500. Its settings button, 200 below
        // the centre, sits at 1050, also out of view.
        Ui.Place(root, 390f, 1250f);
        var settings = root.AddComponent<SettingsLayer>();
        // Both position markers are children of the root, not of the drawer, so they stay put
        // while the drawer slides between them.
        settings.startPos = Ui.Panel("ClosedPosition", root.transform, Vector2.One).transform;
        var open = Ui.Panel("OpenPosition", root.transform, Vector2.One);
        // Relative to the root at 1250 this gives 600, so the open drawer spans 350 to 850 and its
        // settings button lands at 400.
        Ui.Place(open, 0f, -650f);
        settings.desiredPos = open.transform;
        settings.imgUnderLayer = Ui.Image("Drawer", root.transform, Vector2.Zero, new Vector2(300f, 500f)).transform;
        var drawer = settings.imgUnderLayer;
        settings.btnSettings = Ui.Button("SettingsButton", drawer, "Settings", new Vector2(0f, -200f));
        // The on and off buttons share one spot, as the vibration pair does below, so just one of
        // each pair should show at a time. SettingsLayer receives both to switch between them.
        settings.btnSoundOn = Ui.Button("SoundOn", drawer, "Sound: on", new Vector2(0f, 100f));
        settings.btnSoundOff = Ui.Button("SoundOff", drawer, "Sound: off", new Vector2(0f, 100f));
        settings.btnVibrationOn = Ui.Button("VibrationOn", drawer, "Vibration: on", new Vector2(0f, -60f));
        settings.btnVibrationOff = Ui.Button("VibrationOff", drawer, "Vibration: off", new Vector2(0f, -60f));
    }
}
