using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The list of creatures the player can still buy: the ones the player's level has reached first,
/// highest first, then the rest in catalogue order. A cell opens the creature's detail panel.
/// </summary>
public sealed class BuyProduct : Component, IListViewSource
{
    public ProductItem? productItemPrefab;
    public RecyclingListView? myScroller;
    public Button? crossButton;
    public Text? txtCoin;
    public List<DBProductInfo> allProductInfo = new();
    public List<DBProductInfo> _allProductInfo = new();
    public List<DBProductInfo> availableProductInfo = new();

    private bool _closed;

    public static BuyProduct? Instance => SceneInstance<BuyProduct>.Value;

    public static BuyProduct? SharedManager() => Instance;

    protected override void Awake()
    {
        if (Instance is null)
        {
            SceneInstance<BuyProduct>.Value = this;
        }

        UpdateScoreBar();
        if (_allProductInfo.Count == 0)
        {
            _allProductInfo = new List<DBProductInfo>(DBProductInfo.GetAllProductInfo());
        }

        // Creatures given away at the start (level 0) or only won from chests (below 0) are not sold here.
        allProductInfo = ProductData.GetAllNotBuyProduct().Where(static p => p.level > 0).ToList();
    }

    protected override void OnEnable() => SortProductsByUserLevel();

    protected override void Start()
    {
        crossButton?.onClick.AddListener(CrossCallback);
        if (myScroller is not null)
        {
            myScroller.Delegate = this;
            myScroller.scrollDirection = AppDelegate.sharedManager().isPortraitEnable ? ScrollDirection.Vertical : ScrollDirection.Horizontal;
            myScroller.ReloadData(0f);
        }
    }

    public void UpdateScoreBar() => BalanceCounter.Refresh(txtCoin);

    /// <summary>The creatures the player's level has reached, highest level first, then the others in their order.</summary>
    public void SortProductsByUserLevel()
    {
        var level = AppDelegate.sharedManager().userInfo?.level ?? 0;
        availableProductInfo = allProductInfo.Where(p => p.level <= level).OrderByDescending(static p => p.level).ToList();
        allProductInfo = availableProductInfo.Concat(allProductInfo.Where(p => p.level > level)).ToList();
    }

    /// <summary>Closes the list and brings the hub back; acts once.</summary>
    public void CrossCallback()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        ShopSounds.Tap();
        StartPanel.ReturnToHub();
        Destroy(gameObject);
    }

    public int GetNumberOfCells(RecyclingListView scroller) => allProductInfo.Count;

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) => ShopLayout.CellSize(productItemPrefab);

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = scroller.GetCellView(productItemPrefab ?? throw new InvalidOperationException("The creature list has no cell template."));
        cell.AssignProductValues(allProductInfo[dataIndex]);
        return cell;
    }
}
