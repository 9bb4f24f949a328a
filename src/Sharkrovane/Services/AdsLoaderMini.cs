/*
 * Start runs two timed coroutines. SelectAd draws an ad, fills the public selection fields and
 * gives its clip to the video player; StartShowAd goes through BeginShow to PlayAdVideo, which
 * polls until that clip is prepared and then shows the container. The two halves meet only in the
 * component's fields, so playback depends on the player's state rather than on the gap between the
 * delays.
 */
using System.Collections;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The small home panel (panel 12): picks a house ad by weight from its own catalogue and plays
/// its video in the hub until an arena match starts. It pays nothing and reports nothing.
/// </summary>
public sealed class AdsLoaderMini : Component
{
    public GameObject? portraitContainer;
    public AdViewMini? selectedAdView;
    public VideoPlayer? videoPlayerAd;
    public AdsLibraryMini? adsLibrary;
    public string storeURL = "";
    public string adsLibraryPath = CrossPromoCatalog.AdsLibraryPath;
    public string selectedAdPath = "";
    public string videoPath = "";
    public string iconImagePath = "";
    public string endCardVideoPath = "";
    public int selectedAdIndex = -1;
    public bool isNetworkAvailable;
    public string selectedPackageName = "";
    public string selectedAdEventString = "";
    public string crossPromoEventString = CrossPromoCatalog.CrossPromoEventString;
    public Action<bool>? RewardedAdCompleteCallback;

    public static AdsLoaderMini? Instance => SceneInstance<AdsLoaderMini>.Value;

    protected override void Awake() => SceneInstance<AdsLoaderMini>.KeepFirst(this, surviveSceneLoads: false);

    protected override void Start()
    {
        adsLibrary ??= GetComponent<AdsLibraryMini>();
        adsLibraryPath = CrossPromoCatalog.AdsLibraryPath;
        if (portraitContainer is not null)
        {
            selectedAdView = portraitContainer.GetComponentInChildren<AdViewMini>(true);
        }

        StartCoroutine(SelectAd(0.1f));
        StartCoroutine(StartShowAd(0.2f));
    }

    public void MakeActive(bool isShowed) => portraitContainer?.SetActive(isShowed);

    public void RemoveSmallAdPanel()
    {
        videoPlayerAd?.Stop();
        Destroy(gameObject);
    }

    public IEnumerator SelectAd(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        var library = adsLibrary;
        // With no ads the selection fields keep their values and no clip is loaded here, so
        // PlayAdVideo goes on waiting unless the player already has one.
        if (library is null || library.allAdsGP.Count == 0)
        {
            yield break;
        }

        // With ranges 0 to 2, 3 to 2 and 3 to 4, as BuildRanges makes from weights 3, 0 and 2, a
        // draw of 3 passes the empty second range and gives index 2. The index is then used on
        // allAdsGP, so adsWeight must keep the same order.
        selectedAdIndex = CrossPromoCatalog.PickIndex(library.adsWeight, CrossPromoCatalog.Draw(library.totalWeight), selectedAdIndex);
        var ad = library.allAdsGP[selectedAdIndex];
        library.selectedAd = ad;
        selectedAdPath = adsLibraryPath + "/" + ad.folder_name;
        storeURL = ad.storelink;
        videoPath = selectedAdPath + "/" + ad.videoname;
        AdLoader.LoadClip(videoPlayerAd, videoPath);
        var view = selectedAdView;
        if (view is not null)
        {
            if (view.lblGameName is not null)
            {
                view.lblGameName.text = ad.name;
            }

            // The lambda reads storeURL when clicked, not when bound, so the link follows the
            // field's current value.
            AdLoader.Bind(view.onClickAdButton, () => OnClickStoreURL(SetConversionURL(storeURL)));
        }

        isNetworkAvailable = CheckInternetAvailability();
        // A store link ending in "id=com.studio.game" gives "com.studio.game", and online the
        // suffix becomes "OwnAdON_DVD_studiogame".
        selectedPackageName = CrossPromoCatalog.PackageName(ad.storelink);
        selectedAdEventString = CrossPromoCatalog.EventSuffix(selectedPackageName, isNetworkAvailable);
    }

    public IEnumerator StartShowAd(float time)
    {
        yield return new WaitForSeconds(time);
        BeginShow(null);
    }

    /// <summary>The second half of <see cref="StartShowAd"/>.</summary>
    public void ShowAd(Action<bool>? callback) => BeginShow(callback);

    private void BeginShow(Action<bool>? callback)
    {
        // A null callback becomes an empty one, which also replaces any callback left from an
        // earlier show.
        RewardedAdCompleteCallback = callback ?? (static _ => { });
        if (selectedAdView is not null)
        {
            selectedAdView.adType = "rewarded";
        }

        StartCoroutine(PlayAdVideo());
    }

    public IEnumerator PlayAdVideo()
    {
        // The field is read again on each pass, so a player or clip assigned late is still picked
        // up; the texture is taken only once the player is prepared.
        while (videoPlayerAd is null || videoPlayerAd.clip is null || !videoPlayerAd.isPrepared)
        {
            yield return new WaitForSeconds(0.05f);
        }

        portraitContainer?.SetActive(true);
        if (selectedAdView?.videoRawImage is not null)
        {
            selectedAdView.videoRawImage.texture = videoPlayerAd.texture;
        }

        videoPlayerAd.Play();
        gameObject.SetActive(true);
    }

    public void OnClickStoreURL(string link) => Application.OpenURL(link);

    public string SetConversionURL(string link) => CrossPromoCatalog.ConversionUrl(link);

    public void StopVideo() => videoPlayerAd?.Stop();

    public void RewardedCrossPromoComplete(bool complete)
    {
        var callback = RewardedAdCompleteCallback;
        // Cleared before the call, so a second completion invokes nothing and a callback that
        // starts another show keeps its new registration.
        RewardedAdCompleteCallback = null;
        callback?.Invoke(complete);
    }

    public bool CheckInternetAvailability() => CrossPromoCatalog.IsOnline();
}
