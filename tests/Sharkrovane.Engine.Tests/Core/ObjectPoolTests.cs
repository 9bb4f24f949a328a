using System.Numerics;

namespace Sharkrovane.Engine.Tests.Core;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// A copy made ready ahead of play has been woken and put away; handed out, it must go on as a
    /// copy made at that moment does: enabled where it is put, first run on the next frame, then
    /// its per-frame calls.
    /// </summary>
    [Theory]
    [InlineData(0)]   // no copy ready: made on demand
    [InlineData(1)]
    [InlineData(3)]   // the last one made is handed out first
    public void A_copy_made_ready_ahead_is_handed_out_as_a_new_one(int ready)
    {
        using var test = TestEngine.Start(out var engine);
        engine.Assets.RegisterTemplate("Pop", root => root.AddComponent<Recorder>());
        var pool = new ObjectPool(Resources.Load<GameObject>("Pop")!);
        pool.Prepare(ready);
        engine.RunFrames(2);
        Assert.Empty(EngineObject.FindObjectsOfType<Recorder>());

        var holder = new GameObject("holder").transform;
        var copy = pool.Get(new Vector3(1f, 2f, 3f), Quaternion.Identity, holder);
        var recorder = copy.GetComponent<Recorder>()!;
        var handedOut = recorder.Log.Count - (ready == 0 ? 2 : 1);
        engine.RunFrame();

        var fromHandOut = recorder.Log.Skip(handedOut);
        Assert.Equal(ready == 0 ? ["Awake@2", "OnEnable@2", "Start@3", "Update@3"] : ["OnEnable@2", "Start@3", "Update@3"], fromHandOut);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.transform.position);
        Assert.Same(holder, copy.transform.parent);
        Assert.Same(copy, Assert.Single(EngineObject.FindObjectsOfType<Recorder>()).gameObject);
    }
}
