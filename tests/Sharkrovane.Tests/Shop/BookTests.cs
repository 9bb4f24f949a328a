/*
 * Checks the book, the hub screen that shows the player's creatures three to a row. Creatures are
 * granted while the hub is being opened, and pressing BtnBook then builds the scroller from the
 * roster. The start creature is always part of that roster, so expected totals are one more than
 * the number granted.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Tests.Hub;

namespace Sharkrovane.Tests.Shop;

public sealed class BookTests
{
    private static readonly int[] SixMore = [2820, 2810, 2809, 2821, 2815, 2803];

    private static readonly int[] ThirteenMore = [.. SixMore, 2813, 2817, 2812, 2830, 2823, 2811, 2819];

    /// <summary>
    /// Single throws unless exactly one book is open, so this also guards against a second copy.
    /// </summary>
    private static BookProduct Book => EngineObject.FindObjectsOfType<BookProduct>().Single();

    [Theory]
    [InlineData(0, 1, 1)]    // the start creature alone: one row, one cell
    [InlineData(6, 3, 1)]    // seven creatures, three to a row: the last row holds one
    [InlineData(2, 1, 3)]    // a full row
    public void The_book_has_a_row_per_three_creatures_and_hides_the_cells_past_the_roster(int extra, int rows, int lastRowCells)
    {
        using var hub = HubScreen.Open(() => ShopScreen.Own(SixMore.Take(extra).ToArray()));

        Assert.True(hub.Press("BtnBook"));

        var list = Book.myScroller!;
        Assert.Equal(rows, list.NumberOfCells);
        // The last row, index 2 at most, must already have a view without any scrolling.
        var last = (BookItemGridView)list.GetCellViewAtDataIndex(rows - 1)!;
        Assert.Equal(lastRowCells, last.bookItemCellViews.Count(c => c.gameObject.activeSelf));
        // Unused cells are reset to index 0, which is also the first creature's index, so only the
        // active state tells them apart. With seven creatures the last row shows index 6 and hides
        // two cells.
        Assert.All(last.bookItemCellViews.Where(c => !c.gameObject.activeSelf), c => Assert.Equal(0, c.dataIndex));
    }

    [Fact]
    public void The_book_shows_every_owned_creature_by_its_own_name_as_it_scrolls_and_closing_gives_the_hub_its_model_back()
    {
        using var hub = HubScreen.Open(() => ShopScreen.Own(ThirteenMore));
        var roster = AppDelegate.sharedManager().allProductData;
        Assert.Equal(14, roster.Count);

        Assert.True(hub.Press("BtnBook"));
        Assert.True(hub.Ui.IsShown("BtnPlayMultiple"));
        Assert.False(HubScreen.Panel.animProduct!.activeInHierarchy);

        var list = Book.myScroller!;
        var seen = new Dictionary<int, string?>();
        // Fourteen creatures fill five rows, the last with two cells. Each pass reads the rows in
        // view, then scrolls and runs a frame so that they are refilled; the limit of 50 ends the
        // loop if some creature never appears.
        for (var guard = 0; guard < 50 && seen.Count < roster.Count; guard++)
        {
            foreach (var row in list.ActiveCells.OfType<BookItemGridView>())
            {
                foreach (var cell in row.bookItemCellViews.Where(c => c.gameObject.activeSelf))
                {
                    seen[cell.dataIndex] = cell.nameText!.text;
                    Assert.Same(roster[cell.dataIndex], cell.productData);
                }
            }

            Assert.True(hub.Ui.Scroll("BookList", 160f));
            hub.Game.RunFrames(1);
        }

        // A creature that was never shown makes the seen lookup throw, so a gap in the scrolling
        // cannot pass unnoticed.
        Assert.Equal(roster.Select(p => p.myFighter.fighter_name), Enumerable.Range(0, roster.Count).Select(i => seen[i]));

        Assert.True(hub.Press("BtnCross"));
        Assert.Empty(EngineObject.FindObjectsOfType<BookProduct>());
        Assert.True(HubScreen.Panel.animProduct!.activeInHierarchy);
    }
}
