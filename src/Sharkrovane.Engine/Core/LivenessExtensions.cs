namespace Sharkrovane.Engine;

public static class LivenessExtensions
{
    /// <summary>The one liveness check: false for null and for anything destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target) =>
        target is not null && (!target.MaybeAbsent || AskedTheLongWay(target));

    /// <summary>
    /// Whether a callback still has someone to call: false when it is bound to an engine object
    /// that is gone, whose callbacks are dropped.
    /// </summary>
    public static bool HasLiveReceiver(this Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return callback.Target is not EngineObject receiver || receiver.IsAlive();
    }

    /// <summary>Calls a one-shot answer unless it is bound to an engine object that is gone.</summary>
    public static void InvokeIfAlive<T>(this Action<T>? callback, T value)
    {
        if (callback is not null && callback.HasLiveReceiver())
        {
            callback(value);
        }
    }

    private static bool AskedTheLongWay(EngineObject target)
    {
        if (target.Destroyed)
        {
            return false;
        }

        return target is not Component c || !c.gameObject.Destroyed;
    }
}
