using System.Runtime.InteropServices;

namespace Sharkrovane.Engine;

/// <summary>A scene object: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _isAsset;
    private bool _live;
    private string _tag = "Untagged";
    private readonly Transform _transform;

    // A template's contents, built when something first looks at them rather than when the
    // template is loaded: a scene holds many templates that its first frames never copy.
    private Action<GameObject>? _pendingBuild;

    public GameObject(string name = "GameObject")
        : this(name, GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."))
    {
    }

    /// <summary>Creates an object whose transform is of a special kind (a UI rectangle, say).</summary>
    public GameObject(string name, Func<GameObject, Transform> transformFactory)
        : this(name, GameEngine.Current ?? throw new InvalidOperationException("No engine is running on this thread."), transformFactory)
    {
    }

    internal GameObject(string name, GameEngine engine, Func<GameObject, Transform>? transformFactory = null)
    {
        this.name = name;
        Owner = engine;
        Engine = engine;
        _transform = transformFactory?.Invoke(this) ?? new Transform(this);
        _components.Add(_transform);
        CreationOrder = engine.NextCreationOrder();
        RefreshPresence();
        IsAsset = engine.BuildingAsset;
        engine.Register(this);
    }

    internal GameEngine Engine { get; }

    internal long CreationOrder { get; private set; }

    /// <summary>Takes the next place in creation order, as an object made now would.</summary>
    internal void Restamp() => CreationOrder = Engine.NextCreationOrder();

    /// <summary>Templates and other assets: never woken, never updated, only cloned.</summary>
    internal bool IsAsset
    {
        get => _isAsset;
        set
        {
            _isAsset = value;
            RefreshLive();
        }
    }

    internal bool SurvivesSceneLoad { get; set; }

    internal bool ActiveInHierarchyCached
    {
        get => _activeInHierarchy;
        set
        {
            if (_activeInHierarchy != value)
            {
                _activeInHierarchy = value;
                Engine.StructureChanged();
                RefreshLive();
            }
        }
    }

    /// <summary>
    /// Hands <see cref="activeInHierarchy"/> to the components whenever it changes, so that the
    /// frame's loops ask each component alone whether it runs, without a visit to its object.
    /// </summary>
    private void RefreshLive()
    {
        var live = activeInHierarchy;
        if (live == _live)
        {
            return;
        }

        _live = live;
        foreach (var c in _components)
        {
            c.ObjectActive = live;
        }
    }

    protected override void DestroyedChanged()
    {
        RefreshLive();
        foreach (var c in _components)
        {
            c.RefreshPresence();
        }
    }

    internal Scene? OwningScene { get; set; }

    // A list, not an interface, so the many loops over it walk it without an enumerator object.
    internal List<Component> Components
    {
        get
        {
            Build();
            return _components;
        }
    }

    /// <summary>Every callback some component here overrides: a contact nobody here hears skips the object.</summary>
    internal CallbackMask Callbacks { get; private set; }

    public Transform transform
    {
        get
        {
            Build();
            return _transform;
        }
    }

    public GameObject gameObject => this;

    public string tag
    {
        get
        {
            Build();
            return _tag;
        }

        set
        {
            Build();
            _tag = value;
            Engine.StructureChanged();
        }
    }

    public int layer
    {
        get
        {
            Build();
            return field;
        }

        set
        {
            Build();
            field = value;
        }
    }

    public bool activeSelf
    {
        get
        {
            Build();
            return _activeSelf;
        }
    }

    public bool activeInHierarchy => !Destroyed && !_isAsset && _activeInHierarchy;

    public Scene? scene => OwningScene;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        Build();
        if (_activeSelf == value || Destroyed)
        {
            return;
        }

        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}.", nameof(type)));
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        Build();
        component.Bind(this);
        component.ObjectActive = _live;
        _components.Add(component);
        Callbacks |= component.Callbacks;
        Engine.StructureChanged();
        if (component is Rigidbody)
        {
            Engine.AttachedRigidbodiesChanged();
        }

        Engine.OnComponentAdded(component);
    }

    /// <summary>Leaves a template's contents to be built when they are first looked at.</summary>
    internal void DeferBuild(Action<GameObject> build) => _pendingBuild = build;

    private void Build()
    {
        if (_pendingBuild is { } build)
        {
            _pendingBuild = null;
            Engine.BuildAssetContents(this, build);
        }
    }

    internal void Detach(Component component)
    {
        _components.Remove(component);
        var callbacks = CallbackMask.None;
        foreach (var c in _components)
        {
            callbacks |= c.Callbacks;
        }

        Callbacks = callbacks;
        Engine.StructureChanged();
        if (component is Rigidbody)
        {
            Engine.AttachedRigidbodiesChanged();
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        Build();

        // Over the list's items, without its enumerator's checks: nothing here changes the list.
        foreach (var c in CollectionsMarshal.AsSpan(_components))
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        Build();
        var list = new List<T>();
        AddLiveComponents(list);
        return list.ToArray();
    }

    private void AddLiveComponents<T>(List<T> into)
        where T : class
    {
        // As in GetComponent: the list added to is never this one.
        foreach (var c in CollectionsMarshal.AsSpan(_components))
        {
            if (c is T t && !c.Destroyed)
            {
                into.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        Build();
        if (includeInactive || activeInHierarchy || IsAsset)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.Destroyed)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        Build();
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As the array form, into a list the caller keeps (cleared first), so a search allocates nothing.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        Build();
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        // Objects on their way out this frame are already absent to searches.
        if (Destroyed || (!includeInactive && !_activeSelf))
        {
            return;
        }

        AddLiveComponents(into);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        Build();
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a live, active object by name, or by a path of names separated by "/".</summary>
    public static GameObject? Find(string nameOrPath) => GameEngine.Current?.FindObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current?.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current?.FindAllWithTag(tag) ?? [];
}
