namespace Sharkrovane.Engine;

/// <summary>
/// The callbacks a component can override, how the engine calls them, and which of the engine's
/// loops each one needs. A new callback is a virtual here, a dispatcher here, a row in
/// <see cref="LoopCallbacks"/> when a loop visits it, and its call in the frame; the dispatch test
/// fails until every callback declared here is called.
/// </summary>
public abstract partial class Component
{
    /// <summary>
    /// The callbacks that live in one of the engine's loops, each with its loop. A component joins
    /// only the loops of the callbacks its type overrides, so the frame never visits the others.
    /// </summary>
    private (Delegate Callback, CallbackMask Loop)[] LoopCallbacks() =>
    [
        (Update, CallbackMask.Update),
        (LateUpdate, CallbackMask.LateUpdate),
        (FixedUpdate, CallbackMask.FixedUpdate),
        (OnTriggerEnter, CallbackMask.TriggerEnter),
        (OnTriggerStay, CallbackMask.TriggerStay),
        (OnTriggerExit, CallbackMask.TriggerExit),
        (OnCollisionEnter, CallbackMask.CollisionEnter),
        (OnCollisionExit, CallbackMask.CollisionExit),
        (OnApplicationPause, CallbackMask.Pause),
        (OnApplicationQuit, CallbackMask.Pause),
        (OnRenderImage, CallbackMask.RenderImage),
    ];

    /// <summary>The loops this component's type needs; computed once per type.</summary>
    internal CallbackMask FindLoops()
    {
        var mask = CallbackMask.None;
        foreach (var (callback, loop) in LoopCallbacks())
        {
            // A delegate made from a virtual binds to the override, so its method says who declared it.
            if (callback.Method.DeclaringType != typeof(Component))
            {
                mask |= loop;
            }
        }

        return mask;
    }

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

    /// <summary>
    /// A renderer hands a camera's finished image to the components on the camera's object; a
    /// component elsewhere, or on a camera that is off, is not called. There is no image to hand.
    /// </summary>
    internal void CallOnRenderImage()
    {
        if (gameObject.GetComponent<Camera>() is { isActiveAndEnabled: true })
        {
            OnRenderImage(null, null);
        }
    }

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

    /// <summary>
    /// Once a frame, after the late calls, on a component of a camera's object: the camera's image
    /// is finished. The engine draws none, so <paramref name="source"/> and <paramref name="destination"/> are null.
    /// </summary>
    protected virtual void OnRenderImage(RenderTexture? source, RenderTexture? destination)
    {
    }
}
