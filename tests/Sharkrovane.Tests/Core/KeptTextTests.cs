using Sharkrovane.Core;

namespace Sharkrovane.Tests.Core;

public sealed class KeptTextTests
{
    /// <summary>
    /// The text kept from "Ads/" "/" "shark" "" and then asked for again with other parts: it must
    /// always read as the parts run together, and be the kept string only when they spell it.
    /// </summary>
    [Theory]
    [InlineData("Ads/", "/", "shark", "", true)]         // the same parts
    [InlineData("Ads", "//", "shark", "", true)]         // other cuts of the same text
    [InlineData("Ads/", "/", "shark", null, true)]       // a missing part reads as empty
    [InlineData("Ads/", "/", "sharks", "", false)]       // one more character
    [InlineData("Ads/", "/", "shar", "", false)]         // one fewer
    [InlineData("Ads/", "/", "sharc", "", false)]        // the last character changed
    [InlineData("Abs/", "/", "shark", "", false)]        // an early one changed
    [InlineData("Ads/", "/", "shar", "k", true)]         // the last part carries the end
    [InlineData("Ads/", "/", "shark", "?x", false)]
    public void A_kept_text_is_answered_only_while_the_parts_spell_it(string? a, string? b, string? c, string? d, bool same)
    {
        string? kept = null;
        var first = KeptText.Join(ref kept, "Ads/", "/", "shark", "");

        var again = KeptText.Join(ref kept, a, b, c, d);

        Assert.Equal("Ads//shark", first);
        Assert.Equal(a + b + c + d, again);
        Assert.Equal(same, ReferenceEquals(first, again));
        Assert.Same(again, kept);
    }
}
