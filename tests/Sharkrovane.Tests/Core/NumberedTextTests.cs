using System.Globalization;
using Sharkrovane.Core;

namespace Sharkrovane.Tests.Core;

public sealed class NumberedTextTests
{
    /// <summary>A kept name reads as prefix and invariant number, inside the kept range, past both its ends, and when none is kept.</summary>
    [Theory]
    [InlineData(16, 0)]
    [InlineData(16, 15)]           // the last kept
    [InlineData(16, 16)]           // the first made each time
    [InlineData(16, -1)]           // below the kept range, not a wrapped index
    [InlineData(16, int.MinValue)]
    [InlineData(0, 3)]
    [InlineData(-5, 3)]            // a nonsense size keeps none rather than failing
    public void A_numbered_name_reads_as_prefix_and_number_on_every_use(int kept, int value)
    {
        var names = new NumberedText("BattleWin_", kept);
        var text = "BattleWin_" + value.ToString(CultureInfo.InvariantCulture);
        for (var use = 0; use < 2; use++)
        {
            Assert.Equal(text, names[value]);
        }
    }

    [Fact]
    public void A_kept_name_is_made_once()
    {
        var names = new NumberedText("BattleStart_", 4);
        Assert.Same(names[3], names[3]);
    }
}
