using System.Collections;
using System.Globalization;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The full-screen house ad: the video or its end card, the promoted game's icon and name, the
/// store-link buttons and a 10-second countdown after which the close button appears.
/// </summary>
public sealed class AdView : Component
{
    public GameObject? info;
    public RawImage? videoRawImage;
    public GameObject? statusPanel;
    public GameObject? timeIndicator;
    public Image? iconImage;
    public Text? gameName;
    public Button? onClickAdButton;
    public Button? onClickEndCardButton;
    public Button? closeButton;
    public Text? timerText;
    public GameObject? storeImageGP;
    public GameObject? storeImageIOS;
    public GameObject? skipWarningPanel;
    public GameObject? imgTouchBlocker;
    public int lifeTime;
    public string adType = "";
    public string bundleId = "";

    /// <summary>The ad is on screen.</summary>
    public bool IsOpen { get; private set; }

    public void SetComponentsON(string type, int clipLength, string adBundleId)
    {
        lifeTime = clipLength;
        adType = type;
        bundleId = adBundleId;
        IsOpen = true;

        // Shown whole, its touch blocker with it: while it is up no tap reaches what lies under it.
        gameObject.SetActive(true);
        SetShown(true, info, videoRawImage?.gameObject, statusPanel, timeIndicator, onClickAdButton?.gameObject);
        SetShown(false, closeButton?.gameObject, onClickEndCardButton?.gameObject);

        // Opened again while open: one countdown, started over.
        StopAllCoroutines();
        StartCoroutine(StartRewardedTimeCount());
        AdLoader.ReportStart(bundleId, "CrossPromo", "3", null);
    }

    public IEnumerator StartRewardedTimeCount()
    {
        ShowTime();
        while (lifeTime > 0)
        {
            yield return new WaitForSeconds(1f);
            lifeTime--;
            ShowTime();
        }

        SetShown(true, closeButton?.gameObject);
        SetShown(false, timeIndicator);
    }

    public IEnumerator StartNonRewardedTimeCount()
    {
        lifeTime = 5;
        ShowTime();
        while (lifeTime > 0)
        {
            yield return new WaitForSeconds(1f);
            lifeTime--;
            ShowTime();
        }

        SetShown(false, timeIndicator);
        SetShown(true, closeButton?.gameObject);
    }

    public void ShowEndCardButton() => SetShown(true, onClickEndCardButton?.gameObject);

    /// <summary>The close button: completes a rewarded ad once, then hides the view.</summary>
    public void TryCloseAd()
    {
        if (adType != "rewarded")
        {
            return;
        }

        AdLoader.Instance?.RewardedCrossPromoComplete(true);
        SetComponentsOFF();
    }

    public void SetComponentsOFF()
    {
        // A second press in the same frame finds nothing to close.
        adType = "";
        IsOpen = false;
        var loader = AdLoader.Instance;
        loader?.StopVideo();
        SetShown(false, info, videoRawImage?.gameObject, statusPanel, timeIndicator, closeButton?.gameObject);
        foreach (var button in new[] { onClickAdButton, onClickEndCardButton })
        {
            button?.onClick.RemoveAllListeners();
            SetShown(false, button?.gameObject);
        }

        StopAllCoroutines();
        if (loader is not null)
        {
            loader.StartCoroutine(loader.SelectAd(0f));
        }

        var reports = Networking.getInstance();
        reports.sendUserCrossPromoAdStatus(0, 0, 1, 0, 0, 0, reports.cross_promo_ad_source);
        gameObject.SetActive(false);
    }

    private void ShowTime()
    {
        if (timerText is not null)
        {
            timerText.text = lifeTime.ToString(CultureInfo.InvariantCulture) + " s Remaining";
        }
    }

    internal static void SetShown(bool shown, params GameObject?[] objects)
    {
        foreach (var o in objects)
        {
            o?.SetActive(shown);
        }
    }
}
