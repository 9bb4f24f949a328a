/*
 * Fills one page of creature slots from a slice of the full product list and relays selection,
 * glow and purchase changes to them. AssignValue must run first, because it sets numberOfProduct,
 * which bounds both Products and the relayed calls. Each slot decides for itself whether a product
 * id concerns it.
 */
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>A page of the roulette shop: up to nine creature slots; the last page hides the slots it has no creature for.</summary>
public sealed class SIOBuyProductItemCell : ListCell
{
    public List<SIOBuyProductItemCellItem> sioBuyProductItemCellItem = new();
    public int numberOfProduct;
    public SIOBuyProductItemCellItem? sioBuyProductItemCellItemPrefabs;

    public void AssignValue(IReadOnlyList<DBProductInfo> allProductInfo, int index, int numberOfProductInCell)
    {
        ArgumentNullException.ThrowIfNull(allProductInfo);
        var start = index * numberOfProductInCell;
        // With 20 products and 9 per page, page 2 starts at 18 and uses 2 slots. A page past the
        // end gives a negative remainder, clamped to 0, so every slot is hidden.
        numberOfProduct = Math.Clamp(allProductInfo.Count - start, 0, Math.Min(numberOfProductInCell, sioBuyProductItemCellItem.Count));
        for (var i = 0; i < sioBuyProductItemCellItem.Count; i++)
        {
            var slot = sioBuyProductItemCellItem[i];
            var used = i < numberOfProduct;
            slot.gameObject.SetActive(used);
            if (used)
            {
                slot.AssignValue(allProductInfo[start + i]);
            }
        }
    }

    /// <summary>The creatures of this page, in slot order.</summary>
    public IEnumerable<DBProductInfo> Products() =>
        sioBuyProductItemCellItem.Take(numberOfProduct).Select(static s => s.productInfo).OfType<DBProductInfo>();

    public void SetProductSelected(int productId) => ForUsed(s => s.SetProductSelected(productId));

    public void SetProductUnSelected(int productId) => ForUsed(s => s.SetProductUnSelected(productId));

    public void SetAllProductSelected() => ForUsed(static s => s.SetAllProductSelected());

    public void SetAllProductUnSelected() => ForUsed(static s => s.SetAllProductUnSelected());

    public void SetProductGlow(int productId) => ForUsed(s => s.SetProductGlow(productId));

    public void SetProductUnGlow(int productId) => ForUsed(s => s.SetProductUnGlow(productId));

    public void SetBuyProduct(int productId) => ForUsed(s => s.SetBuyProduct(productId));

    /// <summary>
    /// Stops at the used slots because a hidden slot keeps the productInfo of an earlier assignment
    /// and could otherwise still match an id.
    /// </summary>
    private void ForUsed(Action<SIOBuyProductItemCellItem> action)
    {
        for (var i = 0; i < numberOfProduct && i < sioBuyProductItemCellItem.Count; i++)
        {
            action(sioBuyProductItemCellItem[i]);
        }
    }
}
