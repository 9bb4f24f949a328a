using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Engine.Tests.Physics;

/// <summary>Small builders for contact scenes: a named object with a shape and a probe sharing one log.</summary>
internal static class Spawn
{
    public static (GameObject Go, ContactProbe Probe) Ball(string name, Vector3 position, List<string> log, bool trigger = true, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        var probe = go.AddComponent<ContactProbe>();
        probe.log = log;
        return (go, probe);
    }

    /// <summary>Runs frames until this many fixed steps have run.</summary>
    public static void Steps(GameEngine engine, int steps)
    {
        var target = engine.Time.fixedTime + (steps * engine.Time.fixedDeltaTime) - 1e-4f;
        while (engine.Time.fixedTime < target)
        {
            engine.RunFrame();
        }
    }
}
