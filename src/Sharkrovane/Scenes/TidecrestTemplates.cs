using System.Globalization;
using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>The Tidecrest templates: the fish spawner, the meal pop-ups, the enemies' pop and the evolve bar's segment.</summary>
internal static class TidecrestTemplates
{
    public const string FishSpawner = "Tidecrest/FishSpawner";
    public const string EnemyPop = "Tidecrest/EnemyPop";
    public const string PopScore = "Tidecrest/PopScore";
    public const string PopScoreMin = "Tidecrest/PopScoreMin";
    public const string EvolveSegment = "Tidecrest/EvolveSegment";

    /// <summary>Depths of the spawner's resting rows: one along the shark's first run, one above, one below.</summary>
    public static readonly float[] SchoolRows = [0f, 10f, -10f];

    /// <summary>Fish per row, and how far apart along the run.</summary>
    public const int FishPerRow = 20;

    public const float FishSpacing = 4.5f;

    /// <summary>How far a resting row bobs each way, per second: enough to see it live, not enough to leave the run.</summary>
    public const float RowBob = 0.25f;

    /// <summary>
    /// Where the travelling schools come in: at the two ends of the sea, below the deep row and
    /// above the high one, so they cross the shark's first run only when it goes after them.
    /// </summary>
    public static readonly Vector3[] SchoolPoints = [new(0f, -22f, -130f), new(0f, 17f, -130f), new(0f, -22f, -60f), new(0f, 17f, 20f)];

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(FishSpawner, BuildFishSpawner);
        assets.RegisterTemplate(EnemyPop, BuildEnemyPop);
        assets.RegisterTemplate(PopScore, root => Ui.Text("Score", root.transform, "+0.5"), Ui.Root);
        assets.RegisterTemplate(PopScoreMin, root => Ui.Text("Score", root.transform, "+5"), Ui.Root);
        assets.RegisterTemplate(EvolveSegment, BuildEvolveSegment, Ui.Root);
    }

    /// <summary>
    /// Sixty fish in three resting rows, where a player who swims straight ahead meets the first
    /// row one every few metres, and a spawner that sends the sea's schools in from both ends.
    /// </summary>
    private static void BuildFishSpawner(GameObject root)
    {
        var rows = Child("Rows", root.transform, Vector3.Zero);
        for (var row = 0; row < SchoolRows.Length; row++)
        {
            var school = Child("Row" + (row + 1).ToString(CultureInfo.InvariantCulture), rows.transform, new Vector3(0f, SchoolRows[row], 0f));
            var body = school.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var mover = school.AddComponent<botBehaveFish>();
            mover.currentSpeed = 0f;
            mover.updowSpeed = RowBob;
            mover.directionupDown = Vector3.UnitY;
            for (var i = 0; i < FishPerRow; i++)
            {
                var name = "Fish" + ((row * FishPerRow) + i + 1).ToString(CultureInfo.InvariantCulture);
                var fish = Child(name, school.transform, new Vector3(0f, 0f, (i + 1) * FishSpacing));
                fish.tag = SeaTags.SmallFish;
                TriggerBox(fish, new Vector3(2f));
            }
        }

        var spawner = root.AddComponent<fishSpawner>();
        spawner.fishChunk = [Resources.Load<GameObject>(SeaTemplates.SchoolWide), Resources.Load<GameObject>(SeaTemplates.SchoolTight)];
        spawner.positions = [.. SchoolPoints.Select((at, i) => Child("SchoolPoint" + i.ToString(CultureInfo.InvariantCulture), root.transform, at).transform)];
        spawner.parent = Child("Schools", root.transform, Vector3.Zero).transform;
    }

    /// <summary>The puff where an enemy snapped up a fish: it bursts once and goes.</summary>
    private static void BuildEnemyPop(GameObject root)
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.main.loop = false;
        particles.main.duration = 0.5f;
        particles.main.startLifetime = 0.5f;
        particles.main.playOnAwake = true;
        var pop = root.AddComponent<GF_PopScore>();
        pop.lifetime = 1f;
        pop.rise = 0f;
    }

    private static void BuildEvolveSegment(GameObject root)
    {
        Ui.Size(root, new Vector2(110f, 40f));
        var fill = root.AddComponent<Image>();
        fill.type = Image.ImageType.Filled;
        fill.fillAmount = 0f;
        Ui.Image("Icon", root.transform, new Vector2(0f, 40f), new Vector2(50f, 50f));
        Ui.Image("LastIcon", root.transform, new Vector2(60f, 40f), new Vector2(60f, 60f)).gameObject.SetActive(false);
    }
}
