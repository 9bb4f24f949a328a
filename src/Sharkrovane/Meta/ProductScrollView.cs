/*
 * Builds the carousel's cells once in Awake and afterwards only refills them. ReFreshAllItems
 * reloads the catalogue order and assigns it to the existing cells, and SnapProductItem does that
 * before scrolling and marking the selected creature. The cells and the catalogue are matched by
 * position, so both lists must keep the same order.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>The upgrade screen's carousel: one cell per catalogue creature, in shop order.</summary>
public sealed class ProductScrollView : Component
{
    public GameObject? productInfoItem;
    public RectTransform? content;
    public List<DBProductInfo> allProductInfo = [];
    public List<ProductInfoItem> allProductInfoItems = [];

    public static ProductScrollView? Instance => SceneInstance<ProductScrollView>.Value;

    public static ProductScrollView? SharedManager() => Instance;

    protected override void Awake()
    {
        SceneInstance<ProductScrollView>.Value = this;
        // The data must be loaded before the cells are made, as one is instantiated per entry.
        LoadData();
        PopulateItems();
    }

    public void LoadData() => allProductInfo = AppDelegate.sharedManager().GetAllProduct();

    public void PopulateItems()
    {
        if (productInfoItem is null || content is null)
        {
            Debug.LogWarning("The carousel has no cell template or no content; it stays empty.");
            return;
        }

        for (var i = 0; i < allProductInfo.Count; i++)
        {
            var item = Instantiate(productInfoItem, content).GetComponent<ProductInfoItem>();
            if (item is null)
            {
                continue;
            }

            item.AssignValues(allProductInfo[i], i);
            allProductInfoItems.Add(item);
        }
    }

    public void ReFreshAllItems()
    {
        LoadData();
        // The shorter list sets the limit: no cells are added or removed here.
        var count = Math.Min(allProductInfo.Count, allProductInfoItems.Count);
        for (var i = 0; i < count; i++)
        {
            allProductInfoItems[i].AssignValues(allProductInfo[i], i);
        }
    }

    /// <summary>Scrolls so that the cell sits third from the left (the first two stay at the start), then marks the selection.</summary>
    public void SnapProductItem(int childIndex)
    {
        // Refilled first, so that childIndex is applied to the current order.
        ReFreshAllItems();
        var target = 0f;
        // The cell two places before is aligned to the start: for index 5, cell 3 at X 620 gives a
        // target of -670. Indexes 0 and 1, or one past the end, scroll to 0.
        if (childIndex >= 2 && childIndex - 2 < allProductInfoItems.Count && allProductInfoItems[childIndex - 2].transform is RectTransform cell)
        {
            target = -50f - cell.anchoredPosition.X;
        }

        content?.TweenAnchorPosX(target, 0.5f).SetLink(content.gameObject);
        SelectItem(childIndex);
    }

    public void SelectItem(int childIndex)
    {
        // The mark follows the stored selection by product id; with nothing selected this is null,
        // which equals no id, so every mark goes off.
        var selected = ProductData.GetSelectedProductData()?.myProduct?.productid;
        foreach (var item in allProductInfoItems)
        {
            item.imgCheckMark?.gameObject.SetActive(item.productInfo is not null && item.productInfo.productid == selected);
        }
    }
}
