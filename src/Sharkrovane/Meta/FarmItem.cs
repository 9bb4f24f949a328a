using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>One farm of the farm shop: picture, name, and its price or the level it needs; a tap buys it.</summary>
public sealed class FarmItem : ListCell
{
    public Image? imgFarm;
    public Image? imgButton;
    public GameObject? btnImage;
    public Text? txtFarmName;
    public Text? txtBuyPrice;
    public Text? levelRequirement;
    public Image? imgResourceType;
    public Button? btnBuyFarm;
    public DBFarmInfo? farmInfo;
    public int price;
    public bool valueSet;

    protected override void Start() => btnBuyFarm?.onClick.AddListener(BuyCallback);

    public void AssignFarmValues(DBFarmInfo info)
    {
        farmInfo = info ?? throw new ArgumentNullException(nameof(info));
        if (txtFarmName is not null)
        {
            txtFarmName.text = info.farm_name ?? "";
        }

        CheckProductAvailability();
        LoadFarmImage();
        valueSet = true;
    }

    /// <summary>The price when the player's level has reached the farm's, else the level it needs.</summary>
    public void CheckProductAvailability()
    {
        if (farmInfo is null)
        {
            return;
        }

        // A recycled cell may come from a farm out of reach: everything is set both ways.
        var reached = IslandShop.PlayerLevel >= farmInfo.level_id;
        if (levelRequirement is not null)
        {
            levelRequirement.text = reached ? "" : IslandShop.LevelRequired(farmInfo.level_id);
            levelRequirement.gameObject.SetActive(!reached);
            levelRequirement.enabled = !reached;
        }

        btnImage?.SetActive(reached);
        if (txtBuyPrice is not null)
        {
            txtBuyPrice.enabled = reached;
        }

        if (reached)
        {
            AssignResourceTypeValue();
        }
    }

    public void LoadFarmImage()
    {
        if (imgFarm is not null && farmInfo is not null)
        {
            imgFarm.sprite = StorePanel.GetFarmImage(farmInfo.farm_id);
        }
    }

    /// <summary>
    /// The farm's price as the purchase asks for it, every pair of it: one pair shows its amount
    /// beside its icon, several show each amount with its resource's name.
    /// </summary>
    public void AssignResourceTypeValue()
    {
        var charged = ResourceString.Pairs(farmInfo?.buy_price).ToList();
        if (charged.Count == 0)
        {
            price = 0;
            PanelTexts.Set(txtBuyPrice, "");
            return;
        }

        price = charged[0].Amount;
        IslandShop.ShowPrice(imgButton, imgResourceType, txtBuyPrice, charged[0].Id, price);
        if (charged.Count > 1)
        {
            PanelTexts.Set(txtBuyPrice, IslandShop.PriceText(charged));
        }
    }

    /// <summary>Buys the farm: the level must be reached and the wallet must cover its price, which it then pays at once.</summary>
    public void BuyCallback()
    {
        if (farmInfo is null)
        {
            return;
        }

        var wallet = ResourcesData.sharedManager();
        if (!wallet.CheckLevelAvailability(farmInfo.level_id) || !wallet.CheckResourceAvailable(farmInfo.buy_price, false))
        {
            return;
        }

        wallet.Buy(farmInfo.buy_price, () => FarmData.CreateFarmInDatabase(farmInfo.farm_id, Vector2.Zero));
    }
}
