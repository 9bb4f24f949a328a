using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>
/// The sea of the Gobblefin scene: its life (wandering fish, schools, jellyfish, birds, swimmers,
/// divers, the beach and its victims) under one holder that Play switches on, the bot spawner and the chaser
/// shark. The arena's walls belong to the scene around it.
/// </summary>
internal static class SeaScene
{
    /// <summary>Resting shoals along the shark's first run: a player who swims ahead eats well.</summary>
    public static readonly Vector3[] ShoalsAlongTheRun = [new(0f, 0f, 20f), new(0f, 0f, 50f)];

    /// <summary>The parts of the sea that the match manager switches on and the scene wires.</summary>
    public sealed class Sea
    {
        public required GameObject root;

        /// <summary>The holder of every sea creature; inactive until Play.</summary>
        public required GameObject smallFish;

        public required fishSpawner fishSpawner;

        /// <summary>Builds the bots on the first touch; its object is inactive until Play.</summary>
        public required GF_BotSpawner spawner;

        public required FollowPlayer chaser;
    }

    /// <summary>
    /// Builds the sea and hands it to the match manager: its holder of sea life, its bot spawner,
    /// and the manager's player shark as the chaser's prey.
    /// </summary>
    public static Sea Build(GameManager? manager)
    {
        var sea = Build(manager?.player.IsAlive() == true ? manager.player.transform : null);
        if (manager is not null)
        {
            manager.smallFish = sea.smallFish;
            manager.spawner = sea.spawner;
        }

        return sea;
    }

    /// <summary>Builds the sea; <paramref name="player"/> is the shark the chaser hunts.</summary>
    public static Sea Build(Transform? player)
    {
        var root = new GameObject("Sea");
        var life = ChildAt("SmallFish", root.transform, Vector3.Zero);

        // Fish schools come in from both ends of the arena.
        var schools = ChildAt("Schools", life.transform, Vector3.Zero);
        var spawnerObject = ChildAt("FishSpawner", life.transform, Vector3.Zero);
        var schoolSpawner = spawnerObject.AddComponent<fishSpawner>();
        schoolSpawner.fishChunk = [Template(SeaTemplates.SchoolWide), Template(SeaTemplates.SchoolTight)];
        schoolSpawner.positions =
        [
            Point("SchoolPoint0", spawnerObject, new Vector3(0f, -30f, -120f)),
            Point("SchoolPoint1", spawnerObject, new Vector3(0f, -12f, -60f)),
            Point("SchoolPoint2", spawnerObject, new Vector3(0f, 6f, 0f)),
            Point("SchoolPoint3", spawnerObject, new Vector3(0f, 18f, 60f)),
        ];
        schoolSpawner.parent = schools.transform;
        schools.transform.ReserveChildren(ShoalsAlongTheRun.Length + (schoolSpawner.fishChunk.Length * fishSpawner.SchoolsMadeAhead));

        foreach (var shoal in ShoalsAlongTheRun)
        {
            Place(SeaTemplates.SchoolResting, schools, shoal, 0f);
        }

        var wanderers = ChildAt("Wanderers", life.transform, Vector3.Zero);
        for (var i = 0; i < 8; i++)
        {
            Place(SeaTemplates.SmallFish, wanderers, new Vector3(0f, 0f, 50f), 0f);
        }

        // Jellyfish hang below the shark's first run.
        var jellies = ChildAt("Jellyfish", life.transform, Vector3.Zero);
        Place(SeaTemplates.Jellyfish, jellies, new Vector3(0f, -22f, -50f), 0f);
        Place(SeaTemplates.Jellyfish, jellies, new Vector3(0f, -30f, 30f), 0f);
        Place(SeaTemplates.Jellyfish, jellies, new Vector3(0f, -18f, 100f), 0f);

        // Above the water birds, on it swimmers, below it divers: each cruises along the arena.
        var cruisers = ChildAt("Cruisers", life.transform, Vector3.Zero);
        Place(SeaTemplates.Bird, cruisers, new Vector3(0f, 33f, -100f), 0f);
        Place(SeaTemplates.Bird, cruisers, new Vector3(0f, 32f, -20f), 180f);
        Place(SeaTemplates.Bird, cruisers, new Vector3(0f, 34f, 40f), 0f);
        Place(SeaTemplates.Bird, cruisers, new Vector3(0f, 33f, 110f), 180f);
        Place(SeaTemplates.SwimmerMale, cruisers, new Vector3(0f, 28f, -60f), 0f);
        Place(SeaTemplates.SwimmerFemale, cruisers, new Vector3(0f, 28f, 10f), 180f);
        Place(SeaTemplates.Diver, cruisers, new Vector3(0f, -15f, -40f), 0f);
        Place(SeaTemplates.Diver, cruisers, new Vector3(0f, -25f, 70f), 180f);

        BuildBeach(life.transform);

        var spawnerHolder = ChildAt("BotSpawner", root.transform, Vector3.Zero);
        var spawner = spawnerHolder.AddComponent<GF_BotSpawner>();
        spawner.botAmount = 2;
        spawner.parentHolder = ChildAt("Bots", root.transform, Vector3.Zero).transform;
        spawner.positions =
        [
            Point("BotPoint0", spawnerHolder, new Vector3(0f, -10f, -80f)),
            Point("BotPoint1", spawnerHolder, new Vector3(0f, -20f, 80f)),
        ];
        spawner.eatFxPrefab = Template(SeaTemplates.BotEatFx);
        spawner.healthBarPrefab = Template(SeaTemplates.BotHealthBar);

        var chaser = BuildChaser(root.transform, player);

        // Nothing swims before Play.
        life.SetActive(false);
        spawnerHolder.SetActive(false);
        return new Sea { root = root, smallFish = life, fishSpawner = schoolSpawner, spawner = spawner, chaser = chaser };
    }

    /// <summary>The beach at the right end of the arena, at the surface, fenced by walls that turn its bathers.</summary>
    private static void BuildBeach(Transform parent)
    {
        var beach = ChildAt("Beach", parent, Vector3.Zero);
        ZoneAt("BeachWallSea", beach.transform, SeaTags.Wall, new Vector3(0f, 30f, 52f), new Vector3(20f, 4f, 2f));
        ZoneAt("BeachWallShore", beach.transform, SeaTags.Wall, new Vector3(0f, 30f, 146f), new Vector3(20f, 4f, 2f));
        ZoneAt("Shore", beach.transform, SeaTags.Beach, new Vector3(0f, 30f, 142f), new Vector3(20f, 4f, 4f));
        Place(SeaTemplates.Surfer, beach, new Vector3(0f, 28.5f, 70f), 0f);
        Place(SeaTemplates.SurferFatLady, beach, new Vector3(0f, 28.5f, 120f), 180f);
        Place(SeaTemplates.BeachSwimmer, beach, new Vector3(0f, 28.5f, 90f), 0f);
        Place(SeaTemplates.FleeingSwimmer, beach, new Vector3(0f, 28.5f, 100f), 0f);
        Place(SeaTemplates.Bather, beach, new Vector3(0f, 28.5f, 80f), 0f);
        Place(SeaTemplates.Police, beach, new Vector3(0f, 28.5f, 110f), -90f);
        Place(SeaTemplates.BallVictim, beach, new Vector3(0f, 28.5f, 130f), 180f);
    }

    /// <summary>Deep below the arena, idle until something sets it on.</summary>
    private static FollowPlayer BuildChaser(Transform parent, Transform? player)
    {
        var chaser = ChildAt("ChaserShark", parent, new Vector3(0f, -60f, -140f));
        var body = ChildAt("Body", chaser.transform, Vector3.Zero);
        body.AddComponent<Animator>();
        var mouth = ChildAt("Mouth", body.transform, new Vector3(0f, 0f, 2f));
        Trigger(mouth, 1.5f);
        var follow = chaser.AddComponent<FollowPlayer>();
        follow.Player = player;
        follow.attack = false;
        follow.eatFx = Copy(SeaTemplates.BotEatFx, mouth.transform).GetComponent<ParticleSystem>();
        return follow;
    }

    private static Transform Point(string name, GameObject parent, Vector3 position) => ChildAt(name, parent.transform, position).transform;
}
