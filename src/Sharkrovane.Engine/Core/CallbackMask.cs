using System.Collections.Concurrent;

namespace Sharkrovane.Engine;

/// <summary>The engine's loops a component can be in; see <see cref="Component.FindLoops"/>.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,

    // One bit per contact callback, in the order of the physics world's contact events: a trigger
    // that only hears its touches begin is not called at every step of a long stay.
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
    CollisionExit = 128,
    Contacts = TriggerEnter | TriggerStay | TriggerExit | CollisionEnter | CollisionExit,
    Pause = 256,
    RenderImage = 512,
}

/// <summary>Which per-frame callbacks a component type overrides, so the loop only visits those.</summary>
internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Component component) =>
        Masks.GetOrAdd(component.GetType(), static (_, c) => c.FindLoops(), component);
}
