using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Core.Parsing;

/// <summary>
/// The shared, tolerant readers of the stored text formats. Well-formed text gives exactly what
/// the formats say; a malformed entry is skipped with a log line and never throws into the frame.
/// </summary>
public static class TextParsers
{
    public static bool TryInt(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryFloat(string? text, out float value) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>An integer, or the fallback with a log line naming what was being read.</summary>
    public static int IntOr(string? text, int fallback, string what)
    {
        if (TryInt(text, out var value))
        {
            return value;
        }

        Malformed(what, text);
        return fallback;
    }

    /// <summary>Splits keeping empty parts (an empty text is one empty part).</summary>
    public static string[] SplitKeepEmpty(string? text, char separator) => (text ?? "").Split(separator);

    /// <summary>Splits dropping empty parts (an empty text has no part).</summary>
    public static string[] SplitDropEmpty(string? text, char separator) =>
        (text ?? "").Split(separator, StringSplitOptions.RemoveEmptyEntries);

    public static void Malformed(string what, string? text) =>
        Debug.LogWarning($"Skipped a malformed {what}: '{text}'.");

    /// <summary>
    /// Compares two version texts component by component ("1.10" is higher than "1.9"); missing
    /// components count as 0. Null when either text is not a dotted list of whole numbers.
    /// </summary>
    public static int? CompareVersions(string? a, string? b)
    {
        var left = VersionParts(a);
        var right = VersionParts(b);
        if (left is null || right is null)
        {
            return null;
        }

        for (var i = 0; i < Math.Max(left.Length, right.Length); i++)
        {
            var x = i < left.Length ? left[i] : 0;
            var y = i < right.Length ? right[i] : 0;
            if (x != y)
            {
                return x.CompareTo(y);
            }
        }

        return 0;
    }

    private static long[]? VersionParts(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Trim().Split('.');
        var numbers = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return null;
            }
        }

        return numbers;
    }
}
