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
        var expected = value.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, NumberText.Of(value));
        Assert.Equal(expected, NumberText.Of(value));
    }
}
