/*
 * Lays out the beach finale along +z and wires the components that play it. Build places the
 * run-up marks, the ramp and the pool float, and creates one FatLadyFly that the other steps fill.
 * BuildBoxes gives it the finish boxes and prize boards, BuildVictim adds the flying figure with
 * its BonusDetection, and BuildGauge adds the tap prompt and the TimerSlider. The order matters:
 * the victim needs the float and the top box, and the gauge needs the victim's component.
 * GameManager holds the stage objects, while the three components refer to one another directly.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The beach's slide finale, laid out along +z beyond the match's bounds: the first mark, the
/// ramp with its jump wall, the pool float with the fat victim, the four finish boxes (the top
/// prize farthest), their prize boards and the chest, the orbit cameras, and the tap gauge.
/// </summary>
internal static class ArenaFinale
{
    /// <summary>The tap prompt at the screen's centre, shown while taps fill the gauge; a tap anywhere (finger 0 down and up) counts.</summary>
    public const string TapTarget = "TapFast";

    /// <summary>
    /// Indexed by tier, lowest prize first, which is the reverse of the box order.
    /// </summary>
    private static readonly string[] PrizeBoards = ["x1.2", "x1.4", "x1.7", "x1.9"];

    /// <summary>
    /// manager.upperWaterMap must be set, as the finale is created under it. Along z the shark
    /// meets the first trigger at 125, the first mark at 150, the ramp at 160, the second mark at
    /// 185 and the float at 200, with the boxes from 240 on.
    /// </summary>
    public static void Build(GameManager manager)
    {
        var beach = manager.upperWaterMap!;

        manager.endSceneDestination1 = Child("FinaleFirstDestination", beach, new Vector3(0f, 0f, 150f)).transform;
        // 600 wide, so a shark cannot swim round it on the way out, and 6 deep, from z 122 to 128,
        // ahead of the mark at 150.
        ZoneAt("FirstTarget", beach.transform, PlayerController.FirstTargetTag, new Vector3(0f, 0f, 125f), new Vector3(600f, 60f, 6f));
        manager.endSceneDestination = Child("FinaleDestination", beach, new Vector3(0f, 0f, 185f)).transform;

        // The ramp: raised to y 0.1 by the display; its wall starts the jump.
        manager.jumpPoint = Inactive("JumpPoint", beach, new Vector3(0f, -3f, 160f));
        manager.jumpPoint.AddComponent<MeshRenderer>();
        // A child of the ramp, so it is switched on and off and raised together with it.
        ZoneAt("JumpWall", manager.jumpPoint.transform, PlayerController.JumpWallTag, new Vector3(0f, -3f, 160f), new Vector3(80f, 40f, 4f));
        manager.jumpPoint1 = Inactive("JumpPoint1", beach, new Vector3(0f, -3f, 163f));
        manager.jumpPoint1.AddComponent<MeshRenderer>();

        manager.poolFloat = Inactive("PoolFloat", beach, new Vector3(0f, -3f, 200f));
        manager.poolFloat.AddComponent<MeshRenderer>();
        manager.landingZone = Child("LandingZone", manager.poolFloat, new Vector3(0f, 1f, 0f)).transform;

        var fly = Child("SlideFinale", beach, new Vector3(0f, 0f, 200f)).AddComponent<FatLadyFly>();
        TriggerBox(fly.gameObject, new Vector3(10f, 4f, 10f));
        fly.goUpTime = 0.5f;
        // The finale writes to the same name and level texts as the player's own label. If the
        // camera controller or its canvas is missing, both fields stay unset.
        if (manager.cameraController?.playerCanvas?.GetComponent<PlayerCanvas>() is { } label)
        {
            fly.nameText = label.nameText;
            fly.levelCouterText = label.levelCouterText;
        }

        BuildBoxes(manager, beach, fly);
        var victim = BuildVictim(manager, fly);
        BuildGauge(fly, victim);
        // manager.fatlady is null until BuildVictim sets it, so this line cannot move above that
        // call.
        manager.fatlady!.SetActive(false);

        // The jump's camera mark, behind and above the pool float.
        if (manager.changeCamPos.Length > 0 && manager.changeCamPos[0] is { } mark)
        {
            mark.position = new Vector3(0f, 20f, 165f);
            mark.eulerAngles = new Vector3(25f, 0f, 0f);
        }
    }

    private static void BuildBoxes(GameManager manager, GameObject beach, FatLadyFly fly)
    {
        // Raised to y 7.76 by the display.
        var boxes = Inactive("FinishBoxes", beach, new Vector3(0f, 0f, 240f));
        manager.finishBoxes = boxes;
        fly.finishBoxs = new Transform?[4];
        var boards = new GameObject[4];
        for (var box = 0; box < 4; box++)
        {
            // Box 0 gets offset 42 and box 3 offset 0, so in the beach's space they stand at z 282
            // and 240, and the lowest prize is the nearest.
            var crate = Child("Crate" + Digit(box), boxes, new Vector3(0f, 0f, (3 - box) * 14f));
            crate.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "FinishCrate" + Digit(box) };
            var finish = Child("Finish", crate, Vector3.Zero);
            finish.tag = BonusDetection.FinishTag;
            TriggerBox(finish, new Vector3(8f, 8f, 8f));
            // The array holds the inner trigger object and not the crate. Code that needs the
            // crate has to go through its parent, as BuildVictim does.
            fly.finishBoxs[box] = finish.transform;

            // Box 0 is the top prize, so the tier's board stands on the box that tier lands on.
            var tier = 3 - box;
            var board = Ui.Canvas("PrizeBoard" + Digit(tier + 1));
            board.transform.SetParent(crate.transform, worldPositionStays: false);
            board.transform.localPosition = new Vector3(8f, 6f, 0f);
            Ui.Text("Prize", board.transform, PrizeBoards[tier]);
            board.SetActive(false);
            boards[tier] = board;
        }

        fly.firstSignBoard = boards[0];
        fly.secondSignBoard = boards[1];
        fly.thirdSignBoard = boards[2];
        fly.forthSignBoard = boards[3];
    }

    private static BonusDetection BuildVictim(GameManager manager, FatLadyFly fly)
    {
        var victim = Child("FatLady", manager.poolFloat!, new Vector3(0f, 1.5f, 6f));
        manager.fatlady = victim;
        fly.fatLady = victim;
        Trigger(victim, 1f);
        // The visible body is a child of the trigger object, so the landing code can turn or
        // animate it without turning the trigger.
        var model = Child("Model", victim, Vector3.Zero);
        model.AddComponent<SkinnedMeshRenderer>();
        fly.anim = model.AddComponent<Animator>();

        var landing = victim.AddComponent<BonusDetection>();
        landing.ft = fly;
        landing.anim = fly.anim;
        landing.character = model.transform;
        landing.cam = manager.gameCamera?.GetComponent<Camera>();
        landing.startColor = new Color(0.1f, 0.1f, 0.1f);
        landing.endColor = Color.yellow;
        landing.signBoard = Inactive("SignBoard", victim, new Vector3(0f, 4f, 0f));
        landing.signBoard.AddComponent<MeshRenderer>();
        landing.confetti = Inactive("Confetti", victim, new Vector3(0f, 3f, 0f));
        // With playOnAwake, switching the object on is enough to start the effect; no Play call is
        // needed.
        Effect(landing.confetti, playOnAwake: true);

        // The top prize's chest and the cameras that circle it.
        var top = fly.finishBoxs[0]!.parent!.gameObject;
        var chest = Child("Chest", top, new Vector3(0f, 4f, 0f));
        chest.AddComponent<MeshRenderer>();
        landing.chest = Child("ChestLid", chest, new Vector3(0f, 1f, -1f));
        landing.chest.AddComponent<MeshRenderer>();
        landing.chestSpark = Inactive("ChestSpark", chest, new Vector3(0f, 1.5f, 0f));
        Effect(landing.chestSpark, playOnAwake: true);
        landing.rotator = Child("OrbitRotator", top, Vector3.Zero).transform;
        // Child of the slide object at z 200, so the cameras stand at z 257 in the beach's space,
        // 25 short of the top crate at 282, 17 up and looking 20 degrees down.
        var orbit = Inactive("OrbitCameras", fly.gameObject, new Vector3(0f, 17f, 57f));
        Child("OrbitCamera", orbit, Vector3.Zero).AddComponent<Camera>().transform.localEulerAngles = new Vector3(20f, 0f, 0f);
        landing.cams = orbit;
        return landing;
    }

    private static void BuildGauge(FatLadyFly fly, BonusDetection landing)
    {
        var canvas = Ui.Canvas("FinaleCanvas", sortingOrder: 7);
        var tap = Ui.Image(TapTarget, canvas.transform, Vector2.Zero, new Vector2(300f, 300f));
        tap.sprite = Ui.Sprite("Images/Arena/tap-hand");
        tap.gameObject.SetActive(false);
        fly.tapfast = tap.gameObject;

        var prompt = Ui.Label("TapFastText", canvas.transform, "Tap fast!", new Vector2(0f, 500f));
        prompt.gameObject.SetActive(false);
        fly.text = prompt.gameObject;

        var gauge = Ui.Panel("FinaleGauge", canvas.transform, new Vector2(120f, 800f));
        Ui.Place(gauge, 420f, 0f);
        var fill = Ui.FilledBar("GaugeFill", gauge.transform, Vector2.Zero, new Vector2(100f, 760f));
        // Starts at the gauge's lower end. The fill is 760 high, so its ends are at -380 and 380,
        // the same range the timer gets below; change the three together.
        var slide = Ui.Image("GaugeSlide", gauge.transform, new Vector2(0f, -380f), new Vector2(140f, 30f));
        // Sits on the fill inside the gauge, so it runs only while the gauge is active.
        var timer = fill.gameObject.AddComponent<TimerSlider>();
        timer.img = fill;
        timer.imgSlide = slide.rectTransform;
        timer.minValue = -380;
        timer.maxValue = 380;
        timer.fy = fly;
        gauge.SetActive(false);
        fly.slider = gauge;
        fly.ts = timer;
        // The same object as fly.slider: either component can hide the gauge, and it is then
        // hidden for both.
        landing.timer = gauge;
    }

    /// <summary>
    /// Culture-independent, so object and material names are the same on any device.
    /// </summary>
    private static string Digit(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
