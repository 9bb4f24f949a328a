using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Scenes;

/// <summary>
/// The small world parts every scene and template builder lays out with: children, triggers,
/// zones, effects, templates and sounds. <see cref="Ui"/> holds the user-interface parts.
/// Positions are local to the parent unless the name ends in "At", which takes a world position.
/// </summary>
internal static class SceneParts
{
    /// <summary>An object under a parent (none: a root), at a local position when one is given.</summary>
    public static GameObject Child(string name, Transform? parent, Vector3? localPosition = null)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        if (localPosition is { } position)
        {
            child.transform.localPosition = position;
        }

        return child;
    }

    public static GameObject Child(string name, GameObject parent, Vector3? localPosition = null) => Child(name, parent.transform, localPosition);

    /// <summary>A child that is switched off until something shows it.</summary>
    public static GameObject Inactive(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var child = Child(name, parent, localPosition);
        child.SetActive(false);
        return child;
    }

    public static GameObject Inactive(string name, GameObject parent, Vector3? localPosition = null) => Inactive(name, parent.transform, localPosition);

    /// <summary>A child placed at a world position.</summary>
    public static GameObject ChildAt(string name, Transform parent, Vector3 position)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        child.transform.position = position;
        return child;
    }

    /// <summary>A trigger ball on an object: a mouth, a body, a fright range.</summary>
    public static void Trigger(GameObject owner, float radius)
    {
        var ball = owner.AddComponent<SphereCollider>();
        ball.isTrigger = true;
        ball.radius = radius;
    }

    /// <summary>A trigger box on an object: a landing, a waypoint, a sensor.</summary>
    public static void TriggerBox(GameObject owner, Vector3 size)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
    }

    /// <summary>A trigger box named after its tag, at a local position: water, a wall, a pickup.</summary>
    public static GameObject Zone(string tag, Transform parent, Vector3 localPosition, Vector3 size)
    {
        var zone = Child(tag, parent, localPosition);
        zone.tag = tag;
        TriggerBox(zone, size);
        return zone;
    }

    /// <summary>A tagged trigger box at a world position: a wall, a shore.</summary>
    public static void ZoneAt(string name, Transform parent, string tag, Vector3 position, Vector3 size)
    {
        var zone = ChildAt(name, parent, position);
        zone.tag = tag;
        TriggerBox(zone, size);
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

    public static GameObject Template(string path) =>
        Resources.Load<GameObject>(path) ?? throw new InvalidOperationException("The template '" + path + "' is not registered.");

    /// <summary>Wires each copy of a template, as it wakes, to objects of the scene it is made in.</summary>
    public static void WireEachCopy(GameObject template, Action<GameObject> wire) => template.AddComponent<SceneWiring>().wire = wire;

    /// <summary>A copy of a template under a parent.</summary>
    public static GameObject Copy(string path, Transform parent) => EngineObject.Instantiate(Template(path), parent);

    /// <summary>A copy of a template under a parent, at a world position, turned about the vertical.</summary>
    public static GameObject Place(string path, GameObject parent, Vector3 position, float yaw)
    {
        var copy = Copy(path, parent.transform);
        copy.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return copy;
    }

    /// <summary>A sound of a scene's folder under "Sounds/".</summary>
    public static AudioClip? Sound(string folder, string name) => Resources.Load<AudioClip>("Sounds/" + folder + "/" + name);
}
