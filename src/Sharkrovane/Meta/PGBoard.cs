/*
 * Deals and plays a three-by-three board of prize chests paid for with stored keys. OnEnable
 * resets the lists, shuffles the prizes and starts the backdrop's pop, which ends in DealChests;
 * that lays out the chests and draws the keys. A tap enters OnClickedItemBtnClicked, which spends
 * a key and pays the prize before the OpenChest coroutine plays the show. The key count lives in
 * PlayerPrefs with a copy in numberOfUnlockedKeys, and RefreshKeys draws from the copy, so the
 * copy must be reread after each change. canItemOpenNow holds back further taps while a key is in
 * flight.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// The chest board: nine closed chests, one key each, paying a fixed set of coin prizes shuffled
/// anew at every opening. Keys (at most three) are kept across boards; with none left a chest
/// offers the video that refills them. The board credits its prizes itself, as the chest is
/// tapped, in the same record as the key it spends; the coins' fly only shows them.
/// </summary>
public sealed class PGBoard : Component
{
    /// <summary>
    /// The name the key count is saved under; renaming it would make players' saved keys
    /// unreachable and grant a fresh set at the next opening.
    /// </summary>
    public const string KeysKey = "puzzleGameUnlockedKeysAmount";
    public const string VideoPlacement = "PGBoard";
    public const int MaxKeys = 3;
    public static readonly StoredInt StoredKeys = new(KeysKey, 0, new ValueRange(0, MaxKeys));

    /// <summary>What the receipt of a chest's prize is named by.</summary>
    public const string PrizeReceipt = "ChestPrize";
    public const string BurstSprite = "PGBoardPanel/star-blust";
    public const string OpenSlotSprite = "PGBoardPanel/puzzle-game-slot";
    /// <summary>
    /// LayOutChests places rows of three, and each opened chest uses up one prize, so this count,
    /// the grid and the length of puzzleGameItemsArray have to agree.
    /// </summary>
    private const int Chests = 9;
    /// <summary>
    /// Prize and Flag are the columns of the rows in both itemsArray and collectedItemsArray.
    /// </summary>
    private const int Prize = 0;
    private const int Flag = 1;

    /// <summary>
    /// The nine prizes add up to 121 coins, the whole yield of one board; opening them all takes
    /// nine keys, so a player starting with three needs two refills.
    /// </summary>
    public int[] puzzleGameItemsArray = [7, 10, 12, 15, 30, 18, 12, 10, 7];

    /// <summary>Per prize, in the order given: the prize and whether it is given (0, 1).</summary>
    public List<int[]> itemsArray = [];

    /// <summary>Per chest: the prize it received and its opened flag, -1 while closed.</summary>
    public List<int[]> collectedItemsArray = [];

    /// <summary>
    /// Copy of the stored count, read by the tap check and RefreshKeys; writing the store alone
    /// does not change what the board shows.
    /// </summary>
    public int numberOfUnlockedKeys;
    public bool canItemOpenNow;
    public List<Button> itemBtn = [];
    public Button? btnItems;
    public RandomSource? rnd;
    public Text? lblReward;
    public Text? coinCounterText;
    public Text? bucksCounterText;
    public Image? CoinImage;
    public Image? BucksImage;
    public Button? crossBtn;
    public GameObject? tapToOpen;
    public Button? adWatchBtn;
    public Button? unlockDragonBtn;
    public Transform? KeyHolder;
    public Transform? KeyAdWatchHolder;
    public Image? imgItemsBackBg;
    public Image? imgKeys;
    public Text? lblNoAd;
    public AudioSource? audioSource;
    public AudioClip? tapChest;
    public AudioClip? tapBtn;
    public AudioClip? rewardBoxOpen;
    public AudioClip? coinFly;
    public Transform? _canvas;
    public WaitForSeconds oneSec = new(1f);
    public WaitForSeconds pointTowSec = new(0.2f);

    /// <summary>
    /// Set once the close button has its listener, since DealChests runs again when the board is
    /// enabled again.
    /// </summary>
    private bool _wired;
    private bool _closed;

    public static PGBoard? Instance => SceneInstance<PGBoard>.Value;

    protected override void Awake()
    {
        // The first board to wake keeps the instance; a later one does not replace it while it is
        // there.
        if (Instance is null)
        {
            SceneInstance<PGBoard>.Value = this;
        }

        // The home screen opens the board on its router's canvas, which is the board's canvas too.
        var home = Modes.Gobblefin.UIManager.Instance?._canvas;
        // A canvas already assigned is kept, and the home canvas is taken only when the board is
        // its direct child.
        if (_canvas is null && home.IsAlive() && transform.parent == home)
        {
            _canvas = home;
        }

        // The key video refills the keys; with every chest open the board has done its work.
        adWatchBtn?.onClick.AddListener(watchAds);
        unlockDragonBtn?.onClick.AddListener(crossCallBack);
    }

    protected override void OnEnable()
    {
        FirebaseManager.GetInstance().LogAnalyticsEvent("PGBoard_Open");
        rnd = new RandomSource(GameRandom.Range(int.MinValue, int.MaxValue));
        itemsArray = [];
        collectedItemsArray = [];
        // Only a player with no saved count gets the opening gift of three keys; a saved 0 counts
        // as present and stays 0.
        if (!PlayerPrefs.HasKey(KeysKey))
        {
            addUnlockedKeysAmount(MaxKeys);
        }

        // Chests of an earlier opening go first, or the new deal would be laid on top of them.
        foreach (var tile in itemBtn)
        {
            if (tile.IsAlive())
            {
                Destroy(tile.gameObject);
            }
        }

        itemBtn = [];
        unlockDragonBtn?.gameObject.SetActive(false);
        // The label advertises the largest prize, 30 with the default set; the length check is
        // there because Max throws on an empty array.
        PanelTexts.Set(lblReward, puzzleGameItemsArray.Length == 0 ? 0 : puzzleGameItemsArray.Max());
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        canItemOpenNow = true;
        crossBtn?.gameObject.SetActive(true);
        UpdateCounters();

        foreach (var prize in puzzleGameItemsArray)
        {
            itemsArray.Add([prize, 0]);
        }

        for (var i = 0; i < Chests; i++)
        {
            collectedItemsArray.Add([-1, -1]);
        }

        // Needs the rows filled above and must come before any tap, because prizes are handed out
        // in list order.
        Shuffle();
        PopBackground();
    }

    protected override void Start()
    {
        // An assigned source is kept; otherwise the scene's first one found is shared, and a new
        // one is made only when there is none.
        if (audioSource.IsAlive())
        {
            return;
        }

        audioSource = FindObjectOfType<AudioSource>();
        if (audioSource is null)
        {
            audioSource = new GameObject("AudioSource").AddComponent<AudioSource>();
        }
    }

    public void OnClickedItemBtnClicked(Button? button)
    {
        // The button's name is its chest number, given in LayOutChests. A name that is no number,
        // a number off the board, an opened chest or a tap during a key's flight is dropped
        // without sound or cost.
        if (button is null || !int.TryParse(button.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tile)
            || tile < 0 || tile >= collectedItemsArray.Count || collectedItemsArray[tile][Flag] == 1 || !canItemOpenNow)
        {
            return;
        }

        Play(tapChest);
        // Without a key the tap becomes a request for the video, and the chest stays closed even
        // after the refill; it has to be tapped again.
        if (numberOfUnlockedKeys < 1)
        {
            watchAds();
            return;
        }

        // The first prize not yet given is paid whichever chest is tapped: the first tap pays row
        // 0, the second row 1. The shuffle alone decides the order.
        var k = itemsArray.FindIndex(static row => row[Flag] == 0);
        if (k < 0)
        {
            k = 0;
        }

        // The key spent and the prize it opens are one record: a death during the chest's show
        // loses neither, and a record the disk refuses leaves the key and the chest as they were.
        bool earned;
        using (PlayerPrefs.SaveTogether())
        {
            setUnlockedKeysAmount(numberOfUnlockedKeys - 1);
            earned = ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, itemsArray[k][Prize], PrizeReceipt);
        }

        if (!earned)
        {
            return;
        }

        // Closes the board to taps until OpenChest has landed the key; OnEnable opens it again
        // too.
        canItemOpenNow = false;
        itemsArray[k][Flag] = 1;
        collectedItemsArray[tile] = [itemsArray[k][Prize], 1];

        // Reread from the store rather than counted down, so the copy matches what was saved.
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        RefreshKeys();

        // Only the show depends on the board being active; key and prize are settled by now.
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(OpenChest(button, collectedItemsArray[tile][Prize]));
        }
    }

    public void watchAds() => AdViewer.Instance.ShowVideoAdOrCrossPromo(provideContentForViewAdd, VideoPlacement);

    /// <summary>The key video's answer; one that comes after the board is closed does nothing.</summary>
    public void provideContentForViewAdd(bool completed)
    {
        if (!completed || !this.IsAlive())
        {
            return;
        }

        // Adding three under a cap of three always ends at three: from 1, 1 + 3 = 4 is cut to 3.
        addUnlockedKeysAmount(MaxKeys);
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        RefreshKeys();
    }

    public static int getUnlockedKeysAmount() => StoredKeys.Read();

    /// <summary>
    /// Every write goes through this clamp, so 5 is saved as 3 and -1 as 0.
    /// </summary>
    public static void setUnlockedKeysAmount(int amount) => PlayerPrefs.SetInt(KeysKey, Math.Clamp(amount, 0, MaxKeys));

    public static void addUnlockedKeysAmount(int amount) => setUnlockedKeysAmount(Math.Min(Saturating.Add(getUnlockedKeysAmount(), amount), MaxKeys));

    /// <summary>
    /// Fills the keys to MaxKeys from any count and redraws, with no video involved.
    /// </summary>
    public void giveTwoKeyFree()
    {
        addUnlockedKeysAmount(MaxKeys);
        numberOfUnlockedKeys = getUnlockedKeysAmount();
        RefreshKeys();
    }

    public static bool isUnlockedKeysFulled() => getUnlockedKeysAmount() == MaxKeys;

    /// <summary>
    /// Closes the board once: both the close button and the button shown after the last chest lead
    /// here, and _closed keeps a second press from calling ReturnToHub again.
    /// </summary>
    public void crossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Play(tapBtn);

        // The hub hid itself for the board; on the home road's screens there is no hub to give back.
        StartPanel.ReturnToHub();
        Destroy(gameObject);
    }

    public void onlineAdClose(bool completed) => AdClosed(completed, "PGBoardInternationalAdComplete");

    public void crosspromoClose(bool completed) => AdClosed(completed, "PGBoardCrossPromoAdComplete");

    public IEnumerator adNotAvailable(float waitTime)
    {
        lblNoAd?.gameObject.SetActive(true);
        yield return oneSec;
        lblNoAd?.gameObject.SetActive(false);
    }

    public void unlockedKeyPressed(int keyIndex, int itemIndex)
    {
    }

    public void itemsCollected(int resourceIndex, int itemIndex)
    {
    }

    public void showResourceValueIncremental(int resourceType, int currentValue, int finalValue)
    {
    }

    public void vibrate()
    {
    }

    public void loadWatchAdsBtn()
    {
    }

    public Vector3 getKeysPosition(int keyIndex) => Vector3.Zero;

    /// <summary>
    /// Both ad endings meet here: a completed one is logged under its own event name, and
    /// provideContentForViewAdd then refills the keys or ignores an unfinished one.
    /// </summary>
    private void AdClosed(bool completed, string analyticsEvent)
    {
        if (completed)
        {
            FirebaseManager.GetInstance().LogAnalyticsEvent(analyticsEvent);
        }

        provideContentForViewAdd(completed);
    }

    /// <summary>Nine swaps of two prizes drawn from the board's own generator; only the prizes move.</summary>
    private void Shuffle()
    {
        // The fixed seed serves only when no generator was made; OnEnable sets a freshly seeded
        // one before each shuffle.
        var random = rnd ??= new RandomSource(1);
        for (var i = 0; i < Chests; i++)
        {
            // Both draws may hit the same row, which leaves it as it was. On the unshuffled list,
            // 0 and 4 exchange 7 and 30.
            var a = random.Range(0, itemsArray.Count);
            var b = random.Range(0, itemsArray.Count);
            (itemsArray[a][Prize], itemsArray[b][Prize]) = (itemsArray[b][Prize], itemsArray[a][Prize]);
        }
    }

    private void PopBackground()
    {
        // Without a backdrop there is nothing to wait for and the chests are dealt at once;
        // otherwise they follow the pop, three steps of 0.15 seconds, or 0.45 in all.
        if (imgItemsBackBg is null)
        {
            DealChests();
            return;
        }

        var back = imgItemsBackBg.transform;
        back.localScale = new Vector3(0.2f);
        Tweens.Sequence()
            .Append(back.TweenScale(1.2f, 0.15f))
            .Append(back.TweenScale(0.8f, 0.15f))
            .Append(back.TweenScale(1f, 0.15f))
            .SetLink(gameObject)
            .OnComplete(DealChests);
    }

    private void DealChests()
    {
        // The deal can come from a tween's end, later than the call that started it, so the board
        // may be gone by then.
        if (!this.IsAlive())
        {
            return;
        }

        LayOutChests();
        // A second listener on the close button would run its callback twice for each press.
        if (!_wired)
        {
            _wired = true;
            crossBtn?.onClick.AddListener(crossCallBack);
        }

        RefreshKeys();
        if (KeyAdWatchHolder is not null)
        {
            // The 60 is in reference pixels and is scaled to the screen: a reference height of
            // 1920 on a 2400 pixel screen gives 1.25, so the holder moves to 75.
            KeyAdWatchHolder.TweenMoveY(ReferenceHeightScale() * 60f, 0.4f).SetEase(Ease.Linear).SetLink(KeyAdWatchHolder.gameObject);
        }
    }

    private void LayOutChests()
    {
        if (btnItems is null || btnItems.transform is not RectTransform template)
        {
            Debug.LogWarning("The chest board has no chest template.");
            return;
        }

        // The template's height sets the spacing both ways, which suits square chests.
        var h = template.sizeDelta.Y;
        var closed = 0;
        for (var i = 0; i < Chests; i++)
        {
            var copy = Instantiate(btnItems.gameObject, transform);
            // The tap handler and IsClosed parse this name back into the chest's index, so it must
            // stay a plain number.
            copy.name = i.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(true);
            // Column is i % 3 and row i / 3, centred on the middle chest and lowered by 70. With a
            // height of 100, columns stand at -120, 0 and 120 and rows at 45, -70 and -185, so
            // chest 5 lands at (120, -70).
            copy.transform.localPosition = new Vector3((h + 20f) * ((i % 3) - 1), ((h + 15f) * (1 - (i / 3))) - 70f, 0f);
            var button = copy.GetComponent<Button>()!;
            button.onClick.AddListener(() => OnClickedItemBtnClicked(button));
            itemBtn.Add(button);
            var chest = copy.GetComponent<ButtonReward>();
            // A copy without ButtonReward can still be tapped; it only misses the pictures and
            // animations below.
            if (chest is null)
            {
                continue;
            }

            var prize = collectedItemsArray[i];
            var isOpen = prize[Flag] == 1;
            chest.imgLocked?.gameObject.SetActive(!isOpen);
            chest.imgUnLocked?.gameObject.SetActive(false);
            chest.coinImage?.gameObject.SetActive(isOpen);
            chest.lblAMount?.gameObject.SetActive(isOpen);
            if (isOpen)
            {
                PanelTexts.Set(chest.lblAMount, prize[Prize]);
                continue;
            }

            // Chests appear one after another, chest 0 at once and chest 8 after 0.4 seconds.
            StartCoroutine(DealOut(chest, i * 0.05f));
            closed++;
            PulseLock(chest, closed);
        }
    }

    private static IEnumerator DealOut(ButtonReward chest, float delay)
    {
        yield return new WaitForSeconds(delay);
        // The chest may have been destroyed during the delay.
        if (chest.IsAlive())
        {
            chest.LoadAnimation();
        }
    }

    private static void PulseLock(ButtonReward chest, int order)
    {
        if (chest.imgLocked is null)
        {
            return;
        }

        var locked = chest.imgLocked.transform;
        // One round is two seconds of rest and 0.8 of shrinking and growing back, repeated without
        // end. The start delay grows with the order, 0.08 seconds for the first closed chest and
        // 0.72 for the ninth, so the pulse runs across the board as a wave.
        Tweens.Sequence()
            .AppendInterval(2f)
            .Append(locked.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.4f))
            .Append(locked.TweenScale(Vector3.One, 0.4f))
            .SetLoops(-1)
            .SetDelay(0.08f * order)
            .SetLink(locked.gameObject);
    }

    /// <summary>
    /// Draws everything that depends on the keys from numberOfUnlockedKeys; callers update that
    /// field first.
    /// </summary>
    private void RefreshKeys()
    {
        var keys = numberOfUnlockedKeys;
        for (var n = 1; n <= MaxKeys; n++)
        {
            // Slots count from 1, so two keys light slots 1 and 2 and leave 3 dark.
            KeySlot(n)?.SetActive(keys >= n);
        }

        foreach (var button in itemBtn)
        {
            // The video icon belongs on closed chests only; opened ones are left alone.
            if (button.IsAlive() && button.GetComponent<ButtonReward>() is { imgAdIcon: { } adIcon } && IsClosed(button))
            {
                adIcon.gameObject.SetActive(keys <= 0);
            }
        }

        var noKey = keys <= 0;
        adWatchBtn?.gameObject.SetActive(noKey);
        tapToOpen?.SetActive(!noKey);
        KeyHolder?.gameObject.SetActive(!noKey);
        // A finished board overrides the choice just made: no hint, video or keys, only the button
        // that closes it. The count is checked because TrueForAll is true for an empty list.
        if (itemsArray.Count > 0 && itemsArray.TrueForAll(static row => row[Flag] == 1))
        {
            tapToOpen?.SetActive(false);
            adWatchBtn?.gameObject.SetActive(false);
            KeyHolder?.gameObject.SetActive(false);
            unlockDragonBtn?.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// A name that does not parse or lies off the board counts as not closed.
    /// </summary>
    private bool IsClosed(Button button) =>
        int.TryParse(button.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tile)
        && tile >= 0 && tile < collectedItemsArray.Count && collectedItemsArray[tile][Flag] != 1;

    private GameObject? KeySlot(int n) => KeyHolder?.Find("Keyplace" + n.ToString(CultureInfo.InvariantCulture) + "/key")?.gameObject;

    /// <summary>The key flies to the chest, the chest opens and shows its prize, and the coins fly to the counter.</summary>
    private IEnumerator OpenChest(Button button, int prize)
    {
        var tile = button.transform;
        var chest = button.GetComponent<ButtonReward>();
        // The count has already dropped, so one above it is the slot just emptied: from three keys
        // to two, the key flies from slot 3.
        var key = KeySlot(numberOfUnlockedKeys + 1);
        GameObject? flying = null;
        if (key is not null)
        {
            // RefreshKeys has hidden the spent key, so a copy flies in its place and has to be
            // switched on.
            flying = Instantiate(key, key.transform.position, key.transform.rotation, transform);
            flying.SetActive(true);
            var flight = flying.transform.TweenMove(tile.position, 0.5f).SetLink(flying);
            yield return flight.WaitForCompletion();
        }
        else
        {
            // Waits as long as the flight would take, so the chest opens at the same moment
            // without a key to show.
            yield return new WaitForSeconds(0.5f);
        }

        yield return pointTowSec;
        Destroy(flying);
        // Taps are accepted again about 0.7 seconds after the last one, while this chest still
        // goes through its show.
        canItemOpenNow = true;
        chest?.imgLocked?.gameObject.SetActive(false);
        chest?.imgUnLocked?.gameObject.SetActive(true);
        Play(rewardBoxOpen);
        Burst(tile);

        yield return pointTowSec;
        if (chest is not null)
        {
            chest.coinImage?.gameObject.SetActive(true);
            chest.lblAMount?.gameObject.SetActive(true);
            PanelTexts.Set(chest.lblAMount, prize);
            chest.imgUnLocked?.gameObject.SetActive(false);
            if (chest.coinImage is { } coin)
            {
                var icon = coin.transform;
                // The coin hops 20 units up and returns to this height.
                var rest = icon.localPosition.Y;
                Tweens.Sequence()
                    .Append(icon.TweenLocalMoveY(rest + 20f, 0.2f).SetEase(Ease.Linear))
                    .Append(icon.TweenLocalMoveY(rest, 0.2f).SetEase(Ease.Linear))
                    .SetLink(coin.gameObject);
            }
        }

        var face = button.GetComponent<Image>();
        if (face is not null)
        {
            face.sprite = Resources.Load<Sprite>(OpenSlotSprite);
        }

        // The close button is away while the coins fly, for the length of oneSec.
        crossBtn?.gameObject.SetActive(false);
        // With no canvas known yet, any canvas in the scene carries the coins, and it is kept for
        // later chests.
        _canvas ??= FindObjectOfType<Canvas>()?.transform;
        ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimationPGBoard((int)ResourceIndex.coinsIndex, 10, tile, CoinImage?.transform, _canvas, null);
        Play(coinFly);
        yield return oneSec;

        // The prize was paid at the tap, and the coin counter, which follows the wallet, has shown it since.
        crossBtn?.gameObject.SetActive(true);
    }

    private void Burst(Transform tile)
    {
        if (imgKeys is null)
        {
            return;
        }

        // The key picture serves as template for the burst: its copy gets the burst sprite, fades
        // to 0.7, grows to three times its size in 0.3 seconds and is then destroyed.
        var burst = Instantiate(imgKeys.gameObject, tile.position, Quaternion.Identity, transform);
        burst.SetActive(true);
        var image = burst.GetComponent<Image>();
        if (image is not null)
        {
            image.sprite = Resources.Load<Sprite>(BurstSprite);
            image.TweenFade(0.7f, 0.2f).SetLink(burst);
        }

        burst.transform.TweenScale(new Vector3(3f, 3f, 1f), 0.3f).SetLink(burst).OnComplete(() =>
        {
            burst.SetActive(false);
            Destroy(burst);
        });
    }

    private void UpdateCounters()
    {
        BalanceCounter.Refresh(coinCounterText);
        BalanceCounter.Refresh(bucksCounterText);
    }

    /// <summary>Screen pixels per reference pixel of the scene-0 game canvas, else of the canvas the board stands on.</summary>
    private float ReferenceHeightScale()
    {
        // The scene-0 canvas comes first; when it or its scaler is missing, the nearest canvas
        // above the board is asked.
        var scaler = Core.UIManager.sharedInstance?.GameCanvas?.GetComponent<CanvasScaler>()
            ?? GetComponentInParent<Canvas>()?.GetComponent<CanvasScaler>();
        var reference = scaler?.referenceResolution.Y ?? 0f;
        // No scaler, or a reference height of 0, gives a scale of 1 and avoids a division by zero.
        return reference > 0f ? Screen.height / reference : 1f;
    }

    private void Play(AudioClip? clip) => audioSource?.PlayOneShot(clip);
}
