using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Services;

namespace Sharkrovane.Core;

/// <summary>The power factor of each element and the rarity factor, read by the battle damage.</summary>
public static class Elements
{
    public static readonly IReadOnlyList<string> elements_names_all =
        ["Water", "Fire", "Nature", "Air", "Earth", "Electric", "Magic", "Moon", "Sun", "War", "King", "Legendary"];

    public static readonly IReadOnlyList<double> power_factors =
        [1.1, 1.05, 1.3, 1.25, 1.0, 1.15, 1.2, 1.35, 1.4, 1.45, 1.5, 1.55];

    /// <summary>The mean power factor of the element and of the first element listed in the text.</summary>
    public static double FactorForElement(int elementId, string? otherElements)
    {
        var parts = TextParsers.SplitDropEmpty(otherElements, ',');
        var other = 0;
        if (parts.Length > 0 && !TextParsers.TryInt(parts[0], out other))
        {
            TextParsers.Malformed("element list", otherElements);
        }

        return (PowerOf(elementId) + PowerOf(other)) * 0.5;
    }

    /// <summary>(5 - rarity) x (multiplier / 100) / 5 + 1: 1.8 for rarity 1 down to 1.0 for rarity 5.</summary>
    public static double RarityFactorForProduct(DBProductInfo? productInfo)
    {
        if (productInfo is null)
        {
            return 1;
        }

        float steps = 5 - productInfo.rarity;
        float multiplier = TagManager.RarityFactorMultiplier() / 100f;
        return (double)steps * multiplier / 5 + 1;
    }

    /// <summary>No element (0 or below), and an id beyond the table, count as factor 1.</summary>
    private static double PowerOf(int elementId)
    {
        if (elementId < 1)
        {
            return 1;
        }

        if (elementId > power_factors.Count)
        {
            TextParsers.Malformed("element id", elementId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return 1;
        }

        return power_factors[elementId - 1];
    }
}
