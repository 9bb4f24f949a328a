using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The land shop (panel 8): one habitat per element, those the player's level has reached first,
/// highest first, then the rest by level; each bought with a tap, in coins or bucks.
/// </summary>
public sealed class BuyProductLand : Component, IListViewSource
{
    public LandItem? landItemPrefab;
    public RecyclingListView? myScroller;
    public Button? crossButton;
    public List<DBProductsLandInfo> selectedProductLandInfo = [];
    public List<DBProductsLandInfo> tempList = [];
    public List<DBProductsLandInfo> availableProductLandInfo = [];

    /// <summary>The need-more panel that the "BUY" of a shortfall dialog opens.</summary>
    public GameObject? needMorePanelPrefab;

    // Set while this shop's shortfall dialog is open, so that another screen's dialog opens nothing here.
    private bool _shortfallShown;

    protected override void OnEnable()
    {
        if (selectedProductLandInfo.Count == 0)
        {
            // A copy: the catalogue keeps its own order for everyone else.
            selectedProductLandInfo = DBProductsLandInfo.AllProductsLand().Where(static l => l.elementid > 0).ToList();
        }

        SortProductLandsByUserLevel();
    }

    protected override void Start()
    {
        IslandShop.Open(this, myScroller);
        crossButton?.onClick.AddListener(CrossCallback);
        if (AlertViewManager.sharedManager() is { } alerts)
        {
            alerts.callBack += OnAlertAnswered;
        }
    }

    protected override void OnDestroy()
    {
        if (AlertViewManager.sharedManager() is { } alerts)
        {
            alerts.callBack -= OnAlertAnswered;
        }
    }

    /// <summary>The lands the player's level has reached, highest level first, then the others as they were.</summary>
    public void SortProductLandsByUserLevel()
    {
        var level = IslandShop.PlayerLevel;
        tempList = selectedProductLandInfo;
        availableProductLandInfo = tempList.Where(l => l.level_id <= level).OrderByDescending(static l => l.level_id).ToList();
        selectedProductLandInfo = availableProductLandInfo.Concat(tempList.Where(l => l.level_id > level)).ToList();
    }

    /// <summary>A cell could not pay: the wallet's dialog is up, and its "BUY" leads to the need-more panel.</summary>
    public void ShortOf(int resourceId, int amount)
    {
        AppDelegate.sharedManager().ProductBuyPrice = ResourceUtility.Pair(resourceId, amount);
        _shortfallShown = true;
    }

    private void OnAlertAnswered(int tag, int button)
    {
        if (!_shortfallShown || tag != ResourcesData.ResourceAlertTag)
        {
            return;
        }

        _shortfallShown = false;
        var canvas = UIManager.sharedInstance?.Canvas;
        if (button == 1 && needMorePanelPrefab is not null && canvas.IsAlive() && !IapSmallManager.sharedInstance.IsAlive())
        {
            Instantiate(needMorePanelPrefab, canvas.transform);
        }
    }

    public void CrossCallback() => Destroy(gameObject);

    public int GetNumberOfCells(RecyclingListView scroller) => selectedProductLandInfo.Count;

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) => ShopLayout.CellSize(landItemPrefab);

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = scroller.GetCellView(landItemPrefab ?? throw new InvalidOperationException("The land shop has no cell template."));
        cell.AssignLandValues(selectedProductLandInfo[dataIndex]);
        return cell;
    }
}
