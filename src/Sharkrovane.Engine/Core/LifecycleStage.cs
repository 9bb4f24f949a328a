namespace Sharkrovane.Engine;

/// <summary>
/// Where a component is in its callbacks. With the component's enabled bit this is its whole
/// lifecycle; whether it has been destroyed is the liveness flag every engine object has.
/// </summary>
/// <remarks>
/// Created → Woken → Waiting → Running, and Running ⇄ Stopped after that; Gone once destroyed. Disabling a component
/// that is still Waiting takes it back to Woken; enabling it again makes it Waiting again.
/// </remarks>
internal enum LifecycleStage : byte
{
    /// <summary>Not woken yet: its object is inactive, or its wake is held back until a build is done.</summary>
    Created,

    /// <summary>Awake ran; OnEnable has not, or OnDisable undid it, and Start has not run.</summary>
    Woken,

    /// <summary>OnEnable ran; Start is due at the next first-run phase.</summary>
    Waiting,

    /// <summary>Start ran and the component is enabled: it gets its per-frame calls.</summary>
    Running,

    /// <summary>Start ran, then OnDisable.</summary>
    Stopped,

    /// <summary>Its destroy callbacks ran; nothing runs on it again, however often it is destroyed.</summary>
    Gone,
}
