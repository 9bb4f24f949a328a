/*
 * Wires its buttons in Start, then waits for one tap: WatchAd hands AdCallback to AdViewer, which
 * answers once, earned or not. An earned answer goes to GiveReward, which pays through
 * AdRewardClaim; the other goes to CrossCallback, and both destroy the panel. A panel therefore
 * serves one request, and its private flags are never reset.
 */
using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Services;

/// <summary>
/// The watch-a-video-for-coins offer (panel 107): an earned video pays the reward through the
/// claim popup, which shows it; anything else closes the panel. Acts on the first answer only.
/// </summary>
public sealed class AdRequestPanel : Component
{
    public const string Placement = "CoinShort";

    public int RewardType = 1;
    public int AmountValue = 20;
    public string stramount = "";
    public Text? textCurrentResourceAmount;
    public Text? textAmountValue;
    public Image? imgGlowImage;
    public Image? imgPhoneImage;
    public Button? btnViewAdButton;
    public Button? btnViewAdLargeButton;
    public Button? btnCrossCallback;
    public GameObject? RewardClaimPanel;
    public bool adclicked;

    private bool _asked;
    private bool _answered;

    public static AdRequestPanel? sharedInstance => SceneInstance<AdRequestPanel>.Value;

    public static AdRequestPanel? SharedManager() => sharedInstance;

    /// <summary>
    /// The first panel to wake becomes the shared one; a second leaves it in place.
    /// </summary>
    protected override void Awake()
    {
        if (sharedInstance is null)
        {
            SceneInstance<AdRequestPanel>.Value = this;
        }
    }

    protected override void Start()
    {
        adclicked = false;
        btnViewAdLargeButton?.onClick.AddListener(WatchAd);
        btnCrossCallback?.onClick.AddListener(CrossCallback);
        var effects = ResourceClaimAnimation.SharedManager();
        if (imgGlowImage is not null)
        {
            effects.SpinningAnimation(imgGlowImage.transform, 10f, 1f);
        }

        if (imgPhoneImage is not null)
        {
            effects.ShakeScaleInfinite(imgPhoneImage.transform, 2f, 0f);
            effects.DoPunchMove(imgPhoneImage.transform, 2f);
        }

        BalanceCounter.Refresh(textCurrentResourceAmount);
    }

    /// <summary>
    /// Start does not call this, so whoever changes AmountValue must, or the text keeps the old
    /// number while GiveReward pays the new one.
    /// </summary>
    public void AssignValues()
    {
        if (textAmountValue is not null)
        {
            textAmountValue.text = AmountValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void WatchAd()
    {
        // A second request would be answered "not earned" at once by AdViewer while the first
        // still waits: AdCallback(false) would close the panel, and the first video's reward would
        // then be dropped.
        if (_asked)
        {
            return;
        }

        _asked = true;
        // Closing the panel during the video would lose the reward, as AdCallback ignores a
        // destroyed panel.
        btnCrossCallback?.gameObject.SetActive(false);
        AdViewer.Instance.ShowVideoAdOrCrossPromo(AdCallback, Placement);
    }

    /// <summary>The video's answer: the first one counts, and none once the panel is gone.</summary>
    public void AdCallback(bool isRewardEnable)
    {
        if (_answered || !this.IsAlive())
        {
            return;
        }

        _answered = true;
        if (isRewardEnable)
        {
            GiveReward();
        }
        else
        {
            CrossCallback();
        }
    }

    public void GiveReward()
    {
        Debug.Log("show add....give " + AmountValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The wallet is paid inside Create, even when no popup can be shown. This must come before
        // Destroy: the popup may take its canvas from this panel, which has to be alive for that.
        AdRewardClaim.Create(RewardClaimPanel, gameObject, RewardType, AmountValue);
        Destroy(gameObject);
    }

    public void CrossCallback() => Destroy(gameObject);

    public void OnlineAdViewComplete(bool complete) => ViewComplete(complete, "CoinShortAdInternatAdComplete");

    public void CrossPromoAdViewComplete(bool complete) => ViewComplete(complete, "CoinShortAdCrossPromoAdComplete");

    public void ShowAlertView()
    {
        var manager = AlertViewManager.sharedManager();
        var dialog = manager?.CreatePanelAlertView(101)?.GetComponent<AlertView>();
        if (dialog is null)
        {
            return;
        }

        dialog.InitilizeAlertView("Come Back Later", "No Ads are available right now.");
        dialog.AddButtonWithTitle("Okay");
    }

    /// <summary>
    /// Reacts to 101, the number ShowAlertView creates its dialog with; the press is only logged
    /// and the panel stays open.
    /// </summary>
    public void Aletviewcallback(int tag, int buttonIndex)
    {
        if (tag == 101 && buttonIndex == 1)
        {
            Log.L("Buttton Pressed :" + 1);
        }
    }

    private void ViewComplete(bool complete, string eventName)
    {
        if (complete)
        {
            FirebaseManager.GetInstance().LogAnalyticsEvent(eventName);
            GiveReward();
        }
        else
        {
            CrossCallback();
        }
    }
}
