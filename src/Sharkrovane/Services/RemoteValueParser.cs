using System.Globalization;

namespace Sharkrovane.Services;

/// <summary>Reads remote-value texts; anything that is not well formed is reported as such, never thrown.</summary>
public static class RemoteValueParser
{
    /// <summary>A decimal 32-bit integer with an optional sign and surrounding white space.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Integers separated by ","; an empty text or any bad item makes the whole list bad.</summary>
    public static bool TryParseList(string? text, out int[] values)
    {
        values = [];
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var items = text.Split(',');
        var parsed = new int[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (!TryParseInt(items[i], out parsed[i]))
            {
                return false;
            }
        }

        values = parsed;
        return true;
    }
}
