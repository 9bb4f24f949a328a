using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Modes.Tidecrest;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The Tidecrest sea's enemies and patrollers: a hunter that cruises back and forth above the
/// run, a lurker in the deep that hunts once set on, a shark on a tween patrol, a shark, a lone
/// fish and a school that patrol their waypoints, and the sensor area that patrollers may not leave.
/// All of them keep clear of the shark's first run along the middle of the sea.
/// </summary>
internal static class TidecrestEnemies
{
    /// <summary>The enemy above the first run: meeting it after three meals eats it, before that it kills.</summary>
    public static readonly Vector3 HunterAt = new(0f, 14f, 70f);

    /// <summary>The enemy in the deep near the start: a shark that dives at once meets it small.</summary>
    public static readonly Vector3 LurkerAt = new(0f, -30f, 2f);

    public static readonly Vector3 PatrollerAt = new(0f, 17f, -30f);

    // Each loop is a slanted four-sided round: no leg runs straight up or down, and neighbouring
    // waypoints lie far enough apart that a patroller leaves one before it reaches the next.

    /// <summary>The lone fish's loop; it starts nearest waypoint 2, so it swims 2, 3, 0, 1, 2 ...</summary>
    public static readonly Vector3[] GrouperLoop = [new(0f, -12f, -100f), new(0f, -12f, -45f), new(0f, -28f, -35f), new(0f, -28f, -90f)];

    public static readonly Vector3 GrouperAt = new(0f, -25f, -25f);

    public static readonly Vector3[] ProwlerLoop = [new(0f, -14f, 70f), new(0f, -14f, 125f), new(0f, -30f, 135f), new(0f, -30f, 80f)];

    public static readonly Vector3 ProwlerAt = new(0f, -18f, 60f);

    public static readonly Vector3[] ShoalLoop = [new(0f, 9f, 50f), new(0f, 9f, 125f), new(0f, 22f, 135f), new(0f, 22f, 45f)];

    public static readonly Vector3 ShoalAt = new(0f, 11f, 40f);

    private const float WaypointSize = 8f;

    /// <summary>Puffs alive at once: a school of six snapped up inside one puff's second.</summary>
    private const int PuffCopies = 6;

    public static void Build(Transform world, PlayerControllerTC player)
    {
        var puffs = new EnemyPuffs(Template(TidecrestTemplates.EnemyPop), PuffCopies);
        var hunter = Body("Hunter", world, HunterAt, yaw: 180f, kinematic: true, puffs);
        var cruise = hunter.gameObject.AddComponent<MovementController>();
        cruise.direction = -Vector3.UnitZ;
        cruise.destination = 120f;
        cruise.speed = 6f;

        // Its harpoon rig stays in the model; this sea shows the shark without it.
        var toggler = hunter.gameObject.AddComponent<WeaponToggler>();
        toggler.WeaponsOff = true;
        toggler.weapon = Child("Harpoon", hunter.transform.Find("Body")!, new Vector3(0f, 1f, 2f));
        Wake(hunter);

        var lurker = Body("Lurker", world, LurkerAt, yaw: 0f, kinematic: true, puffs);
        var chaser = lurker.gameObject.AddComponent<FollowPlayerTC>();
        chaser.Player = player.transform;
        chaser.canAttack = false;
        chaser.eatFx = lurker.eatFx;
        Wake(lurker);

        var patroller = Body("Patroller", world, PatrollerAt, yaw: 180f, kinematic: true, puffs);
        var tween = patroller.gameObject.AddComponent<SharkMoveTC>();
        tween.time = 6f;
        tween.moveUnit = 50f;
        tween.Yval = 4f;
        Wake(patroller);

        var prowler = Body("Prowler", world, ProwlerAt, yaw: 0f, kinematic: false, puffs);
        Patrol(prowler.gameObject, "ProwlerWp", FishType.Single, enemyShark: true, speed: 7f);
        Waypoints(world, "ProwlerWp", ProwlerLoop);
        Wake(prowler);

        BuildGrouper(world);
        BuildShoal(world);

        Zone(WpPatrol.PlayerBusSensorTag, world, new Vector3(0f, -8f, 0f), new Vector3(30f, 90f, 320f));
    }

    /// <summary>An enemy shark's body: the model, the body the player meets, the mouth, the bite and death effects.</summary>
    private static BotShark Body(string name, Transform world, Vector3 at, float yaw, bool kinematic, EnemyPuffs puffs)
    {
        var go = Child(name, world, at);
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        go.SetActive(false);
        go.tag = SeaTags.BotShark;
        var model = Child("Body", go.transform, Vector3.Zero);
        var animator = model.AddComponent<Animator>();
        model.AddComponent<SkinnedMeshRenderer>();

        // In life it swims by its mover; at its death the body sinks under gravity.
        var rigidbody = go.AddComponent<Rigidbody>();
        rigidbody.isKinematic = kinematic;
        rigidbody.useGravity = kinematic;
        Trigger(go, 3f);

        // The mouth reaches past the body, so what the shark swims into is bitten by the mouth.
        var mouth = Child("Mouth", go.transform, new Vector3(0f, 0f, 4f));
        Trigger(mouth, 1.5f);
        var eatFx = Copy(SeaTemplates.BotEatFx, mouth.transform).GetComponent<ParticleSystem>();
        var eat = mouth.AddComponent<EatTC>();
        eat.puffs = puffs;
        eat.eatFx = eatFx;
        eat.anim = animator;

        var deathFx = Copy(SeaTemplates.BotDeathFx, world);
        deathFx.name = name + "DeathFx";
        deathFx.SetActive(false);

        var shark = go.AddComponent<BotShark>();
        shark.anim = animator;
        shark.hitMaterial = Resources.Load<Material>(SeaTemplates.BotHitMaterial);
        shark.deathFx = deathFx;
        shark.eatFx = eatFx;
        return shark;
    }

    private static void Wake(Component enemy) => enemy.gameObject.SetActive(true);

    /// <summary>A lone fish the player's shark eats like any small fish.</summary>
    private static void BuildGrouper(Transform world)
    {
        var grouper = Child("Grouper", world, GrouperAt);
        grouper.SetActive(false);
        grouper.tag = SeaTags.SmallFish;
        grouper.AddComponent<Animator>();
        Swimmer(grouper, 1.5f);
        Patrol(grouper, "GrouperWp", FishType.Single, enemyShark: false, speed: 6f);
        Waypoints(world, "GrouperWp", GrouperLoop);
        grouper.SetActive(true);
    }

    /// <summary>A school on patrol: touching it eats only the fish the mouth reaches, never the school.</summary>
    private static void BuildShoal(Transform world)
    {
        var shoal = Child("Shoal", world, ShoalAt);
        shoal.SetActive(false);
        Swimmer(shoal, 2f);
        Patrol(shoal, "ShoalWp", FishType.Group, enemyShark: false, speed: 5f);
        for (var i = 0; i < 5; i++)
        {
            var fish = Child("Fish" + (char)('A' + i), shoal.transform, new Vector3(0f, (i % 2) * 0.8f, (i - 2) * 1.4f));
            fish.tag = SeaTags.SmallFish;
            fish.AddComponent<Animator>();

            // Each fish is its own body, so what it touches is its own business, not the school's.
            var own = fish.AddComponent<Rigidbody>();
            own.isKinematic = true;
            own.useGravity = false;
            Trigger(fish, 0.7f);
        }

        Waypoints(world, "ShoalWp", ShoalLoop);
        shoal.SetActive(true);
    }

    /// <summary>A body steered by its velocity, weightless in the water.</summary>
    private static void Swimmer(GameObject go, float radius)
    {
        var rigidbody = go.AddComponent<Rigidbody>();
        rigidbody.useGravity = false;
        Trigger(go, radius);
    }

    private static void Patrol(GameObject go, string waypointTag, FishType type, bool enemyShark, float speed)
    {
        var patrol = go.AddComponent<WpPatrol>();
        patrol.WaypointTag = waypointTag;
        patrol.fishType = type;
        patrol.EnemyShark = enemyShark;
        patrol.MovementSpeed = speed;
        patrol.TurningSpeed = 1f;
    }

    private static void Waypoints(Transform world, string tag, Vector3[] loop)
    {
        for (var i = 0; i < loop.Length; i++)
        {
            var point = Child(tag + "-" + i.ToString(CultureInfo.InvariantCulture), world, loop[i]);
            point.tag = tag;
            TriggerBox(point, new Vector3(WaypointSize));
        }
    }
}
