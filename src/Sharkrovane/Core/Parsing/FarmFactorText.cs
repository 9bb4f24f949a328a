namespace Sharkrovane.Core.Parsing;

/// <summary>
/// A farm type's factors: four percentages joined by "_" (empty parts dropped), for time, food,
/// price and experience, as in "100_150_80_120". Anything but four parts means unchanged (1.0
/// each); four parts of which one is not a number are malformed and also read as unchanged.
/// </summary>
public static class FarmFactorText
{
    public const int FactorCount = 4;

    public static float[] Parse(string? text)
    {
        var unchanged = new[] { 1f, 1f, 1f, 1f };
        var parts = TextParsers.SplitDropEmpty(text, '_');
        if (parts.Length != FactorCount)
        {
            return unchanged;
        }

        var factors = new float[FactorCount];
        for (var i = 0; i < FactorCount; i++)
        {
            if (!TextParsers.TryFloat(parts[i], out var percent))
            {
                TextParsers.Malformed("farm factor", text);
                return unchanged;
            }

            factors[i] = percent / 100f;
        }

        return factors;
    }

    /// <summary>The amount of a one-pair resource text "id,amount"; 0 for any other shape.</summary>
    public static int PairAmount(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != 2)
        {
            return 0;
        }

        return TextParsers.IntOr(parts[1], 0, "resource pair");
    }
}
