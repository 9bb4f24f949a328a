/*
 * Checks when objects and components wake, start, update and go away, and in what order their
 * callbacks come. Each test starts its own engine, builds objects, runs frames by hand and
 * compares the lines its recorders logged. A line is an optional label, the callback's name and
 * the frame it ran in, so "Awake@0" means before the first frame and "Start@1" means during it.
 * Creating, activating and copying call back at once, while Start, Update and the callbacks of a
 * destroyed object wait for RunFrame, so where a test runs its frames decides the numbers it
 * expects.
 */
namespace Sharkrovane.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The two halves differ only in whether the object is active in its hierarchy when the
    /// component is added; that decides whether Awake runs inside AddComponent or waits for
    /// SetActive.
    /// </summary>
    [Fact]
    public void An_active_object_wakes_inside_creation_and_an_inactive_one_on_first_activation()
    {
        using var test = TestEngine.Start(out var engine);
        var active = new GameObject("a").AddComponent<Recorder>();
        Assert.Equal(["Awake@0", "OnEnable@0"], active.Log);

        var holder = new GameObject("holder");
        // The holder must be off and the child attached to it before the component is added;
        // otherwise the component would wake at once, as the first one did.
        holder.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(holder.transform);
        var sleeping = child.AddComponent<Recorder>();
        var log = sleeping.Log;
        engine.RunFrames(2);
        Assert.Empty(log);

        holder.SetActive(true);
        // Two frames have passed, so waking inside SetActive is stamped 2. Start does not come
        // with it but waits for the next frame, just ahead of the first Update.
        Assert.Equal(["Awake@2", "OnEnable@2"], log);
        engine.RunFrame();
        Assert.Equal(["Awake@2", "OnEnable@2", "Start@3", "Update@3"], log);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void A_template_copy_wakes_inside_instantiate_with_the_values_the_template_set()
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Fish", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Label = "fish:";
            var fin = new GameObject("Fin");
            fin.transform.SetParent(root.transform);
        });
        var template = Resources.Load<GameObject>("Fish")!;
        engine.RunFrame();
        Assert.Empty(template.GetComponent<Recorder>()!.Log);

        var copy = EngineObject.Instantiate(template);
        var recorder = copy.GetComponent<Recorder>()!;
        // The "fish:" prefix on the very first line shows that the label was copied before Awake
        // ran, not after it.
        Assert.Equal(["fish:Awake@1", "fish:OnEnable@1"], recorder.Log);
        // The copy needs a log of its own, or its callbacks would appear in the template's log
        // too.
        Assert.NotSame(template.GetComponent<Recorder>()!.Log, recorder.Log);
        Assert.NotNull(copy.transform.Find("Fin"));
        Assert.Null(Resources.Load<GameObject>("NoSuchTemplate"));
    }

    [Theory]
    [InlineData("component")]
    [InlineData("child")]
    [InlineData("tag")]
    [InlineData("layer")]
    [InlineData("active")]
    [InlineData("copy")]
    [InlineData("search into a list")]
    public void A_template_shows_what_its_builder_made_however_it_is_first_looked_at(string look)
    {
        using var test = TestEngine.Start(out var engine);
        // Counts the builder's runs. It must end at one, whichever look came first and however
        // many followed.
        var builds = 0;
        engine.Assets.RegisterTemplate("Reef", root =>
        {
            builds++;
            root.AddComponent<Recorder>().Label = "reef:";
            root.tag = "Coral";
            root.layer = 4;
            // The root switches itself off, so the search into a list has to include inactive
            // objects, and a copy must come out inactive as well.
            root.SetActive(false);
            new GameObject("Anemone").transform.SetParent(root.transform);
        });
        var template = Resources.Load<GameObject>("Reef")!;

        // Whichever look comes first, it finds the template whole, and later looks find the same.
        switch (look)
        {
            case "component":
                Assert.Equal("reef:", template.GetComponent<Recorder>()!.Label);
                break;
            case "child":
                Assert.Equal("Anemone", template.transform.GetChild(0).name);
                break;
            case "tag":
                Assert.True(template.CompareTag("Coral"));
                break;
            case "layer":
                Assert.Equal(4, template.layer);
                break;
            case "active":
                Assert.False(template.activeSelf);
                break;
            case "copy":
                var copy = EngineObject.Instantiate(template);
                // Tag, layer and active flag belong to the object rather than to a component, so
                // the copy has to carry them over separately from its Recorder and child.
                Assert.Equal(("Coral", 4, false), (copy.tag, copy.layer, copy.activeSelf));
                Assert.NotNull(copy.GetComponent<Recorder>());
                Assert.Equal(1, copy.transform.childCount);
                break;
            case "search into a list":
                var found = new List<Recorder>();
                template.GetComponentsInChildren(true, found);
                Assert.Equal("reef:", Assert.Single(found).Label);
                break;
        }

        Assert.Equal(1, template.transform.childCount);
        Assert.Same(template, Resources.Load<GameObject>("Reef"));
        Assert.Equal(1, builds);
        Assert.Empty(template.GetComponent<Recorder>()!.Log);
    }

    /// <summary>
    /// The spawner creates its object from within frame 1's updates. The new component wakes there
    /// and then, but gets neither Start nor Update until frame 2, so nothing joins a phase that is
    /// already running.
    /// </summary>
    [Fact]
    public void First_run_comes_before_the_first_per_frame_call_and_on_the_next_frame_when_created_mid_frame()
    {
        using var test = TestEngine.Start(out var engine);
        var spawner = new GameObject("spawner").AddComponent<SpawnerDuringUpdate>();

        engine.RunFrame();
        var spawned = spawner.Spawned!;
        Assert.Equal(["Awake@1", "OnEnable@1"], spawned.Log);

        engine.RunFrame();
        Assert.Equal(["Awake@1", "OnEnable@1", "Start@2", "Update@2"], spawned.Log);
    }

    /// <summary>
    /// Destroying has two steps: the object counts as gone from the call itself, for IsAlive, for
    /// searches and for the holder's static Instance, while OnDestroy runs only when the next frame
    /// ends.
    /// </summary>
    [Fact]
    public void A_destroyed_object_is_absent_at_once_and_its_callbacks_run_at_the_end_of_the_frame()
    {
        using var test = TestEngine.Start(out var engine);
        var go = new GameObject("victim");
        var holder = go.AddComponent<SceneInstanceHolder>();
        var recorder = go.AddComponent<Recorder>();
        engine.RunFrame();
        Assert.Same(holder, SceneInstanceHolder.Instance);

        EngineObject.Destroy(go);
        Assert.False(go.IsAlive());
        Assert.False(recorder.IsAlive());
        Assert.Null(SceneInstanceHolder.Instance);
        // No frame has run since Destroy, so the callback is still outstanding; it arrives as
        // OnDestroy@2 after the next RunFrame.
        Assert.DoesNotContain(recorder.Log, e => e.StartsWith("OnDestroy", StringComparison.Ordinal));
        Assert.Null(GameObject.Find("victim"));

        // Searches from a live parent skip a child that is on its way out.
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        EngineObject.Destroy(child);
        Assert.Empty(parent.GetComponentsInChildren<Recorder>());
        Assert.Null(parent.GetComponentInChildren<Recorder>());

        engine.RunFrame();
        Assert.Contains("OnDestroy@2", recorder.Log);
        Assert.DoesNotContain("Update@3", recorder.Log);

        // Calls on a destroyed object do nothing rather than throw.
        go.SetActive(false);
        recorder.enabled = false;
        EngineObject.Destroy(go);
        engine.RunFrame();
        Assert.Empty(engine.Exceptions);
    }

    /// <summary>
    /// The first tree's root destroys the second tree from its own OnDestroy, while the engine is
    /// already tearing objects down. The second tree must still go in the same frame, after the
    /// whole first tree, with one OnDisable and one OnDestroy for each object.
    /// </summary>
    [Fact]
    public void Destroy_callbacks_that_destroy_more_tear_every_object_of_both_trees_down_once_in_that_frame()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var first = Tree("first", log);
        var second = Tree("second", log);
        first.AddComponent<DestroysOnDestroy>().Next = second;
        engine.RunFrame();
        // Drops what frame 1 logged, leaving only frame 2 to compare.
        log.Clear();

        EngineObject.Destroy(first);
        engine.RunFrame();

        // The second tree is still alive when frame 2 updates, so its Update lines are filtered
        // out; only the teardown order matters here.
        Assert.Equal(
            ["first:OnDisable@2", "first:OnDestroy@2", "first/a:OnDisable@2", "first/a:OnDestroy@2", "first/a/b:OnDisable@2", "first/a/b:OnDestroy@2",
             "second:OnDisable@2", "second:OnDestroy@2", "second/a:OnDisable@2", "second/a:OnDestroy@2", "second/a/b:OnDisable@2", "second/a/b:OnDestroy@2"],
            log.Where(e => !e.Contains(":Update", StringComparison.Ordinal)));
        Assert.Empty(engine.Objects);
    }

    /// <summary>
    /// Builds a chain of three objects, each the child of the one before, all writing to one shared
    /// log so that the order between objects shows. The log is set after AddComponent, so the lines
    /// from waking go to each recorder's own list. Returns the topmost object.
    /// </summary>
    private static GameObject Tree(string name, List<string> log)
    {
        GameObject? root = null;
        Transform? parent = null;
        foreach (var label in new[] { name, name + "/a", name + "/a/b" })
        {
            var go = new GameObject(label);
            go.transform.SetParent(parent);
            var recorder = go.AddComponent<Recorder>();
            recorder.Label = label + ":";
            recorder.Log = log;
            root ??= go;
            parent = go.transform;
        }

        return root!;
    }

    private sealed class DestroysOnDestroy : Component
    {
        public GameObject? Next;

        protected override void OnDestroy() => Destroy(Next);
    }

    /// <summary>
    /// The object outlives 29 frames and is gone after the 30th, which fits half a second at sixty
    /// frames a second.
    /// </summary>
    [Fact]
    public void A_delayed_destroy_happens_after_its_game_seconds()
    {
        using var test = TestEngine.Start(out var engine);
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        engine.RunFrames(29);
        Assert.True(go.IsAlive());
        engine.RunFrames(1);
        Assert.False(go.IsAlive());
    }

    /// <summary>
    /// After 29 of the 30 frames the delay needs, the object is destroyed too, so both removals
    /// fall in the same frame. The component must not be torn down once for each.
    /// </summary>
    [Fact]
    public void A_component_whose_delayed_destroy_falls_due_with_its_object_hears_OnDestroy_once()
    {
        using var test = TestEngine.Start(out var engine);
        var go = new GameObject("doomed");
        var recorder = go.AddComponent<Recorder>();
        engine.RunFrame();
        EngineObject.Destroy(recorder, 0.5f);
        engine.RunFrames(29);
        EngineObject.Destroy(go);
        engine.RunFrame();

        Assert.False(recorder.IsAlive());
        Assert.Single(recorder.Log, e => e.StartsWith("OnDestroy", StringComparison.Ordinal));
    }

    /// <summary>Each way of switching a component off keeps it out of the rest of the frame, and switching it back on brings it back.</summary>
    [Theory]
    [InlineData("destroy it", false)]
    [InlineData("destroy its object", false)]
    [InlineData("destroy its parent", false)]
    [InlineData("disable it", false)]
    [InlineData("deactivate its object", false)]
    [InlineData("deactivate its parent", false)]
    [InlineData("disable it and enable it again", true)]
    [InlineData("deactivate its parent and activate it again", true)]
    public void A_component_switched_off_by_an_earlier_one_misses_the_rest_of_that_frame(string how, bool called)
    {
        using var test = TestEngine.Start(out var engine);
        // Made before the target, so its Update comes earlier in the frame and can switch the
        // target off before the target's turn.
        var first = new GameObject("first").AddComponent<SwitchDuringUpdate>();
        var parent = new GameObject("parent");
        var target = new GameObject("target");
        target.transform.SetParent(parent.transform);
        var recorder = target.AddComponent<Recorder>();
        // Gets the target's Start and first Update done with nothing to switch, so frame 2 tests a
        // component that is already running.
        engine.RunFrame();

        first.Switch = how switch
        {
            "destroy it" => () => EngineObject.Destroy(recorder),
            "destroy its object" => () => EngineObject.Destroy(target),
            "destroy its parent" => () => EngineObject.Destroy(parent),
            "disable it" => () => recorder.enabled = false,
            "deactivate its object" => () => target.SetActive(false),
            "deactivate its parent" => () => parent.SetActive(false),
            "disable it and enable it again" => () =>
            {
                recorder.enabled = false;
                recorder.enabled = true;
            }
            ,
            _ => () =>
            {
                parent.SetActive(false);
                parent.SetActive(true);
            }
            ,
        };
        engine.RunFrame();

        // Switching off and on again before the target's turn must not cost it the frame, so the
        // last two cases still expect Update@2.
        Assert.Equal(called, recorder.Log.Contains("Update@2"));
    }

    /// <summary>
    /// Phases come before objects: every Start runs before the first Update, giving a, b, c for one
    /// phase and then a, b, c for the next, not a's two calls together.
    /// </summary>
    [Fact]
    public void Components_run_in_creation_order_within_each_phase()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        foreach (var label in new[] { "a:", "b:", "c:" })
        {
            var r = new GameObject(label).AddComponent<Recorder>();
            r.Label = label;
            r.Log = log;
        }

        log.Clear();
        engine.RunFrame();
        Assert.Equal(["a:Start@1", "b:Start@1", "c:Start@1", "a:Update@1", "b:Update@1", "c:Update@1"], log);
    }

    [Fact]
    public void A_cameras_image_callbacks_come_once_a_frame_after_the_late_calls_on_its_own_object_while_it_is_on()
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        var camera = new GameObject("camera");
        var view = camera.AddComponent<Camera>();
        // The prop has no Camera, so its recorder shows that the image callback goes only to
        // components on the camera's own object.
        foreach (var (owner, label) in new[] { (camera, "camera:"), (new GameObject("prop"), "prop:") })
        {
            var r = owner.AddComponent<ImageRecorder>();
            r.Label = label;
            r.Log = log;
        }

        engine.RunFrame();
        Assert.Equal(["camera:Update@1", "prop:Update@1", "camera:LateUpdate@1", "prop:LateUpdate@1", "camera:OnRenderImage(no image)@1"], log);

        // A camera that is off draws no image, so it hands none on.
        log.Clear();
        view.enabled = false;
        engine.RunFrame();
        Assert.Equal(["camera:Update@2", "prop:Update@2", "camera:LateUpdate@2", "prop:LateUpdate@2"], log);

        log.Clear();
        view.enabled = true;
        engine.RunFrames(2);
        // Two frames with the camera back on must give two calls, one for each frame and none made
        // up for the frame it missed.
        Assert.Equal(2, log.Count(l => l.StartsWith("camera:OnRenderImage", StringComparison.Ordinal)));
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void An_exception_in_one_callback_is_recorded_and_the_frame_goes_on()
    {
        using var test = TestEngine.Start(out var engine);
        test.ExpectCallbackExceptions(1);
        // Created first, so it throws before the other's turn; the recorder's Update@1 then proves
        // that the frame went on past the exception.
        new GameObject("bad").AddComponent<Thrower>();
        var after = new GameObject("good").AddComponent<Recorder>();
        engine.RunFrame();
        Assert.Single(engine.Exceptions);
        Assert.Contains("Update@1", after.Log);
    }

    [Fact]
    public void Callbacks_that_throw_side_by_side_each_cost_only_themselves()
    {
        using var test = TestEngine.Start(out var engine);
        test.ExpectCallbackExceptions(3);
        var log = new List<string>();
        // Covers two throwers in a row, one between two recorders, and recorders that come
        // straight after a thrower, so a skipped or repeated neighbour would show in the log.
        foreach (var label in new[] { "bad", "bad", "a:", "bad", "b:" })
        {
            if (label == "bad")
            {
                new GameObject(label).AddComponent<Thrower>();
            }
            else
            {
                var r = new GameObject(label).AddComponent<Recorder>();
                r.Label = label;
                r.Log = log;
            }
        }

        log.Clear();
        engine.RunFrame();

        Assert.Equal(3, engine.Exceptions.Count);
        Assert.Equal(["a:Start@1", "b:Start@1", "a:Update@1", "b:Update@1"], log);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// Throws in each frame it is updated, so the number of recorded exceptions equals the
        /// number of throwers only because these tests run a single frame.
        /// </summary>
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
