/*
 * Fills one row of the purchase list from a creature's catalogue entry and opens the detail panel
 * on a tap. AssignProductValues must run first, since BuyCallBack ignores taps until productInfo
 * is set. No coins or bucks are spent here; the row only shows the price and passes the creature
 * on. Widgets absent from the template are skipped.
 */
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One creature of the purchase list: picture, element, stars and price; a tap opens its detail panel.</summary>
public sealed class ProductItem : ListCell
{
    /// <summary>
    /// Upper limit on the star marks switched, even if the holder has more children.
    /// </summary>
    private const int StarMarks = 5;

    public Image? elementImage;
    public Image? productImage;
    public Image? resourceTypeImage;
    public Image? btnImage;
    public Text? nameText;
    public Text? buyPrice;
    public Text? levelRequirement;
    public Button? btnBuyProduct;
    public Transform? starsHolder;
    public Sprite? buyBg;
    public Sprite? buyBgCoin;
    public DBProductInfo? productInfo;
    public int resourceIndex;
    public int price;
    public bool valuesSet;

    protected override void Start() => btnBuyProduct?.onClick.AddListener(BuyCallBack);

    public void AssignProductValues(DBProductInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        productInfo = info;
        PanelTexts.Set(nameText, info.product_name ?? "");

        // The stored price is split once into resource and amount, which then drive the icon, the
        // button background and the label.
        var cost = ShopPrice.Of(info.buy_price);
        if (resourceTypeImage is not null)
        {
            resourceTypeImage.sprite = ResourceUtility.ResourceImageGetter(cost.ResourceId);
            resourceTypeImage.enabled = true;
        }

        // Only bucks and coins update resourceIndex and the background; with another resource both
        // keep their earlier values, while the icon above still follows the price.
        if (cost.ResourceId == (int)ResourceIndex.bucksIndex || cost.ResourceId == (int)ResourceIndex.coinsIndex)
        {
            resourceIndex = cost.ResourceId;
            if (btnImage is not null)
            {
                btnImage.sprite = cost.IsBucks ? buyBg : buyBgCoin;
            }
        }

        if (levelRequirement is not null)
        {
            levelRequirement.enabled = false;
        }

        if (btnImage is not null)
        {
            btnImage.enabled = true;
        }

        price = cost.Amount;
        if (buyPrice is not null)
        {
            buyPrice.enabled = true;
            buyPrice.text = StorePanel.GetStringFromValue(price);
        }

        if (productImage is not null)
        {
            productImage.sprite = Resources.Load<Sprite>(Constants.folderResourcesAnimalIcon + "i" + Num(info.productid));
            productImage.color = Color.white;
        }

        if (elementImage is not null)
        {
            elementImage.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesElementFlag + "element-flag-" + Num(info.elementid));
        }

        ShowStars(info.star);
        valuesSet = true;
    }

    public void BuyCallBack()
    {
        if (productInfo is null)
        {
            return;
        }

        ShopSounds.Tap();
        // The panel is loaded before its Instance is asked for, so that the creature reaches the
        // panel just opened.
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.ProductDetail);
        PanelProductDetail.Instance?.InitializeProductDetail(productInfo);
    }

    private void ShowStars(int stars)
    {
        if (starsHolder is null)
        {
            return;
        }

        // Limited to the children present, so GetChild stays in range. With 5 marks, 3 stars
        // switch on indexes 0 to 2 and switch off 3 and 4; switching off matters when the row is
        // filled again.
        var marks = Math.Min(StarMarks, starsHolder.childCount);
        for (var i = 0; i < marks; i++)
        {
            starsHolder.GetChild(i).gameObject.SetActive(i < stars);
        }
    }

    private static string Num(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
