using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// One creature in detail: its baby model, name, base stats and price with a buy button, or a chest
/// button for creatures only won from chests.
/// </summary>
public sealed class PanelProductDetail : Component
{
    /// <summary>The unlock level of creatures that are never sold.</summary>
    public const int ChestOnlyLevel = -99;

    public Text? txtProductName;
    public Text? txtHealthAmount;
    public Text? txtAttackAmount;
    public Text? txtDefenceAmount;
    public Text? txtSpeedAmount;
    public Text? txtPWR;
    public Button? btnBuy;
    public Image? imgResType;
    public Text? txtBuyPrice;
    public Button? btnPlay;
    public Button? btnGoToChest;
    public Sprite? buyBtnCoin;
    public Sprite? buyBtnBucks;
    public Button? btnCross;
    public GameObject? animProduct;
    public DBProductInfo? _productInfo;

    private bool _closed;

    public static PanelProductDetail? Instance => SceneInstance<PanelProductDetail>.Value;

    public static PanelProductDetail? SharedManager() => Instance;

    protected override void Awake()
    {
        if (Instance is null)
        {
            SceneInstance<PanelProductDetail>.Value = this;
        }
    }

    protected override void Start()
    {
        btnCross?.onClick.AddListener(CrossClicked);
        btnBuy?.onClick.AddListener(BuyCallBack);
        btnPlay?.onClick.AddListener(PlayCallback);
        btnGoToChest?.onClick.AddListener(CrossCallBack);
    }

    public void InitializeProductDetail(DBProductInfo productInfo)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        _productInfo = productInfo;
        LoadProduct(productInfo);
        Set(txtProductName, productInfo.product_name ?? "");
        var fighter = DBFighterInfo.Create(productInfo.productid);
        Set(txtHealthAmount, Num(fighter.health));
        Set(txtAttackAmount, Num(fighter.attack));
        Set(txtDefenceAmount, Num(fighter.defence));
        Set(txtSpeedAmount, Num(fighter.speed));
        Set(txtPWR, "PWR: " + Num(fighter.power));

        var chestOnly = productInfo.level == ChestOnlyLevel;
        btnBuy?.gameObject.SetActive(!chestOnly);
        btnPlay?.gameObject.SetActive(false);
        btnGoToChest?.gameObject.SetActive(chestOnly);
        if (chestOnly)
        {
            return;
        }

        var cost = ShopPrice.Of(productInfo.buy_price);
        if (btnBuy?.image is { } face && (cost.IsBucks || cost.ResourceId == (int)ResourceIndex.coinsIndex))
        {
            face.sprite = cost.IsBucks ? buyBtnBucks : buyBtnCoin;
        }

        if (imgResType is not null)
        {
            imgResType.sprite = ResourceUtility.ResourceImageGetter(cost.ResourceId);
        }

        Set(txtBuyPrice, StorePanel.GetStringFromValue(cost.Amount));
    }

    /// <summary>Shows the creature's baby model in the creature holder, in place of the one before.</summary>
    public void LoadProduct(DBProductInfo productInfo)
    {
        ArgumentNullException.ThrowIfNull(productInfo);
        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }

        animProduct = AnimPreFabsList.Instance?.GetAnimObject(productInfo.productid, StartPanel.BabyAge, true, null);
        if (animProduct is not null)
        {
            animProduct.transform.localPosition = new Vector3(7f, 2f, 0f);
            animProduct.transform.localRotation = Rotation.Euler(28f, 150f, 23f);
        }
    }

    /// <summary>Hands the creature to the game's purchase, which closes this panel when it pays.</summary>
    public void BuyCallBack()
    {
        if (_closed || _productInfo is null)
        {
            return;
        }

        ProductData.BuyProductFinal(_productInfo);
        ShopSounds.Tap();
    }

    public void PlayCallback()
    {
        if (_closed)
        {
            return;
        }

        CrossCallBack();
        BuyProduct.Instance?.CrossCallback();
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.MapDesign);
    }

    public void CrossClicked()
    {
        if (_closed)
        {
            return;
        }

        ShopSounds.Tap();
        CrossCallBack();
    }

    public void GoToChestCallback() => CrossCallBack();

    /// <summary>Closes the panel and its model; acts once.</summary>
    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        ShopSounds.Tap();
        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }

        animProduct = null;
        Destroy(gameObject);
    }

    // The model stands in the creature holder, outside the panel: it goes with the panel however
    // the panel goes, closed here or taken along when play leaves the hub.
    protected override void OnDestroy() => Destroy(animProduct);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
