namespace Sharkrovane.Engine;

/// <summary>Something a routine can yield to be resumed later.</summary>
public abstract class YieldInstruction
{
}

/// <summary>
/// Waits game seconds (scaled by the time scale). The length is read when the wait is yielded, so
/// a routine may keep one wait and set a new length before each yield.
/// </summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits real seconds, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for the next frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>Waits, checking once a frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits, checking once a frame, while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A wait whose end the yielder decides.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
