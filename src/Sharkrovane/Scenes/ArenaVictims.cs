/*
 * Populates the arena once ArenaScene has stored the maps, NPC objects and game camera in the
 * manager. Build raises the walls, fills the beach if there is one, dresses each under-water
 * environment in list order and finally gives the game camera its under-water look. Creatures,
 * boats and hunter posts come from the templates named in ArenaVictimTemplates, so those must be
 * registered first, while props are assembled here piece by piece. DressScreams stands apart from
 * that path and only fills a SoundManager's clip lists.
 */
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Arena.Props;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using static Sharkrovane.Scenes.SceneParts;
using Dissolve = Sharkrovane.Arena.Props.Destroy;
using T = Sharkrovane.Scenes.ArenaVictimTemplates;

namespace Sharkrovane.Scenes;

/// <summary>
/// What lives in scene 0's two arenas: the walls that turn victims and boats (beyond the sharks'
/// reach), the beach's bathers, boats, hunter posts and props, and in each under-water
/// environment its fish, divers, a free-swimming school and a scenery shark.
/// </summary>
internal static class ArenaVictims
{
    /// <summary>The walls stand just outside the square the sharks are held in.</summary>
    public const float WallDistance = 105f;

    /// <summary>
    /// The limit given to the beach's Spawner; the bathers placed by hand are not counted in it.
    /// </summary>
    public const int BeachSpawnCount = 40;
    /// <summary>
    /// Applies to each under-water environment separately, as each gets a Spawner of its own.
    /// </summary>
    public const int SeaSpawnCount = 60;
    /// <summary>
    /// Stays below WallDistance, 90 against 105, so even measured outward from the centre it ends
    /// inside the walls.
    /// </summary>
    public const float SpawnRange = 90f;

    /// <summary>Where the beach's two hunter posts stand, far from where the sharks start.</summary>
    public static readonly Vector3[] HunterPosts = [new(-75f, 0f, 75f), new(75f, 0f, -75f)];

    /// <summary>
    /// The manager must have a parent, which becomes the walls' parent. A missing beach map is
    /// skipped, and an empty environment list leaves the seas undressed.
    /// </summary>
    public static void Build(GameManager manager)
    {
        var arena = manager.transform.parent!.gameObject;
        BuildWalls(arena);
        if (manager.upperWaterMap is { } beach)
        {
            BuildBeach(manager, beach);
        }

        for (var i = 0; i < manager.underWaterEnvironmentList.Count; i++)
        {
            DressSea(manager.underWaterEnvironmentList[i], i);
        }

        BuildUnderwaterLook(manager);
    }

    /// <summary>The victims scream in the voices of the Gobblefin beach.</summary>
    public static void DressScreams(SoundManager sound)
    {
        // Clips are appended without a check for duplicates, so a second call on the same
        // SoundManager would list each scream twice.
        Add(sound.PanicSFX, "scream");
        Add(sound.PanicSFX, "scream-male");
        Add(sound.femalePanicSFX, "scream-female");
    }

    private static void BuildWalls(GameObject arena)
    {
        var walls = Child("ArenaWalls", arena, Vector3.Zero).transform;
        // Each wall is 2 thick, 10 high and 2 * 105 + 10 = 220 long. It thus reaches 110 from the
        // centre, past the crossing wall's outer face at 106, which closes the corners.
        var span = new Vector3(2f, 10f, (2f * WallDistance) + 10f);
        // The same box with length and thickness swapped, for the walls that run along X.
        var across = new Vector3(span.Z, span.Y, span.X);
        ZoneAt("WallEast", walls, PlayerController.WallTag, new Vector3(WallDistance, 0f, 0f), span);
        ZoneAt("WallWest", walls, PlayerController.WallTag, new Vector3(-WallDistance, 0f, 0f), span);
        ZoneAt("WallNorth", walls, PlayerController.WallTag, new Vector3(0f, 0f, WallDistance), across);
        ZoneAt("WallSouth", walls, PlayerController.WallTag, new Vector3(0f, 0f, -WallDistance), across);
    }

    private static void BuildBeach(GameManager manager, GameObject beach)
    {
        // The waiting victims are the beach's: their container and its spawner go with the beach map,
        // so an under-water match has none of them.
        var container = manager.NPCContainer!;
        // Without keeping the world position, the container's local placement is read relative to
        // the beach from now on.
        container.transform.SetParent(beach.transform, worldPositionStays: false);
        PlaceBathers(container);

        var generator = manager.NPCGenerator!;
        generator.transform.SetParent(container.transform, worldPositionStays: false);
        // ArenaScene built the generator inactive, so both spawners receive their settings while
        // it is still switched off.
        var spawner = generator.AddComponent<Spawner>();
        spawner.spawnPrefabs = [Template(T.SwimmerMale), Template(T.SwimmerFemale), Template(T.Surfer)];
        spawner.max = BeachSpawnCount;
        (spawner.spawnXRange, spawner.spawnYRange, spawner.spawnZRange) = (SpawnRange, 0f, SpawnRange);
        var planned = generator.AddComponent<HumanSpawner>();
        planned.NPCContainer = container;
        planned.upperWaterPrefabs = [Template(T.SwimmerMale), Template(T.SwimmerFemale), Template(T.Surfer), Template(T.Idler), Template(T.FatLady), Template(T.Police)];
        planned.underWaterPrefabs = [Template(T.Fish), Template(T.FastFish), Template(T.DiverMale), Template(T.DiverFemale)];

        var boats = Child("Boats", beach, Vector3.Zero);
        // Kept because the trailer camera rig in BuildBeachProps follows this boat.
        var firstPolice = Place(T.PoliceBoat, boats, new Vector3(0f, 0f, 70f), 0f);
        Place(T.PoliceBoat, boats, new Vector3(20f, 0f, -88f), 180f);
        Place(T.SmallBoat, boats, new Vector3(60f, 0f, 40f), 90f);
        Place(T.SmallBoat, boats, new Vector3(-60f, 0f, -40f), -90f);

        var hunters = Child("Hunters", beach, Vector3.Zero);
        // The yaw depends only on the sign of X, which suits the two opposite corners: from (-75,
        // 75) a yaw of 135 points toward +X and -Z, the centre. A post at (-75, -75) would get 135
        // too and look along the edge, so a new corner needs its own angle.
        foreach (var post in HunterPosts)
        {
            // Each hunter rests looking in toward the middle of the beach.
            Place(T.HunterPost, hunters, post, post.X < 0f ? 135f : -45f);
        }

        BuildBeachProps(beach, firstPolice);
    }

    /// <summary>Bathers that wait, unseen, for the match; the match shows them when it starts.</summary>
    private static void PlaceBathers(GameObject container)
    {
        (string Template, Vector3 At, float Yaw)[] bathers =
        [
            (T.SwimmerMale, new(30f, 0f, 20f), 90f),
            (T.SwimmerMale, new(-40f, 0f, -20f), 200f),
            (T.SwimmerMale, new(50f, 0f, -60f), 0f),
            (T.SwimmerMale, new(-20f, 0f, 60f), 135f),
            (T.SwimmerFemale, new(-30f, 0f, 25f), 270f),
            (T.SwimmerFemale, new(40f, 0f, -10f), 45f),
            (T.SwimmerFemale, new(-60f, 0f, -50f), 10f),
            (T.SwimmerFemale, new(10f, 0f, -40f), 180f),
            (T.Surfer, new(70f, 0f, 10f), 180f),
            (T.Surfer, new(-70f, 0f, -10f), 0f),
            (T.Surfer, new(20f, 0f, 85f), 90f),
            (T.Surfer, new(-20f, 0f, -85f), 270f),
            (T.Idler, new(-55f, 0f, 40f), 0f),
            (T.Idler, new(55f, 0f, 45f), 0f),
            (T.Idler, new(-10f, 0f, -65f), 0f),
            (T.Idler, new(65f, 0f, -30f), 0f),
            (T.FatLady, new(0f, 0f, 50f), 90f),
            (T.Police, new(-80f, 0f, -30f), 0f),
            (T.Police, new(80f, 0f, 30f), 180f),
        ];
        foreach (var (template, at, yaw) in bathers)
        {
            // Passing true includes inactive objects. It is needed because the container now hangs
            // under the beach map, which is built inactive.
            foreach (var body in Place(template, container, at, yaw).GetComponentsInChildren<SkinnedMeshRenderer>(true))
            {
                // Only the renderer goes off; the bather's object, its triggers and its NPC
                // component are left as the template made them.
                body.enabled = false;
            }
        }
    }

    private static void BuildBeachProps(GameObject beach, GameObject followed)
    {
        var props = Child("Props", beach, Vector3.Zero);

        // A pool float drifting to and fro with its rider.
        var poolFloat = Child("PoolFloat", props, new Vector3(-30f, 0f, -55f));
        // Turned to face -Z, the way to its far point: it starts at z -55 and pointB lies 25 units
        // on, at z -80.
        poolFloat.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        poolFloat.AddComponent<MeshRenderer>();
        poolFloat.AddComponent<BackNForth>().pointB = new Vector3(-30f, 0f, -80f);
        var rider = Child("Rider", poolFloat, new Vector3(0f, 0.5f, 0f));
        rider.AddComponent<BoxCollider>().isTrigger = true;
        var cry = rider.AddComponent<AudioSource>();
        cry.clip = Sound("Gobblefin", "scream-female");
        // The cry starts disabled and the fear sign below starts inactive, so the rider begins
        // calm.
        cry.enabled = false;
        var panic = rider.AddComponent<Panic>();
        // The visible body sits on its own child, so turning it moves neither the rider's trigger
        // nor the fear sign.
        var turn = Child("Turn", rider, Vector3.Zero);
        turn.AddComponent<SkinnedMeshRenderer>();
        panic.child = turn.transform;
        var fear = Child("FearSign", rider, new Vector3(0f, 1.5f, 0f));
        fear.AddComponent<SpriteRenderer>().sprite = Ui.Sprite("Sea/PanicIcon");
        fear.SetActive(false);
        panic.fearEmo = fear;

        Child("BeachBall", props, new Vector3(15f, 0.5f, 30f)).AddComponent<RotateBall>().speed = 2f;
        // At z 112 it stands beyond the north wall, whose outer face is at 106.
        var windmill = Child("Windmill", props, new Vector3(0f, 8f, 112f));
        windmill.AddComponent<MeshRenderer>();
        windmill.AddComponent<Rotator>().roationSpeed = 2f;
        var sign = Child("WelcomeSign", props, new Vector3(0f, 5f, 100f));
        sign.AddComponent<SpriteRenderer>();
        sign.AddComponent<Lookat>();

        var castle = Child("Sandcastle", props, new Vector3(-40f, 0.5f, 97f));
        castle.AddComponent<MeshRenderer>().sharedMaterial = new Material { name = "Sandcastle" };
        castle.AddComponent<BoxCollider>().isTrigger = true;
        // Dissolve is this file's alias for the Destroy component of Arena.Props.
        castle.AddComponent<Dissolve>();

        var lane = Child("SurfLane", props, Vector3.Zero);
        lane.AddComponent<WayPointsRenamer>().WpName = "SurfLane";
        // Creates the points in order along the lane, 40 apart. They all get the same name, so
        // until renamed they differ only in child order and position.
        foreach (var z in new[] { -60f, -20f, 20f, 60f })
        {
            Child("Point", lane, new Vector3(70f, 0f, z));
        }

        var finder = Child("PickupArrow", props, new Vector3(0f, 2f, 0f));
        Child("Arrow", finder, Vector3.Zero).AddComponent<SpriteRenderer>();
        finder.AddComponent<Modes.Tidecrest.DistanceCompare>();
        finder.AddComponent<TargetIndicator>();

        // One looping source for the whole beach, hung beside the props; the slow-motion tool
        // below is handed this same source.
        var waves = Child("Waves", beach, Vector3.Zero).AddComponent<AudioSource>();
        waves.loop = true;

        // The trailer tools: off in play, where every touch steers the shark.
        var capture = Child("TrailerCapture", props, new Vector3(0f, 20f, 0f));
        // Switched off before its components are added, so they are set up while the object is
        // inactive.
        capture.SetActive(false);
        capture.AddComponent<SlowMo>().audios = [waves];
        var rig = capture.AddComponent<CameraFollowZ>();
        rig.toFollow = followed.transform;
        rig.offset = 12f;
    }

    /// <summary>A sea environment's life: a shoal of victims, a school of free fish and a shark crossing it.</summary>
    private static void DressSea(GameObject environment, int index)
    {
        var spawner = Child("FishSpawner", environment, Vector3.Zero).AddComponent<Spawner>();
        // Fish is listed twice, so it fills two of the five entries: an even pick would give it
        // 40% and each other kind 20%.
        spawner.spawnPrefabs = [Template(T.Fish), Template(T.FastFish), Template(T.Fish), Template(T.DiverMale), Template(T.DiverFemale)];
        spawner.max = SeaSpawnCount;
        (spawner.spawnXRange, spawner.spawnYRange, spawner.spawnZRange) = (SpawnRange, 0f, SpawnRange);

        // The depth term falls by 5 per environment: -10, -15 and -20 for indexes 0, 1 and 2.
        var school = Child("FishSchool", environment, new Vector3(0f, -10f - (5f * index), 0f));
        for (var i = 0; i < 8; i++)
        {
            // Lines the eight fish up along Z, 6 apart, from (0 - 4) * 6 = -24 to (7 - 4) * 6 =
            // 18.
            Place(T.SchoolFish, school, new Vector3(0f, -10f - (5f * index), (i - 4) * 6f), 0f);
        }

        var patrol = Child("PatrolShark", environment, new Vector3(0f, -8f, 60f));
        // Faces the shark toward -Z, where its far point lies 120 units away at the same depth.
        patrol.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        patrol.AddComponent<SkinnedMeshRenderer>();
        patrol.AddComponent<Animator>();
        Trigger(patrol, 2f);
        patrol.AddComponent<BotShark>();
        patrol.AddComponent<BackNForth>().pointB = new Vector3(0f, -8f, -60f);
    }

    /// <summary>Below the water line the game camera sees the deep: a tint, and the horizon's deep colour.</summary>
    private static void BuildUnderwaterLook(GameManager manager)
    {
        // Without a game camera there is nothing to tint, and no horizon is made either.
        if (manager.gameCamera is not { } camera)
        {
            return;
        }

        // Hung on the camera's parent, which must exist, so the horizon does not move with the
        // camera; the tint is the camera's own child and does.
        var horizon = Child("HorizonDown", camera.transform.parent!.gameObject, new Vector3(0f, -30f, 150f)).AddComponent<MeshRenderer>();
        var tint = Child("UnderwaterTint", camera, Vector3.Zero);
        var look = camera.AddComponent<Underwater>();
        look.underwater = tint;
        look.horizenDown = horizon;
        look.horizenDownMat1 = new Material { name = "HorizonDay" };
        look.horizenDownMat2 = new Material { name = "HorizonDeep" };
    }

    private static void Add(List<AudioClip> clips, string gobblefinSound)
    {
        var clip = Sound("Gobblefin", gobblefinSound);
        // A sound that was not found is skipped, so no null entry gets into the list from here.
        if (clip is not null)
        {
            clips.Add(clip);
        }
    }
}
