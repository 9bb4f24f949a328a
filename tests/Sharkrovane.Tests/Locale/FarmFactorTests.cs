/*
 * Checks how a farm's factor text is read and applied. FoodDataFactor.Create turns four
 * percentages parted by underscores into fractions, or leaves all four at 1. FoodValue, Experience
 * and BuyPrice then apply one fraction each to a catalogue text such as "2,7", whose second number
 * is the amount, and each has its own rounding.
 */
using Sharkrovane.Core;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Locale;

public sealed class FarmFactorTests
{
    /// <summary>
    /// The order is time, food, price, experience. Empty parts are dropped before counting, so
    /// doubled or trailing underscores still leave four, while three or five real parts would not
    /// be accepted.
    /// </summary>
    [Theory]
    [InlineData("100_150_80_120", 1.0f, 1.5f, 0.8f, 1.2f)]
    [InlineData("100__150_80_120_", 1.0f, 1.5f, 0.8f, 1.2f)]
    [InlineData("50.5_200_0_100", 0.505f, 2.0f, 0.0f, 1.0f)]
    [InlineData("100_150", 1f, 1f, 1f, 1f)]
    [InlineData("100_150_80_120_90", 1f, 1f, 1f, 1f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f, 1f)]
    public void Four_percentages_become_fractions_and_any_other_shape_leaves_everything_unchanged(string? text, float time, float food, float price, float exp)
    {
        var factors = FoodDataFactor.Create(text);

        Assert.Equal((time, food, price, exp), (factors.timeFactor, factors.foodFactor, factors.priceFactor, factors.expFactor));
    }

    /// <summary>
    /// One bad part resets all four, so the good 150 is not kept either. NaN needs its own case
    /// because .NET number parsing accepts that word.
    /// </summary>
    [Theory]
    [InlineData("100_1x0_80_120")]
    [InlineData("100_150_80_abc")]
    [InlineData("100_NaN_80_120")]
    public void Four_parts_with_one_that_is_not_a_number_read_as_unchanged_with_a_log_line(string text)
    {
        // The game is started only so that there is a log to read; no scene is needed.
        using var game = TestGame.Start(firstScene: null);

        var factors = FoodDataFactor.Create(text);

        Assert.Equal((1f, 1f, 1f, 1f), (factors.timeFactor, factors.foodFactor, factors.priceFactor, factors.expFactor));
        Assert.True(game.Engine.LogBook.Contains("malformed farm factor"));
    }

    /// <summary>
    /// 7 x 1.5 = 10.5 gives 11, and 1 x 2.5 gives 3, where rounding to even would give 2. A text
    /// without exactly two numeric parts yields 0, and a product too large for an int stops at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("100_150_100_100", "2,7", 11)]
    [InlineData("100_150_100_100", "2,6", 9)]
    [InlineData("100_150_100_100", "7", 0)]
    [InlineData("100_150_100_100", "2,7,1", 0)]
    [InlineData("100_150_100_100", "2,many", 0)]
    [InlineData("100_100_100_100", "2,30912", 30912)]
    [InlineData("100_250_100_100", "2,1", 3)]
    [InlineData("100_99999999_100_100", "2,999999", int.MaxValue)]
    public void A_farm_yields_its_collect_amount_times_the_food_factor_rounded_half_up(string factors, string collectAmount, int food)
    {
        Assert.Equal(food, FoodDataFactor.Create(factors).FoodValue(collectAmount));
    }

    /// <summary>
    /// Rounding comes last: 15% of 50 is 7.5, times 1.2 is 9, whereas cutting 7.5 to 7 first would
    /// end at 8. For a price of 7, 0.84 falls to 0.
    /// </summary>
    [Theory]
    [InlineData("1,50", 10, 6)]
    [InlineData("1,50", 15, 9)]
    [InlineData("1,7", 10, 0)]
    [InlineData("50", 10, 0)]
    public void Purchase_experience_is_a_share_of_the_price_under_the_experience_factor_rounded_down(string buyPrice, int experience, int expected)
    {
        Assert.Equal(expected, FoodDataFactor.Create("100_100_100_120").Experience(buyPrice, experience));
    }

    [Theory]
    [InlineData("1,125", 100)]
    [InlineData("1,5", 4)]
    [InlineData("1,3", 2)]
    [InlineData("", 0)]
    public void The_price_follows_the_price_factor_rounded_half_up(string buyPrice, int expected)
    {
        Assert.Equal(expected, FoodDataFactor.Create("100_100_80_100").BuyPrice(buyPrice));
    }
}
