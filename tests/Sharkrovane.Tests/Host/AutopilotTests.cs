using System.Numerics;
using Sharkrovane.Engine;
using Sharkrovane.Host;

namespace Sharkrovane.Tests.Host;

public sealed class AutopilotTests
{
    // The shark looks along +Z and +Y: a fish ahead, another above.
    private static readonly Vector3 Ahead = new(0f, 0f, 10f);
    private static readonly Vector3 Above = new(0f, 10f, 0f);
    private static readonly Vector3 CloseAbove = new(0f, 2f, 0f);

    public static TheoryData<string> Changes => ["shown", "tagged", "made", "destroyed", "hidden", "moved", "moved to another school"];

    /// <summary>
    /// Between two steers the sea changes in each way a match changes it; the second steer goes
    /// after the nearest fish of the sea as it is then, not as it was at the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_steer_goes_after_the_nearest_fish_of_the_sea_as_it_is_at_that_steer(string change)
    {
        using var engine = new GameEngine(new EngineOptions());
        var shark = new GameObject("Shark").transform;
        Fish("Far", Ahead);
        var other = change switch
        {
            "shown" => Fish("Near", CloseAbove, active: false),
            "tagged" => Fish("Near", CloseAbove, tag: "Untagged"),
            "destroyed" or "hidden" => Fish("Near", CloseAbove),
            "moved" => Fish("Near", Above * 3f),
            "moved to another school" => Fish("Near", Vector3.Zero),
            _ => null,
        };

        // A school far above, and one close above that its fish joins: its old school's place
        // would say it is too far to measure.
        var farSchool = new GameObject("Far school").transform;
        farSchool.position = Above * 3f;
        var nearSchool = new GameObject("Near school").transform;
        nearSchool.position = CloseAbove;
        if (change == "moved to another school")
        {
            other!.transform.SetParent(farSchool, false);
        }

        var pilot = new Autopilot(engine);
        pilot.TouchToStart();
        engine.RunFrame();
        var first = Steer(engine, pilot, shark);

        switch (change)
        {
            case "shown":
                other!.SetActive(true);
                break;
            case "tagged":
                other!.tag = "SmallFish";
                break;
            case "made":
                Fish("Near", CloseAbove);
                break;
            case "destroyed":
                EngineObject.Destroy(other!);
                break;
            case "hidden":
                other!.SetActive(false);
                break;
            case "moved":
                other!.transform.position = CloseAbove;
                break;
            case "moved to another school":
                other!.transform.SetParent(nearSchool, false);
                break;
        }

        var second = Steer(engine, pilot, shark);
        var (before, after) = change is "destroyed" or "hidden" ? (Above, Ahead) : (Ahead, Above);
        Assert.Equal(Heading(before), first);
        Assert.Equal(Heading(after), second);
    }

    // The kinds' tags in the order the thumb prefers equals.
    private static readonly string[] FoodTags = ["SmallFish", "Bird", "NPC", "Victim", "Fish"];

    /// <summary>Seas of schools: plain, turned and stretched, mirrored, nested, and with fish at equal distances.</summary>
    public static TheoryData<string, int> Seas => new()
    {
        { "plain", 1 },
        { "plain", 2 },
        { "turned and stretched", 3 },
        { "turned and stretched", 4 },
        { "turned and stretched", 9 },
        { "mirrored", 5 },
        { "mirrored", 10 },
        { "nested", 6 },
        { "nested", 7 },
        { "equal distances", 8 },
    };

    /// <summary>
    /// Far schools are passed without measuring each fish; the steer still goes after the very fish
    /// a measure of every one would pick: the nearest, then the preferred kind, then the first made.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seas))]
    public void A_steer_picks_the_fish_a_measure_of_every_fish_would_pick(string sea, int seed)
    {
        using var engine = new GameEngine(new EngineOptions());
        var random = new Random(seed);
        var shark = new GameObject("Shark").transform;
        shark.position = new Vector3(Next(random, 5f), Next(random, 5f), Next(random, 5f));
        var root = new GameObject("Sea").transform;
        if (sea == "nested")
        {
            root.localScale = new Vector3(1.5f, 0.75f, 2f);
            root.localRotation = Quaternion.CreateFromYawPitchRoll(0.4f, -0.9f, 0.2f);
            root.position = new Vector3(3f, -2f, 1f);
        }

        var fish = new List<(Transform Fish, int Kind)>();
        for (var s = 0; s < 12; s++)
        {
            var school = new GameObject("School").transform;
            school.SetParent(sea == "nested" && s % 2 == 0 ? root : null, false);
            school.localPosition = new Vector3(Next(random, 60f), Next(random, 60f), Next(random, 60f));
            if (sea is "turned and stretched" or "mirrored" or "nested")
            {
                school.localRotation = Quaternion.Normalize(new Quaternion(Next(random, 1f), Next(random, 1f), Next(random, 1f), Next(random, 1f)));
                school.localScale = new Vector3(0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle() * 3f)
                    * (sea == "mirrored" && s % 3 == 0 ? -1f : 1f);
            }

            for (var f = 0; f < 8; f++)
            {
                var kind = random.Next(FoodTags.Length);
                var one = new GameObject("Fish") { tag = FoodTags[kind] }.transform;
                one.SetParent(school, false);
                one.localPosition = sea == "equal distances" && f % 2 == 1
                    ? -fish[^1].Fish.localPosition
                    : new Vector3(Next(random, 4f), Next(random, 4f), Next(random, 4f));
                fish.Add((one, kind));
            }
        }

        if (sea == "equal distances")
        {
            // Each school's pairs sit either side of its centre: put the shark on one centre.
            shark.position = fish[0].Fish.parent!.position;
        }

        var pilot = new Autopilot(engine);
        pilot.TouchToStart();
        engine.RunFrame();
        pilot.Steer(shark);
        engine.RunFrame();

        var at = shark.position;
        var best = fish
            .Select((f, order) => (At: f.Fish.position, f.Kind, Order: order))
            .OrderBy(f => Vector3.DistanceSquared(f.At, at)).ThenBy(f => f.Kind).ThenBy(f => f.Order)
            .First();
        var heading = Vectors.NormalizedOrZero(new Vector2(best.At.Z - at.Z, best.At.Y - at.Y));
        Assert.Equal(new Vector2(540f, 700f) + (Vectors.NormalizedOrZero(heading) * 260f), engine.Input.GetTouch(0).position);
    }

    private static float Next(Random random, float range) => (random.NextSingle() * 2f - 1f) * range;

    private static GameObject Fish(string name, Vector3 at, bool active = true, string tag = "SmallFish")
    {
        var fish = new GameObject(name) { tag = tag };
        fish.transform.position = at;
        fish.SetActive(active);
        return fish;
    }

    // Where the thumb went, seen from where it went down: the way the shark was sent.
    private static Vector2 Steer(GameEngine engine, Autopilot pilot, Transform shark)
    {
        pilot.Steer(shark);
        engine.RunFrame();
        return Vector2.Normalize(engine.Input.GetTouch(0).position - new Vector2(540f, 700f));
    }

    private static Vector2 Heading(Vector3 to) => Vector2.Normalize(new Vector2(to.Z, to.Y));
}
