/*
 * Shows one creature and switches its lock, selection frame and glow images on or off. AssignValue
 * sets the starting state from the stored selection and the owned count; later calls change single
 * images, and those that take a product id do nothing unless it matches productInfo. A tap changes
 * no image here but passes the creature to the shared panel.
 */
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One creature of a roulette page: locked until owned, framed when selected, glowing while the spin rests on it.</summary>
public sealed class SIOBuyProductItemCellItem : Component
{
    public DBProductInfo? productInfo;
    public Image? imgProduct;
    public Text? txtLevel;
    public Image? imgLocked;
    public Image? imgCellSelected;
    public Image? imgCellGlow;
    public Button? btnSeletedProduct;

    /// <summary>
    /// Registered here and not in AssignValue, so refilling the slot with another creature does not
    /// stack listeners.
    /// </summary>
    protected override void Start() => btnSeletedProduct?.onClick.AddListener(SelectedCallBack);

    public void AssignValue(DBProductInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        productInfo = info;
        if (imgProduct is not null)
        {
            imgProduct.sprite = StorePanel.GetFrontFaceImage(info.productid);
        }

        if (txtLevel is not null)
        {
            txtLevel.text = info.level.ToString(CultureInfo.InvariantCulture);
        }

        Show(imgLocked, !IsOwned(info));
        Show(imgCellSelected, info.productid == Constants.StoredSelectedProdcutId.Read());
        // A refilled slot would otherwise keep the glow of the creature it showed before.
        Show(imgCellGlow, false);
    }

    public void SelectedCallBack()
    {
        // Ownership is read again at the tap, so a creature gained since AssignValue can be
        // selected, while a locked or empty slot ignores it.
        if (productInfo is not null && IsOwned(productInfo))
        {
            PanelSIOBuyProduct.SharedManager()?.SetProductSelectUnSelect(productInfo);
        }
    }

    public void SetProductSelected(int productId) => ShowFor(productId, imgCellSelected, true);

    public void SetProductUnSelected(int productId) => ShowFor(productId, imgCellSelected, false);

    public void SetAllProductSelected() => Show(imgCellSelected, true);

    public void SetAllProductUnSelected() => Show(imgCellSelected, false);

    public void SetProductGlow(int productId) => ShowFor(productId, imgCellGlow, true);

    public void SetProductUnGlow(int productId) => ShowFor(productId, imgCellGlow, false);

    /// <summary>
    /// Hides only the lock image; ownership itself comes from ProductData.
    /// </summary>
    public void SetBuyProduct(int productId) => ShowFor(productId, imgLocked, false);

    internal static bool IsOwned(DBProductInfo info) => ProductData.TotalActiveProductCount(info.productid) > 0;

    private void ShowFor(int productId, Image? image, bool shown)
    {
        // An empty slot compares null with the id, which is false, so nothing changes.
        if (productInfo?.productid == productId)
        {
            Show(image, shown);
        }
    }

    private static void Show(Image? image, bool shown) => image?.gameObject.SetActive(shown);
}
