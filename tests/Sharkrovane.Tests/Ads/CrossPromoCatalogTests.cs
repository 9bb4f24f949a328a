/*
 * Checks the pure functions behind the house ad catalogue: turning weights into draw ranges,
 * picking a record for a draw, building event suffixes and parsing the catalogue text. No game is
 * started, so each case depends on its arguments alone.
 */
using Sharkrovane.Services;

namespace Sharkrovane.Tests.Ads;

public sealed class CrossPromoCatalogTests
{
    /// <summary>
    /// Builds records that carry only a weight and returns the ranges together with the total,
    /// which is the number of distinct draws.
    /// </summary>
    private static (List<Weight> Ranges, int Total) Ranges(params int[] weights)
    {
        var ads = weights.Select(w => new CrossPromoAdInfo { clipWeight = w }).ToList();
        var ranges = new List<Weight>();
        var total = CrossPromoCatalog.BuildRanges(ads, ranges);
        return (ranges, total);
    }

    /// <summary>
    /// Weights 3, 0, 2 total 5: draws 0 to 2 pick record 0 and draws 3 and 4 pick record 2. In 2,
    /// -5, 1 the negative weight counts as nothing, so the total is 3 and not -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 2 }, 5, new[] { 0, 0, 0, 2, 2 })]
    [InlineData(new[] { 0, 0, 0 }, 0, new[] { 0 })]
    [InlineData(new[] { 2, -5, 1 }, 3, new[] { 0, 0, 2 })]
    [InlineData(new[] { -1, 4 }, 4, new[] { 1, 1, 1, 1 })]
    public void Every_draw_picks_the_record_whose_weight_holds_it_and_weights_of_zero_or_less_are_never_picked(int[] weights, int total, int[] pickPerDraw)
    {
        var (ranges, sum) = Ranges(weights);

        Assert.Equal(total, sum);
        for (var draw = 0; draw < pickPerDraw.Length; draw++)
        {
            Assert.Equal(pickPerDraw[draw], CrossPromoCatalog.PickIndex(ranges, draw, previousIndex: -1));
        }
    }

    [Fact]
    public void Weights_three_zero_two_give_the_ranges_with_an_empty_middle()
    {
        var (ranges, _) = Ranges(3, 0, 2);

        // Both ends are inclusive, so the zero weight becomes 3 to 2, a range that no draw can
        // fall in, while the record keeps its place in the list.
        Assert.Equal([(0, 2), (3, 2), (3, 4)], ranges.Select(r => (r.start, r.end)));
    }

    /// <summary>
    /// For com.maker.game the first part is dropped and the rest joined to makergame. The
    /// identifier solo has no later part, so nothing follows the prefix; its link also shows that
    /// id need not be the first query value.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.maker.game", true, "OwnAdON_DVD_makergame")]
    [InlineData("https://play.google.com/store/apps/details?id=com.maker.game", false, "OwnAdOFF_DVD_makergame")]
    [InlineData("https://x.test/a?ref=1&id=solo", true, "OwnAdON_DVD_")]
    public void The_event_suffix_runs_the_identifier_parts_after_the_first_together(string link, bool online, string suffix) =>
        Assert.Equal(suffix, CrossPromoCatalog.EventSuffix(CrossPromoCatalog.PackageName(link), online));

    /// <summary>
    /// A weight given as text, "7", reads as 7, unknown members are ignored, and a missing bundleId
    /// becomes an empty string, not null. Cut-off, unrelated and empty texts give an empty list
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("""{"ads":[{"name":"A","bundleId":"a.b","clipWeight":4,"extra":true},{"name":"B"}]}""", 2, 4)]
    [InlineData("""{"ads":[{"name":"A","clipWeight":"7"},{"clipWeight":2.5}]}""", 2, 7)]
    [InlineData("""{"ads":[""", 0, 0)]
    [InlineData("""{"other":[]}""", 0, 0)]
    [InlineData("", 0, 0)]
    public void A_catalogue_text_is_read_by_member_name_and_a_broken_text_gives_no_records(string text, int records, int firstWeight)
    {
        var ads = CrossPromoCatalog.Parse(text);

        Assert.Equal(records, ads.Count);
        if (records > 0)
        {
            Assert.Equal(firstWeight, ads[0].clipWeight);
            Assert.Equal("", ads[1].bundleId);
        }
    }
}
