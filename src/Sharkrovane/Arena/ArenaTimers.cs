using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>
/// The arena's short "show, wait, hide" steps run as named timers rather than routines: they start
/// at every meal, touch, dash and wall, and a timer allocates nothing. A timer is set where the
/// routine's wait was, so it falls due in the same frame and in the same order; its owner cancels
/// it on deactivation, as the routine would have stopped.
/// </summary>
internal static class ArenaTimers
{
    /// <summary>A routine would start now; when it could not, says so as the engine says it.</summary>
    public static bool CanStart(Component owner) => owner.CanStartCoroutine();

    /// <summary>A wait of whole seconds, made once: the bots draw one every few seconds.</summary>
    public static WaitForSeconds Seconds(int seconds) =>
        (uint)seconds < (uint)WholeSeconds.Length ? WholeSeconds[seconds] : new WaitForSeconds(seconds);

    /// <summary>As above for a wait given as a float: a whole number of seconds is a kept wait, any other made anew.</summary>
    public static WaitForSeconds Seconds(float seconds) =>
        seconds >= 0f && seconds < WholeSeconds.Length && seconds == MathF.Floor(seconds)
            ? WholeSeconds[(int)seconds]
            : new WaitForSeconds(seconds);

    // Immutable, so shared by every process.
    private static readonly WaitForSeconds[] WholeSeconds = [.. Enumerable.Range(0, 16).Select(static s => new WaitForSeconds(s))];
}
