/*
 * Carries a named value that is either text or an integer: each Of factory fills one side and
 * leaves the other null, and ToString prints the side that is set.
 */
using System.Globalization;

namespace Sharkrovane.Platform.Analytics;

/// <summary>One event parameter: a text or an integer.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long? Integer)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, value, null);

    public static AnalyticsParameter Of(string name, long value) => new(name, null, value);

    /// <summary>
    /// Text wins over the integer, and with both null nothing follows the equals sign;
    /// Of("success", 1) prints "success=1" in every culture.
    /// </summary>
    public override string ToString() =>
        Name + "=" + (Text ?? Integer?.ToString(CultureInfo.InvariantCulture) ?? "");
}
