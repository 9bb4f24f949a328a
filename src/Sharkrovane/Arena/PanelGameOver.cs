using System.Collections;
using System.Globalization;
using System.Numerics;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Scenes;
using Sharkrovane.Services;
using MatchServices = Sharkrovane.Modes.Gobblefin.MatchServices;

namespace Sharkrovane.Arena;

/// <summary>
/// The arena's end panel: the result, the final ranking (or the bonus block), the wallet's coins,
/// the map progress after a win on the newest map, and a video offer of a fixed 30 coins. The
/// match's coins went in while it was played; here only the offer pays, as its video answers,
/// and the coins' fly only shows them. The first choice is the only one: later presses and late
/// ad answers do nothing.
/// </summary>
public sealed partial class PanelGameOver : Component
{
    public const string VideoPlacement = "DoubleRew";
    public const int VideoCoins = 30;

    private const int SystemSleepTimeout = -2;
    private const int VideoCoinIcons = 7;
    private const int RowsA = 7;
    private const int RowsB = 5;
    private const int KilledTitleFontSize = 50;
    private const float NoThanksDelay = 3f;
    private const float OfferSeconds = 10f;
    private const float PlainCloseDelay = 0.8f;
    private const float RewardCloseDelay = 1.8f;
    private static readonly Vector2 CrownOnRow = new(-40f, 65f);

    public int gameStatus;
    public bool TagGameOver;
    public List<PlayerController> rankingList = [];
    public int coin;

    public GameObject? leaderBoardEntryPrefabs;
    public GameObject? bonusLevelPrefabs;
    public Image? imgCrown;

    public Text? txtTitle;
    public Text? txtCoinsValue;
    public Text? txtPlayerCoinB;
    public Text? txtRewardValue;
    public Text? txtRewardedValueB;
    public Text? txtTotalReward;
    public Text? txtPlayerCoinAmount;
    public RectTransform? rectPlayerName;

    public Button? btnRewardMultiplier;
    public Button? btnRewardMultiplierB;
    public Button? btnCrossCallBack;
    public Button? btnNextB;
    public Button? btnRewardCreature;
    public GameObject? btnCrossTextNoThanks;
    public GameObject? btnCrossTextTapToContinue;

    public GameObject? A;
    public GameObject? B;
    public GameObject? ScoreBarB;
    public GameObject? PanelB;

    public Image? imgRewardFillBar;
    public RectTransform? btnRewardRect;
    public Tween? rewardRectSeq;

    public MapProgression? mapProgressionPanel;
    public RectTransform? rectImgCoins;
    public Image? imgCoin;

    private Tween? _offerFill;
    private AlertViewManager? _alerts;
    private bool _assigned;
    private bool _chosen;
    private bool _paid;
    private bool _closing;

    public static PanelGameOver? Instance => SceneInstance<PanelGameOver>.Value;

    public static PanelGameOver? ShareManager() => Instance;

    protected override void Awake()
    {
        if (Instance is null)
        {
            SceneInstance<PanelGameOver>.Value = this;
        }

        // The ranking stops with its panel, so the list keeps the order the match ended in.
        if (GameLeaderBoard.Instance is { } ranking)
        {
            rankingList = [.. ranking.playersList];
            ranking.gameObject.SetActive(false);
        }
    }

    /// <summary>Fills the panel for the end type: 0 won at time-out, 1 bonus match ended, 2 killed.</summary>
    public void AssignMyValues(int type)
    {
        if (_assigned)
        {
            return;
        }

        _assigned = true;
        TagGameOver = TagManager.IsendPanelUItypeEnabled();
        var display = GamePanel.sharedInstance;
        display?.UpdateBrawlSharkKillQuest();
        display?.UpdateBrawlScoreComplete();
        display?.UpdateBrawlLevelCompleteQuest();

        gameStatus = type;
        var sound = SoundManager.sharedInstance;
        var maps = MapManager.Instance;
        var texts = LocalizationManager.getInstance();
        if (type == 2)
        {
            sound?.PlayDefeatSFX();
            Title(texts.getLocalizedString("Killed in Action"), Color.red);
            if (txtTitle is not null)
            {
                txtTitle.fontSize = KilledTitleFontSize;
            }

            if (TagManager.IsKilledInActionLevelProgressionEnabled())
            {
                AddVictory();
            }
        }
        else
        {
            sound?.PlayVictorySFX();
            Title(texts.getLocalizedString("Victory"), Color.yellow);
            if (type == 1 && txtTotalReward?.rectTransform is { } total)
            {
                total.anchoredPosition = new Vector2(-30f, -160f);
            }

            if (type == 0 && maps is not null && MapManager.IsNewestMap(maps.currentMapIndex))
            {
                mapProgressionPanel?.gameObject.SetActive(true);
            }

            AddVictory();
        }

        if (gameStatus == 1)
        {
            LoadVictoryBonus();
        }
        else
        {
            LoadLeaderBoard(TagGameOver);
        }

        imgCrown?.transform.SetAsLastSibling();

        coin = GamePanel.PlayerShark()?.score ?? 0;
        PanelTexts.Set(txtRewardValue, VideoCoins.ToString(CultureInfo.InvariantCulture));
        var doubled = Saturating.Multiply(Constants.CoinLevelMultiplier(coin, maps?.currentMapIndex ?? 0), 2);
        PanelTexts.Set(txtRewardedValueB, "+" + doubled.ToString(CultureInfo.InvariantCulture));

        MatchServices.AskTrackingAtLevel(AppDelegate.StoredTotalGameCount.Read(2) - 1);
        MatchServices.RateGameIfEligible();
    }

    protected override void Start()
    {
        Time.sleepTimeout = SystemSleepTimeout;
        btnRewardMultiplier?.onClick.AddListener(RewardMultiplierCallBack);
        btnRewardMultiplierB?.onClick.AddListener(RewardMultiplierCallBack);
        btnCrossCallBack?.onClick.AddListener(NoThanksBtnCallback);
        btnNextB?.onClick.AddListener(NoThanksBtnCallback);
        ShowRewardCreatureOffer();
        _alerts = AlertViewManager.sharedManager();
        if (_alerts is not null)
        {
            _alerts.callBack += Aletviewcallback;
        }

        UpdateScoreBar();
        TagChecker(TagGameOver);
        PanelTexts.Set(txtTotalReward, LocalizationManager.getInstance().getLocalizedString("TOTAL REWARD") + " + " + coin.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(NothanksButtonAssign());
        if (TagManager.IsRewardMultiAnimationEnabled())
        {
            btnCrossTextNoThanks?.SetActive(false);
            btnCrossTextTapToContinue?.SetActive(true);
            DoRewardMultiplierFillAnimation();
        }
    }

    protected override void OnDestroy()
    {
        if (_alerts is not null)
        {
            _alerts.callBack -= Aletviewcallback;
        }
    }

    /// <summary>The wallet's coins in both layouts; their counters follow the wallet, also when the finale pays under the panel.</summary>
    public void UpdateScoreBar()
    {
        BalanceCounter.Refresh(txtCoinsValue);
        BalanceCounter.Refresh(txtPlayerCoinB);
    }

    /// <summary>Layout A (with the panel's background) when off, layout B when on.</summary>
    public void TagChecker(bool tag)
    {
        A?.SetActive(!tag);
        if (GetComponent<Image>() is { } background)
        {
            background.enabled = !tag;
        }

        B?.SetActive(tag);
        ScoreBarB?.SetActive(tag);
        PanelB?.SetActive(tag);
    }

    /// <summary>One final row per shark, up to 5 in layout B and 7 in layout A; the crown on the first.</summary>
    public void LoadLeaderBoard(bool tag)
    {
        var rows = Math.Min(tag ? RowsB : RowsA, rankingList.Count);
        for (var place = 0; place < rows && leaderBoardEntryPrefabs is not null; place++)
        {
            var row = Instantiate(leaderBoardEntryPrefabs, transform);
            row.GetComponent<GameOverLeaderboardEntry>()?.AssignMyValues(place, rankingList[place]);
            if (place == 0)
            {
                PutCrownOn(row.transform);
            }
        }
    }

    /// <summary>The bonus block in place of the ranking.</summary>
    public void LoadVictoryBonus()
    {
        if (bonusLevelPrefabs is not null)
        {
            var block = Instantiate(bonusLevelPrefabs, transform);
            PutCrownOn(block.transform);
            PanelTexts.Set(block.transform.Find("txtRewardValue")?.GetComponent<Text>(), "0");
        }

        rectPlayerName = txtRewardValue?.rectTransform;
    }

    /// <summary>The video offer: 30 coins, whatever the video's outcome.</summary>
    public void RewardMultiplierCallBack()
    {
        if (!Choose())
        {
            return;
        }

        AdViewer.Instance.ShowVideoAdOrCrossPromo(GiverRewardDoubleAndClosePanel, VideoPlacement);
    }

    public void NoThanksBtnCallback()
    {
        if (!Choose())
        {
            return;
        }

        var ads = MobileAdsManager.GetInstance();
        if (TagManager.IsInterstitialEnabledAfterGameOver() || !ads.IsInterstitialAdAvialable())
        {
            GiveRewardAndClosePanel(false);
            return;
        }

        MatchServices.SendInterstitialShown(gameStatus == 2 ? GamePanel.LoseSource : GamePanel.WinSource);
        ads.ShowInterstitial(GiveRewardAndClosePanel);
    }

    /// <summary>Starts the plain closing routine; credits nothing.</summary>
    public void GiveRewardAndClosePanel(bool flag)
    {
        if (_closing || !this.IsAlive())
        {
            return;
        }

        _closing = true;
        StartCoroutine(CloseAfter(PlainCloseDelay));
    }

    /// <summary>Pays the offer and starts the closing routine; a second answer of the video pays nothing more.</summary>
    public void GiverRewardDoubleAndClosePanel(bool rewardenabled)
    {
        if (_paid || _closing || !this.IsAlive())
        {
            return;
        }

        _paid = true;
        _closing = true;

        // Earned by the answer, in the answer's record: a death during the fly loses nothing, and
        // a record the disk refuses gives nothing, so nothing flies.
        StartCoroutine(ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, VideoCoins, VideoPlacement)
            ? GiveRewardDoubleAndClosePanelSequence()
            : CloseAfter(PlainCloseDelay));
    }

    private IEnumerator GiveRewardDoubleAndClosePanelSequence()
    {
        PanelTexts.Set(txtPlayerCoinAmount, VideoCoins.ToString(CultureInfo.InvariantCulture));
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.CoinFlyFX);
        var counter = TagGameOver ? txtPlayerCoinB : txtCoinsValue;
        var canvas = UIManager.sharedInstance?.GameCanvas?.GetComponent<Canvas>();
        MatchServices.FlyCoins(VideoCoinIcons, btnNextB?.transform, counter, canvas, VideoCoins, null, credited: true);
        yield return CloseAfter(RewardCloseDelay);
    }

    private IEnumerator CloseAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        CrossCallBack();
    }

    public void CrossCallBack()
    {
        if (GamePanel.sharedInstance is { } display)
        {
            display.CrossCallBack();
            return;
        }

        // Without the display nothing else leads back.
        SceneManager.LoadScene(GameScenes.Main);
    }

    /// <summary>The no-thanks button of the layout in use comes after a few seconds.</summary>
    public IEnumerator NothanksButtonAssign()
    {
        var button = TagGameOver ? btnNextB : btnCrossCallBack;
        button?.gameObject.SetActive(false);
        yield return new WaitForSeconds(NoThanksDelay);
        if (!_chosen)
        {
            button?.gameObject.SetActive(true);
        }
    }

    /// <summary>The offer button pulses while its bar runs down; when the bar is empty the offer is gone.</summary>
    public void DoRewardMultiplierFillAnimation()
    {
        if (btnRewardMultiplier is null)
        {
            return;
        }

        var button = btnRewardMultiplier.transform;
        rewardRectSeq = Tweens.Sequence()
            .Append(button.TweenScale(1.15f, 0.7f))
            .Append(button.TweenScale(1f, 0.7f))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(btnRewardMultiplier.gameObject);
        if (imgRewardFillBar is not null)
        {
            imgRewardFillBar.fillAmount = 1f;
            _offerFill = imgRewardFillBar.TweenFillAmount(0f, OfferSeconds).SetEase(Ease.Linear).OnComplete(DisableRewardButton).SetLink(gameObject);
        }
    }

    public void DisableRewardButton()
    {
        KillRewardTweens();
        if (btnRewardMultiplier is not { } button)
        {
            return;
        }

        button.transform.TweenScale(0f, 0.25f).OnComplete(() =>
        {
            Tweens.Kill(button.transform);
            button.gameObject.SetActive(false);
        }).SetLink(button.gameObject);
    }

    public void KillRewardTweens()
    {
        rewardRectSeq?.Kill();
        _offerFill?.Kill();
    }

    private bool Choose()
    {
        if (_chosen || _closing)
        {
            return false;
        }

        _chosen = true;
        KillRewardTweens();
        foreach (var button in new[] { btnCrossCallBack, btnRewardMultiplier, btnNextB, btnRewardMultiplierB, btnRewardCreature })
        {
            button?.gameObject.SetActive(false);
        }

        return true;
    }

    private void PutCrownOn(Transform parent)
    {
        if (imgCrown?.rectTransform is { } crown)
        {
            crown.SetParent(parent, worldPositionStays: false);
            crown.anchoredPosition = CrownOnRow;
        }
    }

    private void Title(string text, Color colour)
    {
        if (txtTitle is not null)
        {
            txtTitle.text = text;
            txtTitle.color = colour;
        }
    }

    private static void AddVictory() =>
        Constants.StoredTotalVictory.CountOne();
}
