/*
 * Builds the Gobblefin home screen and the match arena behind it as one scene. Build hands
 * references along: the start panel and the match display come first, the player is built from
 * both, and the match manager collects player, display and effects before SeaScene.Build receives
 * it. The display is left inactive and the player's controller disabled, so the home side is what
 * is live at first. The play field lies in the y/z plane, seen from the side by a camera on the x
 * axis.
 */
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The home scene of the shark modes: the home screen over the Gobblefin arena, the player's
/// shark, the sea life, the match display and the end canvas.
/// </summary>
internal static class GobblefinScene
{
    public const string Name = "Gobblefin";

    public static void Build(GameEngine engine)
    {
        BuildSound();
        var canvas = Ui.Canvas("GF_Canvas");
        // A higher sorting order is drawn over a lower one. BuildMatchPanel passes this canvas to
        // PanelGame as panelGameEndCanvas, apart from the canvas that carries the home screen and
        // the display.
        var endCanvas = Ui.Canvas("GF_EndCanvas", sortingOrder: 20);

        var router = new GameObject("GF_UIManager").AddComponent<Modes.Gobblefin.UIManager>();
        router.gameObject.AddComponent<GF_UIManager>();
        router._canvas = canvas.transform;
        router.panelQuest = Resources.Load<GameObject>(MetaTemplates.QuestPanel);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(60f, 0f, 0f);
        // A yaw of -90 degrees turns the view from +z to -x: from x = 60 the camera looks at the
        // origin, side on to the plane in which the zones are laid out.
        camera.transform.rotation = Rotation.Euler(0f, -90f, 0f);
        var mainCam = camera.AddComponent<Camera>();
        var dirLight = new GameObject("Directional Light");
        dirLight.AddComponent<Light>();
        dirLight.AddComponent<Animator>();
        var sky = new GameObject("Sky");
        sky.AddComponent<Animator>();

        var world = new GameObject("Arena");
        // Read as centre and full size, the water runs from y = -47 to 27 and from z = -150 to
        // 150. The jump band, y = 23 to 25, lies just under the surface, and the walls have their
        // inner faces at z = -151 and 151, one unit beyond the water's ends. Moving one of these
        // means checking the others.
        Zone(SeaTags.Water, world.transform, new Vector3(0f, -10f, 0f), new Vector3(4f, 74f, 300f));
        var jump = Zone(SeaTags.Jump, world.transform, new Vector3(0f, 24f, 0f), new Vector3(4f, 2f, 300f));
        Zone(SeaTags.WallGobbleS, world.transform, new Vector3(0f, -8f, -152f), new Vector3(4f, 80f, 2f));
        Zone(SeaTags.WallGobbleS, world.transform, new Vector3(0f, -8f, 152f), new Vector3(4f, 80f, 2f));
        var island = Child("Island", world.transform, new Vector3(0f, 30f, 120f));

        var manager = new GameObject("GF_GameManager").AddComponent<GameManager>();
        manager.canvas = canvas;
        manager.mainCam = mainCam;
        manager.dirLight = dirLight;
        manager.sky = sky;
        manager.confettiFX = Resources.Load<GameObject>(GobblefinTemplates.Confetti);
        manager.waterSplashFX = Resources.Load<GameObject>(GobblefinTemplates.WaterSplash);
        manager.crownObject = Resources.Load<GameObject>(GobblefinTemplates.Crown);
        manager.bubbleFXMax = Inactive("BubbleFXMax");
        manager.bubbleFXMax.AddComponent<ParticleSystem>().main.loop = true;

        new GameObject("GF_ScoreManager").AddComponent<GF_ScoreManager>();

        // The order follows the references: BuildPlayer takes the start panel and the display, and
        // manager.player can be set only after it returns. SeaScene.Build comes last because it is
        // given the manager with these fields filled.
        var panelStart = BuildStartPanel(canvas.transform);
        router.panelStart = panelStart;
        var hud = BuildMatchPanel(canvas.transform, endCanvas.transform);
        manager.panelGame = hud.gameObject;
        var player = BuildPlayer(panelStart, hud, canvas.transform);
        player.island = island;
        player.jumpCollider = jump;
        manager.player = player;

        // The sea: its life, the bot spawner and the chaser, handed to the match manager.
        SeaScene.Build(manager);
    }

    private static void BuildSound()
    {
        var go = new GameObject("GF_SoundManager");
        var s = go.AddComponent<Modes.Gobblefin.SoundManager>();
        s.sfxAuidoSource = go.AddComponent<AudioSource>();
        s.backgroundAudioSource = go.AddComponent<AudioSource>();
        s.backgroundAudioSource.loop = true;
        // A third source, so that home music, match music and effects can be started and stopped
        // without cutting one another off.
        s.startBackgroundAudioSource = go.AddComponent<AudioSource>();
        s.startBG = Clip("home-music");
        s.bg = Clip("match-music");
        s.AttackSFX = [Clip("bite-1")!, Clip("bite-2")!, Clip("bite-3")!];
        s.DeathSFX = Clip("death");
        s.DefeatSFX = Clip("defeat");
        s.SplashSFX = Clip("splash");
        s.ScreamSFX = Clip("scream");
        s.sharkHitSFX = Clip("shark-hit");
        s.PlayButton = Clip("play");
        s.VictorySFX = Clip("victory");
        s.victoryBreachSFX = Clip("victory-breach");
        // The voice fields are arrays, so a further clip is one more element. The ! only quiets
        // the nullable check: where Clip returns null, the array holds a null.
        s.ScreamMaleFXs = [Clip("scream-male")!];
        s.ScreamFemaleFXs = [Clip("scream-female")!];
        s.panicScubaSFXs = [Clip("panic-scuba")!];
        s.panicBirdSFXs = [Clip("panic-bird")!];
        s.timeCountDown = Clip("countdown");
        s.criticalHealthSFX = Clip("critical-health");
        s.CoinFlyFX = Clip("coin-fly");
        s.buySharkSFx = Clip("buy-shark");
        s.nextSharkBtn = Clip("next-shark");
        s.PgBoardOpen = Clip("chest-board-open");
        s.tapEvolution = Clip("tap-evolution");
        s.tapEvolutionLocked = Clip("tap-evolution-locked");
        s.tapBtn = Clip("tap");
        s.tapChest = Clip("tap-chest");
        s.rewardBoxOpen = Clip("reward-box-open");
    }

    private static AudioClip? Clip(string name) => Sound("Gobblefin", name);

    private static GF_PanelStart BuildStartPanel(Transform canvas)
    {
        var root = Ui.Panel("GF_PanelStart", canvas);

        // A screen before the home screen wakes: the quest list it may open as it wakes is opened over it.
        root.AddComponent<UiScreen>();
        var start = root.AddComponent<GF_PanelStart>();
        start._canvas = canvas;
        start.adRequestPanel = Resources.Load<GameObject>(Templates.Panel(Core.Panel.RewardRequest));
        start.PgBoardPanel = Resources.Load<GameObject>(MetaTemplates.ChestBoard);
        // Stands at the top level of the scene, not on the canvas, so hiding the start panel does
        // not hide it.
        start.buyConfettiEffectFX = new GameObject("BuyConfetti").AddComponent<ParticleSystem>();
        start.btnLeft = Ui.Button("BtnLeft", root.transform, "<", new Vector2(-420f, 0f), new Vector2(120f, 120f));
        start.btnRight = Ui.Button("BtnRight", root.transform, ">", new Vector2(420f, 0f), new Vector2(120f, 120f));
        start.btnBuyProduct = Ui.Button("BtnBuyProduct", root.transform, "Buy", new Vector2(0f, -350f), new Vector2(360f, 120f));
        Ui.Localized(start.btnBuyProduct, "Buy");
        start.txtBuyPrice = Ui.Text("TxtBuyPrice", start.btnBuyProduct.transform, "", new Vector2(60f, 0f));
        start.btnPlayA = Ui.Button("BtnPlayA", root.transform, "Play", new Vector2(0f, -600f), new Vector2(480f, 160f));
        // Centred on the same spot as BtnPlayA, but larger (520 by 180 against 480 by 160) and
        // made later, so where both are active this one covers the other completely.
        start.btnPlayB = Ui.Button("BtnPlayB", root.transform, "PLAY", new Vector2(0f, -600f), new Vector2(520f, 180f));
        Ui.Localized(start.btnPlayB, "PLAY");
        start.btnQuest = Ui.Button("BtnQuest", root.transform, "Quests", new Vector2(-400f, 700f), new Vector2(160f, 160f));
        start.btnTidecrest = Ui.Button("BtnTidecrest", root.transform, "Tidecrest", new Vector2(-380f, -820f), new Vector2(260f, 140f));
        start.btnFinmorph = Ui.Button("BtnFinmorph", root.transform, "Finmorph", new Vector2(380f, -820f), new Vector2(260f, 140f));
        start.btnFinmorph.gameObject.AddComponent<ShineEffect>();
        start.btnPgBoard = Ui.Button("BtnPgBoard", root.transform, "Chests", new Vector2(400f, 700f), new Vector2(160f, 160f));
        // Despite its field name this is a captioned button above the Finmorph button, not a
        // closing cross. Its left edge, at x = 270, clears the wider play button by 10 units, so
        // neither takes the other's taps.
        start.btnCross = Ui.Button("BtnCross", root.transform, "Finmorph now", new Vector2(380f, -650f), new Vector2(220f, 100f));
        start.btnCross.gameObject.SetActive(false);
        start.txtResourceValue = Ui.Balance("TxtResourceValue", root.transform, ResourceIndex.coinsIndex, new Vector2(350f, 880f), plainDigits: true);
        start.txtNotEnoughCoinWarning = Ui.Label("TxtNotEnoughCoinWarning", root.transform, "Not enough coins!", new Vector2(0f, -250f));
        start.txtNotEnoughCoinWarning.gameObject.SetActive(false);
        start.txtNotSavedWarning = Ui.Label("TxtNotSavedWarning", root.transform, "Not saved! Nothing was charged.", new Vector2(0f, -300f));
        start.txtNotSavedWarning.gameObject.SetActive(false);
        start.txtProductName = Ui.Text("TxtProductName", root.transform, "", new Vector2(0f, 400f));
        start.txtEvolutionActiveStatus = Ui.Text("TxtEvolutionActiveStatus", root.transform, "", new Vector2(380f, -720f));
        start.finmorphActive = Ui.Sprite("Images/Gobblefin/finmorph-open");
        start.finmorphDeactive = Ui.Sprite("Images/Gobblefin/finmorph-locked");
        return start;
    }

    private static PanelGame BuildMatchPanel(Transform canvas, Transform endCanvas)
    {
        var root = Ui.Panel("PanelGame", canvas);
        // Switched off before the components are added, so that they do not wake until the display
        // is first shown.
        root.SetActive(false);

        // The match is the screen once Play shows its display: the home screen is left.
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<PanelGame>();
        panel.panelGameEndCanvas = endCanvas;
        panel.panelVictory = Resources.Load<GameObject>(GobblefinTemplates.PanelVictory);
        panel.panelKilledInAction = Resources.Load<GameObject>(GobblefinTemplates.PanelLevelFailed);

        panel.timeCounter = MatchHud.Countdown(root.transform);

        var bar = Ui.Panel("HungerBar", root.transform, new Vector2(600f, 60f));
        Ui.Place(bar, 0f, 700f);
        var hunger = bar.AddComponent<GF_HealthBar>();
        hunger.minimum = 0;
        hunger.maximum = 20;
        // Half of the maximum, 10 of 20. The mask's fillAmount of 0.5 below repeats that ratio, so
        // these numbers have to be changed together.
        hunger.current = 10f;
        hunger.healthLoseRate = 0.5f;
        // Created before the mask and therefore drawn behind it: the red can show only where the
        // mask does not reach.
        hunger.damageImage = Ui.FilledBar("Damage", bar.transform, Vector2.Zero, new Vector2(600f, 60f));
        hunger.damageImage.color = new Color(1f, 0.2f, 0.2f);
        hunger.mask = Ui.FilledBar("Mask", bar.transform, Vector2.Zero, new Vector2(600f, 60f));
        hunger.mask.fillAmount = 0.5f;
        hunger.healthIcon = Ui.Image("HungerIcon", bar.transform, new Vector2(-340f, 0f), new Vector2(80f, 80f));
        hunger.starveImage = Ui.Image("Starving", bar.transform, new Vector2(0f, -70f), new Vector2(300f, 50f)).gameObject;
        Ui.Label("Label", hunger.starveImage.transform, "Starving!");
        hunger.starveImage.SetActive(false);
        return panel;
    }

    private static Modes.Gobblefin.PlayerController BuildPlayer(GF_PanelStart start, PanelGame hud, Transform canvas)
    {
        var go = new GameObject("Player") { tag = SeaTags.Player };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var player = go.AddComponent<Modes.Gobblefin.PlayerController>();
        // The controller does no per-frame work until it is enabled, so the shark does not steer
        // behind the home screen. Nothing in this method turns it on.
        player.enabled = false;
        player.speed = 0.7f;
        player.maxDragDistance = 150f;
        player.joySpeed = 20f;
        player.panelStart = start;

        var bubble = Child("WaterBubble", go.transform);
        bubble.AddComponent<ParticleSystem>().main.loop = true;
        player.waterBubble = bubble;
        // The container is a child of the player, which is built after the start panel, so the
        // panel gets it only here. GF_PanelStart must not rely on productContainer while it is
        // being added.
        start.productContainer = Child("ProductContainer", go.transform).transform;

        player.eatFx = Child("EatFx", go.transform).AddComponent<ParticleSystem>();
        player.jumpParticle = Child("JumpSplash", go.transform).AddComponent<ParticleSystem>();
        player.dropParticle = Child("DropSplash", go.transform).AddComponent<ParticleSystem>();
        player.electricFX = Inactive("ElectricFX", go.transform);
        player.skeleton = Inactive("Skeleton", go.transform);
        // Unlike the electric effect and the skeleton, this one has no parent, so it neither
        // follows the player nor disappears when the player's object is switched off.
        player.deathFx = Inactive("DeathFx");
        player.deathFx.AddComponent<ParticleSystem>();
        player.hitMaterial = new Material { name = "Hit", color = new Color(1f, 0.3f, 0.3f) };
        player.popScore = Resources.Load<GameObject>(GobblefinTemplates.PopScore);
        player.popScoreCopies = 4;

        // The hint, the coin bar and the stick hang under the match display, so they are dormant
        // while it is inactive. The two flash overlays go straight on the canvas.
        var hudRoot = hud.transform;
        player.tutorial = Ui.Label("Tutorial", hudRoot, "Touch to start", new Vector2(0f, -300f)).gameObject;
        player.tutorial.SetActive(false);
        player.coinBar = MatchHud.CoinBar(hudRoot, out player.coinText);
        // Alpha 0 makes the overlays invisible at first. The red or white is already in the
        // colour, so a flash only has to raise the alpha.
        player.hitImage = Ui.Flash("HitOverlay", canvas, new Color(1f, 0f, 0f, 0f));
        player.scratchImage = Ui.Flash("ScratchOverlay", canvas, new Color(1f, 1f, 1f, 0f));

        // The stick reads the whole screen; it steers once the finger has dragged far enough.
        var joystick = Child("Joystick", hudRoot).AddComponent<FloatingJoystick>();
        joystick.radius = 100f;
        player.fj = joystick;
        return player;
    }
}
