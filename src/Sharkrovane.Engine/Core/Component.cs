using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the overridden callbacks on its frame
/// loop in the order of the frame's phases; within a phase, in creation order.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    internal long CreationOrder { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    internal CallbackMask Callbacks { get; private set; }

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _gameObject?.Engine.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !Destroyed && _gameObject is not null && _gameObject.activeInHierarchy;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>A field-by-field copy for cloning, with the engine's own state reset.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.Destroyed = false;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component reset state of its own that must not be shared with its original.</summary>
    protected virtual void OnCloned()
    {
    }

    internal void Bind(GameObject owner)
    {
        _gameObject = owner;
        Owner = owner.Engine;
        CreationOrder = owner.Engine.NextCreationOrder();
        Callbacks = CallbackMaskCache.For(GetType());
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine; its first step runs at once, inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Engine.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => gameObject.Engine.Routines.Stop(routine);

    public void StopAllCoroutines() => _gameObject?.Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="method"/> once after <paramref name="delay"/> game seconds, under the method's name.</summary>
    public void Invoke(Action method, float delay) => gameObject.Engine.Routines.Invoke(this, method.Method.Name, method, delay, -1f);

    public void Invoke(string name, Action method, float delay) => gameObject.Engine.Routines.Invoke(this, name, method, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float repeatRate) =>
        gameObject.Engine.Routines.Invoke(this, method.Method.Name, method, delay, repeatRate);

    public void InvokeRepeating(string name, Action method, float delay, float repeatRate) =>
        gameObject.Engine.Routines.Invoke(this, name, method, delay, repeatRate);

    public void CancelInvoke() => _gameObject?.Engine.Routines.CancelInvoke(this, null);

    public void CancelInvoke(string name) => _gameObject?.Engine.Routines.CancelInvoke(this, name);

    public bool IsInvoking(string name) => _gameObject?.Engine.Routines.IsInvoking(this, name) ?? false;

    public bool IsInvoking() => _gameObject?.Engine.Routines.IsInvoking(this, null) ?? false;

    // ---- dispatch: the engine calls the callbacks through these ----

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);

    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    // ---- callbacks (override what the component needs) ----

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }
}
