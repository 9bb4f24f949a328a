using System.Numerics;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class HeldCopyTests
{
    public enum PutInPlay
    {
        DuringAFrame,
        BetweenFrames,
        InactiveThenShown,
        UnderAParent,
    }

    /// <summary>
    /// The same little world played twice, once with a copy made when it is needed and once with a
    /// copy held from the start: an object made after the hold, then the copy put in play, all
    /// three overlapping. Every callback, contact and search must come in the same order both
    /// times: a held copy that kept the place in creation order it was made at would update,
    /// touch and be found before the object made since.
    /// </summary>
    [Theory]
    [InlineData(PutInPlay.DuringAFrame)]        // as a sinking boat drops what it leaves
    [InlineData(PutInPlay.BetweenFrames)]
    [InlineData(PutInPlay.InactiveThenShown)]   // a template made inactive wakes only when shown
    [InlineData(PutInPlay.UnderAParent)]        // as a school joins the sea's schools, turned and moved
    public void A_held_copy_put_in_play_goes_on_as_a_copy_made_at_that_moment(PutInPlay how)
    {
        var fresh = Play(how, hold: false);
        var held = Play(how, hold: true);

        Assert.Equal(fresh, held);
        Assert.Contains(how == PutInPlay.UnderAParent ? "copy:Awake under schools" : "copy:Awake", fresh);
        Assert.Contains("copy/part:TriggerEnter since", fresh);
    }

    private static List<string> Play(PutInPlay how, bool hold)
    {
        using var test = TestEngine.Start(out var engine);
        var log = new List<string>();
        engine.Assets.RegisterTemplate("Swimmer", root =>
        {
            root.SetActive(how != PutInPlay.InactiveThenShown);
            Probe(root, "copy", log);
            var part = new GameObject("part");
            part.transform.SetParent(root.transform, worldPositionStays: false);
            Probe(part, "copy/part", log);
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(root.transform, worldPositionStays: false);
            hidden.SetActive(false);
            Probe(hidden, "copy/hidden", log);
        });
        var template = Resources.Load<GameObject>("Swimmer")!;
        Probe(new GameObject("older"), "older", log);
        var under = how == PutInPlay.UnderAParent ? new GameObject("schools").transform : null;
        under?.SetPositionAndRotation(new Vector3(3f, -2f, 5f), Rotation.Euler(0f, 90f, 0f));
        var reserve = hold ? new HeldCopy(template) : null;
        engine.RunFrames(2);
        log.Add("held: " + string.Join(",", EngineObject.FindObjectsOfType<LogProbe>(includeInactive: true).Select(p => p.Label)));

        Probe(new GameObject("since"), "since", log);
        GameObject? copy = null;
        void Make() => copy = reserve is not null
            ? reserve.Instantiate(template, new Vector3(0f, 0f, 0.1f), Quaternion.Identity, under)
            : EngineObject.Instantiate(template, new Vector3(0f, 0f, 0.1f), Quaternion.Identity, under);
        if (how == PutInPlay.DuringAFrame)
        {
            new GameObject("maker").AddComponent<SwitchDuringUpdate>().Switch = Make;
        }
        else
        {
            Make();
        }

        engine.RunFrames(2);
        copy!.SetActive(true);
        copy.transform.Find("hidden")!.gameObject.SetActive(true);
        engine.RunFrames(2);
        log.Add("found: " + string.Join(",", EngineObject.FindObjectsOfType<LogProbe>().Select(p => p.Label)));
        log.Add("at: " + copy.transform.Find("part")!.position + " under " + copy.transform.parent?.name);
        EngineObject.Destroy(copy);
        engine.RunFrame();
        return log;
    }

    private static void Probe(GameObject go, string label, List<string> log)
    {
        go.AddComponent<SphereCollider>().isTrigger = true;
        var probe = go.AddComponent<LogProbe>();
        probe.Label = label;
        probe.Log = log.Add;
    }

    [Fact]
    public void A_held_copy_is_handed_out_once_and_only_for_its_own_template()
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Wreck", root => root.AddComponent<Recorder>());
        engine.Assets.RegisterTemplate("Splash", root => root.AddComponent<Recorder>());
        var wreck = Resources.Load<GameObject>("Wreck")!;
        var splash = Resources.Load<GameObject>("Splash")!;
        var reserve = new HeldCopy(wreck);
        Assert.True(reserve.Holds(wreck));
        Assert.False(reserve.Holds(splash));

        var other = reserve.Instantiate(splash, Vector3.Zero, Quaternion.Identity);
        Assert.True(reserve.Holds(wreck), "a copy of another template leaves the held one alone");
        var first = reserve.Instantiate(wreck, Vector3.Zero, Quaternion.Identity);
        var second = reserve.Instantiate(wreck, Vector3.One, Quaternion.Identity);

        Assert.False(reserve.Holds(wreck));
        Assert.NotSame(first, second);
        Assert.Equal(["Splash", "Wreck", "Wreck"], EngineObject.FindObjectsOfType<Recorder>().Select(r => r.name));
        Assert.Equal(Vector3.One, second.transform.position);
        Assert.All(new[] { other, first, second }, c => Assert.Equal(["Awake@0", "OnEnable@0"], c.GetComponent<Recorder>()!.Log));
    }

    /// <summary>
    /// A copy's animators take their histories from the pool as it is held, as a scene's animators
    /// do as they are made, so that putting it in play mid-match takes none and makes none.
    /// </summary>
    [Fact]
    public void A_held_copy_takes_its_animators_histories_when_held_not_when_put_in_play()
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("School", root =>
        {
            root.AddComponent<Animator>();
            var fish = new GameObject("fish");
            fish.transform.SetParent(root.transform, worldPositionStays: false);
            fish.AddComponent<Animator>();
        });
        var gone = Enumerable.Range(0, 3).Select(i => new GameObject("gone" + i).AddComponent<Animator>()).ToList();
        gone.ForEach(a => EngineObject.Destroy(a.gameObject));
        engine.RunFrame();
        var spares = engine.GetModule<AnimatorHistory.Buffers>().Spares;
        Assert.Equal(3, spares.Count);

        var reserve = new HeldCopy(Resources.Load<GameObject>("School"));
        Assert.Single(spares);
        var school = reserve.Instantiate(Resources.Load<GameObject>("School")!, Vector3.Zero, Quaternion.Identity);
        Assert.Single(spares);

        school.GetComponentInChildren<Animator>()!.SetTrigger("Swim");
        Assert.Equal(1, school.GetComponentInChildren<Animator>()!.CountCalls(AnimatorCallKind.Trigger, "Swim"));
    }

    /// <summary>A live object changes in play: a copy held of it would show it as it was, so none is held.</summary>
    [Fact]
    public void A_live_object_is_copied_as_it_is_when_the_copy_is_asked_for()
    {
        using var test = TestEngine.Start(out var engine);
        var live = new GameObject("Live");
        var reserve = new HeldCopy(live);
        live.name = "Renamed";

        Assert.False(reserve.Holds(live));
        Assert.Equal("Renamed", reserve.Instantiate(live, Vector3.Zero, Quaternion.Identity).name);
        Assert.False(new HeldCopy(null).Holds(null));
    }

    /// <summary>Logs its callbacks and contacts where the test says (a list would be copied with it), labelled by its object.</summary>
    private sealed class LogProbe : Component
    {
        public Action<string> Log = _ => { };
        public string Label = "";

        private void Note(string what) => Log($"{Label}:{what}");

        protected override void Awake() => Note(transform.parent is { } parent ? "Awake under " + parent.name : "Awake");

        protected override void OnEnable() => Note("OnEnable");

        protected override void OnDisable() => Note("OnDisable");

        protected override void Start() => Note("Start");

        protected override void Update() => Note("Update");

        protected override void LateUpdate() => Note("LateUpdate");

        protected override void FixedUpdate() => Note("FixedUpdate");

        protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter " + other.GetComponent<LogProbe>()?.Label);

        protected override void OnTriggerStay(Collider other) => Note("TriggerStay " + other.GetComponent<LogProbe>()?.Label);

        protected override void OnDestroy() => Note("OnDestroy");
    }
}
