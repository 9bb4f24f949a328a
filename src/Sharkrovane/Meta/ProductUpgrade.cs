/*
 * Shows one carousel entry at a time, as an upgrade view for an owned creature or as a buy or lock
 * view for another, and runs the purchases behind both. Initialize(index) is where the parts meet:
 * it sets selectedIndex and productInfo, then picks the view by ownership and XP. Level-up and
 * evolve hand the wallet a price and a method of productData, and redraw only when Buy returns
 * true. Watched videos are counted per creature in PlayerPrefs, lower the coin price, and at the
 * needed count lead to a free BuyProduct.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// The creature upgrade screen of the hub: browse every creature, level up and evolve the owned
/// ones for coins, buy the others for coins or for rewarded videos.
/// </summary>
public sealed class ProductUpgrade : Component
{
    public const string BuyProductByAdPlacement = "BuyProductByAd";

    /// <summary>
    /// The owned creature last shown. Browsing to a creature not owned leaves it set, so code about
    /// the entry on show reads productInfo or selectedIndex instead.
    /// </summary>
    public ProductData? productData;
    /// <summary>
    /// Built from the catalogue tier, so its level_capacity is the final level cap, not the cap of
    /// the tier reached so far.
    /// </summary>
    public DBFighterEvolve? maxEvolveInfo;
    public Text? txtProductName;
    public Text? txtLVL;
    public Text? txtOwnedCoin;
    public Text? txtOwnedBucks;
    public Text? txtCoinCost;
    public Text? txtTrialShark;
    public Image? imgCostCoin;
    public GameObject? selectedShark;
    public Button? btnEvolveButton;
    public Button? btnUpdateButton;
    public Button? btnLeft;
    public Button? btnRight;
    public GameObject? ProductBuyHolder;
    public GameObject? ProductUpgradeHolder;
    public Button? btnBuyUnownedProduct;
    public Button? btnBuyProductAd;
    public Text? txtPrice;
    public Image? imgResourceType;
    public Sprite? spriteLevelUp;
    public Sprite? spriteMaxLevel;
    public Slider? progressSlider;
    public Image? imgFill;
    /// <summary>
    /// A position in the product list, not a product id: GetProductInfo turns it into an entry and
    /// GetProductIndex goes the other way.
    /// </summary>
    public int selectedIndex;
    public GameObject? LevelupFX;
    /// <summary>
    /// Kept so that a level-up within a second of the last one can stop the pulse still running.
    /// </summary>
    public Coroutine? levelUpRoutine;
    public Text? txtUserXp;
    public Button? btnXPSettings;
    public SettingsLayer? settings;
    /// <summary>
    /// The entry on show, owned or not. The video answer compares its id with the creature the
    /// video was asked for.
    /// </summary>
    public DBProductInfo? productInfo;
    public Text? txtRequiredProductLevel;
    public GameObject? lockedProduct;
    public Text? txtAdCount;
    public DBFighterEvolve? nextFighterEvolveInfo;
    public RemarksViewer? starRemarks;
    public RemarksViewer? foreGorundTierRemarks;
    public RemarksViewer? backGroundTierRemarks;

    /// <summary>
    /// Set when Initialize runs on a hidden screen and used up by the next OnEnable, which does the
    /// scroll that was put off.
    /// </summary>
    private bool _snapOnReturn;

    // The creature whose video button asked for the video on its way.
    private DBProductInfo? _videoFor;

    // The process makes its app state once and keeps it: looked up at the first frame, not every frame.
    private AppDelegate? _app;

    /// <summary>
    /// Holding the number in a class lets the getter tell "not set yet" (no holder) from a value
    /// that was set, even 0.
    /// </summary>
    private sealed class Divisor
    {
        public int Value = Constants.adViewCountDivisor;
    }

    public static ProductUpgrade? sharedInstance => SceneInstance<ProductUpgrade>.Value;

    public static ProductUpgrade? SharedManager() => sharedInstance;

    /// <summary>Coins one watched video takes off a creature's price; the buy view rewrites it from remote configuration.</summary>
    public static int adViewCountDivisor
    {
        // Reading creates no holder: until the first write the constant answers.
        get => ProcessLocal<Divisor>.Value?.Value ?? Constants.adViewCountDivisor;
        set => ProcessLocal<Divisor>.GetOrCreate(static () => new Divisor()).Value = value;
    }

    protected override void Awake()
    {
        // The first living screen keeps the slot. A later one takes it only when the holder is
        // missing or no longer alive.
        if (!sharedInstance.IsAlive())
        {
            SceneInstance<ProductUpgrade>.Value = this;
        }
    }

    protected override void Start()
    {
        // Initialize comes first because CheckforEvolveButton below works on the productData it
        // sets. The listeners belong here rather than in OnEnable: added again on each return to
        // the hub, they would make one tap buy several times.
        Initialize();
        btnEvolveButton?.onClick.AddListener(EvolveCallBack);
        btnUpdateButton?.onClick.AddListener(UpgradeCallBack);
        btnBuyUnownedProduct?.onClick.AddListener(BuyCallBack);
        btnBuyProductAd?.onClick.AddListener(BuyProductAdCallBack);
        btnXPSettings?.onClick.AddListener(SettingsClicked);
        btnLeft?.onClick.AddListener(() => ChangeSelectedProductCallback(-1));
        btnRight?.onClick.AddListener(() => ChangeSelectedProductCallback(1));
        PanelTexts.Set(txtUserXp, AppDelegate.GetUserXp().ToString(CultureInfo.InvariantCulture));
        CheckforEvolveButton();
        UpdateButtonVisuals();
        if (btnEvolveButton is not null)
        {
            // A loop count of -1 has no end of its own, so the link to the button is what stops
            // the pulse when the button goes.
            btnEvolveButton.transform.TweenScale(0.75f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetLink(btnEvolveButton.gameObject);
        }
    }

    protected override void Update()
    {
        _app ??= AppDelegate.sharedManager();
        // With no owned creatures loaded, both buttons are hidden again each frame, whatever the
        // view code showed. Once the roster fills, this stops but shows nothing itself;
        // CheckforEvolveButton brings the right button back.
        if (_app.allProductData.Count == 0)
        {
            SetShown(btnEvolveButton, false);
            SetShown(btnUpdateButton, false);
        }
    }

    public void Initialize() => Initialize(ProductData.GetSelectedProductIndex());

    /// <summary>Shows carousel entry <paramref name="index"/>: the upgrade view when owned, else the buy or lock view.</summary>
    public void Initialize(int index)
    {
        var app = AppDelegate.sharedManager();
        // Both are set before any view is filled: AssignProductBuyValues finds its entry by
        // selectedIndex, and UpdateBuyInfo reads productInfo.
        selectedIndex = index;
        productInfo = app.GetProductInfo(index);
        var xp = AppDelegate.GetUserXp();
        var owned = ProductData.GetProductDataForProductId(productInfo.productid);
        var hub = StartPanel.sharedInstance;
        if (owned is not null)
        {
            LightArena(true);
            productData = owned;
            // Only an owned creature becomes the stored selection, so looking at a creature for
            // sale does not change which one is selected.
            PlayerPrefs.SetInt(Constants.SelectedProdcutId, productInfo.productid);
            hub?.LoadProduct(0);
            AssignProductValues();
        }
        else
        {
            // Reaching the level exactly is enough: for level 500, an XP of 499 shows the lock
            // view and 500 the buy view.
            var unlocked = xp >= productInfo.level;
            LightArena(unlocked);
            hub?.LoadProduct(productInfo.productid);
            // animProduct is read after LoadProduct, so that the shade goes on the model just
            // loaded and not on the one before it.
            Darken(hub?.animProduct, unlocked);
            AssignProductBuyValues(unlocked);
        }

        UpdateButtonVisuals();
        if (isActiveAndEnabled)
        {
            StartCoroutine(SnapAfterLayout());
        }
        else
        {
            // Called while the hub is hidden (a purchase on the creature list): no routine runs on a
            // hidden screen, so the cells follow the roster now and the scroll waits for the return.
            ProductScrollView.Instance?.ReFreshAllItems();
            _snapOnReturn = true;
        }
    }

    protected override void OnEnable()
    {
        if (_snapOnReturn)
        {
            // Cleared before the routine starts, so one hidden Initialize leads to one scroll and
            // an ordinary return to the hub to none.
            _snapOnReturn = false;
            StartCoroutine(SnapAfterLayout());
        }
    }

    /// <summary>The arena's light and water: full for a creature the player has or can buy, dimmed for a locked one.</summary>
    private static void LightArena(bool full)
    {
        if (Arena.GameManager.Instance is not { } arena)
        {
            return;
        }

        if (arena.directionalLight is not null)
        {
            arena.directionalLight.intensity = full ? 1f : 0.75f;
        }

        arena.WaterLight(full);
    }

    /// <summary>A creature not owned stands in shadow: black while locked, dark grey once its level is reached.</summary>
    private static void Darken(GameObject? model, bool unlocked) =>
        CreatureShade.Paint(model, unlocked ? new Color(60f / 255f, 60f / 255f, 60f / 255f, 1f / 255f) : Color.black, 0.5f);

    private IEnumerator SnapAfterLayout()
    {
        // The short wait lets the layout place the cells before the scroll aims at one.
        // selectedIndex is read after it, so several quick steps through the carousel end on the
        // last entry chosen.
        yield return new WaitForSeconds(0.01f);
        ProductScrollView.Instance?.SnapProductItem(selectedIndex);
    }

    /// <summary>
    /// Fills the upgrade view from productData, which the caller must have set; without an owned
    /// creature the view stays as it was. The level, price and evolve button are drawn first, and
    /// CheckforEvolveButton runs last because it has the final word on which of the two buttons is
    /// visible.
    /// </summary>
    public void AssignProductValues()
    {
        if (productData?.myProduct is not { } mine)
        {
            Debug.LogWarning("The upgrade view has no owned creature to show.");
            return;
        }

        var info = productData.productInfo;
        SetShown(ProductUpgradeHolder, true);
        SetShown(txtTrialShark, false);
        SetShown(ProductBuyHolder, false);
        SetShown(lockedProduct, false);
        maxEvolveInfo = DBFighterEvolve.Create(info.tier, info.rarity);
        // The cap of the tier reached, which the bar is measured against. If this tier ends at 10
        // and the last one at 30, level 10 reads "10/10" with a full bar, while level 30 hides the
        // bar and reads "30".
        var cap = DBFighterEvolve.Create(mine.my_tier, info.rarity).level_capacity;
        PanelTexts.Set(txtProductName, info.product_name ?? "");

        // A creature on trial shows only the trial label. Both the flag and the id must match, and
        // the return comes before the level, price and button code, so none of those are refreshed
        // for it.
        if (Constants.StoredTryingSharkBool.Read() == 1 && Constants.StoredTryThisSharkID.Read() == info.productid)
        {
            SetShown(ProductUpgradeHolder, false);
            SetShown(txtTrialShark, true);
            return;
        }

        SetShown(progressSlider, true);
        PanelTexts.Set(txtLVL, Number(mine.my_level) + "/" + Number(cap));
        // The cast comes before the division, as whole numbers would give 0 for every level below
        // the cap: level 7 of 10 must fill 0.7. A cap of 0 leaves the bar empty instead of
        // dividing by it.
        var fill = cap > 0 ? (float)mine.my_level / cap : 0f;
        if (progressSlider is not null)
        {
            progressSlider.value = fill;
        }

        if (imgFill is not null)
        {
            imgFill.fillAmount = fill;
        }

        if (mine.my_level >= maxEvolveInfo.level_capacity)
        {
            SetShown(progressSlider, false);
            PanelTexts.Set(txtLVL, Number(maxEvolveInfo.level_capacity));
        }

        UpdateScoreBar();
        // StringParser leaves its result in the static fields Id1 and Currency1, so they are read
        // at once, before another price is parsed over them.
        ResourceUtility.StringParser(productData.strFighterUpdatePrice);
        if (ResourceUtility.Id1 == (int)ResourceIndex.coinsIndex)
        {
            PanelTexts.Set(txtCoinCost, StorePanel.GetStringFromValue(ResourceUtility.Currency1));
        }

        // A missing fighterEvolveInfo counts as a cap of 0 and so takes the branch for a tier that
        // is used up. There the price is blanked, as this tier has no further level to sell, and
        // evolving is offered only below the catalogue tier.
        if (mine.my_level < (productData.fighterEvolveInfo?.level_capacity ?? 0))
        {
            SetShown(btnEvolveButton, false);
        }
        else
        {
            PanelTexts.Set(txtCoinCost, "");
            SetShown(btnEvolveButton, mine.my_tier < info.tier);
        }

        CheckforEvolveButton();
    }

    /// <summary>
    /// Decides which of the two buttons the player sees, from CanLevelUp and CanEvolve on
    /// productData. Evolving wins: the buttons swap places and are not shown together. When neither
    /// is possible, the level-up button stays visible but cannot be pressed and wears
    /// spriteMaxLevel.
    /// </summary>
    public void CheckforEvolveButton()
    {
        if (productData?.myProduct is null)
        {
            Debug.Log("No owned creature on show: the level-up and evolve buttons stay as they are.");
            return;
        }

        var canLevelUp = productData.CanLevelUp();
        if (btnUpdateButton is not null)
        {
            btnUpdateButton.interactable = canLevelUp;
            if (btnUpdateButton.image is { } image)
            {
                image.sprite = canLevelUp ? spriteLevelUp : spriteMaxLevel;
            }

            if (btnUpdateButton.transform.childCount > 0)
            {
                btnUpdateButton.transform.GetChild(0).gameObject.SetActive(canLevelUp);
            }
        }

        if (imgCostCoin is not null)
        {
            imgCostCoin.enabled = canLevelUp;
        }

        var canEvolve = productData.CanEvolve();
        SetShown(btnUpdateButton, !canEvolve);
        SetShown(btnEvolveButton, canEvolve);
    }

    public void UpdateScoreBar()
    {
        BalanceCounter.Refresh(txtOwnedCoin);
        BalanceCounter.Refresh(txtOwnedBucks);
    }

    /// <summary>
    /// Compares the level after the purchase, so it must be called once the wallet has run LevelUp
    /// or Evolve. The effect plays only when the level equals the adult or the legendary threshold,
    /// not when it lies beyond one.
    /// </summary>
    public void EvolveFXVisual()
    {
        var level = productData?.myProduct?.my_level ?? 0;
        if (level == TagManager.GetAdultAgeLevelOf(productData?.fighterInfo) || level == TagManager.GetLegendaryAgeLevelOf(productData?.fighterInfo))
        {
            StartPanel.sharedInstance?.EvolveFXMethod();
        }
    }

    /// <summary>
    /// Levels up the creature in productData. Too few coins open the video offer instead, and a Buy
    /// that returns false ends the method before any sound, effect or redraw.
    /// </summary>
    public void UpgradeCallBack()
    {
        if (productData?.myProduct is null)
        {
            return;
        }

        var wallet = ResourcesData.sharedManager();
        if (!wallet.CheckResourceAvailable(productData.strFighterUpdatePrice, false))
        {
            LoadAndAssignRewardPanel();
            AdLoader.Instance?.StopCrossPromoMiniVideo();
            return;
        }

        // LevelUp is handed to the wallet rather than called afterwards, so the payment and the
        // level belong to one purchase. The lines that follow may then rely on the new level.
        if (!wallet.Buy(productData.strFighterUpdatePrice, productData.LevelUp))
        {
            return;
        }

        EvolveFXVisual();
        AssignProductValues();
        UpdateScoreBar();
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.SharkUpgrade);
        if (LevelupFX is not null)
        {
            var fx = Instantiate(LevelupFX, new Vector3(-0.5f, 21f, -25f), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, MathF.PI / 2f));
            Destroy(fx, 1.1f);
        }

        var model = StartPanel.sharedInstance?.animProduct;
        if (model.IsAlive())
        {
            model.transform.TweenPunchScale(new Vector3(0.3f), 0.15f, 10, 1f).SetLink(model);
        }

        if (txtLVL is not null)
        {
            // The scale goes back to 1 first, since an interrupted shake could leave the text at
            // an odd size for the next one to start from. The old routine is stopped so that its
            // late reset does not cut into the new pulse.
            txtLVL.transform.localScale = Vector3.One;
            if (levelUpRoutine is not null)
            {
                StopCoroutine(levelUpRoutine);
            }

            levelUpRoutine = StartCoroutine(LevelTextPulse(txtLVL));
        }

        CheckforEvolveButton();
    }

    /// <summary>
    /// Two yoyo loops take the colour to green and back, so it ends as it began. The shake lasts
    /// 0.3 seconds, so the reset after one second lands on text at rest and sets its scale to
    /// exactly 1.
    /// </summary>
    private static IEnumerator LevelTextPulse(Text text)
    {
        text.transform.TweenShakeScale(0.65f, 0.3f, 10, 90f, true).SetLink(text.gameObject);
        text.TweenColor(Color.green, 0.1f).SetLoops(2, LoopType.Yoyo).SetLink(text.gameObject);
        yield return new WaitForSeconds(1f);
        text.transform.localScale = Vector3.One;
    }

    public void EvolveButtonCallback() => EvolveCallBack();

    /// <summary>
    /// Evolves the creature on show, after checking that the stored selection is an owned one. The
    /// effect is asked for last, when productData already carries the result.
    /// </summary>
    public void EvolveCallBack()
    {
        var selected = ProductData.GetSelectedProductData();
        if (selected?.myProduct is null)
        {
            return;
        }

        nextFighterEvolveInfo = DBFighterEvolve.Create(selected.myProduct.my_tier + 1, selected.productInfo.rarity);

        // Evolving is free here; the price goes through the wallet like any other all the same.
        const string price = "1,0";
        var wallet = ResourcesData.sharedManager();
        if (!wallet.CheckResourceAvailable(price, false))
        {
            LoadAndAssignRewardPanel();
            return;
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.Tidecrest);
        // Taken from the carousel position, with the stored selection as the fallback when that
        // entry is not owned. It must be set before Buy, because the Evolve passed there is bound
        // to this very object.
        productData = ProductData.GetProductDataForProductId(AppDelegate.sharedManager().GetProductInfo(selectedIndex).productid) ?? selected;
        if (!wallet.Buy(price, productData.Evolve))
        {
            return;
        }

        UpdateScoreBar();
        AssignProductValues();
        CheckforEvolveButton();
        EvolveFXVisual();
    }

    public void BuyCallBack()
    {
        AdLoader.Instance?.StopCrossPromoMiniVideo();
        BuyProduct(false);
    }

    /// <summary>Buys the creature on show for its price less the videos watched for it (nothing when free).</summary>
    public void BuyProduct(bool isFreeProduct)
    {
        var info = AppDelegate.sharedManager().GetProductInfo(selectedIndex);
        // Worked out before the purchase. It is the price to pay and also the number in the
        // analytics event, and a free purchase logs it too, though it pays nothing.
        var remaining = RemainingPrice(info);
        var price = ResourceUtility.Pair((int)ResourceIndex.coinsIndex, remaining);
        var wallet = ResourcesData.sharedManager();
        if (!isFreeProduct && !wallet.CheckResourceAvailable(price, false))
        {
            LoadAndAssignRewardPanel();
            return;
        }

        // Heard only once it is bought: a purchase the disk refused says so instead.
        if (!wallet.Buy(isFreeProduct ? null : price, () => ProductData.CreateProductInDatabase(info.productid, false, 1, "")))
        {
            return;
        }

        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.ProductBuyButton);

        UpdateScoreBar();
        // Looked up again by id, so the view stays with the creature just bought even if its place
        // in the list has moved.
        selectedIndex = AppDelegate.sharedManager().GetProductIndex(info.productid);
        // The creature now has an owned record, so this call opens the upgrade view and stores the
        // creature as the selection.
        Initialize(selectedIndex);
        ProductScrollView.Instance?.ReFreshAllItems();
        FirebaseManager.GetInstance().LogAnalyticsEvent("ProductUnlock_" + remaining.ToString(CultureInfo.InvariantCulture));
        CheckforEvolveButton();
    }

    public void BuyProductAdCallBack()
    {
        // One video at a time from this button, counted for the creature on show when it was asked
        // for, whatever the player browses to while it plays.
        if (_videoFor is not null || productInfo is null)
        {
            return;
        }

        // Set before the video is asked for, so that an answer arriving at once finds it. Set
        // afterwards, it would miss that answer and then block the button.
        _videoFor = productInfo;
        AdLoader.Instance?.StopCrossPromoMiniVideo();
        AdViewer.Instance.ShowVideoAdOrCrossPromo(BuyProductAdViewSucceeded, BuyProductByAdPlacement);
    }

    public void BuyProductAdViewSucceeded(bool success)
    {
        var asked = _videoFor;
        // Cleared ahead of every return, so a video that failed or was broken off frees the button
        // for another try. The screen may have been closed while the video played, hence the
        // IsAlive check.
        _videoFor = null;
        if (!this.IsAlive() || asked is null)
        {
            return;
        }

        if (success && !ProductData.IsMyProductById(asked.productid))
        {
            // A count that wrapped to a negative number would turn the discount into a surcharge,
            // hence the saturating add.
            var views = Saturating.Add(GetAdViewCount(asked.productid), 1);
            PlayerPrefs.SetInt(Constants.GetAdViewCountTag(asked.productid), views);

            // Given at once while still on show; else its carousel cell hands it over when tapped.
            if (views >= NeededViews(asked) && asked.productid == productInfo?.productid)
            {
                BuyProduct(true);
            }
        }

        // Runs after a failed video as well, and redraws for the creature on show, which need not
        // be the one the video counted for.
        UpdateBuyInfo();
    }

    public static int GetAdViewCount(int productId) => Constants.StoredAdViewCount.Read(productId);

    /// <summary>The coin price of a creature's catalogue entry: its last coin pair, 0 without one.</summary>
    public static int BuyPrice(DBProductInfo info) =>
        (int)Math.Clamp(ResourcesData.sharedManager().GetAmountResource(info.buy_price, (int)ResourceIndex.coinsIndex), 0f, int.MaxValue);

    /// <summary>Videos that buy the creature outright; a divisor of 0 or less makes videos worth nothing.</summary>
    public static int NeededViews(DBProductInfo info)
    {
        // The division rounds down in the player's favour. At 1050 coins and 100 a video, 10
        // videos are enough; RemainingPrice still says 50 then, and the free purchase waives it. A
        // price below the divisor needs 0, so the first counted video meets it.
        var divisor = adViewCountDivisor;
        return divisor > 0 ? BuyPrice(info) / divisor : int.MaxValue;
    }

    /// <summary>The price less what the watched videos took off, never below 0.</summary>
    public static int RemainingPrice(DBProductInfo info)
    {
        // A negative divisor counts as 0 here, so that videos cannot raise the price.
        var divisor = Math.Max(adViewCountDivisor, 0);
        // Multiplied as long: 50,000 views at 50,000 coins make 2.5 billion, more than an int
        // holds. The clamp then brings the result back into range.
        var discount = (long)GetAdViewCount(info.productid) * divisor;
        return (int)Math.Clamp(BuyPrice(info) - discount, 0L, int.MaxValue);
    }

    /// <summary>
    /// Fills the buy or lock view for selectedIndex. The remote value is read first because
    /// UpdateBuyInfo works with the divisor it may change.
    /// </summary>
    public void AssignProductBuyValues(bool isUnlocked)
    {
        // Two optional numbers: whether the video button shows, then the coins per video. "1,200"
        // shows the button and makes a video worth 200; "0" hides it and keeps the divisor. A part
        // that does not parse leaves its setting as it was.
        var remote = (TagManager.GetBuyProductADValue() ?? "").Split(',');
        if (remote.Length > 0 && int.TryParse(remote[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var showVideoButton))
        {
            SetShown(btnBuyProductAd, showVideoButton != 0);
        }

        if (remote.Length > 1 && int.TryParse(remote[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var divisor))
        {
            adViewCountDivisor = divisor;
        }

        SetShown(ProductUpgradeHolder, false);
        SetShown(lockedProduct, false);
        SetShown(txtTrialShark, false);
        var info = AppDelegate.sharedManager().GetProductInfo(selectedIndex);
        PanelTexts.Set(txtProductName, info.product_name ?? "");
        if (isUnlocked)
        {
            SetShown(ProductBuyHolder, true);
            UpdateBuyInfo();
            // Parsed only for its first resource id, which picks the icon; the price text comes
            // from UpdateBuyInfo.
            ResourceUtility.StringParser(info.buy_price);
            if (imgResourceType is not null)
            {
                imgResourceType.sprite = ResourceUtility.ResourceImageGetter(ResourceUtility.Id1);
            }
        }
        else
        {
            SetShown(ProductBuyHolder, false);
            SetShown(lockedProduct, true);
            // The text is translated with "%d" still in it and filled in afterwards. A translation
            // must keep that mark, or the level is not shown.
            var text = LocalizationManager.getInstance().getLocalizedString("XP %d Required");
            PanelTexts.Set(txtRequiredProductLevel, text.Replace("%d", info.level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Shows progress and price from the same view count. At 1050 coins, 100 a video and 3 videos
    /// watched, it reads "3/10" and a price of 750. A needed count of int.MaxValue means videos buy
    /// nothing and shows as "-".
    /// </summary>
    public void UpdateBuyInfo()
    {
        if (productInfo is null)
        {
            return;
        }

        var needed = NeededViews(productInfo);
        PanelTexts.Set(txtAdCount, Number(GetAdViewCount(productInfo.productid)) + "/" + (needed == int.MaxValue ? "-" : Number(needed)));
        PanelTexts.Set(txtPrice, StorePanel.GetStringFromValue(RemainingPrice(productInfo)));
    }

    public void ChangeSelectedProductCallback(int value)
    {
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
        var count = AppDelegate.sharedManager().GetAllProduct().Count;
        // At either end the index stays put and the entry is drawn again: with 5 entries, a step
        // of 1 from index 4 stays at 4. The inner Max keeps the upper bound at 0 for an empty
        // list, as Math.Clamp throws when the maximum is below the minimum.
        Initialize(Math.Clamp(selectedIndex + value, 0, Math.Max(count - 1, 0)));
        CheckforEvolveButton();
    }

    public void UpdateButtonVisuals()
    {
        var count = AppDelegate.sharedManager().GetAllProduct().Count;
        if (count < 2)
        {
            SetShown(btnLeft, false);
            SetShown(btnRight, false);
            return;
        }

        SetShown(btnLeft, selectedIndex > 0);
        SetShown(btnRight, selectedIndex < count - 1);
    }

    public void SettingsClicked() => settings?.BtnSettingsCallBack();

    public void GetXpCallBack() => StartPanel.sharedInstance?.PlayCallBackMultiple();

    public void CrossCallback() => Destroy(gameObject);

    public void LoadAndAssignRewardPanel() => OfferCoinsForVideo();

    /// <summary>The offer of the creature screens when coins run short: 20 coins for a video.</summary>
    internal static void OfferCoinsForVideo()
    {
        // The panel is loaded before its shared instance is read, and the type and amount are set
        // before AssignValues is called to use them.
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.RewardRequest);
        if (AdRequestPanel.sharedInstance is { } offer)
        {
            offer.RewardType = 1;
            offer.AmountValue = 20;
            offer.AssignValues();
        }
    }

    public void AssignAndShowRemarks()
    {
        // The owned record comes before the catalogue entry on show. The front row gets the tier
        // reached, 0 without an owned creature, and the back row the catalogue tier, so the two
        // read as "2 of 4".
        var info = productData?.productInfo ?? productInfo;
        if (info is null)
        {
            return;
        }

        Show(starRemarks, info.star);
        Show(foreGorundTierRemarks, productData?.myProduct?.my_tier ?? 0);
        Show(backGroundTierRemarks, info.tier);

        static void Show(RemarksViewer? row, int value)
        {
            if (row is not null)
            {
                row.SetRemarkValue(value);
                row.ShowRemarkValue();
            }
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetShown(Component? widget, bool shown) => widget?.gameObject.SetActive(shown);

    private static void SetShown(GameObject? widget, bool shown) => widget?.SetActive(shown);
}
