using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Finmorph;
using static Sharkrovane.Scenes.SceneParts;

namespace Sharkrovane.Scenes;

/// <summary>The templates of the Finmorph stages: the fish school, the fish kinds and the floating points of a meal.</summary>
internal static class FinmorphTemplates
{
    public const string School = "Finmorph/FishSchool";
    public const string PopScore = "Finmorph/PopScore";
    public const string FishFolder = "Finmorph/Fish/";

    /// <summary>The fish kinds: name, completed stages needed, points.</summary>
    public static readonly (string Name, int UnlockLevel, int Points)[] FishKinds =
    [
        ("Sardine", 0, 1),
        ("Mackerel", 2, 2),
        ("Tuna", 4, 3),
    ];

    public static void Register(GameEngine engine)
    {
        var assets = engine.Assets;
        assets.RegisterTemplate(School, BuildSchool);
        assets.RegisterTemplate(PopScore, root => Ui.Text("Score", root.transform, "+0"), Ui.Root);
        foreach (var (name, _, points) in FishKinds)
        {
            assets.RegisterTemplate(FishFolder + name, root => BuildFish(root, points));
        }
    }

    private static void BuildSchool(GameObject root)
    {
        // A flat, loose school: the creature swims at the surface and must be able to reach every fish.
        var flock = root.AddComponent<Flock>();
        flock.numFish = 8;
        flock.swimLimits = new Vector3(4f, 0.25f, 4f);
        flock.minSpeed = 0.5f;
        flock.maxSpeed = 1.5f;
    }

    private static void BuildFish(GameObject root, int points)
    {
        root.tag = PlayerBehaviour.FoodTag;
        TriggerBox(root, new Vector3(1f));
        root.AddComponent<FoodNPC>().scoreValue = points;
        Child("Body", root).AddComponent<Animator>();
    }
}
