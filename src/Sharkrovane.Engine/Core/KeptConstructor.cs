namespace Sharkrovane.Engine;

/// <summary>
/// A type's constructor, kept for the process. The runtime makes a new T() in shared generic code
/// from a cache of the type's own that it holds only weakly, so every collection between two
/// starts dropped it for each component and module type a start makes, and the next start made
/// it again (a fraction of a millisecond a start). Held by its constructor, it lives as long as
/// the process.
/// </summary>
internal static class KeptConstructor<T>
    where T : new()
{
    private static readonly System.Reflection.ConstructorInfo? Value = typeof(T).GetConstructor(Type.EmptyTypes);

    /// <summary>Called before each new T(): the first call of a process keeps the constructor.</summary>
    public static void Touch() => GC.KeepAlive(Value);
}
