using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>The small parts the sea's and the arena's builders lay out with.</summary>
internal static class SceneParts
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = localPosition;
        return child;
    }

    public static void Trigger(GameObject owner, float radius)
    {
        var ball = owner.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = radius;
    }

    /// <summary>A one-second burst of particles.</summary>
    public static void Effect(GameObject root, bool playOnAwake)
    {
        var particles = root.AddComponent<ParticleSystem>();
        particles.main.loop = false;
        particles.main.duration = 1f;
        particles.main.startLifetime = 0.5f;
        particles.main.playOnAwake = playOnAwake;
    }

    /// <summary>A tagged trigger box at a world position: a wall, a shore.</summary>
    public static void Zone(string name, Transform parent, string tag, Vector3 position, Vector3 size)
    {
        var zone = new GameObject(name) { tag = tag };
        zone.transform.SetParent(parent, false);
        zone.transform.position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
    }

    public static GameObject Template(string path) =>
        Resources.Load<GameObject>(path) ?? throw new InvalidOperationException("The template '" + path + "' is not registered.");

    /// <summary>A copy of a template under a parent, at a world position, turned about the vertical.</summary>
    public static GameObject Place(string path, GameObject parent, Vector3 position, float yaw)
    {
        var copy = EngineObject.Instantiate(Template(path), parent.transform);
        copy.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return copy;
    }
}
