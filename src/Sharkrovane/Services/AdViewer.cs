using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The one door to rewarded videos: a network video when one is ready, the house ad at the
/// forced counts and whenever no video is ready. The caller learns once whether the reward was
/// earned; a newer request replaces a pending one.
/// </summary>
public sealed class AdViewer
{
    public const string KeyLastForcedCrossPromoIndex = "LastForcedCrossPromoIndex";
    public static readonly StoredInt StoredLastForcedCrossPromoIndex = StoredInt.Counter(KeyLastForcedCrossPromoIndex);
    private const string DefaultAdSource = "DefaultAdSource";

    public Action<bool>? adViewCompleteCallback;
    public string adSource = "";

    private AdViewer()
    {
    }

    public static AdViewer Instance => ProcessLocal<AdViewer>.GetOrCreate(static () => new AdViewer());

    private static FirebaseManager Analytics => FirebaseManager.GetInstance();

    /// <summary>Asks for a rewarded video for the placement <paramref name="source"/>.</summary>
    public void ShowVideoAdOrCrossPromo(Action<bool>? callback, string? source)
    {
        adViewCompleteCallback = callback;
        adSource = string.IsNullOrEmpty(source) ? DefaultAdSource : source;
        Analytics.LogAnalyticsEvent(source + "AdWatchCalled");
        Analytics.LogAnalyticsEvent("gae_RewadwatchClicked");
        if (ShouldForceCrossPromoAd() || ShowOnlineVideoAd())
        {
            return;
        }

        Debug.Log("CP_ADREQ_RW => NOT AVAILABLE....");
        ShowCrossPromoAd();
    }

    /// <summary>The house ad at each listed count of watched videos, once per count; true when it opened it.</summary>
    public bool ShouldForceCrossPromoAd()
    {
        if (AdLoader.Instance is null)
        {
            return false;
        }

        var count = VideoAdsManager.StoredRWAdsImpression.Read();
        var last = StoredLastForcedCrossPromoIndex.Read();
        if (!Array.Exists(TagManager.ForcedCrossPromoIndices(), x => x == count && last < x))
        {
            return false;
        }

        // An ad that opens makes its start count and the forced count this one step's keys, with
        // no other write between them: one record, synced once, before the step returns. One that
        // cannot open answers its caller at once, whose own writes keep their order.
        using (AdLoader.Instance.selectedAdView.IsAlive() ? PlayerPrefs.SaveTogether() : default)
        {
            ShowCrossPromoAd();
            Analytics.LogAnalyticsEvent(adSource + "ForcedCrossPromo");
            PlayerPrefs.SetInt(KeyLastForcedCrossPromoIndex, count);
        }

        return true;
    }

    public bool ShowOnlineVideoAd()
    {
        var manager = VideoAdsManager.Instance;
        if (manager is null || !manager.IsVideoAdsAvailable())
        {
            return false;
        }

        ThingsToDoBeforeAdOpened(true);
        manager.ShowVideoAds(OnlineAdViewCompleted);
        return true;
    }

    /// <summary>The house ad; without its loader the request is answered "not earned" at once.</summary>
    public void ShowCrossPromoAd()
    {
        var loader = AdLoader.Instance;
        if (loader is null)
        {
            Debug.LogWarning("No house-ad loader in the scene: the rewarded request is not earned");
            GiveRewardToCaller(false);
            return;
        }

        ThingsToDoBeforeAdOpened(false);
        loader.ShowAd(CrossPromoAdViewCompleted);
    }

    public void ThingsToDoBeforeAdOpened(bool isOnline)
    {
        var reports = Networking.getInstance();
        if (isOnline)
        {
            Analytics.LogAnalyticsEvent(adSource + "OnlineAdOpen");
            Analytics.LogAnalyticsEvent("gae_RewadwatchShow");
            reports.video_ad_source = adSource + "AdView";
        }
        else
        {
            Analytics.LogAnalyticsEvent(adSource + "CrossPromoOpen");
            reports.cross_promo_ad_source = adSource + "AdView";
        }
    }

    public void ThingsToDoAfterAdOpened(bool isOnline)
    {
    }

    public void OnlineAdViewCompleted(bool result) => ThingsToDoAfterAdClosed(result, true);

    public void CrossPromoAdViewCompleted(bool result) => ThingsToDoAfterAdClosed(result, false);

    public void ThingsToDoAfterAdClosed(bool success, bool isOnline)
    {
        if (success)
        {
            if (isOnline)
            {
                Analytics.LogAnalyticsEvent(adSource + "OnlineAdComplete");
                Analytics.LogAnalyticsEvent("gae_Rewadwatchcompleted");
            }
            else
            {
                Analytics.LogAnalyticsEvent(adSource + "CrossPromoComplete");
            }
        }

        GiveRewardToCaller(success);
    }

    /// <summary>Calls the pending caller once; a second answer finds nobody waiting.</summary>
    public void GiveRewardToCaller(bool eligible)
    {
        var callback = adViewCompleteCallback;
        adViewCompleteCallback = null;
        adSource = "";
        callback?.Invoke(eligible);
    }
}
