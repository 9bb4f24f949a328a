using System.Collections;
using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The end panel of a shark-mode match: pays the match's coins at once, offers as much again and
/// more for a rewarded video, or leaves (after an interstitial when one is ready), and returns home.
/// Coins are paid as they are earned (the panel shown, the video's answer) and the flies only show
/// them. The first choice is the only one: later presses and late ad answers do nothing.
/// </summary>
public abstract class SharkEndPanel : Component
{
    private const int VideoCoinIcons = 7;
    private const float NoThanksDelay = 3f;
    private const float CloseDelay = 1.8f;

    /// <summary>What the receipt of the match's own coins is named by.</summary>
    public const string MatchCoinsReceipt = "SharkMatchCoins";

    public Button? btnNext;
    public Button? btnNoThanks;
    public Text? txtRewardValue;
    public Text? txtRewardValueX2;
    public Text? txtResource;
    public int coin;

    private bool _chosen;
    private bool _paid;
    private bool _closed;

    // The panels woken and not yet destroyed; a search finds none while there are none.
    private sealed class AwakePanels
    {
        public int Count;
    }

    /// <summary>
    /// Whether a panel may be up: false while every panel that woke has been destroyed, so a watcher
    /// waiting for one need not search every object each frame. A panel is found by a search only
    /// once it has woken (on an active object), and until it is destroyed.
    /// </summary>
    public static bool AnyAwake => ProcessLocal<AwakePanels>.Value is { Count: > 0 };

    /// <summary>The rewarded-video placement of the offer.</summary>
    protected abstract string VideoPlacement { get; }

    /// <summary>The source the interstitial is reported under.</summary>
    protected abstract string InterstitialSource { get; }

    /// <summary>The quest that closing the panel advances by one.</summary>
    protected abstract QuestType ClosingQuest { get; }

    /// <summary>Whether the panel plays its taps and coin sounds.</summary>
    protected virtual bool HasSounds => true;

    /// <summary>Whether the match left what the panel pays; without it the panel only offers the buttons.</summary>
    protected virtual bool CanPay => true;

    /// <summary>The coins of the match, and the two amounts as shown.</summary>
    protected abstract (int Coin, string Reward, string RewardX2) Reward();

    /// <summary>What the panel does before it reports and goes home.</summary>
    protected virtual void OnClosing()
    {
    }

    protected override void Awake() => ProcessLocal<AwakePanels>.GetOrCreate(static () => new AwakePanels()).Count++;

    protected override void OnDestroy()
    {
        if (ProcessLocal<AwakePanels>.Value is { } panels)
        {
            panels.Count--;
        }
    }

    protected override void Start()
    {
        btnNext?.onClick.AddListener(OnClickNext);
        btnNoThanks?.onClick.AddListener(OnClickNoThanks);
        if (CanPay)
        {
            var (amount, reward, rewardX2) = Reward();
            coin = amount;
            SetText(txtRewardValue, reward);
            SetText(txtRewardValueX2, rewardX2);
            GiveAcquiredReward();
            StartCoroutine(NothanksButtonAssign());
        }

        MatchServices.RateGameIfEligibleAtDelay(1f);
    }

    public void GiveAcquiredReward()
    {
        if (!ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, coin, MatchCoinsReceipt))
        {
            return;
        }

        PlaySound(SoundManager.Instance?.CoinFlyFX);
        MatchServices.FlyCoins(coin, txtRewardValue?.transform, txtResource, ParentCanvas(), coin, null, credited: true);
    }

    public IEnumerator NothanksButtonAssign()
    {
        btnNoThanks?.gameObject.SetActive(false);
        yield return new WaitForSeconds(NoThanksDelay);
        if (!_chosen)
        {
            btnNoThanks?.gameObject.SetActive(true);
        }
    }

    public void OnClickNext()
    {
        if (!Choose())
        {
            return;
        }

        MatchServices.ShowVideoAdOrCrossPromo(GiverRewardDoubleAndClosePanel, VideoPlacement);
    }

    public void OnClickNoThanks()
    {
        if (!Choose())
        {
            return;
        }

        if (!MatchServices.IsInterstitialAdAvialable())
        {
            CrossCallBack();
            return;
        }

        MatchServices.SendInterstitialShown(InterstitialSource);
        MatchServices.ShowInterstitial(InsterstatialCrossCallback);
    }

    public void GiverRewardDoubleAndClosePanel(bool rewardenabled)
    {
        // The video's answer may come twice, or after the panel has gone home.
        if (_paid || _closed || !this.IsAlive())
        {
            return;
        }

        _paid = true;

        // Earned by the answer, in the answer's record: a death during the fly loses nothing, and
        // a record the disk refuses gives nothing, so the panel goes home with nothing flown.
        if (!ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, VideoCoins(rewardenabled), VideoPlacement))
        {
            CrossCallBack();
            return;
        }

        StartCoroutine(GiveRewardDoubleAndClosePanelSequence(rewardenabled));
    }

    /// <summary>Shows the video's coins flying home, then closes; the answer has paid them.</summary>
    public IEnumerator GiveRewardDoubleAndClosePanelSequence(bool rewardenabled)
    {
        var amount = VideoCoins(rewardenabled);
        SetText(txtResource, amount.ToString(CultureInfo.InvariantCulture));
        PlaySound(SoundManager.Instance?.CoinFlyFX);
        MatchServices.FlyCoins(VideoCoinIcons, btnNext?.transform, txtResource, ParentCanvas(), amount, null, credited: true);
        yield return new WaitForSeconds(CloseDelay);
        CrossCallBack();
    }

    public void InsterstatialCrossCallback(bool result)
    {
        if (this.IsAlive())
        {
            CrossCallBack();
        }
    }

    public void CrossCallBack()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        OnClosing();
        MatchServices.CheckQuestCompletion(ClosingQuest, 1);
        GameManager.GoTOHome();
        Destroy(gameObject);
    }

    // An earned video pays the match's coins twice over, any other answer once more.
    private int VideoCoins(bool rewardenabled) => Saturating.Multiply(coin, rewardenabled ? 2 : 1);

    private bool Choose()
    {
        if (_chosen)
        {
            return false;
        }

        _chosen = true;
        PlaySound(SoundManager.Instance?.tapBtn);
        btnNext?.gameObject.SetActive(false);
        btnNoThanks?.gameObject.SetActive(false);
        return true;
    }

    private void PlaySound(AudioClip? clip)
    {
        if (HasSounds)
        {
            SoundManager.Instance?.PlaySFX(clip);
        }
    }

    private Canvas? ParentCanvas() => transform.parent?.GetComponentInParent<Canvas>();

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    /// <summary>The score's coins: the score rounded, shown with its double.</summary>
    protected static (int Coin, string Reward, string RewardX2) ScoreReward(float score) =>
        (Mathf.RoundToInt(score), score.ToString(CultureInfo.InvariantCulture), (score * 2f).ToString(CultureInfo.InvariantCulture));
}
