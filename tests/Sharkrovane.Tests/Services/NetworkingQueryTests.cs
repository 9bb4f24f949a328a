using Sharkrovane.Services;

namespace Sharkrovane.Tests.Services;

public sealed class NetworkingQueryTests
{
    [Theory]
    [InlineData("plain", "value")]
    [InlineData("c 1", "two words here")]                  // spaces are dropped before encoding
    [InlineData("q&a", "a=b&c#d?e/f+g%h")]                 // reserved characters, escaped
    [InlineData("land", "Ærø Ωmega 日本")]                  // letters outside ASCII, as UTF-8
    [InlineData("pair", "sea \U0001F988 shark")]           // a character outside the basic plane
    [InlineData("lone", "a\uD83Db")]                       // a broken surrogate, encoded as the replacement character
    [InlineData("", "")]                                   // empty name and value still give "="
    [InlineData("unreserved", "AZaz09-._~")]
    public void A_field_is_sent_as_its_cleaned_text_percent_encoded(string name, string value)
    {
        var query = new NetworkingQuery().Add(name, value);

        var expected = Uri.EscapeDataString(name.Replace(" ", "", StringComparison.Ordinal)) + "="
            + Uri.EscapeDataString(value.Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal(expected, query.Encoded);
        Assert.Equal(NetworkingQuery.WithoutSpaces(name) + "=" + NetworkingQuery.WithoutSpaces(value), query.Plain);
    }

    [Fact]
    public void A_cleared_query_reused_for_the_next_report_holds_only_that_report()
    {
        var query = new NetworkingQuery().Add("first", "a long value that the next report must not keep any of").Add("n", 12345);
        query.Clear();
        query.Add("second", -7).Add("last", (string?)null);

        Assert.Equal("second=-7&last=", query.Encoded);
        Assert.Equal("second=-7&last=", query.Plain);
    }
}
