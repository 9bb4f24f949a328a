/*
 * Shows the player's roster as a scrolling list of rows. Start tells the hub a panel is opening,
 * then makes this component the list's source; the list asks it for the row count, row size and
 * each filled row. CrossCallback destroys the book and hands control back to the hub.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The collection book: every owned creature, a fixed number to a row.</summary>
public sealed class BookProduct : Component, IListViewSource
{
    public BookItemGridView? bookItemGridViewPrefabs;
    public RecyclingListView? myScroller;
    public Button? crossButton;
    public int numberOfCellsPerRow = 3;
    public AppDelegate? appDelegate;

    private bool _closed;

    protected override void Start()
    {
        StartPanel.sharedInstance?.GoToPanel();
        appDelegate = AppDelegate.sharedManager();
        if (myScroller is not null)
        {
            myScroller.Delegate = this;
            myScroller.scrollDirection = appDelegate.isPortraitEnable ? ScrollDirection.Vertical : ScrollDirection.Horizontal;
            myScroller.ReloadData(0f);
        }

        crossButton?.onClick.AddListener(CrossCallback);
    }

    /// <summary>Closes the book and gives the hub its model back; acts once.</summary>
    public void CrossCallback()
    {
        if (_closed)
        {
            return;
        }

        // Set before the rest, so a repeated call cannot run ReturnFromPanel twice.
        _closed = true;
        Destroy(gameObject);
        StartPanel.sharedInstance?.ReturnFromPanel();
    }

    public int GetNumberOfCells(RecyclingListView scroller)
    {
        // Rounds up so a part-filled last row counts: 7 creatures at 3 per row give (7 + 2) / 3 =
        // 3 rows, and an empty roster gives 0. The minimum of 1 prevents a division by zero.
        var perRow = Math.Max(1, numberOfCellsPerRow);
        return (Roster.Count + perRow - 1) / perRow;
    }

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) => ShopLayout.CellSize(bookItemGridViewPrefabs);

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var row = scroller.GetCellView(bookItemGridViewPrefabs ?? throw new InvalidOperationException("The book has no row template."));
        // Row 2 at 3 per row starts at creature 6. The minimum of 1 must match the one in
        // GetNumberOfCells, or rows would skip or repeat creatures.
        row.SetData(Roster, dataIndex * Math.Max(1, numberOfCellsPerRow));
        return row;
    }

    private List<ProductData> Roster => (appDelegate ?? AppDelegate.sharedManager()).allProductData;
}
