/*
 * Builds the creature list in Awake and shows one creature at a time. The arrows change
 * currentProductIndex; NextProductCallBack clamps it, takes currentProductId from the list and
 * saves that id when it is owned. LoadProduct then reads the name and price, and SetPlayer swaps
 * the model. The list, index and id have to agree, so code that rebuilds the list must look the
 * index up again, as a purchase does. Play either starts the match with the saved creature or
 * loads the Tidecrest scene, and hides this screen in both cases.
 */
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using Sharkrovane.Services;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The home screen: a carousel of the creatures (the player's first, then those for sale), the
/// coin shop, the Play buttons and the doors to the other modes.
/// </summary>
public sealed class GF_PanelStart : Component
{
    public const string FinmorphGameCountKey = "FinmorphGameCount";
    public static readonly StoredInt StoredFinmorphGameCount = StoredInt.Counter(FinmorphGameCountKey);
    /// <summary>
    /// Distance along local Z from which a new model slides in, and to which the old one slides out
    /// on the opposite side.
    /// </summary>
    private const int SlideDistance = 8;
    private const float SlideSeconds = 0.45f;

    /// <summary>This creature's model stands one unit back in the carousel.</summary>
    private const int SetBackCreature = 2803;

    public Transform? productContainer;
    public ParticleSystem? buyConfettiEffectFX;
    public Transform? _canvas;
    public GameObject? adRequestPanel;
    public GameObject? PgBoardPanel;
    public Button? btnLeft;
    public Button? btnRight;
    public Button? btnBuyProduct;
    public Button? btnPlayA;
    public Button? btnPlayB;
    public Button? btnQuest;
    public Button? btnTidecrest;
    public Button? btnFinmorph;
    public Button? btnPgBoard;
    public Button? btnCross;
    public Text? txtBuyPrice;
    public Text? txtResourceValue;
    public Text? txtNotEnoughCoinWarning;

    /// <summary>Flashed when a purchase could not be saved: nothing was bought or charged.</summary>
    public Text? txtNotSavedWarning;
    public Text? txtProductName;
    public Text? txtEvolutionActiveStatus;
    public Sprite? finmorphActive;
    public Sprite? finmorphDeactive;
    public List<DBProductInfo> allProductInfo = [];
    public GameObject? playerObj;
    public GameObject? weaponObj;
    public int currentProductId = 2808;
    public int currentProductIndex;
    public string? currntProductCoinPrice;
    public string? currntProductBuyPrice;
    public bool isFinmorphActve;
    public int gamePlayCount;

    /// <summary>
    /// The price last read for a creature not yet owned. Null means its text could not be read as a
    /// price, and BuyProductCallBack then does not touch the wallet.
    /// </summary>
    private int? _coinPrice;

    /// <summary>
    /// A class, so the setter changes the same stored object that later reads get.
    /// </summary>
    private sealed class Session
    {
        public bool IsNew = true;
    }

    /// <summary>True from the start of the process until the first home screen wakes.</summary>
    public static bool isNewSession
    {
        get => ProcessLocal<Session>.GetOrCreate(static () => new Session()).IsNew;
        set => ProcessLocal<Session>.GetOrCreate(static () => new Session()).IsNew = value;
    }

    protected override void Awake()
    {
        if (isNewSession)
        {
            // Cleared at once, so coming back to the home screen in the same process does not open
            // the quest panel again.
            isNewSession = false;
            if (Constants.StoredSessionCounter.Read() > 1)
            {
                QuestCallBack();
            }
        }

        // The order matters: the index is looked up in the list by the selected id, and
        // LoadProduct shows that id.
        ReloadAllProductInfo();
        currentProductId = SelectedCreature();
        currentProductIndex = GetProductIndex();
        LoadProduct(0, false);

        gamePlayCount = Constants.StoredGamePlayCounterSharkRovane.Read();
        isFinmorphActve = gamePlayCount >= ModeDoor.UnlockPlays;
        // The third argument holds only when the mode is unlocked and its stored count is still 0;
        // FinmorphCallBack writes 1 there.
        ModeDoor.SetLook(btnFinmorph, isFinmorphActve, isFinmorphActve && StoredFinmorphGameCount.Read() == 0, finmorphActive, finmorphDeactive);

        // Exactly one of the two Play buttons is shown, and both run PlayCallBack.
        var playB = TagManager.GetPlayBtnType() != 0;
        btnPlayB?.gameObject.SetActive(playB);
        btnPlayA?.gameObject.SetActive(!playB);

        btnLeft?.onClick.AddListener(BtnLeftCallBack);
        btnRight?.onClick.AddListener(BtnRightCallBack);
        btnBuyProduct?.onClick.AddListener(BuyProductCallBack);
        btnPlayA?.onClick.AddListener(PlayCallBack);
        btnPlayB?.onClick.AddListener(PlayCallBack);
        btnQuest?.onClick.AddListener(QuestCallBack);
        btnTidecrest?.onClick.AddListener(TidecrestCallBack);
        btnFinmorph?.onClick.AddListener(FinmorphCallBack);
        btnPgBoard?.onClick.AddListener(PgBoardCallBackCallBack);
        btnCross?.onClick.AddListener(static () => SceneManager.LoadScene(GameScenes.Finmorph));
        txtEvolutionActiveStatus?.gameObject.SetActive(false);
        CheckLeftRightBtns();
        UpdateResourceBar();
    }

    /// <summary>
    /// The saved creature (2808 on a first start). One the player no longer owns gives way to the
    /// first owned one, so a match is never armed with a creature the player lacks.
    /// </summary>
    private static int SelectedCreature()
    {
        if (!PlayerPrefs.HasKey(Constants.GF_SelectedProdcutId))
        {
            // Stores the start creature first, so the read below finds a value.
            PlayerPrefs.SetInt(Constants.GF_SelectedProdcutId, AppDelegate.sharedManager().startProductId);
        }

        var selected = Constants.StoredGF_SelectedProdcutId.Read();
        var owned = CreatureShop.OwnedIds();
        // With no owned creature there is nothing to fall back on, and the saved id stays.
        if (owned.Count > 0 && !owned.Contains(selected))
        {
            Debug.LogWarning("The saved creature " + selected.ToString(CultureInfo.InvariantCulture) + " is not owned; playing with " + owned[0].ToString(CultureInfo.InvariantCulture) + ".");
            selected = owned[0];
            PlayerPrefs.SetInt(Constants.GF_SelectedProdcutId, selected);
        }

        return selected;
    }

    public void ReloadAllProductInfo()
    {
        var catalogue = CreatureShop.Catalogue();
        var owned = CreatureShop.OwnedIds();
        allProductInfo = [];
        foreach (var id in owned)
        {
            // An owned creature missing from the catalogue is looked up on its own, so it still
            // gets its place in the carousel.
            var record = catalogue.Find(p => p.productid == id) ?? CreatureShop.Find(id);
            allProductInfo.Add(record);
        }

        // Unowned creatures follow in catalogue order: a catalogue of 1, 2, 3 with 3 and 1 owned
        // gives 3, 1, 2.
        allProductInfo.AddRange(catalogue.Where(p => !owned.Contains(p.productid)));
    }

    /// <summary>
    /// FindIndex answers -1 for an id not in the list, which becomes the first entry.
    /// </summary>
    public int GetProductIndex() => Math.Max(allProductInfo.FindIndex(p => p.productid == currentProductId), 0);

    public void CheckLeftRightBtns()
    {
        // At either end the arrow leading out of the list is hidden; with one entry both are.
        btnRight?.gameObject.SetActive(currentProductIndex < allProductInfo.Count - 1);
        btnLeft?.gameObject.SetActive(currentProductIndex > 0);
    }

    /// <summary>The coins held; their counter follows the wallet while the screen lives.</summary>
    public void UpdateResourceBar() => BalanceCounter.Refresh(txtResourceValue);

    public void PlayCallBack()
    {
        var c = Constants.StoredGamePlayCounterSharkRovane.Read(1);
        // A first play does not divert to Tidecrest. From the second on, a multiplier of 3 sends
        // counts 3, 6 and 9 there. Zero turns this off and has to be tested before the remainder,
        // which would otherwise divide by zero.
        var m = c >= 2 ? TagManager.GetTidecrestModeLevelMultiplier() : 0;
        if (m != 0 && c % m == 0)
        {
            TidecrestCallBack();
        }
        else
        {
            GameManager.Instance?.TapToPlay();
            // The carousel may be showing a creature that is only for sale, so the saved selection
            // is put back on display for the match.
            currentProductId = Constants.StoredGF_SelectedProdcutId.Read(AppDelegate.sharedManager().startProductId);
            LoadProduct(0, false);
        }

        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.PlayButton);
        sound?.StopStartBackGroundAudio();
        gameObject.SetActive(false);
    }

    public void LoadNewProduct()
    {
        // Jumps to the first creature not yet owned. When all are owned the index stays and the
        // current creature is shown again.
        var index = allProductInfo.FindIndex(p => !CreatureShop.IsOwned(p.productid));
        if (index >= 0)
        {
            currentProductIndex = index;
            currentProductId = allProductInfo[index].productid;
        }

        NextProductCallBack(1, false);
    }

    public void BtnRightCallBack()
    {
        // May step past the end; NextProductCallBack clamps it before use.
        currentProductIndex++;
        NextProductCallBack(1, false);
    }

    public void BtnLeftCallBack()
    {
        currentProductIndex--;
        NextProductCallBack(-1, false);
    }

    /// <summary>
    /// The sign of direction picks the side the new model slides in from, and 0 swaps it in place.
    /// isFromBuyProduct adds the celebration, which SetPlayer plays only when direction is 0.
    /// </summary>
    public void NextProductCallBack(int direction, bool isFromBuyProduct)
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.nextSharkBtn);
        // For an empty list the upper bound would be -1 and Math.Clamp would throw, so it is
        // raised to 0; the check below then leaves the id unchanged.
        currentProductIndex = Math.Clamp(currentProductIndex, 0, Math.Max(allProductInfo.Count - 1, 0));
        CheckLeftRightBtns();
        if (allProductInfo.Count > 0)
        {
            currentProductId = allProductInfo[currentProductIndex].productid;
        }

        // Browsing past a creature that is for sale does not change the saved selection.
        if (CreatureShop.IsOwned(currentProductId))
        {
            PlayerPrefs.SetInt(Constants.GF_SelectedProdcutId, currentProductId);
        }

        LoadProduct(direction, isFromBuyProduct);
    }

    public void LoadProduct(int direction, bool isFromBuyProduct)
    {
        var record = allProductInfo.Find(p => p.productid == currentProductId) ?? CreatureShop.Find(currentProductId);
        var owned = CreatureShop.IsOwned(currentProductId);
        btnBuyProduct?.gameObject.SetActive(!owned);
        // An owned creature leaves the price fields as they were; its buy button is hidden.
        if (!owned)
        {
            currntProductBuyPrice = record?.buy_price;
            var coins = ResourceString.Parse(currntProductBuyPrice).FirstOrDefault();
            // Only the first entry of the price text is read, and it must have exactly two fields
            // and be numeric. Anything else gives null, which is logged as malformed and shown as
            // an empty price.
            _coinPrice = coins.FieldCount == 2 && coins.IsNumeric ? coins.Amount : null;
            if (_coinPrice is null)
            {
                TextParsers.Malformed("creature price", currntProductBuyPrice);
            }

            currntProductCoinPrice = _coinPrice?.ToString(CultureInfo.InvariantCulture) ?? "";
            if (txtBuyPrice is not null)
            {
                txtBuyPrice.text = currntProductCoinPrice;
            }
        }

        if (txtProductName is not null)
        {
            txtProductName.text = record?.product_name ?? "";
        }

        SetPlayer(currentProductId, direction, isFromBuyProduct);
    }

    public void SetPlayer(int productId, int direction, bool isFromBuyProduct)
    {
        // Kept in a local because playerObj is replaced before the old model has finished sliding
        // out.
        var old = playerObj;
        var model = CreatureModels.Create(productId, productContainer);
        playerObj = model;
        if (model is null)
        {
            // The old model goes even when no new one could be made, so the screen does not show a
            // creature that is not the current one.
            Destroy(old);
            return;
        }

        var t = model.transform;
        t.localScale = new Vector3(2f);
        var restZ = productId == SetBackCreature ? -1f : 0f;
        if (direction != 0)
        {
            // Going right (1), the new model starts at 8 and the old one leaves toward -8; going
            // left (-1), the signs swap.
            t.localPosition = new Vector3(0f, 0f, SlideDistance * direction);
            t.localRotation = Quaternion.Identity;
            if (old.IsAlive())
            {
                // The old model is destroyed only once its slide ends, so both are on screen
                // during the change.
                old.transform.TweenLocalMoveZ(-SlideDistance * direction, SlideSeconds).SetLink(old).OnComplete(() => Destroy(old));
            }

            t.TweenLocalMoveZ(restZ, SlideSeconds).SetLink(model).OnComplete(() => model.GetComponentInChildren<Animator>(true)?.SetTrigger("Attack"));
        }
        else
        {
            Destroy(old);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            if (isFromBuyProduct)
            {
                buyConfettiEffectFX?.Play();
                // A spin of 1.5 seconds, then half a second in which rotation and position settle
                // together. The 510 degrees around Y are one full turn plus 150, which the
                // beyond-360 mode keeps from being shortened.
                Tweens.Sequence()
                    .Append(t.TweenLocalRotate(new Vector3(360f, 510f, 360f), 1.5f, RotateMode.FastBeyond360))
                    .AppendCallback(() =>
                    {
                        if (productId == SetBackCreature)
                        {
                            t.localPosition = new Vector3(0f, 0f, -1f);
                        }
                    })
                    .Append(t.TweenLocalRotate(Vector3.Zero, 0.5f))
                    .Join(t.TweenLocalMove(Vector3.Zero, 0.5f))
                    .SetLink(model);
            }
        }

        // Runs after playerObj has been replaced, so the weapon hidden is the new model's.
        WeaponSetActive(false);
    }

    public void WeaponSetActive(bool action)
    {
        // Searched for again on each call, since the field may still point into the previous
        // model.
        weaponObj = CreatureModels.FindWeapon(playerObj);
        weaponObj?.SetActive(action);
    }

    public void BuyProductCallBack()
    {
        var wallet = ResourcesData.sharedManager();
        // An unreadable price fails this test just like too few coins, and both end at the ad
        // panel and the warning below.
        if (_coinPrice is { } price && wallet.AmountOfResources((int)ResourceIndex.coinsIndex) >= price)
        {
            // Heard only once it is bought: a purchase the disk refused says so instead.
            if (!wallet.Buy(currntProductBuyPrice, () => CreatureShop.Add(currentProductId)))
            {
                // Leaves before the sound, the quest progress and the reload, so a failed purchase
                // has none of the effects of a completed one.
                Flash(txtNotSavedWarning);
                return;
            }

            var sound = SoundManager.Instance;
            sound?.PlaySFX(sound.buySharkSFx);

            MatchServices.CheckQuestCompletion(QuestType.Unlockshark, 1);
            // Runs before the list is rebuilt, while the index still points at the bought
            // creature. As it is now owned, this also saves it as the selection.
            NextProductCallBack(0, true);
            ReloadAllProductInfo();
            // The rebuild moves the bought creature among the owned ones: with two owned of five,
            // buying the last one brings it from index 4 into the first three places.
            currentProductIndex = GetProductIndex();
            UpdateResourceBar();
            return;
        }

        if (adRequestPanel is not null)
        {
            UiScreen.OpenOverCurrent(adRequestPanel, _canvas);
        }

        Flash(txtNotEnoughCoinWarning);
        Log.L("Not Enough Resource");
    }

    /// <summary>Shows a warning and fades it out over a second.</summary>
    private static void Flash(Text? warning)
    {
        if (warning is null)
        {
            return;
        }

        // The fade ends at alpha 0, so full opacity is set before it and restored after it;
        // otherwise the text would stay invisible when next shown.
        var opaque = warning.color with { a = 1f };
        warning.gameObject.SetActive(true);
        warning.color = opaque;
        warning.TweenFade(0f, 1f).SetLink(warning.gameObject).OnComplete(() =>
        {
            warning.gameObject.SetActive(false);
            warning.color = opaque;
        });
    }

    public void QuestCallBack()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.tapBtn);
        // The quest board is one of the router's store panels, chosen by number; without a router
        // only the sound plays.
        UIManager.Instance?.LoadStorePanel((int)Panel.Quest);
    }

    public void PgBoardCallBackCallBack()
    {
        var sound = SoundManager.Instance;
        sound?.PlaySFX(sound.PgBoardOpen);
        var router = UIManager.Instance;
        if (PgBoardPanel is not null && router is not null)
        {
            // The chest board takes this parent as its canvas once it is built.
            UiScreen.OpenOverCurrent(PgBoardPanel, router._canvas);
        }
    }

    public void TidecrestCallBack() => SceneManager.LoadScene(GameScenes.Tidecrest);

    public void FinmorphCallBack()
    {
        var sound = SoundManager.Instance;
        if (!isFinmorphActve)
        {
            sound?.PlaySFX(sound.tapEvolutionLocked);
            // The hint gets the plays still missing. The number is positive, because the mode is
            // locked exactly while gamePlayCount is below UnlockPlays.
            ModeDoor.BlinkLockHint(txtEvolutionActiveStatus, ModeDoor.UnlockPlays - gamePlayCount, hideAsFadeStarts: false);
            return;
        }

        sound?.PlaySFX(sound.tapEvolution);
        // Marks the mode as opened, so the next Awake no longer gives the button its first-time
        // look.
        PlayerPrefs.SetInt(FinmorphGameCountKey, 1);
        FirebaseManager.GetInstance().LogAnalyticsEvent("EvolutionBtnClicked");
        SceneManager.LoadScene(GameScenes.Finmorph);
    }
}
