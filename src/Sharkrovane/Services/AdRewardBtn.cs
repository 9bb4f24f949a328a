using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// A rewarded-video button with at most three videos, one refilled every hour, and a countdown to
/// the next refill. The time it was away counts towards refills; what it already turned into
/// videos is stored, so no hour is counted twice. A watched video pays through the claim popup.
/// </summary>
public sealed class AdRewardBtn : Component
{
    public const int oneHour = 3600;
    public const int maxAd = 3;
    public const string quitTimeKey = "quitTime";
    public const string spendTimeKey = "spendTime";
    public const string remainingAdCount = "remainingAdCount";
    public const string Placement = "AdRewardBtn";
    public static readonly StoredInt StoredQuitTime = new(quitTimeKey, 0, ValueRange.Id);
    public static readonly StoredInt StoredSpendTime = new(spendTimeKey, 0, new ValueRange(0, oneHour - 1));
    public static readonly StoredInt StoredRemainingAdCount = new(remainingAdCount, maxAd, new ValueRange(0, maxAd));

    public Button? btnAdReward;
    public Text? txtTimeCountDown;
    public Text? txtAdRemaining;
    public int remainingAd;
    public int idleSpendTime;
    public int remainingTime;
    public int endTime;
    public int currentTime;

    // What a watched video pays; set by the scene.
    public int RewardType = 1;
    public int RewardValue = 20;
    public GameObject? RewardClaimPanel;

    private bool _started;
    private bool _waiting;

    protected override void Start()
    {
        var now = AppDelegate.GetTime();
        var spend = Math.Max(0, now - StoredQuitTime.Read(now)) + StoredSpendTime.Read();
        idleSpendTime = spend;
        remainingAd = StoredRemainingAdCount.Read() + (spend / oneHour);
        if (remainingAd < maxAd)
        {
            endTime = now - (spend % oneHour) + oneHour;
        }
        else
        {
            remainingAd = maxAd;
            endTime = now;
        }

        // The whole hours are now videos: keep only the part of an hour still counting.
        PlayerPrefs.SetInt(remainingAdCount, remainingAd);
        PlayerPrefs.SetInt(spendTimeKey, remainingAd < maxAd ? spend % oneHour : 0);
        _started = true;
        InvokeRepeating(nameof(Timer), Timer, 0f, 1f);
        btnAdReward?.onClick.AddListener(OnClick);
    }

    /// <summary>The once-a-second tick: the countdown, and a refill once its time has come.</summary>
    public void Timer()
    {
        var now = AppDelegate.GetTime();
        currentTime = now;
        if (endTime >= now)
        {
            remainingTime = endTime - now;
            if (txtTimeCountDown is not null)
            {
                txtTimeCountDown.text = ClockTimeString(remainingTime);
            }
        }

        // Also when a tick came late: every refill whose time has passed is given.
        while (now >= endTime && remainingAd < maxAd)
        {
            remainingAd++;
            PlayerPrefs.SetInt(remainingAdCount, remainingAd);
            if (remainingAd < maxAd)
            {
                endTime += oneHour;
            }
        }

        if (txtAdRemaining is not null)
        {
            txtAdRemaining.text = "AD : " + remainingAd.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClick()
    {
        if (remainingAd <= 0 || _waiting)
        {
            return;
        }

        _waiting = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(OnVideoClosed, Placement);
    }

    private void OnVideoClosed(bool earned)
    {
        if (!this.IsAlive())
        {
            return;
        }

        _waiting = false;
        var now = AppDelegate.GetTime();
        remainingAd = Math.Max(0, remainingAd - 1);
        PlayerPrefs.SetInt(remainingAdCount, remainingAd);
        if (currentTime >= endTime)
        {
            endTime = now + oneHour;
        }

        if (earned)
        {
            AdRewardClaim.Create(RewardClaimPanel, gameObject, RewardType, RewardValue);
        }

        Timer();
    }

    protected override void OnDisable() => StoreQuitTime();

    protected override void OnDestroy() => StoreQuitTime();

    private void StoreQuitTime()
    {
        if (!_started)
        {
            return;
        }

        var now = AppDelegate.GetTime();
        PlayerPrefs.SetInt(quitTimeKey, now);

        // The part of the current hour already served counts towards the next refill.
        var served = remainingAd < maxAd ? Math.Clamp(oneHour - (endTime - now), 0, oneHour - 1) : 0;
        PlayerPrefs.SetInt(spendTimeKey, served);
    }

    private static string ClockTimeString(int seconds) =>
        "00:" + (seconds > 9 ? "" : "0") + seconds.ToString(CultureInfo.InvariantCulture);
}
