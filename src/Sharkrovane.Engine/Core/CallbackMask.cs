using System.Collections.Concurrent;
using System.Reflection;

namespace Sharkrovane.Engine;

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Contacts = 8,
    Pause = 16,
}

/// <summary>Which per-frame callbacks a component type overrides, so the loop only visits those.</summary>
internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "Update"))
        {
            mask |= CallbackMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= CallbackMask.LateUpdate;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            mask |= CallbackMask.FixedUpdate;
        }

        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay")
            || Overrides(type, "OnTriggerExit") || Overrides(type, "OnCollisionEnter")
            || Overrides(type, "OnCollisionExit"))
        {
            mask |= CallbackMask.Contacts;
        }

        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"))
        {
            mask |= CallbackMask.Pause;
        }

        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
