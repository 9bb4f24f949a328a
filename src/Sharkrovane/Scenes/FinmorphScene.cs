/*
 * Assembles the Finmorph stage in code: objects are created, the fields of their components are
 * filled, and the components run the game from there. Build is the entry point and calls the
 * private builders in an order that matters twice. References pass from earlier objects to later
 * ones (canvas, creature, start panel), and what joins the canvas later is drawn over what is
 * already there. Fish, school, models and pop-up points are fetched by path with Resources.Load,
 * so their templates must be registered before Build runs.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The Finmorph scene: a flat sea with ten fish schools around the creature, the stage bar, the
/// start panel, the cross button home and the stage-complete panel.
/// </summary>
internal static class FinmorphScene
{
    public const string Name = "Finmorph";

    /// <summary>The chain of models the creature grows through, by creature id.</summary>
    public static readonly int[] Chain = [2808, 2820, 2810, 2809, 2821, 2815, 2803, 2813, 2817, 2812];

    /// <summary>
    /// Distance of each school's centre from the origin. The ring lies well inside the creature's
    /// bounds of 40, and at 22 ten schools stand about 13.6 apart.
    /// </summary>
    public const float SchoolRingRadius = 22f;
    /// <summary>
    /// Half the side of the square the creature is held in; BuildPlayer hands it to the controller
    /// as the bound for x and z.
    /// </summary>
    public const float ArenaHalfSize = 40f;

    public static void Build(GameEngine engine)
    {
        BuildSound();
        var canvas = Ui.Canvas("FM_Canvas");

        var ui = new GameObject("FM_UIManager").AddComponent<UIManager>();
        ui.canvas = canvas.transform;

        var manager = new GameObject("FM_GameManager").AddComponent<GameManager>();
        var spawner = new GameObject("FM_Spawner").AddComponent<Spawner>();
        spawner.flockPrefab = Resources.Load<GameObject>(FinmorphTemplates.School);
        // The points are dropped here because BuildFish has already written them into the
        // template's FoodNPC. The spawner needs only the template and the unlock level, so Sardine
        // is listed with 0 and Tuna with 4.
        foreach (var (name, unlockLevel, _) in FinmorphTemplates.FishKinds)
        {
            spawner.npcDataList.Add(new NPCData { npcPrefab = Resources.Load<GameObject>(FinmorphTemplates.FishFolder + name), unlockLevel = unlockLevel });
        }

        spawner.numberOfFlock = 10;
        // numberOfFlock is both the loop bound and the divisor, so the list gets one position per
        // school, evenly spread. With 10 the step is 36 degrees: i = 0 gives (0, 0, 22) and i = 5
        // gives about (0, 0, -22).
        for (var i = 0; i < spawner.numberOfFlock; i++)
        {
            var angle = i * 2f * MathF.PI / spawner.numberOfFlock;
            spawner.flockPositions.Add(new Vector3(MathF.Sin(angle) * SchoolRingRadius, 0f, MathF.Cos(angle) * SchoolRingRadius));
        }

        // The creature settles the chain index first: the bar reads its target from it.
        var player = BuildPlayer(canvas.transform);
        spawner.evolveBar = BuildEvolveBar(canvas.transform);
        var creature = player.GetComponent<PlayerBehaviour>()!;
        var start = BuildStartPanel(canvas.transform, creature, manager);
        // The panel needs the creature and the creature's controller needs the panel, so this half
        // of the link can be set only once both exist.
        player.panelStart = start;

        // Over the start panel, under the stage-complete panel, which covers it.
        ui.btnCross = Ui.Button("BtnCross", canvas.transform, "X", new Vector2(460f, 860f), new Vector2(110f, 110f));
        ui.btnCross.gameObject.SetActive(false);
        ui.panelEvolutionComplete = BuildEvolutionComplete(canvas.transform, creature);
        BuildUnusedPanels(canvas.transform);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<CameraController>();
        follow.target = player.transform;
        follow.offset = new Vector3(0f, 30f, -20f);
        follow.smoothFactor = 0.125f;
        // The creature starts at the origin, so the bare offset is already the camera's following
        // position. The pitch fits it: 30 up and 20 back give atan(30 / 20), about 56 degrees,
        // which points the view at the creature. A new offset needs a new angle.
        camera.transform.position = follow.offset;
        camera.transform.rotation = Rotation.Euler(56f, 0f, 0f);
    }

    private static void BuildSound()
    {
        var go = new GameObject("FM_SoundManager");
        var s = go.AddComponent<SoundManager>();
        s.sfxAuidoSource = go.AddComponent<AudioSource>();
        // A second source on the same object, so that music and effects do not cut each other off;
        // only this one loops.
        s.backgroundAudioSource = go.AddComponent<AudioSource>();
        s.backgroundAudioSource.loop = true;
        s.bg = Clip("music");
        s.AttackSFX = [Clip("bite-1")!, Clip("bite-2")!];
        s.btnPlay = Clip("play");
        s.finmorphSFX = Clip("evolve");
        s.tapBtn = Clip("tap");
        s.openPgBoard = Clip("chest-board-open");
    }

    private static AudioClip? Clip(string name) => Sound("Finmorph", name);

    private static Modes.Finmorph.PlayerController BuildPlayer(Transform canvas)
    {
        var go = new GameObject("Player") { tag = "Player" };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        // The whole head eats, not only the model's small mouth.
        Trigger(go, 1.5f);

        var gfx = Child("GFX", go.transform);
        var behaviour = go.AddComponent<PlayerBehaviour>();
        behaviour.gfx = gfx.transform;
        behaviour.popScore = Resources.Load<GameObject>(FinmorphTemplates.PopScore);
        foreach (var id in Chain)
        {
            var model = Resources.Load<GameObject>(CreatureTemplates.ModelFolder + id.ToString(CultureInfo.InvariantCulture));
            // A model that does not load is left out, not stored as null, and those after it move
            // up: without 2810, the third entry would be 2809. Positions in playerList match Chain
            // only while every model loads.
            if (model is not null)
            {
                behaviour.playerList.Add(model);
            }
        }

        var effects = go.AddComponent<PlayerEffects>();
        effects.playerEatFx = Child("EatFx", go.transform).AddComponent<ParticleSystem>();
        effects.playerEvolveFx01 = Child("EvolveFx01", go.transform).AddComponent<ParticleSystem>();
        effects.playerEvolveFx02 = Child("EvolveFx02", go.transform).AddComponent<ParticleSystem>();

        var controller = go.AddComponent<Modes.Finmorph.PlayerController>();
        controller.moveSpeed = 12f;
        controller.turnSmoothTime = 0.1f;
        controller.clampValue = new Vector3(ArenaHalfSize, 0f, ArenaHalfSize);
        controller.clampPlayer = true;

        // The stick reads the whole screen.
        var joystick = Child("Joystick", canvas).AddComponent<FloatingJoystick>();
        // BuildPlayer runs before the bar and the panels are made, so the stick is on the canvas
        // ahead of them and they lie over it.
        joystick.radius = 100f;
        controller.joystick = joystick;
        return controller;
    }

    private static EvolveBar BuildEvolveBar(Transform canvas)
    {
        // The component sits on the holder and points at an inner panel, so switching off
        // bar.evolveBar hides the graphics but leaves the component's own object active. The bar
        // reaches x = 350, short of the cross button's left edge at 405.
        var holder = Ui.Panel("EvolveBarHolder", canvas, new Vector2(700f, 80f));
        Ui.Place(holder, 0f, 780f);
        var bar = holder.AddComponent<EvolveBar>();
        bar.evolveBar = Ui.Panel("EvolveBar", holder.transform, new Vector2(700f, 80f));
        Ui.Image("Background", bar.evolveBar.transform, Vector2.Zero, new Vector2(700f, 80f)).color = new Color(0f, 0f, 0f, 0.5f);
        // Made between the shade and the text, so the fill covers the shade and the count stays
        // readable on top of both.
        bar.imgFill = Ui.FilledBar("Fill", bar.evolveBar.transform, Vector2.Zero, new Vector2(700f, 80f));
        bar.textScoreCount = Ui.Text("ScoreCount", bar.evolveBar.transform, "0/0");
        return bar;
    }

    private static PanelStart BuildStartPanel(Transform canvas, PlayerBehaviour player, GameManager manager)
    {
        var root = Ui.Panel("FM_PanelStart", canvas);
        root.AddComponent<UiScreen>();
        var start = root.AddComponent<PanelStart>();
        start.player = player;
        start.gameManager = manager;
        start.pgBoardPrefab = Resources.Load<GameObject>(MetaTemplates.ChestBoard);
        // Whatever hangs under HomePanel can be hidden at once by switching off homePanel. The
        // play button and the swipe hint are children of the root instead, so they stay.
        var home = Ui.Panel("HomePanel", root.transform);
        start.homePanel = home;
        Ui.Label("Title", home.transform, "Finmorph", new Vector2(0f, 600f));

        // The creature now and the one it grows into.
        start.ImgCurrentPlayer = Ui.Image("ImgCurrentPlayer", home.transform, new Vector2(-220f, 300f), new Vector2(260f, 260f));
        Ui.Text("Arrow", home.transform, ">", new Vector2(0f, 300f));
        start.ImgNextPlayer = Ui.Image("ImgNextPlayer", home.transform, new Vector2(220f, 300f), new Vector2(260f, 260f));

        var coin = Ui.CoinIcon(home.transform, new Vector2(120f, 860f), new Vector2(70f, 70f));
        start.txtCoinValue = Ui.Balance("TxtCoinValue", home.transform, Core.ResourceIndex.coinsIndex, new Vector2(220f, 860f), plainDigits: true);
        start.btnPgBoard = Ui.Button("BtnPgBoard", home.transform, "Chests", new Vector2(-400f, 700f), new Vector2(160f, 160f));
        Ui.Localized(start.btnPgBoard, "Chests");

        start.btnPlaySharkRovane = Ui.Button("BtnGobblefin", home.transform, "Gobblefin", new Vector2(0f, -820f), new Vector2(260f, 140f));
        start.btnPlaySharkRovane.gameObject.AddComponent<ShineEffect>();
        start.txtRovaneActiveStatus = Ui.Text("TxtRovaneActiveStatus", home.transform, "", new Vector2(0f, -720f));
        // The Finmorph button on the Gobblefin home screen uses the same two sprites, so replacing
        // these images changes both screens.
        start.finmorphActive = Ui.Sprite("Images/Gobblefin/finmorph-open");
        start.finmorphDeactive = Ui.Sprite("Images/Gobblefin/finmorph-locked");

        // The ribbon of the first content variant; the start panel puts it away.
        start.domainA = Ui.Panel("DomainA", home.transform, new Vector2(600f, 90f));
        Ui.Place(start.domainA, 0f, 480f);

        start.btnPlay = Ui.Button("BtnPlay", root.transform, "PLAY", new Vector2(0f, -600f), new Vector2(520f, 180f));
        Ui.Localized(start.btnPlay, "PLAY");
        start.handTutorial = Ui.Label("HandTutorial", root.transform, "Swipe to swim", new Vector2(0f, -300f)).gameObject;
        start.handTutorial.SetActive(false);
        return start;
    }

    private static GameObject BuildEvolutionComplete(Transform canvas, PlayerBehaviour player)
    {
        var root = Ui.Panel("PanelEvolutionComplete", canvas);
        root.AddComponent<CanvasGroup>().alpha = 0f;   // it fades in when it opens
        Ui.Overlay("Shade", root.transform, new Color(0f, 0f, 0f, 0.7f));
        root.AddComponent<UiScreen>();
        var panel = root.AddComponent<PanelEvolutionComplete>();
        panel.player = player;
        Ui.Label("Title", root.transform, "Evolution Complete", new Vector2(0f, 600f));

        var coin = Ui.CoinIcon(root.transform, new Vector2(250f, 860f), new Vector2(70f, 70f));
        // Both fly positions are taken from visible elements, the balance's coin icon and the
        // reward text, so moving either element moves that end with it.
        panel.coinflyposto = (RectTransform)coin.transform;
        panel.txtCoin = Ui.Balance("TxtCoin", root.transform, Core.ResourceIndex.coinsIndex, new Vector2(350f, 860f));

        Ui.Label("RewardLabel", root.transform, "TOTAL REWARD", new Vector2(0f, 300f));
        panel.txtReward = Ui.Text("TxtReward", root.transform, "0", new Vector2(0f, 200f));
        panel.coinflyposfrom = (RectTransform)panel.txtReward.transform;

        panel.btnNextEvolve = Ui.Button("BtnNextEvolve", root.transform, "VIDEO", new Vector2(0f, -300f), new Vector2(500f, 140f));
        Ui.Localized(panel.btnNextEvolve, "VIDEO");
        panel.txtReward2x = Ui.Text("TxtReward2x", panel.btnNextEvolve.transform, "0", new Vector2(140f, 0f));
        panel.btnNext = Ui.Button("BtnNext", root.transform, "Claim", new Vector2(0f, -500f));
        Ui.Localized(panel.btnNext, "Claim");
        root.SetActive(false);
        return root;
    }

    /// <summary>The victory and match panels that the stages never show.</summary>
    private static void BuildUnusedPanels(Transform canvas)
    {
        // These panels join the canvas last and would lie over everything built before them, so
        // each is switched off as soon as it is filled.
        var victory = Ui.Panel("FM_PanelVictory", canvas);
        Ui.Label("Title", victory.transform, "Victory", new Vector2(0f, 600f));
        victory.AddComponent<PanelVictory>().btnNext = Ui.Button("BtnVictoryNext", victory.transform, "Go", new Vector2(0f, -500f));
        victory.SetActive(false);

        var game = Ui.Panel("FM_PanelGame", canvas);
        game.AddComponent<PanelGame>();
        game.SetActive(false);
    }
}
