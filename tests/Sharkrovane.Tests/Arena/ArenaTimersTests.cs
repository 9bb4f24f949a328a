using Sharkrovane.Arena;

namespace Sharkrovane.Tests.Arena;

public sealed class ArenaTimersTests
{
    /// <summary>A float wait lasts exactly what was asked, kept or not, whole, fractional, out of range or not a number.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(6f)]
    [InlineData(15f)]              // the last kept
    [InlineData(16f)]              // the first made anew
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_wait_lasts_what_was_asked(float seconds)
    {
        Assert.Equal(seconds, ArenaTimers.Seconds(seconds).Seconds);
    }

    [Fact]
    public void A_whole_float_wait_is_the_kept_whole_second_wait()
    {
        Assert.Same(ArenaTimers.Seconds(12), ArenaTimers.Seconds(12f));
        Assert.NotSame(ArenaTimers.Seconds(1.5f), ArenaTimers.Seconds(1.5f));
    }
}
