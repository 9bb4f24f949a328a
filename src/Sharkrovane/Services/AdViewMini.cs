/*
 * Tracks whether the small video is a rewarded one and closes it. SetComponentsON stores the type,
 * TryCloseAd reports completion to AdsLoaderMini only while that type is "rewarded", and
 * SetComponentsOFF then stops the video and the view's coroutines.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>The small home panel's video view: picture, the game's name and a store link.</summary>
public sealed class AdViewMini : Component
{
    public RawImage? videoRawImage;
    public Text? lblGameName;
    public Button? onClickAdButton;
    public int lifeTime;
    public string adType = "";
    public string bundleId = "";

    public void TryCloseAd()
    {
        if (adType != "rewarded")
        {
            return;
        }

        AdsLoaderMini.Instance?.RewardedCrossPromoComplete(true);
        SetComponentsOFF();
    }

    public void SetComponentsOFF()
    {
        // Clearing the type makes a second TryCloseAd return early, so one showing reports its
        // completion once.
        adType = "";
        AdsLoaderMini.Instance?.StopVideo();
        StopAllCoroutines();
    }

    public void SetComponentsON(string type, int clipLength, string storeURL) => adType = type;

    public string getBundleId(string storeURL)
    {
        var id = CrossPromoCatalog.PackageName(storeURL);
        Log.L("bundle id is -> " + id);
        return id;
    }

    public void sendEvent(bool isStart)
    {
        if (isStart)
        {
            Constants.StoredCrossPromoMiniAdCounter.CountOne();
        }
    }
}
