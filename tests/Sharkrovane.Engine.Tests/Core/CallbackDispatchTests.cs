/*
 * Proves that the engine calls each overridable Component callback on a component that overrides
 * just that one. The nested Probe types are found by reflection, put on one ball and pointed at
 * one shared set of names. The test then leads the ball through contacts, pause, quit, copying,
 * deactivation and destruction, and compares the set with the protected virtual methods Component
 * declares. A new callback therefore needs both a probe and a step here that sets it off.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class CallbackDispatchTests
{
    /// <summary>
    /// One probe per callback, each overriding nothing else, all on one ball that lives a whole
    /// life: a callback whose type is not found to override it (and so is left out of its loop)
    /// goes unheard, and so does a new callback that has no probe here yet.
    /// </summary>
    [Fact]
    public void Every_callback_a_component_can_override_is_called_even_when_it_is_the_only_one_overridden()
    {
        using var test = TestEngine.Start(out var engine);
        var heard = new HashSet<string>();
        var ball = new GameObject("Ball");
        ball.AddComponent<Camera>();        // a camera's image is handed only to the components on its object
        ball.AddComponent<SphereCollider>().radius = 0.5f;
        // Without gravity the ball does not fall away from the wall and the zone before they are
        // noticed.
        ball.AddComponent<Rigidbody>().useGravity = false;
        // IsSubclassOf leaves out Probe itself, which is abstract and could not be added.
        var probeTypes = typeof(CallbackDispatchTests).GetNestedTypes(BindingFlags.NonPublic).Where(t => t.IsSubclassOf(typeof(Probe)));
        foreach (var type in probeTypes)
        {
            ((Probe)ball.AddComponent(type)).Heard = heard;
        }

        // A wall the ball touches and a trigger zone it sits in, both taken away after a while.
        var wall = new GameObject("Wall");
        // The ball reaches from -0.5 to 0.5 on z, so the wall touches it by extending more than
        // 0.3 from its centre towards it.
        wall.transform.position = new Vector3(0f, 0f, 0.8f);
        wall.AddComponent<BoxCollider>();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 0f, -0.8f);
        zone.AddComponent<SphereCollider>().isTrigger = true;
        engine.RunFrames(10);
        // Moving both far off ends the contacts while the ball lives on; the frames after it give
        // the exit callbacks time to arrive.
        wall.transform.position = zone.transform.position = new Vector3(100f, 0f, 0f);
        engine.RunFrames(10);

        engine.SetApplicationPause(true);
        engine.Quit();
        // Copying must come before the ball is destroyed, and gives OnCloned its chance to be
        // heard.
        EngineObject.Instantiate(ball);
        ball.SetActive(false);
        EngineObject.Destroy(ball);
        // One more frame lets a callback that arrives only after Destroy returns still count.
        engine.RunFrame();

        // DeclaredOnly keeps out Finalize, which object declares as protected and virtual too.
        // IsFamily takes protected methods alone.
        var declared = typeof(Component)
            .GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m.IsVirtual && m.IsFamily)
            .Select(m => m.Name);
        // Both sides are sorted because neither reflection nor a hash set promises an order; a
        // missing name and an unexpected one both fail.
        Assert.Equal(declared.Order(), heard.Order());
    }

    private abstract class Probe : Component
    {
        /// <summary>
        /// Starts as a set of its own, so a callback that comes before the test assigns the shared
        /// one has somewhere to write.
        /// </summary>
        public HashSet<string> Heard = new();

        /// <summary>
        /// The compiler fills in the calling override's name, which is the same text reflection
        /// gives for the declared method.
        /// </summary>
        protected void Note([CallerMemberName] string callback = "") => Heard.Add(callback);
    }

    private sealed class AwakeProbe : Probe
    {
        protected override void Awake() => Note();
    }

    private sealed class OnEnableProbe : Probe
    {
        protected override void OnEnable() => Note();
    }

    private sealed class OnDisableProbe : Probe
    {
        protected override void OnDisable() => Note();
    }

    private sealed class StartProbe : Probe
    {
        protected override void Start() => Note();
    }

    private sealed class UpdateProbe : Probe
    {
        protected override void Update() => Note();
    }

    private sealed class LateUpdateProbe : Probe
    {
        protected override void LateUpdate() => Note();
    }

    private sealed class FixedUpdateProbe : Probe
    {
        protected override void FixedUpdate() => Note();
    }

    private sealed class OnDestroyProbe : Probe
    {
        protected override void OnDestroy() => Note();
    }

    private sealed class OnClonedProbe : Probe
    {
        protected override void OnCloned() => Note();
    }

    private sealed class OnApplicationPauseProbe : Probe
    {
        protected override void OnApplicationPause(bool paused) => Note();
    }

    private sealed class OnApplicationQuitProbe : Probe
    {
        protected override void OnApplicationQuit() => Note();
    }

    private sealed class OnTriggerEnterProbe : Probe
    {
        protected override void OnTriggerEnter(Collider other) => Note();
    }

    /// <summary>
    /// Staying needs more than a first touch, which is why the ball is left in the zone for several
    /// frames.
    /// </summary>
    private sealed class OnTriggerStayProbe : Probe
    {
        protected override void OnTriggerStay(Collider other) => Note();
    }

    private sealed class OnTriggerExitProbe : Probe
    {
        protected override void OnTriggerExit(Collider other) => Note();
    }

    private sealed class OnCollisionEnterProbe : Probe
    {
        protected override void OnCollisionEnter(Collision collision) => Note();
    }

    private sealed class OnCollisionExitProbe : Probe
    {
        protected override void OnCollisionExit(Collision collision) => Note();
    }

    private sealed class OnRenderImageProbe : Probe
    {
        protected override void OnRenderImage(RenderTexture? source, RenderTexture? destination) => Note();
    }
}
