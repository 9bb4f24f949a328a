using System.Collections;

namespace Sharkrovane.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the overridden callbacks on its frame
/// loop in the order of the frame's phases (see <see cref="GameEngine.RunFrame"/>); within a phase,
/// in creation order, so the scene builder's order fixes who wakes first.
/// </summary>
/// <remarks>
/// <para>Wake: Awake, then OnEnable, run inside creation: inside AddComponent, and for a copy
/// inside Instantiate, once the whole copied tree exists. On an inactive object they wait for its
/// first activation. A scene's objects wake after the whole scene is built.</para>
/// <para>Enable: OnEnable follows Awake and every re-activation or re-enable; OnDisable comes
/// when the component or its object turns off, and before OnDestroy.</para>
/// <para>First run: Start runs once, before the component's first Update, at the first-run phase
/// of the next frame when it was created during one.</para>
/// <para>Destroy: deferred to the end of the frame, but from the call on the object or component
/// counts as absent everywhere (<see cref="LivenessExtensions.IsAlive"/> is false, searches skip
/// it, a static instance slot clears); calls on it then do nothing rather than throw.</para>
/// <para>Routines: the first step runs inside <see cref="StartCoroutine"/>; waits are in game time
/// unless real time is asked, and a wait of 0 s lasts one frame; a routine stops when its object is
/// destroyed or deactivated. Delayed calls (<see cref="Invoke(Action, float)"/>) run in game time,
/// survive deactivation, stop with destruction, and can be cancelled by name.</para>
/// <para>Scene loads take effect at the end of the frame; callbacks that arrive for a destroyed
/// receiver are dropped.</para>
/// </remarks>
public abstract partial class Component : EngineObject
{
    private GameObject? _gameObject;

    // Kept once first asked for: most per-frame calls move their own transform.
    private Transform? _transform;
    private bool _enabled = true;

    internal long CreationOrder { get; private set; }

    /// <summary>The one record of which callbacks have run; the engine moves it, a copy starts over.</summary>
    internal LifecycleStage Stage
    {
        get;
        private set
        {
            field = value;
            RefreshRuns();
        }
    }

    /// <summary>
    /// Whether the per-frame loops call this component: it has started and is active and enabled.
    /// Kept by every change of those, as each loop asks it of every member in every frame.
    /// </summary>
    internal bool Runs { get; private set; }

    internal bool Awoken => Stage != LifecycleStage.Created;

    internal bool Started => Stage is LifecycleStage.Running or LifecycleStage.Stopped;

    /// <summary>Whether OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled => Stage is LifecycleStage.Waiting or LifecycleStage.Running;

    internal CallbackMask Callbacks { get; private set; }

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform transform => _transform ??= gameObject.transform;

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
            RefreshRuns();
            _gameObject?.Engine.RefreshEnabled(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !Destroyed && ObjectActive;

    /// <summary>The object's <see cref="GameObject.activeInHierarchy"/>, kept here by the object; false while unattached.</summary>
    internal bool ObjectActive
    {
        get;
        set
        {
            field = value;
            RefreshRuns();
        }
    }

    /// <summary>Called on every change of what <see cref="Runs"/> depends on, its being destroyed included.</summary>
    internal void RefreshRuns() => Runs = Started && isActiveAndEnabled;

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    /// <summary>A field-by-field copy for cloning, with the engine's own state reset.</summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy._transform = null;
        copy.ObjectActive = false;
        copy.Destroyed = false;
        copy.Stage = LifecycleStage.Created;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component reset state of its own that must not be shared with its original.</summary>
    protected virtual void OnCloned()
    {
    }

    /// <summary>Not attached, or attached to a destroyed object.</summary>
    internal bool ObjectGone => _gameObject is null || _gameObject.Destroyed;

    /// <summary>Takes the next place in creation order, as a component made now would.</summary>
    internal void Restamp() => CreationOrder = _gameObject!.Engine.NextCreationOrder();

    internal void Bind(GameObject owner)
    {
        _gameObject = owner;
        RefreshPresence();
        Owner = owner.Engine;
        CreationOrder = owner.Engine.NextCreationOrder();
        Callbacks = CallbackMaskCache.For(this);
    }

    // ---- lifecycle moves, called by the engine right before the callback they name ----

    internal void MarkWoken() => Stage = LifecycleStage.Woken;

    internal void MarkEnabled() => Stage = Started ? LifecycleStage.Running : LifecycleStage.Waiting;

    internal void MarkDisabled() => Stage = Started ? LifecycleStage.Stopped : LifecycleStage.Woken;

    internal void MarkGone() => Stage = LifecycleStage.Gone;

    internal void MarkStarted() => Stage = EnabledCalled ? LifecycleStage.Running : LifecycleStage.Stopped;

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

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class => gameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine; its first step runs at once, inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.Engine.Routines.Start(this, routine);

    /// <summary>
    /// Whether a routine started now would run, for work that waits on a timer instead; when not,
    /// logs why, as <see cref="StartCoroutine"/> does.
    /// </summary>
    public bool CanStartCoroutine() => gameObject.Engine.Routines.CanStart(this);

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
}
