using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;

namespace Sharkrovane.Meta;

/// <summary>
/// The evolve panel (105): the selected creature beside the shadow of its next age, its cap and
/// stats now and after the evolve, and the price; evolving does what the upgrade screen's evolve
/// does, then the panel closes.
/// </summary>
public sealed class ProductEvolve : Component
{
    public const int CapRow = 0;
    public const int PowerRow = 1;
    public const int HealthRow = 2;
    public const int AttackRow = 3;
    public const int DefenceRow = 4;

    public ProductUpgrade? productUpgrade;
    public Text? txtOwnedBucks;
    public Text? txtCurrentLevel;
    public Text? txtNextLevel;
    public Text? txtBucksCost;
    public Image? imgResourcebarImage;
    public Image? imgResourceButtonImage;
    public Button? btnEvolve;
    public Button? btncrossCall;
    public StatsText?[] statsText = [];
    public ProductData? productData;
    public DBFighterEvolve? nextFighterEvolveInfo;
    public GameObject? animCurentProduct;
    public GameObject? animNextProduct;

    private static readonly Vector3 CurrentModelPosition = new(-0.67f, -1.4f, -5f);
    private static readonly Vector3 NextModelPosition = new(-5.3f, -1.4f, -0.65f);
    private static readonly Vector3 ModelTurn = new(0f, 75f, 0f);

    private bool _evolved;
    private bool _closed;

    public static ProductEvolve? instance => SceneInstance<ProductEvolve>.Value;

    public static ProductEvolve? Sharedmanager() => instance;

    /// <summary>Opens the panel for the selected creature when it stands at its tier's cap below its top tier.</summary>
    public static void OpenForSelectedProduct(UIManager router)
    {
        ArgumentNullException.ThrowIfNull(router);
        if (!SelectedIsReady())
        {
            Debug.Log("The selected creature is not ready to evolve; the evolve panel stays shut.");
            return;
        }

        router.LoadStorePanel((int)Panel.Evolve);
    }

    /// <summary>Whether the selected creature is ready to evolve, so that the panel would open for it.</summary>
    public static bool SelectedIsReady() => ProductData.GetSelectedProductData() is { } selected && selected.CanEvolve();

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            SceneInstance<ProductEvolve>.Value = this;
        }
    }

    protected override void Start()
    {
        StartPanel.sharedInstance?.GoToPanel();
        UIManager.sharedInstance?.SwitchAnimCanvas(1);

        // The upgrade screen lives under the hub, which a panel template cannot point at.
        if (!productUpgrade.IsAlive())
        {
            productUpgrade = ProductUpgrade.sharedInstance;
        }

        btnEvolve?.onClick.AddListener(EvolveCallback);
        btncrossCall?.onClick.AddListener(CrossCallback);
        var selected = ProductData.GetSelectedProductData();
        if (selected?.myProduct is null)
        {
            Debug.LogWarning("No owned creature to evolve; the evolve panel closes.");
            CrossCallback();
            return;
        }

        Initialize(selected);
    }

    /// <summary>Fills the panel for a creature: the two models, the comparison rows, the balance and the price.</summary>
    public void Initialize(ProductData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        productData = data;
        var mine = data.myProduct!;
        var rarity = data.productInfo.rarity;
        nextFighterEvolveInfo = DBFighterEvolve.Create(mine.my_tier + 1, rarity);
        ShowModels(data);

        var next = nextFighterEvolveInfo;
        var gains = DBFighterUpdate.Create(mine.my_tier + 1, rarity);
        var fighter = data.myFighter;
        LoadEvolveInfo(CapRow, data.fighterEvolveInfo?.level_capacity ?? 0, next.level_capacity);
        LoadEvolveInfo(PowerRow, fighter.power, After(fighter.power, gains?.power, next.power));
        LoadEvolveInfo(HealthRow, fighter.health, After(fighter.health, gains?.health, next.health));
        LoadEvolveInfo(AttackRow, fighter.attack, After(fighter.attack, gains?.attack, next.attack));
        LoadEvolveInfo(DefenceRow, fighter.defence, After(fighter.defence, gains?.defence, next.defence));
        LoadResource((int)ResourceIndex.coinsIndex);
        LoadEvolvePrice();
        LoadEvolveLevelText();
    }

    /// <summary>A stat after the evolve: the next tier's evolve gain plus the free level-up of that tier.</summary>
    private static int After(int now, int? levelUpGain, int evolveGain) =>
        Saturating.Add(Saturating.Add(now, levelUpGain ?? 0), evolveGain);

    private void ShowModels(ProductData data)
    {
        var registry = AnimPreFabsList.Instance;
        if (registry is null)
        {
            Debug.LogWarning("No creature registry in this scene; the evolve panel shows no models.");
            return;
        }

        animCurentProduct = registry.GetRunningAnimObject(true);
        Place(animCurentProduct, CurrentModelPosition);
        var nextAge = Objects.ProductAgeLevel(Saturating.Add(data.myProduct!.my_level, 1), data.fighterInfo);
        animNextProduct = registry.GetAnimObject(data.myProduct.productid, nextAge, true, null);
        CreatureShade.Paint(animNextProduct, Color.black, 0f);
        Place(animNextProduct, NextModelPosition);
    }

    private static void Place(GameObject? model, Vector3 position)
    {
        if (model is not null)
        {
            model.transform.localPosition = position;
            model.transform.localEulerAngles = ModelTurn;
        }
    }

    public void LoadEvolveInfo(int index, int CurrentValue, int NextValue)
    {
        if (index < 0 || index >= statsText.Length || statsText[index] is not { } row)
        {
            return;
        }

        PanelTexts.Set(row.txtCurrentValue, Number(CurrentValue));
        PanelTexts.Set(row.txtNextValue, Number(NextValue));
    }

    public void LoadResource(int resourcetype) => BalanceCounter.Refresh(txtOwnedBucks, resourcetype);

    public static int GetResource(int resourcetype) => ResourcesData.sharedManager().AmountOfResources(resourcetype);

    /// <summary>
    /// The coins the evolve costs: the coin pair of the next tier's price, the one the panel shows
    /// and the one it charges; a price without coins is free, as on the upgrade screen.
    /// </summary>
    public int EvolvePrice =>
        (int)Math.Clamp(ResourcesData.sharedManager().GetAmountResource(nextFighterEvolveInfo?.evolve_price, (int)ResourceIndex.coinsIndex), 0f, int.MaxValue);

    private string PriceText => ResourceUtility.Pair((int)ResourceIndex.coinsIndex, EvolvePrice);

    public void LoadEvolvePrice()
    {
        var coin = ResourceUtility.ResourceImageGetter((int)ResourceIndex.coinsIndex);
        foreach (var icon in new[] { imgResourcebarImage, imgResourceButtonImage })
        {
            if (icon is not null)
            {
                icon.sprite = coin;
            }
        }

        PanelTexts.Set(txtBucksCost, StorePanel.GetStringFromValue(EvolvePrice));
    }

    public void LoadEvolveLevelText()
    {
        var level = productData?.myProduct?.my_level ?? 0;
        PanelTexts.Set(txtCurrentLevel, Number(level));
        PanelTexts.Set(txtNextLevel, Number(Saturating.Add(level, 1)));
    }

    /// <summary>Pays the price and evolves; acts once, and never without the upgrade screen it updates.</summary>
    public void EvolveCallback()
    {
        if (_evolved || _closed || productData?.myProduct is null)
        {
            return;
        }

        if (!productUpgrade.IsAlive())
        {
            Debug.LogWarning("The evolve panel has no upgrade screen to evolve for; nothing is paid.");
            return;
        }

        if (!productData.CanEvolve())
        {
            Debug.LogWarning("The creature on the evolve panel is not at its tier's cap below its top tier; nothing is paid.");
            return;
        }

        var wallet = ResourcesData.sharedManager();
        var price = PriceText;
        if (!wallet.CheckResourceAvailable(price, false))
        {
            LoadAndAssignRewardPanel();
            return;
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.Tidecrest);
        if (!wallet.Buy(price, () => Evolve(nextFighterEvolveInfo)))
        {
            return;
        }

        _evolved = true;
        productUpgrade.AssignProductValues();
        productUpgrade.CheckforEvolveButton();
        EvolveFXMethod();
        CrossCallback();
    }

    /// <summary>The evolve itself, the upgrade screen's own: the next tier's gains, then one free level-up.</summary>
    public void Evolve(DBFighterEvolve? next)
    {
        if (next is null || productData is null || productUpgrade is null)
        {
            return;
        }

        productData.Evolve();
        productUpgrade.productData = productData;
        productUpgrade.UpdateScoreBar();
    }

    public void EvolveFXMethod() => productUpgrade?.EvolveFXVisual();

    public void LoadAndAssignRewardPanel() => ProductUpgrade.OfferCoinsForVideo();

    /// <summary>Closes the panel and gives the hub its model back; acts once.</summary>
    public void CrossCallback()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        UIManager.sharedInstance?.SwitchAnimCanvas(0);
        StartPanel.sharedInstance?.ReturnFromPanel();
        MiniCrossPromo.ShowAfterPanel();
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // The models stand in the creature holder, outside the panel: they go with it.
        foreach (var model in new[] { animCurentProduct, animNextProduct })
        {
            if (model.IsAlive())
            {
                Destroy(model);
            }
        }

        // Taken along when play leaves the hub rather than closed: the canvas draws over the
        // screen again all the same, and nothing else of a close happens.
        if (!_closed)
        {
            UIManager.sharedInstance?.SwitchAnimCanvas(0);
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
