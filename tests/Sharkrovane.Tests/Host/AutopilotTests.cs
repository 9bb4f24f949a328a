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

    public static TheoryData<string> Changes => ["shown", "tagged", "made", "destroyed", "hidden", "moved"];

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
            _ => null,
        };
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
        }

        var second = Steer(engine, pilot, shark);
        var (before, after) = change is "destroyed" or "hidden" ? (Above, Ahead) : (Ahead, Above);
        Assert.Equal(Heading(before), first);
        Assert.Equal(Heading(after), second);
    }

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
