using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Modes.Gobblefin;
using Sharkrovane.Scenes;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Gobblefin.Sea;

/// <summary>
/// A fresh process with a bare stage for sea life: the sea's templates, a match manager and a
/// creature model registry holding one small shark, laid out as the creature models come.
/// </summary>
public sealed class SeaGame : IDisposable
{
    public const string SharkPath = "Test/Sea/Shark";

    private SeaGame(TestGame game)
    {
        Game = game;
        SeaTemplates.Register(game.Engine);
        Manager = new GameObject("GF_GameManager").AddComponent<GameManager>();
        Registry = new GameObject("AnimPreFabsList").AddComponent<AnimPreFabsList>();
        Registry.animPrefabs = [SharkModel()];
    }

    public TestGame Game { get; }

    public GameManager Manager { get; }

    public AnimPreFabsList Registry { get; }

    public static SeaGame Start() => new(TestGame.Start(firstScene: null));

    public void RunFrames(int count) => Game.RunFrames(count);

    public void RunSeconds(double seconds) => Game.RunSeconds(seconds);

    /// <summary>A shark model: a root, its body first with the body's collider and skin, a mouth tagged for the player's shark.</summary>
    public static GameObject SharkModel()
    {
        GameEngine.Require().Assets.RegisterTemplate(SharkPath, root =>
        {
            root.AddComponent<Animator>();
            var body = new GameObject("Body");
            body.transform.SetParent(root.transform, false);
            body.AddComponent<SkinnedMeshRenderer>().sharedMaterial = new Material { name = "SharkSkin" };
            body.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 3f);
            var mouth = new GameObject("Mouth") { tag = SeaTags.PlayerShark };
            mouth.transform.SetParent(body.transform, false);
            mouth.transform.localPosition = new Vector3(0f, 0f, 2f);
            var bite = mouth.AddComponent<SphereCollider>();
            bite.isTrigger = true;
            bite.radius = 1f;
        });
        return Resources.Load<GameObject>(SharkPath)!;
    }

    /// <summary>A spawner at the stage's root that builds its bots at these points when the match starts.</summary>
    public GF_BotSpawner BotSpawner(params Vector3[] points)
    {
        var holder = new GameObject("BotSpawner");
        var spawner = holder.AddComponent<GF_BotSpawner>();
        spawner.botAmount = points.Length;
        spawner.parentHolder = new GameObject("Bots").transform;
        spawner.positions = [.. points.Select(p => Point("BotPoint", p))];
        spawner.eatFxPrefab = Resources.Load<GameObject>(SeaTemplates.BotEatFx);
        spawner.healthBarPrefab = Resources.Load<GameObject>(SeaTemplates.BotHealthBar);
        return spawner;
    }

    /// <summary>Bots built at these points by the match's start, one frame in, so they have begun to swim.</summary>
    public SharkMove[] Bots(params Vector3[] points)
    {
        var spawner = BotSpawner(points);
        RunFrames(1);
        Manager.StartGame();
        RunFrames(1);
        return spawner.parentHolder!.GetComponentsInChildren<SharkMove>();
    }

    public static Transform Point(string name, Vector3 position)
    {
        var point = new GameObject(name).transform;
        point.position = position;
        return point;
    }

    /// <summary>A still fish that the mouths of sharks eat.</summary>
    public static GameObject Fish(Vector3 position)
    {
        var fish = new GameObject("Fish") { tag = SeaTags.SmallFish };
        fish.transform.position = position;
        var ball = fish.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = 0.5f;
        return fish;
    }

    /// <summary>A trigger of the given tag: a wall, a shark's body, a beach.</summary>
    public static GameObject Zone(string tag, Vector3 position, Vector3 size)
    {
        var zone = new GameObject(tag) { tag = tag };
        zone.transform.position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return zone;
    }

    public static int Triggers(GameObject model, string trigger) =>
        model.GetComponentsInChildren<Animator>(true).Sum(a => a.CountCalls(AnimatorCallKind.Trigger, trigger));

    public void Dispose() => Game.Dispose();
}
