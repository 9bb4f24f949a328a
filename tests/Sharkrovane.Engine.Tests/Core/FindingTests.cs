/*
 * Checks what component and tag searches return, across the whole engine and from a single object,
 * as objects are changed, hidden, moved or destroyed. Each test starts its own engine, builds a
 * few named or labelled objects, and compares the search results, joined by spaces, with an
 * expected string, so content and order are checked together. The engine-wide test searches once
 * before the change and again straight after it, while the per-object test runs one search, picked
 * by its name, on a fixed tree.
 */
namespace Sharkrovane.Engine.Tests.Core;

public sealed class FindingTests
{
    /// <summary>
    /// The searches over every object keep their answers between changes; whatever changes which
    /// objects count as there must show in the very next search, without a frame in between.
    /// </summary>
    [Theory]
    [InlineData("nothing", "A", "A B", "A B")]
    [InlineData("a component added", "A", "A B C", "A B")]
    [InlineData("the first one's component destroyed", "B", "B", "A B")]
    [InlineData("the first one destroyed", "B", "B", "B")]
    [InlineData("the first one hidden", "B", "B", "B")]
    [InlineData("the first one's parent hidden", "B", "B", "B")]
    [InlineData("the first one put under a hidden parent", "B", "B", "B")]
    [InlineData("the first one given another tag", "A", "A B", "B")]
    [InlineData("a new object", "A", "A B D", "A B D")]
    public void A_search_sees_every_change_at_once(string change, string first, string all, string tagged)
    {
        using var test = TestEngine.Start(out var engine);
        var holder = new GameObject("Holder");
        var hidden = new GameObject("Hidden");
        // Inactive from the start, so moving A under it hides A without touching A's own active
        // flag.
        hidden.SetActive(false);
        var a = Tagged("A", holder.transform);
        var b = Tagged("B", null);
        // C has neither the tag nor a Recorder, so giving it a Recorder later extends the
        // component search to A B C and leaves the tag search at A B.
        var c = new GameObject("C");
        engine.RunFrame();
        // These searches must come before the change: they give the engine answers to keep, which
        // the searches after the switch would repeat if a change failed to drop them.
        Assert.Equal("A", Found(engine));
        Assert.Equal("A B", All(engine));
        Assert.Equal("A B", WithTag());

        // The case "nothing" has no branch here, so the same answers must simply come back a
        // second time.
        switch (change)
        {
            case "a component added":
                c.AddComponent<Recorder>();
                break;
            case "the first one's component destroyed":
                // Only the component goes. The object keeps its tag, so the tag search still gives
                // A B while the component searches give B.
                EngineObject.Destroy(a.GetComponent<Recorder>());
                break;
            case "the first one destroyed":
                EngineObject.Destroy(a);
                break;
            case "the first one hidden":
                a.SetActive(false);
                break;
            case "the first one's parent hidden":
                holder.SetActive(false);
                break;
            case "the first one put under a hidden parent":
                a.transform.SetParent(hidden.transform);
                break;
            case "the first one given another tag":
                a.tag = "Other";
                break;
            case "a new object":
                Tagged("D", null);
                break;
        }

        Assert.Equal(first, Found(engine));
        Assert.Equal(all, All(engine));
        Assert.Equal(tagged, WithTag());
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// An object's own searches answer its live components of a type, a base type or an
    /// interface, in the order they were added; a component destroyed this frame is already absent.
    /// </summary>
    [Theory]
    [InlineData("first fin", false, "tail")]
    [InlineData("first fin", true, "side")]
    [InlineData("first swimmer", false, "tail")]
    [InlineData("first swimmer", true, "side")]
    [InlineData("first gill", false, "")]
    [InlineData("all fins", false, "tail side")]
    [InlineData("all fins", true, "side")]
    [InlineData("fins below", false, "tail side child")]
    [InlineData("fins below", true, "side child")]
    [InlineData("fins below, hidden too", false, "tail side child hidden")]
    [InlineData("fins below, into a list", false, "tail side child")]
    [InlineData("first fin below, from the hidden one", false, "hidden")]
    [InlineData("first fin above, from the hidden one", false, "hidden")]
    [InlineData("first fin above, from a bare child", true, "side")]
    public void An_object_s_searches_see_its_live_components_in_order(string search, bool tailDestroyed, string expected)
    {
        using var test = TestEngine.Start(out _);
        var shark = new GameObject("Shark");
        // A component that is no Fin comes first, so a search for a fin has to pass over it.
        shark.AddComponent<Recorder>();
        var tail = shark.AddComponent<TailFin>();
        tail.label = "tail";
        shark.AddComponent<Fin>().label = "side";
        var child = new GameObject("Child");
        child.transform.SetParent(shark.transform);
        child.AddComponent<Fin>().label = "child";
        // Two levels below the shark and switched off, so a search from the shark reaches this fin
        // only when told to include inactive objects.
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(child.transform);
        hidden.AddComponent<Fin>().label = "hidden";
        hidden.SetActive(false);
        var bare = new GameObject("Bare");
        bare.transform.SetParent(shark.transform);
        if (tailDestroyed)
        {
            EngineObject.Destroy(tail);
        }

        // The list starts with an entry in it, so a search that added to the list instead of
        // replacing its contents would read "tail tail side child" rather than "tail side child".
        var results = new List<Fin> { tail };
        // Upward searches look on the starting object first: the hidden one finds its own fin
        // although inactive, while the bare child has none and goes up to the shark, which answers
        // side once tail is destroyed.
        string found = search switch
        {
            "first fin" => Labels(shark.GetComponent<Fin>()),
            "first swimmer" => Labels(shark.GetComponent<ISwims>() as Fin),
            "first gill" => shark.GetComponent<IBreathes>() is null ? "" : "a gill",
            "all fins" => Labels(shark.GetComponents<Fin>()),
            "fins below" => Labels(shark.GetComponentsInChildren<Fin>()),
            "fins below, hidden too" => Labels(shark.GetComponentsInChildren<Fin>(includeInactive: true)),
            "fins below, into a list" => Into(results),
            "first fin below, from the hidden one" => Labels(hidden.GetComponentInChildren<Fin>(includeInactive: true)),
            "first fin above, from the hidden one" => Labels(hidden.GetComponentInParent<Fin>()),
            "first fin above, from a bare child" => Labels(bare.GetComponentInParent<Fin>()),
            _ => throw new ArgumentException(search),
        };

        Assert.Equal(expected, found);

        string Into(List<Fin> list)
        {
            shark.GetComponentsInChildren(false, list);
            return Labels([.. list]);
        }
    }

    /// <summary>
    /// A single search that finds nothing passes one null and reads "none", which no case expects;
    /// an empty array reads as an empty string.
    /// </summary>
    private static string Labels(params Fin?[] fins) => string.Join(" ", fins.Select(f => f?.label ?? "none"));

    private interface ISwims
    {
    }

    private interface IBreathes
    {
    }

    private class Fin : Component, ISwims
    {
        public string label = "";
    }

    /// <summary>
    /// Shows that a search for Fin accepts a derived type: tail is added before the plain fin, so
    /// it must be found first.
    /// </summary>
    private sealed class TailFin : Fin
    {
    }

    private static GameObject Tagged(string name, Transform? parent)
    {
        var go = new GameObject(name) { tag = "Fish" };
        go.transform.SetParent(parent);
        go.AddComponent<Recorder>();
        return go;
    }

    private static string Found(GameEngine engine) => engine.FindObjectOfType<Recorder>()?.name ?? "";

    private static string All(GameEngine engine) => string.Join(" ", engine.FindObjectsOfType<Recorder>().Select(r => r.name));

    private static string WithTag() => string.Join(" ", GameObject.FindGameObjectsWithTag("Fish").Select(go => go.name));
}
