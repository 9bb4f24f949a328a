using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Tests.Core;

public sealed class NumberTextTests
{
    /// <summary>Kept texts must read as the plain invariant text, inside the kept range and past both its ends.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9_999)]            // the last kept
    [InlineData(10_000)]           // the first made each time
    [InlineData(-1)]               // below the kept range, not a wrapped index
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_number_reads_as_its_invariant_text_on_every_use(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        for (var use = 0; use < 2; use++)
        {
            Assert.Equal(text, NumberText.Of(value));
            Assert.Equal("+" + text, NumberText.Plus(value));
            Assert.Equal(text + "m", NumberText.Metres(value));
        }
    }

    /// <summary>A score kept as a float reads as the float's own texts, whole or not.</summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]             // keeps its sign in both forms
    [InlineData("2")]
    [InlineData("0.5")]            // half a point: "+0.5", and "F0" rounds it
    [InlineData("2.5")]
    [InlineData("9999")]
    [InlineData("10000")]
    [InlineData("-3")]
    [InlineData("1e20")]
    [InlineData("NaN")]
    public void A_float_score_reads_as_its_own_invariant_texts(string written)
    {
        var value = float.Parse(written, CultureInfo.InvariantCulture);
        for (var use = 0; use < 2; use++)
        {
            Assert.Equal("+" + value.ToString(CultureInfo.InvariantCulture), NumberText.Plus(value));
            Assert.Equal(value.ToString("F0", CultureInfo.InvariantCulture), NumberText.WholeOf(value));
        }
    }
}
