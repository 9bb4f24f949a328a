using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Core;
using Sharkrovane.Database;
using Sharkrovane.Engine;
using Sharkrovane.Scenes;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// The hub of scene 0 (panel 101): the selected creature's model, the upgrade screen as a child,
/// and the doors to the modes, the creature screens, the quests and the chest board.
/// </summary>
public sealed class StartPanel : Component
{
    public const int BabyAge = 1;

    public Button? btnPlayUnderWater;
    public Text? txtUnderWater;
    public Button? btnPlayUpperWater;
    public Text? txtUpperWater;
    public Button? btnPlayMultiple;
    public Text? txtMultiplePlay;
    public Button? btnBuyProduct;
    public Button? btnBookButton;
    public Button? btnQuest;
    public Button? btnSettings;
    public Button? btnBattle;
    public Button? btnPGBoard;
    public int currentAgeLevel = -1;
    public int gameCounter;
    public Image? imgBackground;
    public GameObject? animProduct;
    public GameObject? EvolveFX;
    public SettingsLayer? settingslayer;
    public GameObject? productUpgradePrefab;

    /// <summary>The arena map the last arena play asked for; the arena takes it from here.</summary>
    public int requestedMapIndex = -1;

    private bool _beachShownBeforePanel;

    public static StartPanel? sharedInstance => SceneInstance<StartPanel>.Value;

    public static StartPanel? SharedManager() => sharedInstance;

    protected override void Awake() => SceneInstance<StartPanel>.Value = this;

    protected override void Start()
    {
        ApplyGameShowType(TagManager.GetGameShowType());
        gameCounter = Constants.StoredSessionCounter.Read();
        LoadProduct(0);
        if (productUpgradePrefab is not null)
        {
            Instantiate(productUpgradePrefab, transform);
        }

        btnPGBoard?.onClick.AddListener(PGBoardCallback);
        btnBuyProduct?.onClick.AddListener(ProductUnlockCallback);
        btnPlayUnderWater?.onClick.AddListener(PlayCallbackUnderWater);
        btnPlayUpperWater?.onClick.AddListener(PlayCallbackUpperWater);
        btnPlayMultiple?.onClick.AddListener(PlayCallBackGobblefin);
        btnBookButton?.onClick.AddListener(bookCallback);
        btnQuest?.onClick.AddListener(QuestCallBack);
        btnSettings?.onClick.AddListener(btnSettingsCallBack);
        btnBattle?.onClick.AddListener(BattleCallBack);

        UpdateScoreBar();
        SoundManager.sharedInstance?.PlayMainMenuAudio();

        // The match counter the battle reports count with is the one the mini video waits for.
        if (AppDelegate.GetBattleId((int)GameType.Regular) >= TagManager.GetCrossPromoMiniRectEnabledLevel())
        {
            AdLoader.Instance?.ShowCrossPromoMiniAd();
        }
    }

    private void ApplyGameShowType(int showType)
    {
        if (showType is not (0 or 1))
        {
            return;
        }

        var arena = showType == 0;
        SetShown(btnPlayUnderWater, arena);
        SetShown(txtUnderWater, arena);
        SetShown(btnPlayUpperWater, arena);
        SetShown(txtUpperWater, arena);
        SetShown(btnPlayMultiple, !arena);
        SetShown(txtMultiplePlay, !arena);
    }

    private static void SetShown(Component? widget, bool shown) => widget?.gameObject.SetActive(shown);

    /// <summary>Shows a creature's model: 0 the selected creature at its age, any other id that creature as a baby.</summary>
    public void LoadProduct(int productId)
    {
        if (gameCounter > 1)
        {
            SetShown(btnQuest, false);
        }

        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }

        animProduct = null;
        var registry = AnimPreFabsList.Instance;
        if (registry is null)
        {
            Debug.LogWarning("No creature registry in this scene; the hub shows no model.");
            return;
        }

        if (productId != 0)
        {
            currentAgeLevel = BabyAge;
            animProduct = registry.GetAnimObject(productId, BabyAge, true, null);
            animProduct?.GetComponentInChildren<SkinnedMeshFlareDeformer>(true)?.setdefaultMat();
        }
        else
        {
            var selected = ProductData.GetSelectedProductData();
            currentAgeLevel = selected?.myProduct is { } row ? Objects.ProductAgeLevel(row) : BabyAge;
            animProduct = registry.GetRunningAnimObject(true);
            var deformer = animProduct?.GetComponentInChildren<SkinnedMeshFlareDeformer>(true);
            if (deformer is not null && TagManager.GetWaterReflectionAndSharkShaderTexture() == 2)
            {
                deformer.setMatBlend();
            }
        }

        if (animProduct is not null)
        {
            var top = animProduct.transform.root;
            top.localScale = new Vector3(0.5f);
            top.TweenScale(1f, 0.5f).SetLink(top.gameObject);
        }
    }

    public void UpdateScoreBar() => ProductUpgrade.sharedInstance?.UpdateScoreBar();

    public void btnSettingsCallBack() => settingslayer?.BtnSettingsCallBack();

    public void QuestCallBack()
    {
        PlayTap();
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.Quest);
        AdLoader.Instance?.StopCrossPromoMiniVideo();
    }

    public void LoadQuest()
    {
        if (Constants.StoredSessionCounter.Read() > 1 && AppDelegate.GetAdroidOSVersion() != 11)
        {
            Invoke(nameof(QuestCallBack), QuestCallBack, 0.5f);
        }
    }

    /// <summary>Play takes over from the hub: whatever is open over it closes first, so none of its buttons stays live over the match.</summary>
    public void CrossCallBack()
    {
        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }

        GetComponent<UiScreen>()?.Leave();
        Destroy(gameObject);
    }

    /// <summary>Play leaves the hub by a door of a panel over it, or of the hub: everything over the hub closes, then the hub.</summary>
    public static void LeaveHub()
    {
        if (sharedInstance is { } hub)
        {
            hub.CrossCallBack();
        }
        else
        {
            UiScreen.Current?.Leave();
        }
    }

    protected override void OnDestroy()
    {
        // The model lives in the creature holder, outside the hub: it goes with the hub.
        if (animProduct.IsAlive())
        {
            Destroy(animProduct);
        }
    }

    public void PGBoardCallback()
    {
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.PGBoard);
        hideAllItems();
    }

    /// <summary>The menu door: the home grid opens and covers the hub until the grid's cross gives it back.</summary>
    public void HomeCallBack()
    {
        var router = UIManager.sharedInstance;
        router?.LoadStorePanel((int)Panel.Home);

        // Hidden only under a grid that is there to give it back.
        if (router is not null && router.homePanel.IsAlive())
        {
            hideAllItems();
        }
    }

    /// <summary>A panel that covered the hub closed: the hub and its model come back, and the small video once the player has played enough.</summary>
    public static void ReturnToHub()
    {
        sharedInstance?.showAllItems();
        MiniCrossPromo.ShowAfterPanel();
    }

    public void hideAllItems()
    {
        AdLoader.Instance?.StopCrossPromoMiniVideo();
        SetFirstHolderChild(false);
        gameObject.SetActive(false);
    }

    public void showAllItems()
    {
        var holder = UIManager.sharedInstance?.productHolder;
        if (holder.IsAlive() && !holder.activeSelf)
        {
            holder.SetActive(true);
        }

        SetFirstHolderChild(true);
        gameObject.SetActive(true);
    }

    private static void SetFirstHolderChild(bool shown)
    {
        var holder = AnimPreFabsList.Instance?.productHolder;
        if (holder.IsAlive() && holder.transform.childCount > 0)
        {
            holder.transform.GetChild(0).gameObject.SetActive(shown);
        }
    }

    public void PlayCallbackUpperWater() => PlayInArena(GameMode.UpperWater);

    public void PlayCallbackUnderWater() => PlayInArena(GameMode.UnderWater);

    private void PlayInArena(GameMode mode)
    {
        if (Arena.GameManager.Instance is { } arena)
        {
            arena.gameMode = mode;
        }

        playCallBack();
    }

    /// <summary>Arena play: picks the map and the match type, then hands over to the arena.</summary>
    public void playCallBack()
    {
        Time.sleepTimeout = -1;
        var mapIndex = 0;
        if (gameCounter != 0)
        {
            if (TagManager.IsLandLayoutEnabled())
            {
                UIManager.sharedInstance?.LoadStorePanel((int)Panel.LandLayout);
                return;
            }

            mapIndex = Constants.StoredLevelUnderWater.Read() - 1;
            var playCount = Arena.MapManager.NewestMapPlays(mapIndex, Constants.StoredMapPlayCount.Read(mapIndex));
            if (playCount == AppDelegate.sharedManager().gameCountToNextLevel && Arena.GameManager.Instance is { } arena)
            {
                arena.gameType = TagManager.IsBonusLevelEnabled() ? GameType.Bonus : GameType.Regular;
            }
        }

        requestedMapIndex = mapIndex;
        Arena.MapManager.Instance?.LoadMap(mapIndex);
        LoadGame();
    }

    /// <summary>Hands over to the arena match: its environment on, the hub closed, the arena's music.</summary>
    public void LoadGame()
    {
        var arena = Arena.GameManager.Instance;
        if (arena is null)
        {
            Debug.LogWarning("Arena map " + requestedMapIndex.ToString(CultureInfo.InvariantCulture) + " was asked for, but scene 0 has no arena.");
            return;
        }

        arena.ActivateEnvironment();
        var hub = UIManager.sharedInstance?.sioStartPanel?.GetComponent<StartPanel>();
        hub?.CrossCallBack();
        var sound = Core.SoundManager.sharedInstance;
        if (arena.gameMode == GameMode.UpperWater)
        {
            arena.projectorBubbles?.SetActive(false);
            sound?.PlaySharkAttackBackGroundAudio();
        }
        else
        {
            sound?.PlayBackGroundAudio();
        }

        sound?.PlaySFX(sound.PlayButton);
        AdLoader.Instance?.ForceStopCrossPromoMiniVideo();
    }

    /// <summary>Goes to the home scene of the shark modes; reads no state of the panel.</summary>
    public void PlayCallBackMultiple() => PlayCallBackGobblefin();

    /// <summary>The hub's single play: play leaves the hub, with whatever is open over it, for the home scene of the shark modes.</summary>
    public void PlayCallBackGobblefin()
    {
        LeaveHub();
        GoToHomeScene();
    }

    public static void GoToHomeScene() => SceneManager.LoadScene(GameScenes.Gobblefin);

    public void PlayCallBackFinmorph() => SceneManager.LoadScene(GameScenes.Finmorph);

    public void ProductUnlockCallback()
    {
        PlayTap();
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.BuyProduct);
        hideAllItems();
        AdLoader.Instance?.StopCrossPromoMiniVideo();
    }

    /// <summary>A panel opens over the hub: the model, its turntable, the beach map and the small ad step aside.</summary>
    public void GoToPanel()
    {
        if (AdsLoaderMini.Instance is { } mini)
        {
            mini.MakeActive(false);
        }

        animProduct?.SetActive(false);
        if (Arena.GameManager.Instance is { } arena)
        {
            arena.ProductViewAnim(0);
            _beachShownBeforePanel |= arena.upperWaterMap.IsAlive() && arena.upperWaterMap.activeSelf;
            arena.upperWaterMap?.SetActive(false);
        }
    }

    /// <summary>The panel closed: everything <see cref="GoToPanel"/> put aside comes back as it was.</summary>
    public void ReturnFromPanel()
    {
        if (AdsLoaderMini.Instance is { } mini)
        {
            mini.MakeActive(true);
        }

        animProduct?.SetActive(true);
        if (Arena.GameManager.Instance is { } arena)
        {
            arena.ProductViewAnim(1);

            // The beach map is hidden in the hub until an arena match needs it: only one that was
            // on before the panel comes back on.
            arena.upperWaterMap?.SetActive(_beachShownBeforePanel);
            _beachShownBeforePanel = false;
        }
    }

    public void bookCallback()
    {
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.MyBook);
        AdLoader.Instance?.StopCrossPromoMiniVideo();
    }

    public void EvolveFXMethod() => StartCoroutine(UpdateProduct());

    /// <summary>The age-stage effect: plays only when the selected creature's stage differs from the model's.</summary>
    public IEnumerator UpdateProduct()
    {
        var selected = ProductData.GetSelectedProductData();
        if (selected?.myProduct is null)
        {
            yield break;
        }

        var productId = selected.myProduct.productid;
        var age = Objects.ProductAgeLevel(selected.myProduct);
        if (age == currentAgeLevel)
        {
            yield break;
        }

        if (EvolveFX is not null)
        {
            var fx = Instantiate(EvolveFX);
            Destroy(fx, 2.5f);
        }

        Arena.GameManager.Instance?.ProductViewAnim(0);
        var holder = AnimPreFabsList.Instance?.productHolder;
        if (holder.IsAlive())
        {
            holder.transform.TweenShakeScale(1f, 0.1f, 10, 90f, true).SetLink(holder);
            holder.transform.TweenRotate(new Vector3(360f, 510f, 360f), 1.5f, RotateMode.FastBeyond360).SetLink(holder);
        }

        yield return new WaitForSeconds(1.5f);

        if (imgBackground is not null)
        {
            imgBackground.TweenColor(new Color(65f / 255f, 70f / 255f, 90f / 255f, 1f), 2f).SetLoops(2, LoopType.Yoyo).SetLink(imgBackground.gameObject);
        }

        Arena.GameManager.Instance?.ProductViewAnim(1);

        if (animProduct.IsAlive())
        {
            AnimPreFabsList.Instance?.SetPlayerTexture(animProduct, productId, age);
        }

        currentAgeLevel = age;
    }

    public void BattleCallBack() => Home.EnterBattle();

    /// <summary>Rewrites the opponent rows for the current campaign battle; answers that battle's map, none when all are claimed.</summary>
    public static MapData? LoadOpponentFighter()
    {
        DBMyFighter.DeleteOpponentDatabase();
        var current = MapData.GetCurrentMapData(false);
        if (current is not null)
        {
            Battle.MapDesign.WriteOpponents(current);
        }

        return current;
    }

    private static void PlayTap()
    {
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
    }
}
