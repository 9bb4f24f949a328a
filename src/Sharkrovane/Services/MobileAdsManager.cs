using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// Interstitials and the bottom banner: keeps one interstitial loaded, shows it when a caller
/// asks and one is ready, counts it, and drives the banner while it is switched on remotely.
/// </summary>
public sealed class MobileAdsManager : Component
{
    public const string IntAdCounterKey = "IntAdCounter";
    public static readonly StoredInt StoredIntAdCounter = new(IntAdCounterKey, Constants.IntAdCountStart, ValueRange.From(Constants.IntAdCountStart));

    public Action<bool>? onInterstitialAdClosed;

    private bool _initialised;

    public static MobileAdsManager? Instance => SceneInstance<MobileAdsManager>.Value;

    /// <summary>The manager, made (and kept for the process) on first use when no scene holds one.</summary>
    public static MobileAdsManager GetInstance()
    {
        var current = Instance;
        if (current is not null)
        {
            return current;
        }

        return new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>();
    }

    private static ApplovinController? Adapter => ApplovinController.Instance;

    protected override void Awake() => SceneInstance<MobileAdsManager>.KeepFirst(this);

    /// <summary>When the network is ready: the first interstitial loads and the banner is made and shown.</summary>
    public void Init()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        LoadInterstitialAd();
        LoadBanner();
        ShowBanner();
    }

    public void LoadInterstitialAd()
    {
        Adapter?.LoadInterstitialAd(AdPlacement.applovin_default_interstitial_key, InterstitialAdLoaded);
        Networking.getInstance().sendUserAdStatus(1, 0, 0, 0, 0, 0, 0, Networking.getInstance().video_ad_source, false);
    }

    public void InterstitialAdLoaded(bool success)
    {
        if (success)
        {
            FirebaseManager.GetInstance().LogAnalyticsEvent("gae_InterstitialLoad");
        }
        else if (!IsInvoking(nameof(LoadInterstitialAd)))
        {
            Invoke(nameof(LoadInterstitialAd), LoadInterstitialAd, 10f);
        }
    }

    public bool IsInterstitialAdAvialable() => Adapter?.IsInterstitialAdAvailable() ?? false;

    /// <summary>
    /// Shows the loaded interstitial; without one the caller hears false at once. One is shown at
    /// a time: a caller who asks while one is on screen goes on without one, and the caller
    /// waiting keeps its answer.
    /// </summary>
    public void ShowInterstitial(Action<bool>? callback)
    {
        var adapter = Adapter;
        if (onInterstitialAdClosed is null && adapter is not null && IsInterstitialAdAvialable())
        {
            onInterstitialAdClosed = callback ?? (static _ => { });
            adapter.ShowIterstitialAd(InterstitialAdClosed);
            FirebaseManager.GetInstance().LogAnalyticsEvent("gae_InterstitialShow");
            UpdateIntAdShowCounter("Interstitial");
            return;
        }

        callback?.Invoke(false);
    }

    public void InterstitialAdClosed(bool result)
    {
        var callback = onInterstitialAdClosed;
        onInterstitialAdClosed = null;

        // An answer for a screen that has gone is dropped, as the engine drops its callbacks.
        callback.InvokeIfAlive(result);
        FirebaseManager.GetInstance().LogAnalyticsEvent("gae_InterstitialCompleted");
        LoadInterstitialAd();
    }

    public void UpdateIntAdShowCounter(string adType)
    {
        StoredIntAdCounter.CountOne();
        Networking.getInstance().total_int_ad_show_counter++;
    }

    public void LoadBanner()
    {
        // The shipped banner unit is empty: no banner is made for it.
        var unit = AdPlacement.applovin_default_banner_key;
        if (TagManager.IsBannerActivated() && unit.Length > 0)
        {
            Adapter?.LoadBanner(unit);
        }
    }

    public void ShowBanner()
    {
        if (TagManager.IsBannerActivated())
        {
            Adapter?.ShowBanner();
        }
    }

    public void HideBanner()
    {
        if (TagManager.IsBannerActivated())
        {
            Adapter?.HideBanner();
        }
    }
}
