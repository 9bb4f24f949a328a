namespace Sharkrovane.Engine;

public static class LivenessExtensions
{
    /// <summary>The one liveness check: false for null and for anything destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target) =>
        target is not null && (!target.MaybeAbsent || AskedTheLongWay(target));

    private static bool AskedTheLongWay(EngineObject target)
    {
        if (target.Destroyed)
        {
            return false;
        }

        return target is not Component c || !c.gameObject.Destroyed;
    }
}
