using Sharkrovane.Core;
using Sharkrovane.Tests.Harness;

namespace Sharkrovane.Tests.Core;

public sealed class ResourceUtilityTests
{
    [Theory]
    [InlineData("3,25", 3, 25)]
    [InlineData("2,20;1,5", 2, 20)]    // the first item only
    [InlineData("1,7,9", 1, 7)]        // a third field is ignored
    [InlineData("1,abc", 0, 0)]        // malformed: nothing of the earlier price stays behind
    [InlineData("abc", 0, 0)]
    [InlineData("1", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData(null, 0, 0)]
    [InlineData(";1,5", 0, 0)]         // an empty first item is not the second one
    public void The_first_item_of_the_last_price_parsed_is_kept(string? text, int id, int amount)
    {
        using var game = TestGame.Start(firstScene: null);
        ResourceUtility.StringParser("1,150");

        ResourceUtility.StringParser(text);

        Assert.Equal((id, amount), (ResourceUtility.Id1, ResourceUtility.Currency1));
    }
}
