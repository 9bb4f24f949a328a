using Sharkrovane.Core.Parsing;

namespace Sharkrovane.Core;

/// <summary>
/// The four factors of a farm type, as fractions (1.0 leaves a value unchanged), and the yields
/// they give, all in single precision.
/// </summary>
public sealed class FoodDataFactor
{
    public float timeFactor = 1f;
    public float foodFactor = 1f;
    public float priceFactor = 1f;
    public float expFactor = 1f;

    public static FoodDataFactor Create(string? _percentages)
    {
        var factors = FarmFactorText.Parse(_percentages);
        return new FoodDataFactor
        {
            timeFactor = factors[0],
            foodFactor = factors[1],
            priceFactor = factors[2],
            expFactor = factors[3],
        };
    }

    /// <summary>The food a collection yields, rounded half up.</summary>
    public int FoodValue(string? collectAmount) => Whole((FarmFactorText.PairAmount(collectAmount) * foodFactor) + 0.5f);

    /// <summary>The price, rounded half up.</summary>
    public int BuyPrice(string? buyPrice) => Whole((FarmFactorText.PairAmount(buyPrice) * priceFactor) + 0.5f);

    /// <summary>The experience of a purchase: a share of the price, rounded down.</summary>
    public int Experience(string? buyPrice, int experience) =>
        Whole(FarmFactorText.PairAmount(buyPrice) * expFactor * experience / 100f);

    /// <summary>Rounded down; huge factors saturate rather than wrap.</summary>
    private static int Whole(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Floor((double)value), int.MinValue, int.MaxValue);
}
