using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One habitat of the land shop: its element, picture, capacity, and its price or the level it needs; a tap buys it.</summary>
public sealed class LandItem : ListCell
{
    public Image? imgElement;
    public Image? imgLand;
    public Image? imgBackground;
    public Image? imgButton;
    public Image? imgResourceType;
    public Text? txtLandName;
    public Text? txtLandCapacity;
    public Text? txtBuyPrice;
    public Text? levelRequirement;
    public Button? btnBuyLand;
    public DBProductsLandInfo? productLandInfo;
    public int price;
    public int resourceIndex;
    public bool valuesSet;

    protected override void Start() => btnBuyLand?.onClick.AddListener(BuyCallBack);

    /// <summary>
    /// A land costs one resource: bucks when it has a bucks price, else coins. One rule for the cell
    /// and the purchase, so a land priced both ways charges what it shows.
    /// </summary>
    public static (int ResourceIndex, int Amount) PriceOf(DBProductsLandInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.buy_bucks > 0
            ? ((int)ResourceIndex.bucksIndex, info.buy_bucks)
            : ((int)ResourceIndex.coinsIndex, Math.Max(info.buy_coins, 0));
    }

    public void AssignLandValues(DBProductsLandInfo info)
    {
        productLandInfo = info ?? throw new ArgumentNullException(nameof(info));
        if (txtLandName is not null)
        {
            txtLandName.text = info.land_name ?? "";
        }

        CheckProductAvailability();
        LoadLandImage();
        LoadElementBackground();
        valuesSet = true;
    }

    /// <summary>The price when the player's level has reached the land's, else the level it needs.</summary>
    public void CheckProductAvailability()
    {
        if (productLandInfo is null)
        {
            return;
        }

        if (IslandShop.PlayerLevel >= productLandInfo.level_id)
        {
            AssignResourceTypeValue();
            return;
        }

        if (levelRequirement is not null)
        {
            levelRequirement.text = IslandShop.LevelRequired(productLandInfo.level_id);
        }

        // A recycled cell may come from a land in reach: its capacity goes with its price.
        PanelTexts.Set(txtLandCapacity, "");
        ShowPriceParts(false);
    }

    public void LoadLandImage()
    {
        if (imgLand is not null && productLandInfo is not null)
        {
            imgLand.sprite = StorePanel.GetLandImage(productLandInfo.elementid);
        }
    }

    public void LoadElementBackground()
    {
        if (productLandInfo is null)
        {
            return;
        }

        var element = productLandInfo.elementid.ToString(CultureInfo.InvariantCulture);
        if (imgElement is not null)
        {
            imgElement.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesElementFlag + "element-flag-" + element);
        }

        if (imgBackground is not null)
        {
            imgBackground.sprite = Resources.Load<Sprite>(Constants.folderResourcesImagesStoreBackground + "background-" + element);
        }
    }

    public void AssignResourceTypeValue()
    {
        if (productLandInfo is null)
        {
            return;
        }

        if (txtLandCapacity is not null)
        {
            txtLandCapacity.text = "Capacity: " + productLandInfo.product_limit.ToString(CultureInfo.InvariantCulture);
        }

        (resourceIndex, price) = PriceOf(productLandInfo);
        IslandShop.ShowPrice(imgButton, imgResourceType, txtBuyPrice, resourceIndex, price);
        ShowPriceParts(true);
    }

    /// <summary>The price and the level requirement take turns on the cell.</summary>
    private void ShowPriceParts(bool shown)
    {
        if (levelRequirement is not null)
        {
            levelRequirement.enabled = !shown;
        }

        foreach (var part in new Graphic?[] { imgResourceType, imgButton, txtBuyPrice })
        {
            if (part is not null)
            {
                part.enabled = shown;
            }
        }
    }

    /// <summary>Buys the land for the price it shows; short of it, the wallet's dialog says so and remembers the price.</summary>
    public void BuyCallBack()
    {
        if (productLandInfo is null)
        {
            return;
        }

        var wallet = ResourcesData.sharedManager();
        if (!wallet.CheckLevelAvailability(productLandInfo.level_id))
        {
            return;
        }

        var (resource, amount) = PriceOf(productLandInfo);
        if (!wallet.CheckResourceAvailable(resource, amount, true))
        {
            GetComponentInParent<BuyProductLand>()?.ShortOf(resource, amount);
            return;
        }

        wallet.Buy(ResourceUtility.Pair(resource, amount), () => ProductLandData.CreateProductLandInDatabase(productLandInfo.products_landid, Vector2.Zero));
    }
}
