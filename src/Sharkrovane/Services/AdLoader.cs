/*
 * Runs two separate ad flows over one AdsLibrary, both prepared half a second after Start. For the
 * full-screen ad, SelectAd picks a record and Prepare loads its clips and binds its buttons;
 * ShowAd then opens the view, plays the clip and moves on to the end card, and
 * RewardedCrossPromoComplete hands the result to the caller. For the rectangle,
 * PickCrossPromoMiniAd loads a clip, ShowCrossPromoMiniAd plays it a frame later, and the stop
 * methods hide it and release it from its screen. Neither show method picks a record itself, so
 * both rely on an earlier pick.
 */
using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The house-ad loader: picks the next record by weight and prepares its clips, opens the
/// full-screen rewarded house ad and completes it once, and drives the small cross-promotion
/// rectangle. Lives for the process beside its catalogue.
/// </summary>
public sealed class AdLoader : Component
{
    public const string CrossPromoAdCounterKey = "CrossPromoAdCounter";
    public static readonly StoredInt StoredCrossPromoAdCounter = StoredInt.Counter(CrossPromoAdCounterKey);

    public GameObject? adContainerPortrait;
    public GameObject? adContainerLandscape;
    public GameObject? adContainerCrossPromoMiniRect;
    public VideoPlayer? videoPlayerCPMiniRect;
    /// <summary>
    /// Set only once the rectangle really starts playing, not when it is asked for, and cleared by
    /// HideCrossPromoMini.
    /// </summary>
    public bool currentlyShowingCrossPromoMiniRect;
    /// <summary>
    /// Holds the record's folder, not the clip: PickCrossPromoMiniAd appends the video name to it
    /// when it loads the clip.
    /// </summary>
    public string CPMini_VideoPath = "";
    public string CPMini_storeURL = "";
    public string CPMini_bundleId = "";
    public CPMiniRectView? cpMiniRectView;
    public AdsLibrary? adsLibrary;
    public AdView? selectedAdView;
    public VideoPlayer? videoPlayerAd;
    public VideoPlayer? videoPlayerEndCard;
    public string storeURL = "";
    public string bundleId = "";
    public string adsLibraryPath = CrossPromoCatalog.AdsLibraryPath;
    public string selectedAdPath = "";
    public string videoPath = "";
    public string endCardVideoPath = "";
    public string iconImagePath = "";
    /// <summary>
    /// Index into allAdsGP of the prepared record, -1 until the first pick; SelectAd passes the old
    /// value to PickIndex along with the new draw.
    /// </summary>
    public int selectedAdIndex = -1;
    public bool isNetworkAvailable;
    public string selectedPackageName = "";
    public string selectedAdEventString = "";
    public string crossPromoEventString = CrossPromoCatalog.CrossPromoEventString;
    /// <summary>
    /// The caller still waiting for the full-screen ad's result; null means nobody is, and
    /// completion then does nothing.
    /// </summary>
    public Action<bool>? RewardedAdCompleteCallback;
    public float retryWaitTime = 3f;

    // The rectangle draws a record again at every match's end: what it makes of one is kept.
    private static readonly WaitForSeconds NextFrame = new(0f);
    private readonly Dictionary<CrossPromoAdInfo, MiniAdKept> _miniKept = [];

    // The screen the rectangle is shown over: leaving it stops the rectangle, which outlives scenes.
    private UiScreen? _miniOver;

    public static AdLoader? Instance => SceneInstance<AdLoader>.Value;

    private static FirebaseManager Analytics => FirebaseManager.GetInstance();

    protected override void Awake() => SceneInstance<AdLoader>.KeepFirst(this);

    protected override void Start()
    {
        // References already assigned are kept; the lookups only fill in what is missing.
        adsLibrary ??= GetComponent<AdsLibrary>();
        if (selectedAdView is null && adContainerPortrait is not null)
        {
            selectedAdView = adContainerPortrait.GetComponentInChildren<AdView>(true);
        }

        if (videoPlayerAd is not null)
        {
            // The clip's end is what brings up the end card, so this must be hooked before any ad
            // plays.
            videoPlayerAd.loopPointReached += _ => OnAdClipEnded();
        }

        StartCoroutine(SelectAd(0.5f));
        StartCoroutine(SelectCrossPromoMiniAd(0.5f));
    }

    // The full-screen house ad.

    /// <summary>Opens the full-screen ad for the prepared record; <paramref name="callback"/> runs once, when the player closes it.</summary>
    public void ShowAd(Action<bool>? callback)
    {
        // A null callback becomes an empty one, so that completion still finds something pending
        // and logs its event.
        RewardedAdCompleteCallback = callback ?? (static _ => { });
        if (!selectedAdView.IsAlive())
        {
            // Nothing could ever close an ad without its view: the caller hears "not shown" now.
            Debug.LogWarning("The house ad has no view to open; the rewarded request is not shown.");
            RewardedCrossPromoComplete(false);
            return;
        }

        // The view has to be opened before the routine starts, because the routine gives up if it
        // finds the view closed a frame later.
        selectedAdView.SetComponentsON("rewarded", 10, bundleId);
        StartCoroutine(PlayAdRoutine());
        Analytics.LogAnalyticsEvent("gView_" + selectedAdEventString);
        // The online word reflects the connection as it was when the record was prepared, not as
        // it is now.
        Analytics.LogAnalyticsEvent(crossPromoEventString + "Clicked" + CrossPromoCatalog.OnlineWord(isNetworkAvailable));
    }

    private IEnumerator PlayAdRoutine()
    {
        yield return null;
        var view = selectedAdView;
        if (view is null || !view.IsOpen)
        {
            // Taken down within its first frame: nothing to play into.
            yield break;
        }

        // The player must exist, hold a clip and have finished preparing; if any of these fails,
        // the ad goes straight to its end card instead of showing an empty picture.
        if (videoPlayerAd is not null && videoPlayerAd.clip is not null && videoPlayerAd.isPrepared)
        {
            if (view.videoRawImage is not null)
            {
                view.videoRawImage.texture = videoPlayerAd.texture;
            }

            videoPlayerAd.Play();
        }
        else
        {
            Debug.Log("VIDEO AD NOT READY : Playing End Card...");
            PlayEndCard();
        }
    }

    private void OnAdClipEnded()
    {
        // The clip can reach its end after the view was closed, and the end card must not start
        // then.
        if (selectedAdView is not null && selectedAdView.IsOpen)
        {
            PlayEndCard();
        }
    }

    private void PlayEndCard()
    {
        var view = selectedAdView;
        if (videoPlayerEndCard is not null && videoPlayerEndCard.clip is not null)
        {
            if (view?.videoRawImage is not null)
            {
                view.videoRawImage.texture = videoPlayerEndCard.texture;
            }

            videoPlayerEndCard.Play();
        }

        // Shown even when there is no end-card clip to play, so a record without one still gets
        // its button.
        view?.ShowEndCardButton();
    }

    /// <summary>After <paramref name="waitTime"/> seconds, picks the next record by weight and prepares it.</summary>
    public IEnumerator SelectAd(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        var library = adsLibrary;
        // With no records the method leaves everything as it was, including a record prepared
        // earlier.
        if (library is null || library.allAdsGP.Count == 0)
        {
            yield break;
        }

        var draw = CrossPromoCatalog.Draw(library.totalWeight);
        // The index is chosen from adsWeight but used on allAdsGP, so the two lists must stay in
        // the same order and of the same length.
        selectedAdIndex = CrossPromoCatalog.PickIndex(library.adsWeight, draw, selectedAdIndex);
        library.selectedAd = library.allAdsGP[selectedAdIndex];
        Prepare(library.selectedAd);
    }

    private void Prepare(CrossPromoAdInfo ad)
    {
        // All paths hang off the record's folder: folder "a" with video "b" gives adsLibraryPath
        // followed by "/a/b", which is then loaded through Resources.
        selectedAdPath = adsLibraryPath + "/" + ad.folder_name;
        storeURL = ad.storelink;
        bundleId = ad.bundleId;
        videoPath = selectedAdPath + "/" + ad.videoname;
        endCardVideoPath = selectedAdPath + "/" + ad.endcardname;
        iconImagePath = selectedAdPath + "/" + ad.icon_name;
        LoadClip(videoPlayerAd, videoPath);
        LoadClip(videoPlayerEndCard, endCardVideoPath);
        var view = selectedAdView;
        if (view is not null)
        {
            if (view.iconImage is not null)
            {
                view.iconImage.sprite = Resources.Load<Sprite>(iconImagePath);
            }

            if (view.gameName is not null)
            {
                view.gameName.text = ad.name;
            }

            // Both buttons capture this local, so they keep this record's link even if storeURL
            // changes later; the next Prepare binds them anew.
            var link = SetConversionURL(storeURL);
            Bind(view.onClickAdButton, () => OnClickStoreURL(link));
            Bind(view.onClickEndCardButton, () => OnClickStoreURL(link));
        }

        isNetworkAvailable = CheckInternetAvailability();
        selectedPackageName = CrossPromoCatalog.PackageName(ad.storelink);
        // Built from the two values set just above, so it has to come last; the view and
        // store-click events carry this suffix.
        selectedAdEventString = CrossPromoCatalog.EventSuffix(selectedPackageName, isNetworkAvailable);
    }

    public bool CheckInternetAvailability() => CrossPromoCatalog.IsOnline();

    public string SetConversionURL(string url) => CrossPromoCatalog.ConversionUrl(url);

    public void OnClickStoreURL(string link)
    {
        Application.OpenURL(link);
        Analytics.LogAnalyticsEvent("gURL_" + selectedAdEventString);
        Analytics.LogAnalyticsEvent(crossPromoEventString + "StoreOpen" + CrossPromoCatalog.OnlineWord(isNetworkAvailable));
        // The click is sent as a 1 in the fourth place, where ReportStart puts its 1 in the first.
        // The source is whatever the last ReportStart left there.
        var reports = Networking.getInstance();
        reports.sendUserCrossPromoAdStatus(0, 0, 0, 1, 0, 0, reports.cross_promo_ad_source);
    }

    /// <summary>Calls the pending completion once and clears it.</summary>
    public void RewardedCrossPromoComplete(bool complete)
    {
        // Cleared before it is called: a second completion finds nothing, and a callback that
        // opens another ad does not have its new callback wiped on return.
        var callback = RewardedAdCompleteCallback;
        RewardedAdCompleteCallback = null;
        if (callback is not null)
        {
            callback(complete);
            Analytics.LogAnalyticsEvent(crossPromoEventString + "ShowCompleted" + CrossPromoCatalog.OnlineWord(isNetworkAvailable));
        }
    }

    /// <summary>Takes the full-screen ad down unwatched, when nobody waits for it any more: it pays nobody.</summary>
    public void CloseAd()
    {
        // Dropped before the view goes down, so a completion raised while it closes has nobody to
        // call.
        RewardedAdCompleteCallback = null;
        if (selectedAdView.IsAlive() && selectedAdView.IsOpen)
        {
            selectedAdView.SetComponentsOFF();
        }
    }

    public void StopVideo()
    {
        videoPlayerAd?.Stop();
        videoPlayerEndCard?.Stop();
    }

    /// <summary>One more house ad started: counted and reported.</summary>
    internal static void ReportStart(string adBundleId, string category, string type, string? source)
    {
        StoredCrossPromoAdCounter.CountOne();
        var reports = Networking.getInstance();
        reports.total_cross_promo_ad_show_counter++;
        reports.cross_promo_ad_bundle_id = adBundleId;
        reports.cross_promo_ad_category = category;
        // A null source keeps the one from the previous report, which is then sent again.
        if (source is not null)
        {
            reports.cross_promo_ad_source = source;
        }

        reports.cross_promo_ad_type = type;
        reports.sendUserCrossPromoAdStatus(1, 0, 0, 0, 0, 0, reports.cross_promo_ad_source);
    }

    // The small rectangle.

    /// <summary>After <paramref name="waitTime"/> seconds, picks a record uniformly (weights ignored) for the rectangle.</summary>
    public IEnumerator SelectCrossPromoMiniAd(float waitTime)
    {
        // A zero wait reuses the shared NextFrame instead of making a new object each time;
        // Start's 0.5 takes a new one.
        yield return waitTime == 0f ? NextFrame : new WaitForSeconds(waitTime);
        PickCrossPromoMiniAd();
    }

    /// <summary>What <see cref="SelectCrossPromoMiniAd"/> does after its wait.</summary>
    private void PickCrossPromoMiniAd()
    {
        var view = MiniView();
        // Runs before the library is checked, so the old record is cleared from the view even when
        // there is no new one to take its place.
        view?.ClearPreviousCrossPromoData();
        var library = adsLibrary;
        if (library is null || library.allAdsGP.Count == 0)
        {
            return;
        }

        // No previous index is taken into account, so the same record can come up twice in a row.
        var ad = library.allAdsGP[GameRandom.Range(0, library.allAdsGP.Count)];
        library.CPMini_SelectedAd = ad;
        var kept = MiniKept(ad);
        // The joined strings are stored in the record's kept entry through the ref fields. The
        // folder has to be joined first, as the clip's path is built on it.
        CPMini_VideoPath = KeptText.Join(ref kept.Folder, adsLibraryPath, "/", ad.folder_name);
        CPMini_storeURL = ad.storelink;
        LoadClip(videoPlayerCPMiniRect, KeptText.Join(ref kept.Clip, CPMini_VideoPath, "/", ad.videoname));
        if (view is not null)
        {
            if (view.gameName is not null)
            {
                view.gameName.text = ad.name;
            }

            Bind(view.onClickAdButton, kept.ClickFor(this, CrossPromoCatalog.ConversionUrl(CPMini_storeURL, ref kept.Link)));
        }
    }

    private MiniAdKept MiniKept(CrossPromoAdInfo ad)
    {
        // The entry is made on a record's first draw and lives as long as the loader.
        if (!_miniKept.TryGetValue(ad, out var kept))
        {
            kept = new MiniAdKept();
            _miniKept[ad] = kept;
        }

        return kept;
    }

    public void ShowCrossPromoMiniAd()
    {
        // Being offline does more than refuse a new showing: it also stops a rectangle already on
        // screen.
        if (!CheckInternetAvailability())
        {
            StopCrossPromoMiniVideo();
            return;
        }

        if (currentlyShowingCrossPromoMiniRect)
        {
            Debug.Log("CPMINI_Already Showing...Skipping call");
            return;
        }

        // Shown a frame later, it belongs to the screen that asked for it, even one left meanwhile.
        StartCoroutine(PlayCrossPromoMiniRoutine(UiScreen.Current));
    }

    private IEnumerator PlayCrossPromoMiniRoutine(UiScreen? over)
    {
        // A frame passes here, so everything checked before it is checked again below.
        yield return null;
        var player = videoPlayerCPMiniRect;
        if (player is null || player.clip is null || !player.isPrepared)
        {
            Debug.Log("CPMINI_VIDEO AD NOT READY..");
            yield break;
        }

        // Two requests in the same frame both pass the check in ShowCrossPromoMiniAd, as the flag
        // is not set yet; the second one ends here, so the start is reported once.
        if (player.isPlaying || currentlyShowingCrossPromoMiniRect)
        {
            yield break;
        }

        // Reported only after the player has proved ready, so a request that shows nothing is not
        // counted.
        ReportStart(adsLibrary?.CPMini_SelectedAd?.bundleId ?? "", "CrossPromoMini", "7", "HomePanel");
        currentlyShowingCrossPromoMiniRect = true;
        var view = MiniView();
        view?.SetComponentsON();
        // The screen gets the frame together with the stop method to run for it. The screen is
        // remembered so that hiding can take the frame back from it.
        if (over is not null && MiniFrame() is { } frame)
        {
            _miniOver = over;
            over.Own(frame, StopCrossPromoMiniVideo);
        }

        if (view?.crossPromoMiniRawImage is not null)
        {
            view.crossPromoMiniRawImage.texture = player.texture;
        }

        player.Play();
    }

    public void StopCrossPromoMiniVideo()
    {
        if (!currentlyShowingCrossPromoMiniRect)
        {
            return;
        }

        if (videoPlayerCPMiniRect is not null)
        {
            // Paused and rewound, so the next showing of the same clip begins at its first frame.
            videoPlayerCPMiniRect.Pause();
            videoPlayerCPMiniRect.frame = 0;
        }

        HideCrossPromoMini();
    }

    /// <summary>
    /// Hides the rectangle whatever the showing flag says, and leaves the player alone.
    /// </summary>
    public void ForceStopCrossPromoMiniVideo() => HideCrossPromoMini();

    private void HideCrossPromoMini()
    {
        MiniView()?.SetComponentsOFF();
        currentlyShowingCrossPromoMiniRect = false;
        // The frame is released from the screen that owned it, so that screen no longer answers
        // for a rectangle already hidden; without an owner this does nothing.
        if (MiniFrame() is { } frame)
        {
            _miniOver?.Disown(frame);
        }

        _miniOver = null;
    }

    /// <summary>The rectangle's store link: logged and reported as a click of the full-screen ad.</summary>
    public void OnClickStoreURLFromMini(string link) => OnClickStoreURL(link);

    /// <summary>
    /// Own and Disown both take their object from here, so it must give the same one for both: the
    /// view's panel if there is one, otherwise the container.
    /// </summary>
    private GameObject? MiniFrame() => MiniView()?.CPPanel ?? adContainerCrossPromoMiniRect;

    private CPMiniRectView? MiniView()
    {
        // Looked up on first need and then kept; while nothing is found, each call tries again,
        // and callers must accept null.
        if (cpMiniRectView is null && adContainerCrossPromoMiniRect is not null)
        {
            cpMiniRectView = adContainerCrossPromoMiniRect.GetComponentInChildren<CPMiniRectView>(true);
        }

        return cpMiniRectView;
    }

    internal static void LoadClip(VideoPlayer? player, string path)
    {
        if (player is null)
        {
            return;
        }

        // The old clip is stopped before it is replaced. A missing clip leaves the player with
        // none, which the play routines treat as not ready.
        player.Stop();
        player.clip = Resources.Load<VideoClip>(path);
        if (player.clip is null)
        {
            Debug.LogWarning("House-ad clip missing: " + path);
            return;
        }

        player.Prepare();
    }

    internal static void Bind(Button? button, Action action)
    {
        if (button is null)
        {
            return;
        }

        // Every pick binds the same buttons again; without the removal one tap would open the
        // links of earlier records too.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    /// <summary>A record's rectangle paths, its link and the store button's call for that link.</summary>
    private sealed class MiniAdKept
    {
        public string? Folder;
        public string? Clip;
        public string? Link;
        private string? _clickLink;
        private Action? _click;

        public Action ClickFor(AdLoader loader, string link)
        {
            // Links are compared by reference, not by text: an equal but different string only
            // costs a new delegate. The loader needs no check, because an entry belongs to one
            // loader's dictionary.
            if (_click is null || !ReferenceEquals(_clickLink, link))
            {
                _clickLink = link;
                _click = Click(loader, link);
            }

            return _click;
        }

        // Apart, so that the link is captured only when a call is made.
        private static Action Click(AdLoader loader, string link) => () => loader.OnClickStoreURLFromMini(link);
    }
}
