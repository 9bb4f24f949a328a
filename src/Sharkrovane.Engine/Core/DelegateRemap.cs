namespace Sharkrovane.Engine;

/// <summary>Points a listener bound to an engine object at that object's copy.</summary>
public static class DelegateRemap
{
    /// <summary>
    /// A listener whose target is a copied object, bound to the copy instead; other listeners
    /// (lambdas over other state, static methods) are kept as they are.
    /// </summary>
    public static T Remap<T>(T listener, Func<EngineObject, EngineObject?> copyOf)
        where T : Delegate
    {
        if (listener.Target is EngineObject target && copyOf(target) is { } copy && !ReferenceEquals(copy, target))
        {
            return (T)Delegate.CreateDelegate(typeof(T), copy, listener.Method);
        }

        return listener;
    }
}
