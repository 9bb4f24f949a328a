using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One carousel cell: the creature's icon on a background that says owned, buyable or locked.</summary>
public sealed class ProductInfoItem : Component
{
    public Button? btnItem;
    public Image? imgProductIcon;
    public Image? imgNewTag;
    public Image? imgCheckMark;
    public Sprite? lockProduct;
    public Sprite? unLockProduct;
    public Sprite? boughtProduct;
    public DBProductInfo? productInfo;
    public bool isMyProduct;
    public int index;

    protected override void Awake() => btnItem?.onClick.AddListener(ItemClickCallBack);

    public void AssignValues(DBProductInfo info, int position)
    {
        productInfo = info;
        index = position;
        isMyProduct = ProductData.IsMyProductById(info.productid);
        var locked = !isMyProduct && AppDelegate.GetUserXp() < info.level;
        if (imgProductIcon is not null)
        {
            imgProductIcon.sprite = Resources.Load<Sprite>(Constants.folderResourcesAnimalIcon + "i" + info.productid.ToString(CultureInfo.InvariantCulture));
            var effect = imgProductIcon.GetComponent<ShineEffect>();
            if (effect is not null)
            {
                effect.enabled = locked;
            }
        }

        imgNewTag?.gameObject.SetActive(!isMyProduct && !locked && position <= 2);
        if (btnItem?.image is { } background)
        {
            background.sprite = isMyProduct ? boughtProduct : locked ? lockProduct : unLockProduct;
        }
    }

    public void ItemClickCallBack()
    {
        if (productInfo is null)
        {
            return;
        }

        // Videos may have paid the creature off on another screen: the tap hands it over.
        if (!ProductData.IsMyProductById(productInfo.productid)
            && ProductUpgrade.GetAdViewCount(productInfo.productid) >= ProductUpgrade.NeededViews(productInfo))
        {
            ProductData.CreateProductInDatabase(productInfo.productid, false, 1, "");
        }

        // A purchase elsewhere moves creatures along the carousel: the tap selects the creature
        // this cell shows, wherever it stands now.
        StartPanel.sharedInstance?.LoadProduct(productInfo.productid);
        ProductUpgrade.sharedInstance?.Initialize(AppDelegate.sharedManager().GetProductIndex(productInfo.productid));
    }
}
