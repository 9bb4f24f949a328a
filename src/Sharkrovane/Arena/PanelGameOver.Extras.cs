using System.Globalization;
using Sharkrovane.Core;
using Sharkrovane.Core.Parsing;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Arena;

/// <summary>What the game-over panel keeps beside its own flow: other ways to close it and the reward-creature check.</summary>
public sealed partial class PanelGameOver
{
    public const int NoAdsDialogTag = 102;
    private const string RewardPrefix = "getProduct";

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
        ResourcesData.sharedManager().AddResource((int)ResourceIndex.coinsIndex, Saturating.Multiply(coin, rewardEnabled ? 2 : 1), true);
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

    /// <summary>Whether a creature of the reward list is still to be offered; owned ones are marked claimed on the way.</summary>
    public void CheckItemForGivingReward()
    {
        sharkForRewardPIDList.Clear();
        isFoundForGiving = false;
        var ids = RewardPairs.Parse(ProductForRewad.productList).Select(static p => p.Type).ToList();
        foreach (var id in ids)
        {
            var key = RewardPrefix + id.ToString(CultureInfo.InvariantCulture);
            sharkForRewardPIDList.Add(id);
            if (PlayerPrefs.HasKey(key))
            {
                if (PlayerPrefs.GetInt(key + "Ignored", 0) == 1 || PlayerPrefs.GetInt(key + "Claimed", 0) == 1)
                {
                    continue;
                }
            }
            else if (IsMyproduct(id))
            {
                PlayerPrefs.SetInt(key + "Claimed", 1);
                continue;
            }

            isFoundForGiving = true;
            return;
        }

        isFoundForGiving = ids.Any(static id => PlayerPrefs.GetInt(RewardPrefix + id.ToString(CultureInfo.InvariantCulture) + "Ignored", 0) == 1);
    }

    public bool IsMyproduct(int productID)
    {
        allProductData ??= [.. AppDelegate.sharedManager().allProductData];
        return allProductData.Any(p => p.productInfo.productid == productID);
    }

    public void GiveAcquiredReward()
    {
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
