/*
 * Runs a shop where the player buys a random creature instead of choosing one. Start fills and
 * sorts the catalogue copy, then hands itself to the recycling list as its source of pages.
 * BuyCallBack fixes the page and its unowned creatures, and two coroutines then start each other
 * in turn, moving the highlight until the step counter runs out. BuyProductFinal makes the
 * purchase, moves the selection to the new creature and refreshes balance and price. The spin
 * state lives in fields shared by these steps, so buyScheduleCount, selecdCellIndex and
 * arrAviableProductInfo must stay untouched while _spinning is set.
 */
using System.Collections;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The roulette shop: the creatures in pages of nine; Buy spins a highlight over the creatures not
/// yet owned on the page in view and buys the one it stops on, for 100 coins per creature owned.
/// </summary>
public sealed class PanelSIOBuyProduct : Component, IListViewSource
{
    /// <summary>Coins per creature already owned.</summary>
    public const int PricePerOwnedCreature = 100;

    /// <summary>Highlight steps after the first; the spin buys on the step after the last.</summary>
    public const int SpinSteps = 10;

    public const float HighlightSeconds = 0.15f;

    /// <summary>Where on the list a page counts as the one in view.</summary>
    public const float ViewPoint = 275f;

    public SIOBuyProductItemCell? SIOBuyProductCellPrefabs;
    public RecyclingListView? myScroller;
    public Button? btnCross;
    public Button? btnBuyProduct;
    public Button? btnNotBuyProduct;
    public Text? txtBuyProductValue;
    public Text? txtCoinsValue;
    public int numberOfProductInCell = 9;
    public int buyScheduleCount;
    public int buyProductValue = PricePerOwnedCreature;
    public int selecdCellIndex;
    /// <summary>
    /// Index into arrAviableProductInfo, not into the catalogue; -1 until the first spin.
    /// </summary>
    public int selectedProductIndex = -1;
    public List<DBProductInfo> allProductInfo = new();
    /// <summary>
    /// The unowned creatures of the chosen page, captured when the spin starts and drawn from until
    /// it ends.
    /// </summary>
    public List<DBProductInfo> arrAviableProductInfo = new();
    public GameObject? animProduct;

    private bool _spinning;
    private bool _closed;

    public static PanelSIOBuyProduct? sharedInstance => SceneInstance<PanelSIOBuyProduct>.Value;

    public static PanelSIOBuyProduct? SharedManager() => sharedInstance;

    protected override void Start()
    {
        StartPanel.sharedInstance?.GoToPanel();
        SceneInstance<PanelSIOBuyProduct>.Value = this;
        btnCross?.onClick.AddListener(CrossCallBack);
        UpdateScoreBar();
        LoadBuyProduct();

        // A copy: the catalogue's own list keeps its order for every other screen.
        allProductInfo = new List<DBProductInfo>(DBProductInfo.GetAllProductInfo());
        // The list must be filled and sorted before ReloadData, because both the page count and
        // the page contents are read from it.
        SortProductsByUserLevel();
        if (myScroller is not null)
        {
            myScroller.Delegate = this;
            myScroller.scrollDirection = ScrollDirection.Horizontal;
            myScroller.ReloadData(0f);
        }

        btnBuyProduct?.onClick.AddListener(BuyCallBack);
        LoadProduct();
    }

    public void UpdateScoreBar() => BalanceCounter.Refresh(txtCoinsValue);

    /// <summary>
    /// The price grows with the number of entries in allProductData: 3 owned creatures make it 300,
    /// and none makes it 0.
    /// </summary>
    public void SetBuyProductValue() =>
        buyProductValue = Saturating.Multiply(PricePerOwnedCreature, AppDelegate.sharedManager().allProductData.Count);

    public void LoadBuyProduct()
    {
        // The price comes first, since CanPay below tests the buyProductValue set here.
        SetBuyProductValue();
        if (txtBuyProductValue.IsAlive())
        {
            txtBuyProductValue.text = StorePanel.GetStringFromValue(buyProductValue);
        }

        var affordable = CanPay();
        // The two buttons share one place in the flow: one shows when the coins cover the price,
        // the other when they don't.
        btnBuyProduct?.gameObject.SetActive(affordable);
        btnNotBuyProduct?.gameObject.SetActive(!affordable);
    }

    /// <summary>The creatures the player's level has reached, highest first, then the others by ascending level.</summary>
    public void SortProductsByUserLevel()
    {
        // With no user info the level counts as 0. At level 5, creatures of levels 1, 3, 5, 7 and
        // 9 come out as 5, 3, 1, 7, 9. Only the reached group is sorted here; the rest keep the
        // order they had in the list.
        var level = AppDelegate.sharedManager().userInfo?.level ?? 0;
        var reached = allProductInfo.Where(p => p.level <= level).OrderByDescending(static p => p.level);
        allProductInfo = reached.Concat(allProductInfo.Where(p => p.level > level)).ToList();
    }

    public void LoadProduct()
    {
        // The model shown before is destroyed first, so repeated calls after purchases don't stack
        // models.
        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }

        animProduct = AnimPreFabsList.Instance?.GetRunningAnimObject(true);
        if (animProduct is not null)
        {
            animProduct.transform.localPosition = new Vector3(0f, 9.63f, -1f);
            animProduct.transform.localRotation = Rotation.Euler(28f, 151f, 23f);
        }
    }

    public void BuyCallBack()
    {
        // A tap does nothing while closed, during a spin or without enough coins, so one spin's
        // state is never overwritten by another.
        if (_closed || _spinning || buyScheduleCount > 0 || !CanPay())
        {
            return;
        }

        // The page is fixed here by index, so scrolling during the spin doesn't change which
        // creatures are drawn from.
        selecdCellIndex = PageInView();
        var page = Page(selecdCellIndex);
        arrAviableProductInfo = page is null
            ? new List<DBProductInfo>()
            : page.Products().Where(static p => !SIOBuyProductItemCellItem.IsOwned(p)).ToList();
        // A page that isn't shown or is fully owned starts no spin, which also guarantees that the
        // draw has at least one creature.
        if (arrAviableProductInfo.Count == 0)
        {
            return;
        }

        _spinning = true;
        buyScheduleCount = SpinSteps;
        StartCoroutine(UpdateSelectedProduct(HighlightSeconds));
    }

    public IEnumerator UpdateSelectedProduct(float dt)
    {
        // Each step draws afresh, so the same creature can light up twice running. The list must
        // not be empty, as the result is used as an index straight away.
        selectedProductIndex = GameRandom.Range(0, arrAviableProductInfo.Count);
        Page(selecdCellIndex)?.SetProductGlow(arrAviableProductInfo[selectedProductIndex].productid);
        yield return new WaitForSeconds(dt);
        buyScheduleCount--;
        // The counter starts at 10 and is tested after being lowered, so the tenth highlight
        // leaves 0 and continues, while the eleventh reaches -1 and buys. That makes 11 highlights
        // of 0.15 seconds, about 1.65 seconds in all.
        if (buyScheduleCount < 0)
        {
            // The spin state is cleared before buying, so the button works again even when the
            // purchase is given up.
            buyScheduleCount = 0;
            _spinning = false;
            BuyProductFinal();
        }
        else
        {
            StartCoroutine(StartSelectedProduct(0.05f));
        }
    }

    public IEnumerator StartSelectedProduct(float dt)
    {
        // The old highlight goes out before the next draw replaces selectedProductIndex, which is
        // the only record of what is lit. The next step starts before the wait below, so
        // HighlightSeconds sets the pace.
        Page(selecdCellIndex)?.SetProductUnGlow(Highlighted()?.productid ?? 0);
        StartCoroutine(UpdateSelectedProduct(HighlightSeconds));
        yield return new WaitForSeconds(dt);
    }

    /// <summary>Buys the creature the spin stopped on, when the coins still cover the price.</summary>
    public void BuyProductFinal()
    {
        // The coins are checked again because the balance may have changed since the tap.
        var creature = Highlighted();
        if (creature is null || !CanPay())
        {
            return;
        }

        // The creature is created inside the callback handed to Buy, tying it to the payment; when
        // Buy returns false, the quest, selection and labels stay as they were.
        if (!ResourcesData.sharedManager().Buy(
            ResourceUtility.Pair((int)ResourceIndex.coinsIndex, buyProductValue),
            () => ProductData.CreateProductInDatabase(creature.productid, false, 1, "")))
        {
            return;
        }

        Log.L("BUY DONE");
        QuestData.CheckQuestCompletion(101, 1, "");
        var page = Page(selecdCellIndex);
        page?.SetProductUnGlow(creature.productid);
        page?.SetBuyProduct(creature.productid);
        SetProductSelectUnSelect(creature);
        UpdateScoreBar();
        // Comes after the purchase because the price depends on how many creatures are owned.
        LoadBuyProduct();
    }

    public void SetProductSelectUnSelect(DBProductInfo productInfo)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        // The old id is read before it is overwritten below, otherwise its mark could not be found
        // and removed.
        var previous = Constants.StoredSelectedProdcutId.Read();
        foreach (var page in ShownPages())
        {
            page.SetProductUnSelected(previous);
        }

        PlayerPrefs.SetInt(Constants.SelectedProdcutId, productInfo.productid);
        foreach (var page in ShownPages())
        {
            page.SetProductSelected(productInfo.productid);
        }

        LoadProduct();
    }

    /// <summary>Closes the shop; the upgrade screen follows a change of the selected creature. Acts once.</summary>
    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        // Closing in the middle of a spin ends it before BuyProductFinal, so nothing is charged.
        StopAllCoroutines();
        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }

        animProduct = null;
        Destroy(gameObject);
        StartPanel.sharedInstance?.ReturnFromPanel();
        var index = ProductData.GetSelectedProductIndex();
        // The upgrade screen is initialised again only if its index differs from the selected
        // creature's.
        if (ProductUpgrade.sharedInstance is { } upgrade && upgrade.selectedIndex != index)
        {
            upgrade.Initialize(index);
        }
    }

    public int GetNumberOfCells(RecyclingListView scroller)
    {
        // Rounds up so a part-filled last page counts: 20 creatures at 9 per page give 28 / 9 = 3
        // pages, 18 give 2, and none gives 0. The floor of 1 prevents a division by zero.
        var perPage = Math.Max(1, numberOfProductInCell);
        return (allProductInfo.Count + perPage - 1) / perPage;
    }

    public float GetCellViewSize(RecyclingListView scroller, int dataIndex) =>
        SIOBuyProductCellPrefabs?.transform is RectTransform rect ? rect.sizeDelta.X : 0f;

    public ListCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var page = scroller.GetCellView(SIOBuyProductCellPrefabs ?? throw new InvalidOperationException("The roulette shop has no page template."));
        page.AssignValue(allProductInfo, cellIndex, Math.Max(1, numberOfProductInCell));
        return page;
    }

    private bool CanPay() => ResourcesData.sharedManager().CheckResourceAvailable((int)ResourceIndex.coinsIndex, buyProductValue, false);

    /// <summary>
    /// Null before the first spin or when the index falls outside the current candidates.
    /// </summary>
    private DBProductInfo? Highlighted() =>
        selectedProductIndex >= 0 && selectedProductIndex < arrAviableProductInfo.Count ? arrAviableProductInfo[selectedProductIndex] : null;

    /// <summary>The shown page nearest the list's view point; the first found wins a tie.</summary>
    private int PageInView()
    {
        if (myScroller is null)
        {
            return 0;
        }

        // The view point moves with the scroll: at position 600 the target is 875, so a page at
        // 900 (distance 25) beats one at 300 (distance 575). Without shown pages the result is 0.
        var target = ViewPoint + myScroller.ScrollPosition;
        var best = 0;
        var bestDistance = float.MaxValue;
        foreach (var page in ShownPages())
        {
            var x = page.transform is RectTransform rect ? rect.anchoredPosition.X : 0f;
            var distance = MathF.Abs(x - target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = page.dataIndex;
            }
        }

        return best;
    }

    /// <summary>
    /// Null when the list has no cell for that index, so callers use it with a null check and a
    /// page out of view just misses its visual update.
    /// </summary>
    private SIOBuyProductItemCell? Page(int dataIndex) => myScroller?.GetCellViewAtDataIndex(dataIndex) as SIOBuyProductItemCell;

    private List<SIOBuyProductItemCell> ShownPages() =>
        myScroller is null ? [] : myScroller.ActiveCells.OfType<SIOBuyProductItemCell>().Where(static p => p.IsAlive()).ToList();
}
