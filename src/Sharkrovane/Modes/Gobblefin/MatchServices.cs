using Sharkrovane.Core;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>
/// The outside services the shark modes call, in one place: reports, ads, the rate prompt, the
/// tracking hook, quests and the coin fly. Each call is fire-and-forget for the caller.
/// </summary>
internal static class MatchServices
{
    // Placeholder until the game-data reports are on main: Networking.getInstance().send_unpaid_user_battle_status.
    public static void SendBattleStatus(int attempt, int win, int loose) =>
        Log.F("Battle status: attempt {0}, win {1}, loose {2}, type {3}", attempt, win, loose, (int)GameType.Breach);

    // Placeholder until the game-data reports are on main: Networking.getInstance().sendUserActivity.
    public static void SendUserActivity(string activityName) => Log.L("Activity: " + activityName);

    // Placeholder until the game-data reports are on main: Networking.video_ad_source + sendUserAdStatus.
    public static void SendInterstitialShown(string source) => Log.L("Interstitial shown: " + source);

    // Placeholder until the tracking hook is on main: IDFAAccessController.AskIDFAAccessAtLevel.
    public static void AskTrackingAtLevel(int gameLevel) => Log.F("Tracking prompt at level {0}", gameLevel);

    // Placeholder until the rate prompt is on main: RateGame.Instance.RateGameIfEligible().
    public static void RateGameIfEligible() => Log.L("Rate prompt");

    // Placeholder until the rate prompt is on main: RateGame.Instance.RateGameIfEligibleAtDelay(delay).
    public static void RateGameIfEligibleAtDelay(float delay) => Log.F("Rate prompt in {0} s", delay);

    // Placeholder until the cross-promotion loader is on main: AdLoader.Instance.StopCrossPromoMiniVideo().
    public static void StopCrossPromoMiniVideo()
    {
    }

    // Placeholder until quests are on main: QuestData.CheckQuestCompletion(questType, amount, "").
    public static void CheckQuestCompletion(int questType, int amount) => Log.F("Quest {0} +{1}", questType, amount);

    // Placeholder until the ads are on main: AdViewer.Instance.ShowVideoAdOrCrossPromo(callback, source).
    // No video here: the answer "not earned" comes on a later frame, as an ad's would.
    public static void ShowVideoAdOrCrossPromo(Action<bool> callback, string source)
    {
        Log.L("Rewarded video: " + source);
        GameEngine.Require().Callbacks.Post(() => callback(false));
    }

    // Placeholder until the ads are on main: MobileAdsManager.GetInstance().IsInterstitialAdAvialable().
    public static bool IsInterstitialAdAvialable() => false;

    // Placeholder until the ads are on main: MobileAdsManager.GetInstance().ShowInterstitial(callback).
    public static void ShowInterstitial(Action<bool> callback) => GameEngine.Require().Callbacks.Post(() => callback(false));

    /// <summary>
    /// Flies coins from one widget to the counter and credits the amount. Placeholder until the
    /// reward fly is on main (ResourceClaimAnimation.SharedManager().PlayResourceClaimAnimationModified):
    /// the amount is credited at once and the counter shows the wallet.
    /// </summary>
    public static void FlyCoins(int total, RectTransform? from, Text? counter, Canvas? canvas, int amount, Action? done)
    {
        _ = total;
        _ = from;
        _ = canvas;
        if (amount != 0)
        {
            ResourcesData.sharedManager().AddResource((int)ResourceIndex.coinsIndex, amount, true);
        }

        if (counter is not null)
        {
            counter.text = StorePanel.GetStringFromValue(ResourcesData.sharedManager().AmountOfResources((int)ResourceIndex.coinsIndex));
        }

        done?.Invoke();
    }
}
