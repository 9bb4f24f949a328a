/*
 * Checks when a scene load takes effect and what outlives it. WithTwoScenes starts an engine and
 * registers two scene builders, then each test puts scene 0 in place with LoadImmediately, asks
 * for further loads through the static SceneManager and steps the engine with RunFrame. The
 * recorders in both scenes write to the one list a test passes in, so the order of callbacks
 * across scenes can be compared as text.
 */
namespace Sharkrovane.Engine.Tests.Core;

public sealed class SceneTests
{
    private static TestEngine WithTwoScenes(List<string> log, out GameEngine engine)
    {
        var test = TestEngine.Start(out engine);
        engine.Scenes.Register("First", 0, _ =>
        {
            var r = new GameObject("first-object").AddComponent<Recorder>();
            r.Label = "first:";
            r.Log = log;
            new GameObject("singleton").AddComponent<Singleton>();
        });
        engine.Scenes.Register("Second", 1, _ =>
        {
            var r = new GameObject("second-object").AddComponent<Recorder>();
            // Label and log are set after AddComponent, yet the first test expects
            // "second:Awake@2" in the log, so Awake has to wait until the builder has set them.
            r.Label = "second:";
            r.Log = log;
            new GameObject("singleton").AddComponent<Singleton>();
        });
        return test;
    }

    [Fact]
    public void A_scene_load_takes_effect_at_the_end_of_the_frame_keeping_survivors()
    {
        var log = new List<string>();
        using var test = WithTwoScenes(log, out var engine);
        engine.Scenes.LoadImmediately(0);
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        engine.RunFrame();
        // Drops what the first scene logged while starting, leaving only the frame of the switch.
        log.Clear();

        SceneManager.LoadScene("Second");
        Assert.NotNull(GameObject.Find("first-object"));
        engine.RunFrame();

        Assert.Equal(["first:Update@2", "first:OnDisable@2", "first:OnDestroy@2", "second:Awake@2", "second:OnEnable@2"], log);
        Assert.Null(GameObject.Find("first-object"));
        Assert.NotNull(GameObject.Find("second-object"));
        Assert.True(survivor.IsAlive());
        Assert.Equal("Second", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void An_asynchronous_load_completes_on_a_later_frame()
    {
        var log = new List<string>();
        using var test = WithTwoScenes(log, out var engine);
        engine.Scenes.LoadImmediately(0);
        var operation = SceneManager.LoadSceneAsync(1);
        engine.RunFrame();
        Assert.False(operation.isDone);
        engine.RunFrame();
        Assert.True(operation.isDone);
        Assert.NotNull(GameObject.Find("second-object"));
    }

    [Fact]
    public void The_first_singleton_is_kept_across_two_loads_and_later_copies_are_destroyed()
    {
        var log = new List<string>();
        using var test = WithTwoScenes(log, out var engine);
        engine.Scenes.LoadImmediately(0);
        var first = Singleton.Instance;
        Assert.NotNull(first);
        Assert.True(first.Kept);

        // Each load builds another singleton, three in all with the one from LoadImmediately, and
        // only the first may be left.
        SceneManager.LoadScene(1);
        engine.RunFrame();
        SceneManager.LoadScene(0);
        engine.RunFrame();

        Assert.Same(first, Singleton.Instance);
        Assert.True(first.IsAlive());
        Assert.Single(engine.FindObjectsOfType<Singleton>());
    }
}
