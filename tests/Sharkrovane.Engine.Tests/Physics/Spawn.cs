/*
 * Builds the objects that physics tests act on and moves simulated time forward for them. Ball and
 * Target create objects in the engine a test has already started, while Steps runs its frames and
 * Visit uses Steps to bring an object into contact and away again.
 */
using System.Numerics;

namespace Sharkrovane.Engine.Tests.Physics;

/// <summary>Small builders for contact scenes: a named object with a shape and a probe sharing one log.</summary>
internal static class Spawn
{
    /// <summary>
    /// Balls are triggers unless the caller asks otherwise. Passing the same list for several balls
    /// puts their contacts in one sequence, so a test can check order across objects.
    /// </summary>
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

    /// <summary>An object named "Target" at the origin with a shape described in a test's table.</summary>
    public static GameObject Target(string shape)
    {
        var target = new GameObject("Target");
        switch (shape)
        {
            case "sphere":
            case "solid sphere":
                target.AddComponent<SphereCollider>();
                break;
            case "off-centre sphere":
                // The default radius is 0.5, so this sphere spans 0 to 1 on X and only touches the
                // origin with its edge.
                target.AddComponent<SphereCollider>().center = new Vector3(0.5f, 0f, 0f);
                break;
            case "short capsule":
                // A height of 1 is twice the default radius, which leaves no straight part: the
                // capsule is as round as a ball.
                target.AddComponent<CapsuleCollider>().height = 1f;
                break;
            case "scaled sphere":
                target.AddComponent<SphereCollider>();
                target.transform.localScale = new Vector3(2f, 1f, 1f);
                break;
            case "box":
                target.AddComponent<BoxCollider>();
                break;
            case "turned box":
                target.AddComponent<BoxCollider>();
                target.transform.rotation = Rotation.Euler(0f, 45f, 0f);
                break;
            case "long box":
                target.AddComponent<BoxCollider>();
                target.transform.localScale = new Vector3(1f, 1f, 4f);
                break;
            case "standing capsule":
                target.AddComponent<CapsuleCollider>().height = 3f;
                break;
            case "capsule along x":
                target.AddComponent<CapsuleCollider>().direction = 0;
                break;
            case "capsule along z":
                target.AddComponent<CapsuleCollider>().direction = 2;
                break;
            default:
                // An unknown name fails at once, so a typing error in a test's table can't pass as
                // an empty object.
                throw new ArgumentException($"No such test shape: {shape}", nameof(shape));
        }

        return target;
    }

    /// <summary>Runs frames until this many fixed steps have run.</summary>
    public static void Steps(GameEngine engine, int steps)
    {
        // The small margin absorbs rounding in the summed time, which could otherwise cost one
        // step too many. From time 0, three steps of 0.02 give a target of 0.0599. A count of zero
        // runs no frame.
        var target = engine.Time.fixedTime + (steps * engine.Time.fixedDeltaTime) - 1e-4f;
        while (engine.Time.fixedTime < target)
        {
            engine.RunFrame();
        }
    }

    /// <summary>Moves <paramref name="visitor"/> to <paramref name="touching"/> for three steps, then back to <paramref name="away"/> for <paramref name="stepsAway"/>.</summary>
    public static void Visit(GameEngine engine, GameObject visitor, Vector3 touching, Vector3 away, int stepsAway)
    {
        // The position is written straight to the transform, so the contact is noticed only by the
        // steps that follow, and three of them keep it alive beyond its first step.
        visitor.transform.position = touching;
        Steps(engine, 3);
        visitor.transform.position = away;
        Steps(engine, stepsAway);
    }
}
