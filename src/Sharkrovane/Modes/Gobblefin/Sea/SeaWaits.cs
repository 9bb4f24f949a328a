using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>Shared waits: the sea waits often, and a wait holds no state of its own.</summary>
internal static class SeaWaits
{
    private static readonly WaitForSeconds[] WholeSeconds = [.. Enumerable.Range(0, 9).Select(static s => new WaitForSeconds(s))];

    /// <summary>A wait of whole seconds; those up to 8 s are shared.</summary>
    public static WaitForSeconds Seconds(int seconds) =>
        seconds >= 0 && seconds < WholeSeconds.Length ? WholeSeconds[seconds] : new WaitForSeconds(seconds);

    /// <summary>A wait of any length, shared when it is a whole number of seconds up to 8.</summary>
    public static WaitForSeconds For(float seconds)
    {
        var whole = (int)seconds;
        return whole == seconds ? Seconds(whole) : new WaitForSeconds(seconds);
    }
}
