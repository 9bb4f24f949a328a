using System.Globalization;

namespace Sharkrovane.Core;

/// <summary>
/// The invariant text of whole numbers, as <c>ToString(CultureInfo.InvariantCulture)</c> gives it,
/// kept for the small numbers that scores, counters and ranks show many times a second: each is
/// made once, so a label refreshed every frame allocates nothing.
/// </summary>
public static class NumberText
{
    private const int Kept = 10_000;

    // Immutable texts shared by every process: two threads that make the same one at once each
    // keep an equal string, which is as good.
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value)
    {
        if ((uint)value >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
