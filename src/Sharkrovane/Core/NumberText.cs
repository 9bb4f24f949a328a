using System.Globalization;

namespace Sharkrovane.Core;

/// <summary>
/// The invariant texts of whole numbers, as <c>ToString(CultureInfo.InvariantCulture)</c> writes
/// them, kept for the small numbers that scores, counters, ranks and points show again and again:
/// each is made once, so a label refreshed every frame, or at every meal, allocates nothing.
/// </summary>
public static class NumberText
{
    private const int Kept = 10_000;

    // Immutable texts shared by every process: two threads that make the same one at once each
    // keep an equal string, which is as good.
    private static readonly string?[] Plain = new string?[Kept];
    private static readonly string?[] Points = new string?[Kept];
    private static readonly string?[] InMetres = new string?[Kept];

    public static string Of(int value) =>
        (uint)value < Kept ? Plain[value] ??= Make(value) : Make(value);

    /// <summary>"+" and the number, as the points over a meal read.</summary>
    public static string Plus(int value) =>
        (uint)value < Kept ? Points[value] ??= "+" + Make(value) : "+" + Make(value);

    /// <summary>The number and "m", as a distance marker reads.</summary>
    public static string Metres(int value) =>
        (uint)value < Kept ? InMetres[value] ??= Make(value) + "m" : Make(value) + "m";

    /// <summary>
    /// As <see cref="Plus(int)"/> for a float: a whole number reads the same in the float's own
    /// text; any other value (a half point, -0) is written as the float writes it.
    /// </summary>
    public static string Plus(float value) =>
        IsSmallWhole(value) ? Plus((int)value) : "+" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float's "F0" text (a score kept as a float), kept when it holds a small whole number.</summary>
    public static string WholeOf(float value) =>
        IsSmallWhole(value) ? Of((int)value) : value.ToString("F0", CultureInfo.InvariantCulture);

    // Not -0, which both float forms write with its sign.
    private static bool IsSmallWhole(float value) =>
        value >= 0f && value < Kept && value == MathF.Floor(value) && !float.IsNegative(value);

    private static string Make(int value) => value.ToString(CultureInfo.InvariantCulture);
}
