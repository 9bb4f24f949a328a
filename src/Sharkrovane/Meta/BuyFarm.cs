/*
 * Lists the farms of one type in a scrolling shop. OnEnable fills selectedFarmInfo, Start opens
 * the list with this component as its source, and the list's calls then read that same field for
 * the count and for each cell.
 */
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The farm shop (panel 9): every farm of the island, in catalogue order, each bought with a tap.</summary>
public sealed class BuyFarm : Component, IListViewSource
{
    public const int IslandFarmType = 0;

    public FarmItem? farmItemPrefab;
    public RecyclingListView? myScroller;
    public Button? crossButton;
    public List<DBFarmInfo> selectedFarmInfo = [];

    /// <summary>
    /// Fetched again at each enabling, replacing the former list; no sorting is done here, so cells
    /// follow the order the query returns.
    /// </summary>
    protected override void OnEnable() => selectedFarmInfo = DBFarmInfo.GetAllFarmInfo(IslandFarmType);

    protected override void Start()
    {
        IslandShop.Open(this, myScroller);
        crossButton?.onClick.AddListener(CrossCallback);
    }

    public void CrossCallback() => Destroy(gameObject);

    public int GetNumberOfCells(RecyclingListView scroller) => selectedFarmInfo.Count;

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) => ShopLayout.CellSize(farmItemPrefab);

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = scroller.GetCellView(farmItemPrefab ?? throw new InvalidOperationException("The farm shop has no cell template."));
        // One farm per cell, so dataIndex indexes the list directly and must stay below
        // GetNumberOfCells; beyond that the indexer throws.
        cell.AssignFarmValues(selectedFarmInfo[dataIndex]);
        return cell;
    }
}
