namespace Sharkrovane.Engine;

/// <summary>Base of everything that lives in the engine's object graph and can be destroyed.</summary>
public abstract class EngineObject
{
    private string _name = "";
    private bool _destroyed;

    internal GameEngine? Owner { get; set; }

    /// <summary>True from the moment Destroy is called: a destroyed object counts as absent at once.</summary>
    internal bool Destroyed
    {
        get => _destroyed;
        set
        {
            _destroyed = value;
            RefreshPresence();
            (this as Component)?.RefreshRuns();
            Owner?.StructureChanged();
            if (this is Rigidbody)
            {
                Owner?.AttachedRigidbodiesChanged();
            }

            DestroyedChanged();
        }
    }

    /// <summary>
    /// False only while the object is surely alive, so that <see cref="LivenessExtensions.IsAlive"/>
    /// answers most asks with one field; when true, it asks the long way. A component is present
    /// only with its object, so it starts true, until the component is attached.
    /// </summary>
    internal bool MaybeAbsent { get; private set; } = true;

    /// <summary>Called whenever this object's, or a component's object's, destroyed flag or attachment changes.</summary>
    internal void RefreshPresence() => MaybeAbsent = _destroyed || (this is Component c && c.ObjectGone);

    /// <summary>Lets an object keep what it derives from <see cref="Destroyed"/>.</summary>
    protected virtual void DestroyedChanged()
    {
    }

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Destroys the object or component at the end of this frame (or after a delay in game seconds).</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var engine = target!.Owner ?? GameEngine.Current;
        if (engine is null)
        {
            return;
        }

        if (delay > 0f)
        {
            engine.DestroyLater(target, delay);
        }
        else
        {
            engine.MarkDestroyed(target);
        }
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var go = target as GameObject ?? (target as Component)?.gameObject;
        if (go is not null)
        {
            go.transform.root.gameObject.SurvivesSceneLoad = true;
        }
    }

    public override string ToString() => $"{name} ({GetType().Name})";

    public static GameObject Instantiate(GameObject original) => GameEngine.Require().Instantiate(original);

    public static GameObject Instantiate(GameObject original, Transform? parent) => GameEngine.Require().Instantiate(original, parent);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameEngine.Require().Instantiate(original, position, rotation, parent);

    /// <summary>Copies the object of a component and answers the copy's component of the same type.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        var copy = GameEngine.Require().Instantiate(original.gameObject, parent);
        var index = Array.IndexOf(original.gameObject.GetComponents<T>(), original);
        return copy.GetComponents<T>()[Math.Max(0, index)];
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => GameEngine.Require().FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => GameEngine.Require().FindObjectsOfType<T>(includeInactive);
}
