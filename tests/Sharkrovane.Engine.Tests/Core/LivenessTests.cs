/*
 * Checks `IsAlive` on a component and on its object's transform after one change, chosen by name
 * from the theory rows. Every row starts from the same scene: a registered template, a parent, and
 * a child carrying a `Recorder` that has already been through one frame. The switch applies the
 * change and, where the row is about a copy or a template, points `recorder` at that one instead.
 * Both answers are then checked before and after another frame.
 */
namespace Sharkrovane.Engine.Tests.Core;

/// <summary>
/// The liveness check answers from a flag each object keeps: every way an object or component can
/// leave, or come back as a copy, must reach that flag, or something destroyed still counts as there.
/// </summary>
public sealed class LivenessTests
{
    [Theory]
    [InlineData("on a live object", true, true)]
    [InlineData("component destroyed", false, true)]
    [InlineData("object destroyed", false, false)]
    [InlineData("parent destroyed", false, false)]
    [InlineData("added to an object destroyed this frame", false, false)]
    [InlineData("after its object's destroy went through", false, false)]
    [InlineData("on a copy of a live object", true, true)]
    [InlineData("on a copy, its original destroyed", true, true)]
    [InlineData("on a template", true, true)]
    [InlineData("on a copy of a template", true, true)]
    [InlineData("on a copy of a template, the copy destroyed", false, false)]
    public void A_component_counts_as_alive_exactly_until_it_or_its_object_is_destroyed(string change, bool alive, bool objectAlive)
    {
        // Row names select the switch cases by exact text. "on a live object" has no case, so it
        // reaches the asserts with the child's recorder untouched.
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Fish", root => root.AddComponent<Recorder>());
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var recorder = child.AddComponent<Recorder>();
        engine.RunFrame();

        switch (change)
        {
            case "component destroyed":
                EngineObject.Destroy(recorder);
                break;
            case "object destroyed":
                EngineObject.Destroy(child);
                break;
            case "parent destroyed":
                EngineObject.Destroy(parent);
                break;
            case "added to an object destroyed this frame":
                EngineObject.Destroy(child);
                // `AddComponent` still returns a component on an object already marked destroyed,
                // and that component must count as dead from the start.
                recorder = child.AddComponent<Recorder>();
                break;
            case "after its object's destroy went through":
                EngineObject.Destroy(child);
                engine.RunFrame();
                break;
            case "on a copy of a live object":
                recorder = EngineObject.Instantiate(child).GetComponent<Recorder>()!;
                break;
            case "on a copy, its original destroyed":
                // The copy has to be taken while the child is still alive. Destroying the child
                // afterwards shows that the two do not share a flag.
                var copy = EngineObject.Instantiate(child).GetComponent<Recorder>()!;
                EngineObject.Destroy(child);
                recorder = copy;
                break;
            case "on a template":
                recorder = Resources.Load<GameObject>("Fish")!.GetComponent<Recorder>()!;
                break;
            case "on a copy of a template":
                recorder = EngineObject.Instantiate(Resources.Load<GameObject>("Fish")!).GetComponent<Recorder>()!;
                break;
            case "on a copy of a template, the copy destroyed":
                recorder = EngineObject.Instantiate(Resources.Load<GameObject>("Fish")!).GetComponent<Recorder>()!;
                EngineObject.Destroy(recorder.gameObject);
                break;
        }

        // `Destroy` must show at once, with no frame in between; the repeat after `RunFrame` shows
        // that carrying out the destruction changes neither answer.
        Assert.Equal(alive, recorder.IsAlive());
        Assert.Equal(objectAlive, recorder.transform.IsAlive());
        engine.RunFrame();
        Assert.Equal(alive, recorder.IsAlive());
        Assert.Equal(objectAlive, recorder.transform.IsAlive());
    }
}
