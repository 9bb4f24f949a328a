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
/// The arena's other end panel: a victory or "Killed in Action" header and the match's coins
/// (score + 10), taken as they are or doubled for a video, then the way out 3 s later. The coins
/// are paid as they are taken and their fly only shows them. The first choice is the only one:
/// later presses and a second answer of the video do nothing.
/// </summary>
public sealed class VictoryPanel : Component
{
    public const string VideoPlacement = "BramblecoveDoubleReward";
    public const string PanelCountKey = "VictoryPanelCount";
    public static readonly StoredInt StoredPanelCount = StoredInt.Counter(PanelCountKey);
    public const int MatchBonusCoins = 10;

    /// <summary>What the receipt of the coins taken without the video is named by.</summary>
    public const string ClaimReceipt = "ArenaVictoryClaim";

    private const float LeaveDelay = 3f;
    private const float RateGameWait = 0.2f;
    private static readonly Vector3 RayEnd = new(340f, 0f, 0f);

    public Image? imgVictoryLogo;
    public Text? txtKilledInAction;
    public Image? imgRewardBg;
    public Image? imgRay;
    public Image? imgMultiplier;
    public Sprite? twoXMultiplier;
    public Sprite? threeXMultiplier;
    public int Multiplier = 2;
    public int rewardAmount;
    public Text? txtresourceValue;
    public Text? txtresourceValueMultiplied;
    public Text? txtResourceBar;
    public Button? btnNext;
    public Button? btnCross;
    public Button? btnClaimAd;
    public Button? btnClaimAdLarge;
    public RectTransform? coinflyStartPos;
    public RectTransform? coinflyEndPos;
    public int victorypanelcount;
    public string? strvictoryPanelcount;

    private bool _assigned;
    private bool _chosen;
    private bool _videoPending;
    private bool _paid;

    /// <summary>Header, sound, counters and the map play for end type 0 (won), 1 (bonus match) or 2 (killed); acts once.</summary>
    public void AssignValues(int type)
    {
        if (_assigned)
        {
            return;
        }

        _assigned = true;
        var sound = SoundManager.sharedInstance;
        if (type == 2)
        {
            // A lost match was counted, if at all, by the match's end.
            sound?.PlayDefeatSFX();
            imgVictoryLogo?.gameObject.SetActive(false);
            if (txtKilledInAction is not null)
            {
                txtKilledInAction.text = LocalizationManager.getInstance().getLocalizedString("Killed in Action");
                txtKilledInAction.gameObject.SetActive(true);
            }

            return;
        }

        sound?.PlayVictorySFX();
        Constants.StoredTotalVictory.CountOne();
        if (type != 0)
        {
            return;
        }

        imgVictoryLogo?.gameObject.SetActive(true);
        txtKilledInAction?.gameObject.SetActive(false);

        // Whichever map was played: this panel counts an older map's win too.
        MapManager.Instance?.SetGameCount();
    }

    protected override void Start() => Initiate();

    public void Initiate()
    {
        victorypanelcount = Saturating.Add(StoredPanelCount.Read(), 1);
        PlayerPrefs.SetInt(PanelCountKey, victorypanelcount);

        btnNext?.onClick.AddListener(NextCallBack);
        btnCross?.onClick.AddListener(() =>
        {
            NextCallBack();
            btnCross?.gameObject.SetActive(false);
        });
        btnClaimAd?.onClick.AddListener(RewardMultiplierCallBack);

        CheckMultiplier();
        rewardAmount = Saturating.Add(GamePanel.PlayerShark()?.score ?? 0, MatchBonusCoins);
        PanelTexts.Set(txtresourceValue, rewardAmount);
        PanelTexts.Set(txtresourceValueMultiplied, Saturating.Multiply(rewardAmount, Multiplier));
        BalanceCounter.Refresh(txtResourceBar);
        AnimateBtnClaim();
    }

    public void CheckMultiplier()
    {
        Multiplier = 2;
        if (imgMultiplier is not null)
        {
            imgMultiplier.sprite = twoXMultiplier;
        }
    }

    public void BtnNextCallback() => NextCallBack();

    /// <summary>Takes the coins as they are; an interstitial, when one is ready, plays while they fly.</summary>
    public void NextCallBack()
    {
        if (!Choose())
        {
            return;
        }

        btnNext?.gameObject.SetActive(false);
        btnClaimAd?.gameObject.SetActive(false);
        var ads = MobileAdsManager.GetInstance();
        if (ads.IsInterstitialAdAvialable())
        {
            ads.ShowInterstitial(null);
            MatchServices.SendInterstitialShown(GamePanel.WinSource);
        }

        AddReward(1);
        StartCoroutine(Next(LeaveDelay));
    }

    public void BtnAdClickCallback() => RewardMultiplierCallBack();

    /// <summary>Doubles the coins for a video watched to the end.</summary>
    public void RewardMultiplierCallBack()
    {
        if (!Choose())
        {
            return;
        }

        btnNext?.gameObject.SetActive(false);
        btnClaimAd?.gameObject.SetActive(false);
        btnClaimAdLarge?.gameObject.SetActive(false);
        _videoPending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(AdviewCompleteCallBack, VideoPlacement);
    }

    /// <summary>The video's answer: the doubled coins when watched, else the coins once; a second answer does nothing.</summary>
    public void AdviewCompleteCallBack(bool complete)
    {
        if (!_videoPending || !this.IsAlive())
        {
            return;
        }

        _videoPending = false;
        btnNext?.gameObject.SetActive(false);
        if (complete)
        {
            PanelTexts.Set(txtresourceValue, Saturating.Multiply(rewardAmount, Multiplier));
            AddReward(Multiplier);
        }
        else
        {
            AddReward(1);
        }

        StartCoroutine(Next(LeaveDelay));
    }

    /// <summary>Pays the coins as they are taken (the press, the video's answer) and flies them to the wallet counter for show.</summary>
    public void AddReward(int multiplier)
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        var amount = Saturating.Multiply(rewardAmount, multiplier);
        if (!ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, amount, multiplier > 1 ? VideoPlacement : ClaimReceipt))
        {
            return;
        }

        ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimationModified(
            (int)ResourceIndex.coinsIndex, amount, coinflyStartPos, coinflyEndPos, UIManager.sharedInstance?.GameCanvas?.transform,
            txtResourceBar?.gameObject, amount, null, false, false, credited: true);
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.CoinFlyFX);
    }

    public IEnumerator Next(float time)
    {
        yield return new WaitForSeconds(time);
        if (GamePanel.sharedInstance is { } display)
        {
            display.CrossCallBack();
        }
        else
        {
            // Without the display nothing else leads back.
            SceneManager.LoadScene(GameScenes.Main);
        }

        GoTOStartPanel();
    }

    public void AnimateBtnClaim()
    {
        if (btnClaimAd?.GetComponent<Image>() is not { } image)
        {
            return;
        }

        Tweens.Sequence()
            .Append(image.transform.TweenScale(0.8f, 0.7f))
            .Append(image.transform.TweenScale(1f, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(image.gameObject);
    }

    public void AnimateRay() =>
        imgRay?.transform.TweenLocalMove(RayEnd, 2f).SetLoops(-1, LoopType.Restart).SetLink(imgRay.gameObject);

    /// <summary>
    /// Waits 0.2 s for the rating service and looks whether it is there; it asks for no rating and
    /// makes no service. Nothing in the panel's flow starts it.
    /// </summary>
    public IEnumerator WaitToLoadRateGame(int gameLevel)
    {
        yield return new WaitForSeconds(RateGameWait);
        var found = SceneInstance<RateGame>.Value.IsAlive();
        Log.L((found ? "Rating service ready at level " : "No rating service at level ") + gameLevel.ToString(CultureInfo.InvariantCulture));
    }

    public void GoTOStartPanel() => Destroy(gameObject);

    private bool Choose()
    {
        if (_chosen)
        {
            return false;
        }

        _chosen = true;
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
        var animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.enabled = false;
        }

        return true;
    }
}
