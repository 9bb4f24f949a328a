using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>
/// The whole numbers a stored or remote value may take, and what stands in for one outside them:
/// the nearest bound, or the value's default where a bound would mean something the value never
/// meant (a flag of 7 is not "on", a round of 0 s is not a round of 1 s), on both sides or only
/// below (a round longer than the longest is the longest). Such a value comes from a hand-edited
/// or damaged preference file or a mistyped remote value; one warning per name and value says so,
/// so that a value read every frame does not flood the log.
/// </summary>
public readonly record struct ValueRange(int Min, int Max, bool OutsideGivesDefault = false, bool BelowGivesDefault = false)
{
    /// <summary>Every whole number means something.</summary>
    public static readonly ValueRange Any = new(int.MinValue, int.MaxValue);

    /// <summary>A count of things that happened: never below none.</summary>
    public static readonly ValueRange Count = new(0, int.MaxValue);

    /// <summary>An id or a time in whole seconds: never negative; a negative one is its default (none, or unset).</summary>
    public static readonly ValueRange Id = new(0, int.MaxValue, OutsideGivesDefault: true);

    /// <summary>A switch stored as 0 or 1; anything else is its default.</summary>
    public static readonly ValueRange Flag = new(0, 1, OutsideGivesDefault: true);

    /// <summary>From <paramref name="min"/> up, to the top of the type.</summary>
    public static ValueRange From(int min) => new(min, int.MaxValue);

    /// <summary>
    /// <paramref name="value"/> when it is within the range; otherwise the stand-in, with one
    /// warning that names the <paramref name="source"/> ("Stored value", "Remote value") and key.
    /// </summary>
    public int Check(string source, string name, int value, int defaultValue)
    {
        if (value >= Min && value <= Max)
        {
            return value;
        }

        var used = OutsideGivesDefault || (BelowGivesDefault && value < Min) ? defaultValue : Math.Clamp(value, Min, Max);

        // A bad value read every frame is told once, and its message is made only then.
        if (Told.SeenValues.Add((name, value)))
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"{source} {name} is {value}, outside {Min} to {Max}; using {used}."));
        }

        return used;
    }

    /// <summary>Logs <paramref name="message"/> the first time this process meets <paramref name="what"/>.</summary>
    internal static void WarnOnce(string what, string message)
    {
        if (Told.Seen.Add(what))
        {
            Debug.LogWarning(message);
        }
    }

    private static Warned Told => ProcessLocal<Warned>.GetOrCreate(static () => new Warned());

    private sealed class Warned
    {
        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);

        public HashSet<(string Name, int Value)> SeenValues { get; } = new();
    }
}
