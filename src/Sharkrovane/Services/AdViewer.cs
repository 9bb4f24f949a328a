using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The one door to rewarded videos: a network video when one is ready, the house ad at the
/// forced counts and whenever no video is ready. Every caller learns once whether the reward was
/// earned. One request waits at a time: a request made while another waits is answered "not
/// earned" at once, so the one waiting keeps its answer (a player who taps two video buttons
/// before the video covers the screen watches one video, for the first). A request whose asker has
/// gone waits no more: a scene load takes its house ad down unwatched, a new request is served,
/// and its answer goes to nobody.
/// </summary>
public sealed class AdViewer
{
    public const string KeyLastForcedCrossPromoIndex = "LastForcedCrossPromoIndex";
    public static readonly StoredInt StoredLastForcedCrossPromoIndex = StoredInt.Counter(KeyLastForcedCrossPromoIndex);
    private const string DefaultAdSource = "DefaultAdSource";

    public Action<bool>? adViewCompleteCallback;
    public string adSource = "";

    // Numbers the request waiting now, so that a late answer of an earlier one reaches nobody.
    private int _request;

    private AdViewer() => SceneManager.sceneLoaded += _ => LetGoIfTheCallerHasGone();

    public static AdViewer Instance => ProcessLocal<AdViewer>.GetOrCreate(static () => new AdViewer());

    private static FirebaseManager Analytics => FirebaseManager.GetInstance();

    /// <summary>Asks for a rewarded video for the placement <paramref name="source"/>.</summary>
    public void ShowVideoAdOrCrossPromo(Action<bool>? callback, string? source)
    {
        LetGoIfTheCallerHasGone();
        if (adViewCompleteCallback is not null)
        {
            Debug.Log("A rewarded video is already on its way for " + adSource + ": " + source + " is answered not earned");
            callback.InvokeIfAlive(false);
            return;
        }

        adViewCompleteCallback = callback ?? (static _ => { });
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
        manager.ShowVideoAds(ForThisRequest(OnlineAdViewCompleted));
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
        loader.ShowAd(ForThisRequest(CrossPromoAdViewCompleted));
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
    public void GiveRewardToCaller(bool eligible) => EndRequest().InvokeIfAlive(eligible);

    // A network or house-ad answer, good only while the request it was asked for still waits.
    private Action<bool> ForThisRequest(Action<bool> completed)
    {
        var request = _request;
        return result =>
        {
            if (request == _request)
            {
                completed(result);
            }
        };
    }

    private void LetGoIfTheCallerHasGone()
    {
        var callback = adViewCompleteCallback;
        if (callback is null || callback.HasLiveReceiver())
        {
            return;
        }

        Debug.Log("The screen that asked for the " + adSource + " video has gone: nobody waits for it any more");
        EndRequest();
        AdLoader.Instance?.CloseAd();
    }

    private Action<bool>? EndRequest()
    {
        var callback = adViewCompleteCallback;
        adViewCompleteCallback = null;
        adSource = "";
        _request++;
        return callback;
    }
}
