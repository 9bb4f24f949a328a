using System.Collections;
using Sharkrovane.Engine;
using Sharkrovane.Platform.Ads;

namespace Sharkrovane.Services;

/// <summary>
/// The live ad adapter over the mediation SDK: rewarded videos, interstitials and the bottom
/// banner. The SDK lives as long as the process, so it is started, and its events subscribed,
/// once per process however often scene 0 asks; each answer reaches the waiting callback once.
/// </summary>
public sealed class ApplovinController : Component, IAds
{
    public Action<bool>? onRWAdLoadCallback;
    public Action<bool>? onRWCloseCallback;
    public string rewardedAdUnitId = "";
    public bool rewardPending;
    public Action<bool>? onINTAdLoadCallback;
    public Action<bool>? onINTCloseCallback;
    public string interstitialAdUnitId = "";
    public bool isBannerInitialised;
    public string bannerAdUnitId = "";

    private sealed class SdkState
    {
        public bool Started;
        public bool Ready;
        public bool RewardedSubscribed;
        public bool InterstitialSubscribed;
        public Action<bool>? InitCallback;
    }

    public static ApplovinController? Instance => SceneInstance<ApplovinController>.Value;

    public static ApplovinController? GetInstance() => Instance;

    private static IAdMediationSdk Sdk => GameProcess.Require().Platform.Ads;

    private static SdkState State => ProcessLocal<SdkState>.GetOrCreate(static () => new SdkState());

    // The managers use the adapter for the whole process: it outlives scene 0.
    protected override void Awake() => SceneInstance<ApplovinController>.KeepFirst(this);

    /// <summary>
    /// Starts the SDK the first time; a later call while it is still starting (an offline start
    /// entered again) only takes the newest ready callback, and after it is up answers at once.
    /// </summary>
    public void Init(Action<bool>? initCallback)
    {
        var state = State;
        if (state.Ready)
        {
            initCallback?.Invoke(true);
            return;
        }

        state.InitCallback = initCallback;
        if (state.Started)
        {
            return;
        }

        state.Started = true;
        var sdk = Sdk;
        sdk.SdkInitialized += static _ => OnSdkInitialized();
        sdk.SetSdkKey(AdPlacement.applovin_app_key);
        sdk.InitializeSdk();
    }

    private static void OnSdkInitialized()
    {
        var state = State;
        if (state.Ready)
        {
            return;
        }

        state.Ready = true;
        var adapter = Instance;
        adapter?.InitRewardedAd();
        adapter?.InitInterstitialAd();
        var callback = state.InitCallback;
        state.InitCallback = null;
        callback?.Invoke(true);
    }

    public void InitRewardedAd()
    {
        var state = State;
        if (state.RewardedSubscribed)
        {
            return;
        }

        state.RewardedSubscribed = true;
        var sdk = Sdk;
        sdk.RewardedAdLoaded += static (_, _) => Instance?.OnRewardedAdLoadedEvent(true);
        sdk.RewardedAdLoadFailed += static (_, _) => Instance?.OnRewardedAdLoadedEvent(false);
        sdk.RewardedAdDisplayed += static (_, _) => { };
        sdk.RewardedAdClicked += static (_, _) => { };
        sdk.RewardedAdRevenuePaid += static (_, _) => { };
        sdk.RewardedAdHidden += static (_, _) => Instance?.OnRewardedAdHiddenEvent();
        sdk.RewardedAdDisplayFailed += static (_, _, _) => Instance?.OnRewardedAdFailedToDisplayEvent();
        sdk.RewardedAdReceivedReward += static (_, _, _) => Instance?.OnRewardedAdReceivedRewardEvent();
    }

    public void LoadRewardedAd(string adUnitId, Action<bool>? adLoadCallback)
    {
        onRWAdLoadCallback = adLoadCallback;
        rewardedAdUnitId = adUnitId;
        Sdk.LoadRewardedAd(adUnitId);
    }

    public bool IsRewardedAdAvailable() => rewardedAdUnitId.Length > 0 && Sdk.IsRewardedAdReady(rewardedAdUnitId);

    /// <summary>Shows the loaded video; a reward left over from an earlier video does not count for this one.</summary>
    public void ShowRewardedAd(Action<bool>? closeCallback)
    {
        onRWCloseCallback = closeCallback;
        rewardPending = false;
        if (IsRewardedAdAvailable())
        {
            Sdk.ShowRewardedAd(rewardedAdUnitId);
        }
    }

    public void InitInterstitialAd()
    {
        var state = State;
        if (state.InterstitialSubscribed)
        {
            return;
        }

        state.InterstitialSubscribed = true;
        var sdk = Sdk;
        sdk.InterstitialLoaded += static (_, _) => Instance?.OnInterstitialLoadedEvent(true);
        sdk.InterstitialLoadFailed += static (_, _) => Instance?.OnInterstitialLoadedEvent(false);
        sdk.InterstitialDisplayed += static (_, _) => { };
        sdk.InterstitialClicked += static (_, _) => { };
        sdk.InterstitialHidden += static (_, _) => Instance?.OnInterstitialClosedEvent(true);
        sdk.InterstitialDisplayFailed += static (_, _, _) => Instance?.OnInterstitialClosedEvent(false);
    }

    public void LoadInterstitialAd(string adUnitId, Action<bool>? adLoadCallback)
    {
        onINTAdLoadCallback = adLoadCallback;
        interstitialAdUnitId = adUnitId;
        Sdk.LoadInterstitial(adUnitId);
    }

    public bool IsInterstitialAdAvailable() => interstitialAdUnitId.Length > 0 && Sdk.IsInterstitialReady(interstitialAdUnitId);

    public void ShowIterstitialAd(Action<bool>? closeCallback)
    {
        onINTCloseCallback = closeCallback;
        if (IsInterstitialAdAvailable())
        {
            Sdk.ShowInterstitial(interstitialAdUnitId);
        }
    }

    public void InitBannerAd()
    {
    }

    public void LoadBanner(string adUnit)
    {
        bannerAdUnitId = adUnit;
        isBannerInitialised = true;
        Sdk.CreateBanner(adUnit, BannerPosition.BottomCenter);
    }

    public void ShowBanner()
    {
        if (isBannerInitialised)
        {
            Sdk.ShowBanner(bannerAdUnitId);
        }
    }

    public void HideBanner()
    {
        if (isBannerInitialised)
        {
            Sdk.HideBanner(bannerAdUnitId);
        }
    }

    public IEnumerator RunPostUpdate(Action method)
    {
        yield return null;
        method();
    }

    public IEnumerator RunPostUpdate(Action<bool> method, bool param)
    {
        yield return null;
        method(param);
    }

    // Each answer goes to the callback waiting for it and is then spent: a second answer from
    // the network finds nobody waiting.
    private void OnRewardedAdLoadedEvent(bool loaded) => Take(ref onRWAdLoadCallback)?.Invoke(loaded);

    private void OnRewardedAdReceivedRewardEvent() => rewardPending = true;

    private void OnRewardedAdFailedToDisplayEvent()
    {
        rewardPending = false;
        Take(ref onRWCloseCallback)?.Invoke(false);
    }

    private void OnRewardedAdHiddenEvent()
    {
        var earned = rewardPending;
        rewardPending = false;
        Take(ref onRWCloseCallback)?.Invoke(earned);
    }

    private void OnInterstitialLoadedEvent(bool loaded) => Take(ref onINTAdLoadCallback)?.Invoke(loaded);

    private void OnInterstitialClosedEvent(bool shown) => Take(ref onINTCloseCallback)?.Invoke(shown);

    private static Action<bool>? Take(ref Action<bool>? slot)
    {
        var callback = slot;
        slot = null;
        return callback;
    }
}
