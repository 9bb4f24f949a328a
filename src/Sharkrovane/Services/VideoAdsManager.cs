using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The rewarded-video manager: starts the mediation adapter, keeps one video loaded (reloading
/// after every close, retrying after failures), shows it for <see cref="AdViewer"/> and counts
/// and reports every step. Lives for the process on an object of scene 0.
/// </summary>
public sealed class VideoAdsManager : Component
{
    public const string AD_NAME_RW = "Rewarded";
    public const string AD_NAME_INT = "Interstitial";
    public const string AdCounterKey = "AdCounter";
    public const string RWAdsImpressionKey = "videoAdsImpression";
    public static readonly StoredInt StoredAdCounter = StoredInt.Counter(AdCounterKey);
    public static readonly StoredInt StoredRWAdsImpression = StoredInt.Counter(RWAdsImpressionKey);

    public VideoAdsType runningAdType = VideoAdsType.VA_None;
    public int adSearchIndex;
    public string strRunningAdsUnitId = "";
    public float restartAdLoadDelay = 10f;
    public bool admobInitFlag;
    public bool fanInitFlag;
    public bool irnSrcInitFlag;
    public bool applovinInitFlag;
    public Action<bool>? rewardCallback;

    private Coroutine? _restart;

    public enum AdProvider
    {
        Admob = 0,
        FAN = 1,
        IrnSrc = 2,
        Applovin = 3,
    }

    public static VideoAdsManager? Instance => SceneInstance<VideoAdsManager>.Value;

    public static VideoAdsManager? GetInstance() => Instance;

    private static ApplovinController? Adapter => ApplovinController.Instance;

    protected override void Awake() => SceneInstance<VideoAdsManager>.KeepFirst(this);

    /// <summary>At every entry into scene 0; starts the adapter until the network has reported itself ready.</summary>
    public void Init()
    {
        SetRunningAdType();
        if (applovinInitFlag)
        {
            return;
        }

        var adapter = Adapter;
        if (adapter is null)
        {
            Debug.LogWarning("No ad adapter in the scene: rewarded videos come from the house ads only");
            return;
        }

        adapter.Init(ApplovinInitialized);
    }

    public void SetRunningAdType() => runningAdType = VideoAdsType.VA_Applovin_Rewarded;

    public string GetAdsUnitId() => AdPlacement.applovin_default_rewarded_key;

    public void ApplovinInitialized(bool success) => AdProviderInitialized(AdProvider.Applovin);

    public void AdmobInitialized(bool success) => AdProviderInitialized(AdProvider.Admob);

    public void FANInitialized(bool success) => AdProviderInitialized(AdProvider.FAN);

    public void IrnSrcInitialized(bool success) => AdProviderInitialized(AdProvider.IrnSrc);

    public void AdProviderInitialized(AdProvider provider)
    {
        switch (provider)
        {
            case AdProvider.Admob:
                admobInitFlag = true;
                break;
            case AdProvider.FAN:
                fanInitFlag = true;
                break;
            case AdProvider.IrnSrc:
                irnSrcInitFlag = true;
                break;
            default:
                applovinInitFlag = true;
                break;
        }

        if (applovinInitFlag)
        {
            LoadAds();
            MobileAdsManager.GetInstance().Init();
        }
    }

    public void LoadAds()
    {
        SetRunningAdType();
        strRunningAdsUnitId = GetAdsUnitId();
        var adapter = Adapter;
        if (strRunningAdsUnitId.Length == 0 || adapter is null)
        {
            AdLoadFailed();
            return;
        }

        Report(1, 0, 0, 0, 0, 0, 0, Networking.getInstance().video_ad_source);
        adapter.LoadRewardedAd(strRunningAdsUnitId, OnRWAdLoadComplete);
    }

    public void OnRWAdLoadComplete(bool success)
    {
        if (success)
        {
            AdLoadCompleted();
        }
        else
        {
            AdLoadFailed();
        }
    }

    public void AdLoadCompleted()
    {
        adSearchIndex = Math.Max(adSearchIndex - 2, 0);
        Report(0, 1, 0, 0, 0, 0, 0, "0");
    }

    public void AdLoadFailed()
    {
        adSearchIndex++;
        if (adSearchIndex < TagManager.GetAdSequence().Length)
        {
            Report(0, 0, 1, 0, 0, 0, 0, "0");
            LoadAds();
            return;
        }

        Networking.getInstance().selectedAd = 0;

        // One retry waits at a time, however many failures arrive meanwhile.
        if (_restart is null)
        {
            _restart = StartCoroutine(RestartAdLoad());
        }
    }

    public IEnumerator RestartAdLoad()
    {
        yield return new WaitForSeconds(restartAdLoadDelay);
        _restart = null;
        var length = TagManager.GetAdSequence().Length;
        if (adSearchIndex >= length)
        {
            adSearchIndex = Math.Max(length - 2, 0);
            LoadAds();
            Report(0, 0, 1, 0, 0, 0, 0, "0");
        }
    }

    public bool IsVideoAdsAvailable() =>
        runningAdType == VideoAdsType.VA_Applovin_Rewarded && (Adapter?.IsRewardedAdAvailable() ?? false);

    /// <summary>Shows the loaded video; the callback is in place before the network can answer.</summary>
    public void ShowVideoAds(Action<bool>? callback)
    {
        var adapter = Adapter;
        if (!IsVideoAdsAvailable() || adapter is null)
        {
            return;
        }

        rewardCallback = callback;
        Report(0, 0, 0, 1, 0, 0, 0, Networking.getInstance().video_ad_source);
        adapter.ShowRewardedAd(OnRWAdClose);
    }

    public void OnRWAdClose(bool success)
    {
        // Both counters in one record, with the reward the caller records as owed on hearing the
        // answer: a death after the answer never counts a video whose reward is lost. The report
        // between them only reads and sends; the reward is paid once the record is saved.
        using (PlayerPrefs.SaveTogether())
        {
            IncrementRewardedAdImpressionCount();
            Report(0, 0, 0, 0, 1, 0, success ? 1 : 0, Networking.getInstance().video_ad_source);
            UpdateAdShowCounter(AD_NAME_RW);
            GiveRewardToCaller(success);
        }

        LoadAds();
    }

    // An interstitial shown in place of a video always counts as watched; nothing selects it.
    public void OnINTAdLoadComplete(bool success) => OnRWAdLoadComplete(success);

    public void OnINTAdClose(bool result) => OnRWAdClose(true);

    public void IncrementRewardedAdImpressionCount() =>
        StoredRWAdsImpression.CountOne();

    public void UpdateAdShowCounter(string adType)
    {
        StoredAdCounter.CountOne();
        Networking.getInstance().total_ad_show_counter++;
        FacebookManager.GetInstance().RewardedAdCompleteEvent();
    }

    private void GiveRewardToCaller(bool success)
    {
        var callback = rewardCallback;
        rewardCallback = null;
        callback?.Invoke(success);
    }

    private static void Report(int requestSent, int loadComplete, int loadFailed, int show, int cross, int click, int showComplete, string source) =>
        Networking.getInstance().sendUserAdStatus(requestSent, loadComplete, loadFailed, show, cross, click, showComplete, source, true);
}
