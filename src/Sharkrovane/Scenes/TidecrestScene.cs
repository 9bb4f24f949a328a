/*
 * Assembles the Tidecrest match from nothing: Build creates sound, canvases, joystick, camera,
 * sea, shark, enemies and HUD, and passes references between them by setting component fields. The
 * order of the steps matters, since later steps need the objects made earlier and some components
 * have to come before others. Play lies in the plane x = 0, with z along the sea and y upwards, so
 * positions here mostly differ in y and z alone. The shark is kept inactive while its controller
 * is wired, then switched on.
 */
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Modes.Tidecrest;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The Tidecrest scene: a sea with fish, birds, pickups, enemy sharks and patrollers, the player's
/// shark with its six bodies, the following camera, the match display and the end canvas.
/// </summary>
internal static class TidecrestScene
{
    public const string Name = "Tidecrest";

    public static readonly Vector3 TimerAt = new(0f, 0f, 50f);

    /// <summary>
    /// One pickup is made for each entry, so adding a position is enough to add a shell.
    /// </summary>
    public static readonly Vector3[] PickupsAt = [new(0f, -14f, 35f), new(0f, 8f, 95f)];

    /// <summary>
    /// Runs once for each scene, from top to bottom. The manager and its panel exist before the
    /// shark, and the manager's player is filled in as soon as BuildPlayer returns.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        BuildSound();
        var canvas = Ui.Canvas("TC_Canvas");
        var endCanvas = Ui.Canvas("TC_EndCanvas", sortingOrder: 20);
        var manager = new GameObject("TC_GameManager").AddComponent<GameManagerTC>();
        var display = Ui.Panel("PanelGame", canvas.transform);
        display.AddComponent<UiScreen>();
        var panel = display.AddComponent<PanelGame>();
        panel.panelGameEndCanvas = endCanvas.transform;
        panel.panelVictory = Resources.Load<GameObject>(GobblefinTemplates.TidecrestVictory);
        manager.PanelGame = panel;

        // The stick comes before the shark, so each frame's finger is read before the shark steers.
        var joystick = BuildJoystick(panel.transform);
        var camera = BuildCamera();
        var world = BuildWorld();
        var player = BuildPlayer(panel.transform, canvas.transform, joystick);
        manager.player = player;

        // After the shark, so that a patroller meeting it is the shark's meal first, and scores.
        TidecrestEnemies.Build(world, player);

        // The camera is made before the shark, so its follower can be added only now that there is
        // something to follow.
        var follow = camera.gameObject.AddComponent<CameraFollowTC>();
        follow.toFollow = player.gameObject;

        var spawns = new GameObject("TC_SpawnManager").AddComponent<SpawnManager>();
        spawns.player = player;
        spawns.spawnerPrefab = Resources.Load<GameObject>(TidecrestTemplates.FishSpawner);

        BuildEvolveBar(panel.transform, player);
        // The marker finds its enemy by name. TidecrestEnemies.Build creates "Hunter" directly
        // under the world, so this has to run after it, and renaming that enemy would make
        // BuildWaypoint throw on a null transform.
        BuildWaypoint(panel.transform, player, world.Find("Hunter")!);
    }

    private static void BuildSound()
    {
        var go = new GameObject("TC_SoundManager");
        var s = go.AddComponent<SoundManagerTC>();
        // Effects and music get separate sources on the same object, so the loop flag set below
        // touches only the music.
        s.sfxAuidoSource = go.AddComponent<AudioSource>();
        s.backgroundAudioSource = go.AddComponent<AudioSource>();
        s.backgroundAudioSource.loop = true;
        s.bg = Clip("tide-music");
        s.AttackSFX = [Clip("bite-1")!, Clip("bite-2")!];
        s.DeathSFX = Clip("death");
        s.PlayButton = Clip("tide-start");
        s.VictorySFX = Clip("victory");
        s.DefeatSFX = Clip("defeat");
        s.evolveSFX = Clip("evolve");
        s.splash = Clip("splash");
        s.powerClock = Clip("power-clock");
        s.timeWarning = Clip("time-warning");
    }

    /// <summary>
    /// Looks the name up under the "Tidecrest" sounds and may return null. The single-clip fields
    /// take that as it is; the exclamation marks in the AttackSFX array only quiet the compiler and
    /// do not check.
    /// </summary>
    private static AudioClip? Clip(string name) => Sound("Tidecrest", name);

    private static Modes.Tidecrest.FloatingJoystick BuildJoystick(Transform hud)
    {
        var area = Ui.Panel("TC_Joystick", hud);
        var joystick = area.AddComponent<Modes.Tidecrest.FloatingJoystick>();
        var pad = Ui.Image("Background", area.transform, Vector2.Zero, new Vector2(240f, 240f));
        joystick.Background = (RectTransform)pad.transform;
        // The handle is a child of the pad, so its position is its offset from the pad's centre.
        // Both casts rely on UI objects carrying a RectTransform and would throw on a plain
        // Transform.
        joystick.Handle = (RectTransform)Ui.Image("Handle", pad.transform, Vector2.Zero, new Vector2(100f, 100f)).transform;
        return joystick;
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Stands 60 units to the side of the plane x = 0 in which the match is played.
        go.transform.position = new Vector3(60f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        // Light ray and bubbles hang on the camera, so they travel with the view. Only the light
        // ray is also handed to the controller.
        var lightRay = Child("LightRay", go.transform, new Vector3(0f, 3f, 10f));
        lightRay.AddComponent<ParticleSystem>().main.loop = true;
        var bubbles = Child("Bubbles", go.transform, new Vector3(0f, 0f, 8f));
        bubbles.AddComponent<ParticleSystem>().main.loop = true;
        var controller = go.AddComponent<Modes.Tidecrest.CameraController>();
        controller.mainCam = cam;
        controller.lightRay = lightRay.transform;
        return cam;
    }

    /// <summary>
    /// Lays out the sea as tagged zones and returns its root, which the enemies are then placed
    /// under.
    /// </summary>
    private static Transform BuildWorld()
    {
        var world = new GameObject("Sea").transform;
        // Centred at -10 and 74 high, the water reaches from y -47 up to 27. The jump strip, from
        // 23 to 25, lies just under that surface, and the bubble-free band begins at 27, where the
        // water ends.
        Zone(SeaTags.Water, world, new Vector3(0f, -10f, 0f), new Vector3(4f, 74f, 300f));
        Zone(SeaTags.Jump, world, new Vector3(0f, 24f, 0f), new Vector3(4f, 2f, 300f));
        Zone(SeaTags.DisableBubble, world, new Vector3(0f, 34f, 0f), new Vector3(4f, 14f, 300f));
        // Two units thick around z -152 and 152, these walls have their inner faces at 151, one
        // unit past the ends of the 300 long water.
        Zone(SeaTags.Wall, world, new Vector3(0f, -8f, -152f), new Vector3(4f, 80f, 2f));
        Zone(SeaTags.Wall, world, new Vector3(0f, -8f, 152f), new Vector3(4f, 80f, 2f));

        // The schools turn a little short of the shark's walls.
        Zone(SeaTags.WallGobbleS, world, new Vector3(0f, -8f, -150f), new Vector3(4f, 80f, 2f));
        Zone(SeaTags.WallGobbleS, world, new Vector3(0f, -8f, 150f), new Vector3(4f, 80f, 2f));

        var timer = Zone(SeaTags.Timer, world, TimerAt, new Vector3(2f));
        timer.name = "TimeClock";
        Zone(SeaTags.Jelly, world, new Vector3(0f, -20f, 45f), new Vector3(2f)).name = "Jellyfish";
        for (var i = 0; i < 3; i++)
        {
            // Gull1 to Gull3 hang at z 20, 50 and 80, at y 34, seven units above the top of the
            // water.
            Zone(SeaTags.Min, world, new Vector3(0f, 34f, 20f + (i * 30f)), new Vector3(2f)).name = "Gull" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        for (var i = 0; i < PickupsAt.Length; i++)
        {
            var pickup = Child("Shell" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), world, PickupsAt[i]);
            // The tag comes from DistanceCompare, the component on the shark's pointer, so both
            // sides share one constant.
            pickup.tag = DistanceCompare.PickupTag;
            Trigger(pickup, 1.5f);
        }

        foreach (var z in (float[])[-60f, 40f, 110f])
        {
            // At x -6 the buoys float outside the 4 wide sea zones, on the far side from the
            // camera. Their height of 27 is the water's surface.
            var buoy = Child("Buoy", world, new Vector3(-6f, 27f, z));
            buoy.AddComponent<WaterBob>();
        }

        return world;
    }

    /// <summary>
    /// Builds the shark, its effects and the HUD parts its controller drives. Texts go on the HUD
    /// panel, the full-screen flashes on the canvas around it.
    /// </summary>
    private static PlayerControllerTC BuildPlayer(Transform hud, Transform canvas, Modes.Tidecrest.FloatingJoystick joystick)
    {
        var go = new GameObject("Player") { tag = SeaTags.PlayerShark };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        Trigger(go, 2f);

        var pointer = Child("Pointer", go.transform, new Vector3(0f, 0f, 0f));
        // The arrow sits 4 units out from the pointer's centre, so turning the pointer swings it
        // around the shark.
        Child("Arrow", pointer.transform, new Vector3(0f, 0f, 4f)).AddComponent<SpriteRenderer>();
        pointer.AddComponent<DistanceCompare>();
        var visual = Child("Visual", go.transform, Vector3.Zero);

        // The controller is added while the object is inactive, so it does not wake until its
        // fields are set; SetActive(true) near the end starts it. Fields it needs on waking must
        // be assigned before that call.
        go.SetActive(false);
        var player = go.AddComponent<PlayerControllerTC>();
        player.speed = 0.7f;
        player.maxDragDistance = 150f;
        player.joySpeed = 20f;
        player.fj = joystick;
        player.visual = visual.transform;
        // Six slots for six growth stages; the loop follows the array's length, so this number
        // alone decides how many models are made.
        player.sharks = new Shark[6];
        for (var stage = 0; stage < player.sharks.Length; stage++)
        {
            var model = Child("Shark" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture), visual.transform, Vector3.Zero);
            model.AddComponent<Animator>();
            var shark = model.AddComponent<Shark>();
            shark.playerRenderer = model.AddComponent<SkinnedMeshRenderer>();
            // The mouth moves forward as the shark grows: z is 2 at stage 0 and 4.5 at stage 5.
            shark.eatColliderPos = new Vector3(0f, 0f, 2f + (0.5f * stage));
            // All six models sit on the same spot, so only the first is left showing.
            model.SetActive(stage == 0);
            player.sharks[stage] = shark;
        }

        player.eatFx = Child("EatFx", visual.transform, new Vector3(0f, 0f, 2f)).AddComponent<ParticleSystem>();
        player.jumpParticle = Child("JumpSplash", go.transform, Vector3.Zero).AddComponent<ParticleSystem>();
        player.waterDropFx = Child("WaterDrop", go.transform, Vector3.Zero).AddComponent<ParticleSystem>();
        player.evolveFx = Child("EvolveFx", go.transform, Vector3.Zero).AddComponent<ParticleSystem>();
        player.evolveFx02 = Child("EvolveFx02", go.transform, Vector3.Zero).AddComponent<ParticleSystem>();
        player.electricFX = Inactive("ElectricFX", go.transform);
        player.skeleton = Inactive("Skeleton", go.transform);
        // Made without a parent, unlike the effects above, so hiding or moving the shark leaves it
        // alone.
        player.deathFx = Inactive("DeathFx");
        player.deathFx.AddComponent<ParticleSystem>();
        player.hitMaterial = new Material { name = "Hit", color = new Color(1f, 0.3f, 0.3f) };
        player.popScore = Resources.Load<GameObject>(TidecrestTemplates.PopScore);
        player.popScoreMin = Resources.Load<GameObject>(TidecrestTemplates.PopScoreMin);

        player.timeCounter = MatchHud.Countdown(hud);
        player.txtGameMode = Ui.Label("TxtGameMode", hud, "TIDECREST", new Vector2(0f, 0f));
        player.target = Ui.Label("TouchToStart", hud, "Touch to start", new Vector2(0f, -300f)).gameObject;
        player.tutorial = Ui.Label("Tutorial", hud, "Eat 30 fish to evolve!", new Vector2(0f, -300f)).gameObject;
        // Shares its spot with "Touch to start", so it must stay hidden while that prompt is up.
        // The title and complete texts below share a spot in the same way, and both start hidden.
        player.tutorial.SetActive(false);
        player.titleText = Ui.Label("TitleText", hud, "Grow and hunt!", new Vector2(0f, 400f));
        player.titleText.gameObject.SetActive(false);
        player.completeText = Ui.Label("CompleteText", hud, "Fully evolved!", new Vector2(0f, 400f));
        player.completeText.gameObject.SetActive(false);
        player.evolvedComplatePopUp = Ui.Label("EvolvedPopUp", hud, "EVOLVED!", new Vector2(0f, 250f)).gameObject;

        // One call fills two fields: the bar is returned and its text comes back through the out
        // parameter.
        player.coinBar = MatchHud.CoinBar(hud, out player.coinText);
        // The flashes start with alpha 0, so they exist from the start but stay invisible until
        // their alpha is raised.
        player.hitImage = Ui.Flash("HitOverlay", canvas, new Color(1f, 0f, 0f, 0f));
        player.scratchImage = Ui.Flash("ScratchOverlay", canvas, new Color(1f, 1f, 1f, 0f));
        player.killedInActionImage = Ui.Flash("KilledInAction", canvas, new Color(0.5f, 0f, 0f, 0f));
        Ui.Label("Label", player.killedInActionImage.transform, "Killed in Action");
        go.SetActive(true);
        return player;
    }

    private static void BuildEvolveBar(Transform hud, PlayerControllerTC player)
    {
        var root = Ui.Panel("EvolveBar", hud, new Vector2(600f, 60f));
        Ui.Place(root, 0f, 700f);
        var content = Ui.Panel("Content", root.transform, new Vector2(600f, 60f));
        content.AddComponent<HorizontalLayoutGroup>();
        var bar = root.AddComponent<TC_EvolveBar>();
        bar.player = player;
        bar.content = content.transform;
        bar.imgFillPrefab = Resources.Load<GameObject>(TidecrestTemplates.EvolveSegment);
        // The count comes from the bar component itself. Stages are numbered from 1 and the list
        // from 0, so the icons of stage 3 are at index 2. Raising the length calls for another on
        // and off pair of sprites.
        for (var stage = 1; stage <= bar.evolveBarLength; stage++)
        {
            var n = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            bar.evolveBarIcons.Add(new EvolveBarIcons(
                Ui.Sprite("Images/Tidecrest/stage-" + n + "-on"),
                Ui.Sprite("Images/Tidecrest/stage-" + n + "-off")));
        }
    }

    private static void BuildWaypoint(Transform hud, PlayerControllerTC player, Transform hunter)
    {
        var marker = Ui.Image("HunterMarker", hud, Vector2.Zero, new Vector2(90f, 90f));
        // Sits at the shark's centre as its child, so the radar's own position is always the
        // shark's.
        var radar = Child("Radar", player.transform, Vector3.Zero);
        var waypoint = radar.AddComponent<MissionWaypoints>();
        waypoint.img = marker;
        waypoint.target = hunter;
        waypoint.offset = new Vector3(0f, 4f, 0f);
        // The distance text is a child of the marker and moves with it. At -70 it lies below the
        // marker's lower edge, which is at -45.
        waypoint.meter = Ui.Text("Meter", marker.transform, "", new Vector2(0f, -70f));
        waypoint.player = hunter.gameObject;
    }
}
