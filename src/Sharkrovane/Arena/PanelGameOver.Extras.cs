using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Meta;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>What the game-over panel keeps beside its own flow: other ways to close it and the reward-creature check.</summary>
public sealed partial class PanelGameOver
{
    public const int NoAdsDialogTag = 102;

    public List<int> sharkForRewardPIDList = [];
    public bool isFoundForGiving;
    public List<ProductData>? allProductData;

    /// <summary>Credits the match's coins (twice with the reward), once, then leaves.</summary>
    public void AdCloseCallback(bool rewardEnabled)
    {
        if (_paid || _closing || !this.IsAlive())
        {
            return;
        }

        _paid = true;
        _closing = true;
        ResourcesData.sharedManager().Earn((int)ResourceIndex.coinsIndex, Saturating.Multiply(coin, rewardEnabled ? 2 : 1), VideoPlacement);
        CrossCallBack();
    }

    public void OnlineAdViewComplete(bool complete) => VideoDone(complete, "DoubleRewAdInternatAdComplete");

    public void CrossPromoAdViewComplete(bool complete) => VideoDone(complete, "DoubleRewAdCrossPromoAdComplete");

    public static void ShowAlertView()
    {
        var dialog = AlertViewManager.sharedManager()?.CreatePanelAlertView(NoAdsDialogTag)?.GetComponent<AlertView>();
        if (dialog is null)
        {
            return;
        }

        dialog.InitilizeAlertView("Come Back Later", "No Ads are available right now.");
        dialog.AddButtonWithTitle("Okay");
    }

    public void Aletviewcallback(int tag, int buttonIndex)
    {
        if (tag == NoAdsDialogTag && buttonIndex == 1)
        {
            GiverRewardDoubleAndClosePanel(true);
        }
    }

    public void LoadBuyProductByPlayPanel()
    {
        var sound = SoundManager.sharedInstance;
        sound?.PlaySFX(sound.TapButton);
        UIManager.sharedInstance?.LoadStorePanel((int)Panel.buyProductByPlay);
    }

    /// <summary>Whether a creature of the reward list is still to be offered (or a lost one to start again); owned ones are marked claimed on the way.</summary>
    public void CheckItemForGivingReward()
    {
        sharkForRewardPIDList.Clear();
        isFoundForGiving = RewardCreatures.FirstOnOffer(IsMyproduct, sharkForRewardPIDList) is not null
            || sharkForRewardPIDList.Exists(RewardCreatures.IsLost);
    }

    public bool IsMyproduct(int productID)
    {
        allProductData ??= [.. AppDelegate.sharedManager().allProductData];
        return RewardCreatures.Owns(allProductData, productID);
    }

    /// <summary>The way to the reward-creature panel: a choice of its own, taken instead of the coins' offer.</summary>
    public void RewardCreatureCallBack()
    {
        if (!Choose())
        {
            return;
        }

        LoadBuyProductByPlayPanel();
        Destroy(gameObject);
    }

    public void GiveAcquiredReward()
    {
    }

    // The button is there only while a reward creature is on offer.
    private void ShowRewardCreatureOffer()
    {
        if (btnRewardCreature is null)
        {
            return;
        }

        CheckItemForGivingReward();
        btnRewardCreature.gameObject.SetActive(isFoundForGiving);
        btnRewardCreature.onClick.AddListener(RewardCreatureCallBack);
    }

    private void VideoDone(bool complete, string eventName)
    {
        if (complete)
        {
            FirebaseManager.GetInstance().LogAnalyticsEvent(eventName);
        }

        GiverRewardDoubleAndClosePanel(complete);
    }
}
