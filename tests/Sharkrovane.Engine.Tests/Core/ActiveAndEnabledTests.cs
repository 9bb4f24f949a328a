/*
 * Takes a Recorder component through the ways its object can come and go, then compares both its
 * isActiveAndEnabled flag and whether its Update really ran with the expected answer. The first
 * switch decides where the recorder is made, the second what happens to it after one frame. A case
 * absent from a switch falls through to its default there, so "on an active object" is the plain
 * child left alone.
 */
namespace Sharkrovane.Engine.Tests.Core;

/// <summary>
/// A component keeps its own copy of whether its object is active, for the frame's loops: every way
/// an object comes and goes must reach it, or a component runs on a hidden object or stops on a shown one.
/// </summary>
public sealed class ActiveAndEnabledTests
{
    [Theory]
    [InlineData("on an active object", true)]
    [InlineData("parent turned off", false)]
    [InlineData("parent turned off and on", true)]
    [InlineData("object destroyed", false)]
    [InlineData("parent destroyed", false)]
    [InlineData("added to an inactive object", false)]
    [InlineData("moved under an inactive parent", false)]
    [InlineData("moved out from under an inactive parent", true)]
    [InlineData("component turned off", false)]
    [InlineData("on a template", false)]
    [InlineData("on a copy of a template", true)]
    [InlineData("on a copy of an inactive object, then turned on", true)]
    public void A_component_runs_exactly_while_it_and_its_object_are_on(string change, bool runs)
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Fish", root => root.AddComponent<Recorder>());
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        var recorder = change switch
        {
            "added to an inactive object" => hidden.AddComponent<Recorder>(),
            "on a template" => Resources.Load<GameObject>("Fish")!.GetComponent<Recorder>()!,
            "on a copy of a template" => EngineObject.Instantiate(Resources.Load<GameObject>("Fish")!).GetComponent<Recorder>()!,
            "on a copy of an inactive object, then turned on" => CopyOfHidden(hidden),
            _ => child.AddComponent<Recorder>(),
        };
        // One frame passes before the change, so the cases that turn something off act on a
        // component the loops already know.
        engine.RunFrame();

        switch (change)
        {
            case "parent turned off":
                parent.SetActive(false);
                break;
            case "parent turned off and on":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "object destroyed":
                EngineObject.Destroy(child);
                break;
            case "parent destroyed":
                EngineObject.Destroy(parent);
                break;
            case "moved under an inactive parent":
                child.transform.SetParent(hidden.transform);
                break;
            case "moved out from under an inactive parent":
                // Going in and out again needs two updates of the kept flag, off and then on; the
                // child ends as a root object.
                child.transform.SetParent(hidden.transform);
                child.transform.SetParent(null);
                break;
            case "component turned off":
                recorder.enabled = false;
                break;
        }

        // Read before another frame runs, so the change must reach the flag at once, even for a
        // destroyed object.
        Assert.Equal(runs, recorder.isActiveAndEnabled);
        recorder.Log.Clear();
        engine.RunFrames(2);
        // Looks for the last frame's own number, so an update that ran in just the first of the
        // two frames does not pass.
        Assert.Equal(runs, recorder.Log.Contains($"Update@{engine.Time.frameCount}"));
    }

    /// <summary>
    /// The copy must start out inactive like its source; checking that first makes sure it is
    /// SetActive that brings the component on.
    /// </summary>
    private static Recorder CopyOfHidden(GameObject hidden)
    {
        hidden.AddComponent<Recorder>();
        var copy = EngineObject.Instantiate(hidden);
        Assert.False(copy.GetComponent<Recorder>()!.isActiveAndEnabled);
        copy.SetActive(true);
        return copy.GetComponent<Recorder>()!;
    }
}
