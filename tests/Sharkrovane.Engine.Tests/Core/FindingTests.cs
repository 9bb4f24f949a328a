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
        hidden.SetActive(false);
        var a = Tagged("A", holder.transform);
        var b = Tagged("B", null);
        var c = new GameObject("C");
        engine.RunFrame();
        Assert.Equal("A", Found(engine));
        Assert.Equal("A B", All(engine));
        Assert.Equal("A B", WithTag());

        switch (change)
        {
            case "a component added":
                c.AddComponent<Recorder>();
                break;
            case "the first one's component destroyed":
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
